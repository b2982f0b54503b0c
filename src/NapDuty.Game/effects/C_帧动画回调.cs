using NapDuty.Game.Core;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Effects;

/// <summary>What frames of animation clips call into the game: the clips' events call these operations.</summary>
public sealed class C_帧动画回调 : Component
{
    public const string 触发大笑 = "触发大笑";
    public const string 动画帧完成 = "动画帧完成";

    /// <summary>Every laughing kid in the room laughs once.</summary>
    public void F_触发大笑() => EventCentre.Instance.Trigger(触发大笑);

    /// <summary>Effects that end with their animation.</summary>
    public void F_销毁自身() => Destroy(GameObject);

    public void F_动画事件_可以切换场景() => EventCentre.Instance.Trigger(动画帧完成);

    public void F_UI_结算星星() { }

    public void F_Player哄睡音效()
    {
        // The teacher's coaxing sound plays from here once she can be reached.
    }
}
