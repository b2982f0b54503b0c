using System.Numerics;
using NapDuty.Game.Data;
using NapDuty.Runtime.Randomness;

namespace NapDuty.Game.Kids;

/// <summary>Stands a while (1 to 3 s), then walks; the moment chase mode is on it goes after the teacher.</summary>
public sealed class BabyState_紫色三角头_站立 : BabyState_紫色三角头_Base
{
    public Vector2 _随机发呆时间区间 = new(1, 3);
    public float _发呆时间;

    public BabyState_紫色三角头_站立(BabyFSM_紫色三角头 mBaby, BabyData babyData) : base(mBaby, babyData) { }

    public override void F_进入状态行为()
    {
        _发呆时间 = Rand.Range(_随机发呆时间区间.X, _随机发呆时间区间.Y);
        if (_mBaby._rb2D != null) _mBaby._rb2D.Velocity = Vector2.Zero;
        _mBaby.Play(Looks.TriangleLook.Stand);
    }

    public override void OnUpdate()
    {
        if (_mBaby._开始追击) { ChangeTo(Enum_BabyState.紫角头_追击玩家); return; }
        _发呆时间 -= DeltaTime;
        if (_发呆时间 <= 0) ChangeTo(Enum_BabyState.紫角头_移动);
    }
}
