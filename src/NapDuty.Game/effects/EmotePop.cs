using System.Numerics;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Effects;

/// <summary>Pops an emote in from nothing each time it is shown; kids hide and show the same emote over and over.</summary>
public sealed class EmotePop : Component
{
    public float Duration = 0.25f;
    /// <summary>1 leans the emote to the right of the kid, -1 mirrors it to the left.</summary>
    public float Facing = 1f;

    protected override void OnEnable() => Pop();

    public void Pop()
    {
        Engine.Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(0, 0, 1);
        Tween.Scale(Transform, new Vector3(Facing, 1, 1), Duration).SetEase(Ease.OutBack);
    }

    protected override void OnDisable()
    {
        Engine.Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(Facing, 1, 1);
    }
}
