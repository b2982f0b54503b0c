using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Classroom;
using NapDuty.Game.Data;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Randomness;

namespace NapDuty.Game.Kids;

/// <summary>
/// Walks to a bed of a random ordinary kid in straight segments, going round beds by their corners. A walk to
/// a bed's side is mostly followed by a punch of that bed; now and then it wanders to a corner instead.
/// </summary>
public sealed class BabyState_紫色三角头_移动 : BabyState_紫色三角头_Base
{
    public const float Speed = 1.75f;
    public const float WanderAbove = 0.8f;
    public const float PunchAbove = 0.2f;
    public const float SameSquared = 1e-10f;

    public Transform? _最终目标;
    public Vector2 _上一个目标位置;
    public Vector2? _下一个目标位置;
    public bool _下一个选择同排;
    public bool _需要出拳;
    public float _距离下一个目标位置距离;
    public float _距离下一个目标位置距离Timer;

    public BabyState_紫色三角头_移动(BabyFSM_紫色三角头 mBaby, BabyData babyData) : base(mBaby, babyData) { }

    public static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < SameSquared;

    public override void F_进入状态行为()
    {
        _mBaby.Play(Looks.TriangleLook.Walk);
        // _需要出拳 is kept on purpose: a walk that ended in a wander punches next time.
        _最终目标 = null;
        _上一个目标位置 = _mBaby.BodyPosition;
        _下一个目标位置 = null;
        _mBaby.StartFootsteps();
    }

    public override void OnExit()
    {
        base.OnExit();
        _mBaby.StopFootsteps();
    }

    public override void OnUpdate()
    {
        if (_mBaby._开始追击) { ChangeTo(Enum_BabyState.紫角头_追击玩家); return; }
        if (_最终目标 == null && !ChooseTarget())
        {
            // No ordinary kid to go to: stand a while and try again.
            ChangeTo(Enum_BabyState.紫角头_站立);
            return;
        }
        if (_下一个目标位置 == null) PlanSegment();
        var next = _下一个目标位置!.Value;
        _距离下一个目标位置距离Timer += DeltaTime * Speed;
        _mBaby.MoveBody(WalkSegment.Along(_上一个目标位置, next, _距离下一个目标位置距离, _距离下一个目标位置距离Timer, out bool reached));
        if (!reached) return;

        _mBaby.MoveBody(next);
        _上一个目标位置 = next;
        _下一个目标位置 = null;
        if (_最终目标 == null || !Same(next, _最终目标.Position2)) return;
        _最终目标 = null;
        if (!_需要出拳) { ChangeTo(Enum_BabyState.紫角头_站立); return; }
        if (_mBaby._目标床 != null) _mBaby.Face(_mBaby._目标床.Transform.Position.X - _mBaby.BodyPosition.X);
        ChangeTo(Enum_BabyState.紫角头_出拳);
    }

    private bool ChooseTarget()
    {
        var bed = LevelManager.Instance?.F_随机得到一个小孩()?._mBed;
        if (bed == null) return false;
        if (_需要出拳 || Rand.Value > WanderAbove)
        {
            _需要出拳 = false;
            _mBaby._目标床 = bed;
            var corner = bed.F_随机得到一个角Transform();
            if (corner != null && Same(corner.Position2, _上一个目标位置))
            {
                var local = corner.LocalPosition;
                corner = bed.F_根据方位得到角Transform(-new Vector2(local.X, local.Y));
            }
            _最终目标 = corner;
        }
        else
        {
            _mBaby._目标床 = bed;
            _最终目标 = bed.F_随机得到一个边Transform();
            if (Rand.Value > PunchAbove) _需要出拳 = true;
        }
        if (_最终目标 == null) return false;
        _mBaby.MarkTarget(_最终目标.Position2);
        Log.Info<Vector2>("更新最终目标{0}", _最终目标.Position2);
        return true;
    }

    private void PlanSegment()
    {
        var origin = _mBaby.BodyPosition;
        var next = BedDetour.NextEnd(_mBaby.Engine.Physics, _mBaby.BedMask, origin, _最终目标!.Position2, _上一个目标位置, ref _下一个选择同排);
        _下一个目标位置 = next;
        _距离下一个目标位置距离Timer = 0;
        _距离下一个目标位置距离 = Vector2.Distance(next, origin);
        _mBaby.Face(next.X - origin.X);
    }
}
