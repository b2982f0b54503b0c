using NapDuty.Game.Data;

namespace NapDuty.Game.Kids;

/// <summary>Knocked back along the teacher's punch for 0.5 s; then down if the punches made it sleepy enough, else back at her.</summary>
public sealed class BabyState_紫色三角头_受击 : BabyState_紫色三角头_Base
{
    public const float KnockBack = 0.5f;

    /// <summary>Seconds since the blow; stands in for the knock-back's routine.</summary>
    public float _受击行为;

    public BabyState_紫色三角头_受击(BabyFSM_紫色三角头 mBaby, BabyData babyData) : base(mBaby, babyData) { }

    public override void F_进入状态行为()
    {
        _mBaby.Face(_mBaby._受击方向.X);
        _mBaby.LooseBody(1);
        _mBaby.Play(Looks.TriangleLook.Hit);
        _mBaby.PlayEffect(_mBaby._AudioC_受击);
        _受击行为 = 0;
        if (_mBaby._rb2D != null) _mBaby._rb2D.Velocity = _mBaby._受击方向;
    }

    public override void OnUpdate()
    {
        _受击行为 += DeltaTime;
        if (_受击行为 < KnockBack) return;
        ChangeTo(_mBaby._困意值 >= BabyFSM_紫色三角头.KnockDownFrom ? Enum_BabyState.紫角头_倒地 : Enum_BabyState.紫角头_追击玩家);
    }

    public override void OnExit()
    {
        base.OnExit();
        _mBaby.StopBody();
    }
}
