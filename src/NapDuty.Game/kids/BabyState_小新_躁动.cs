using NapDuty.Game.Data;

namespace NapDuty.Game.Kids;

/// <summary>Restless: wiggles its bottom to a looping sound and disturbs the kids of its area.</summary>
public sealed class BabyState_小新_躁动 : BabyStateBase
{
    public const string 表情 = "表情/委屈气泡";
    private readonly BabyFSM_小新 _kid;

    public BabyState_小新_躁动(BabyFSM_小新 mBaby, BabyData babyData) : base(mBaby, babyData)
    {
        _kid = mBaby;
        _表情1Prefab = LoadEmote(表情);
    }

    public override void OnEnter()
    {
        base.OnEnter();
        _kid.PlayAnimation(BabyFSM_小新.Anim扭屁股);
        if (_kid._AudioS is { } s && s.Clip != null) s.Play();
    }

    public override void F_状态中行为() => F_每y秒影响其他小孩x困意值();

    public override void OnExit()
    {
        F_销毁表情();
        _kid._AudioS?.Stop();
    }
}
