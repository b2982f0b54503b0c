using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Classroom;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Randomness;

namespace NapDuty.Game.Assistant;

/// <summary>
/// Walks to a bed of a random ordinary kid in straight segments: a segment that would cross a bed is cut short
/// at that bed's corner on the near side, so she goes round beds, never through them. On arrival at a side with
/// soothing asked for, she soothes the kid lying on that side.
/// </summary>
public sealed class C_助教State_移动 : C_助教State_Base
{
    /// <summary>A uniform draw above this is a wander to a corner.</summary>
    public const float WanderAbove = 0.8f;
    /// <summary>After choosing a side, a draw above this asks for soothing on arrival.</summary>
    public const float SootheAbove = 0.2f;
    /// <summary>Two points closer than this (squared) are the same point.</summary>
    public const float SameSquared = 1e-10f;

    public BedBase? _目标床;
    public Transform? _最终目标;
    public Vector2 _上一个目标位置;
    public Vector2? _下一个目标位置;
    public bool _下一个选择同排;
    public float _距离下一个目标位置距离;
    public float _距离下一个目标位置距离Timer;
    public bool _需要安抚;

    public C_助教State_移动(C_助教FSM 助教) : base(助教) { }

    public static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < SameSquared;

    public override void OnEnter()
    {
        _m助教.F_播放动画(AssistantLook.Walk);
        // _需要安抚 is kept on purpose: after a soothing walk the next one is a wander.
        _最终目标 = null;
        _上一个目标位置 = _m助教.Position;
        _下一个目标位置 = null;
    }

    public override void OnUpdate()
    {
        if (!F_检验是否有目标())
        {
            // No kid to walk to (or a bed without its marks): stand a while and try again.
            _m助教.ChangeState(Enum_助教State.站立);
            return;
        }
        var next = _下一个目标位置!.Value;
        _距离下一个目标位置距离Timer += _m助教.Engine.Time.DeltaTime * _m助教._m助教Data._移动速度;
        _m助教.F_移动到(WalkSegment.Along(_上一个目标位置, next, _距离下一个目标位置距离, _距离下一个目标位置距离Timer, out bool reached));
        if (!reached) return;

        _m助教.F_移动到(next);
        _上一个目标位置 = next;
        _下一个目标位置 = null;
        if (_最终目标 == null || !Same(next, _最终目标.Position2)) return;
        Arrive();
    }

    private void Arrive()
    {
        _最终目标 = null;
        if (!_需要安抚 || _目标床 == null)
        {
            _m助教.ChangeState(Enum_助教State.站立);
            return;
        }
        float side = _m助教.Position.X - _目标床.Transform.Position2.X;
        _m助教.F_朝向(-side < 0);
        var kid = _目标床.F_得到该位置的小孩(side);
        // No kid on that side, or one out roaming: nobody to soothe here.
        if (kid == null || kid.currStateName == Enum_BabyState.捣蛋)
        {
            _m助教.ChangeState(Enum_助教State.站立);
            return;
        }
        _m助教._当前安抚的小孩 = kid;
        _m助教.ChangeState(Enum_助教State.哄睡);
    }

    /// <summary>Chooses a final target when there is none and plans the next segment when there is none; false without a target.</summary>
    public bool F_检验是否有目标()
    {
        if (_最终目标 == null && !ChooseTarget()) return false;
        if (_下一个目标位置 == null) PlanSegment();
        return true;
    }

    private bool ChooseTarget()
    {
        var level = _m助教.Classroom;
        if (_需要安抚 || Rand.Value > WanderAbove)
        {
            _需要安抚 = false;
            var bed = level?.F_随机得到一个小孩()?._mBed;
            if (bed == null) return false;
            _目标床 = bed;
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
            var bed = level?.F_随机得到一个小孩()?._mBed;
            if (bed == null) return false;
            _目标床 = bed;
            _最终目标 = bed.F_随机得到一个边Transform();
            if (Rand.Value > SootheAbove) _需要安抚 = true;
        }
        if (_最终目标 == null) return false;
        Log.Info<Vector2>("更新最终目标{0}", _最终目标.Position2);
        return true;
    }

    private void PlanSegment()
    {
        var origin = _m助教.Position;
        var next = BedDetour.NextEnd(_m助教.Engine.Physics, _m助教.BedMask, origin, _最终目标!.Position2, _上一个目标位置, ref _下一个选择同排);
        _下一个目标位置 = next;
        _距离下一个目标位置距离Timer = 0;
        _距离下一个目标位置距离 = Vector2.Distance(next, origin);
        _m助教.F_朝向(next.X - origin.X < 0);
    }
}
