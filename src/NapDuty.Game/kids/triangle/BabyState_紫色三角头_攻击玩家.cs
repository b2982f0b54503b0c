using System.Numerics;
using NapDuty.Game.Data;

namespace NapDuty.Game.Kids;

/// <summary>
/// Punches the teacher: a 0.35 s wind-up facing her, then a lunge along that line with the hit area out, which
/// hits her at most once; 0.45 s later it chases on.
/// </summary>
public sealed class BabyState_紫色三角头_攻击玩家 : BabyState_紫色三角头_Base
{
    public const float WindUp = 0.35f, Follow = 0.45f;
    public const float LungeSpeed = 15f, LungeDrag = 10f;
    public const float Tiny = 1e-5f;

    /// <summary>Seconds since the punch began; stands in for the punch's routine.</summary>
    public float _出拳行为;
    public Vector2 _攻击方向;
    private bool _lunged;

    public BabyState_紫色三角头_攻击玩家(BabyFSM_紫色三角头 mBaby, BabyData babyData) : base(mBaby, babyData) { }

    public override void F_进入状态行为()
    {
        _mBaby.StopBody();
        _mBaby.Play(Looks.TriangleLook.Punch);
        var teacher = _mBaby.Teacher;
        var to = teacher != null ? teacher.Transform.Position2 - _mBaby.BodyPosition : Vector2.Zero;
        float len = to.Length();
        _攻击方向 = len > Tiny ? to / len : Vector2.Zero;
        _mBaby._攻击检测?.F_设置方向(_攻击方向);
        _mBaby.Face(to.X);
        _出拳行为 = 0;
        _lunged = false;
    }

    public override void OnUpdate()
    {
        _出拳行为 += DeltaTime;
        if (!_lunged && _出拳行为 >= WindUp)
        {
            _lunged = true;
            _mBaby._攻击检测?.GameObject.SetActive(true);
            _mBaby.PlayEffect(_mBaby._AudioC_出拳);
            _mBaby.LooseBody(LungeDrag);
            if (_mBaby._rb2D != null) _mBaby._rb2D.Velocity = _攻击方向 * LungeSpeed;
        }
        if (_出拳行为 < WindUp + Follow) return;
        _mBaby._攻击检测?.GameObject.SetActive(false);
        ChangeTo(Enum_BabyState.紫角头_追击玩家);
    }

    public override void OnExit()
    {
        base.OnExit();
        _mBaby.StopBody();
        if (_mBaby._rb2D != null) _mBaby._rb2D.LinearDrag = 1;
        _mBaby._攻击检测?.GameObject.SetActive(false);
    }
}
