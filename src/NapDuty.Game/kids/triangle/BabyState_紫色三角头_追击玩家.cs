using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Classroom;
using NapDuty.Game.Data;
using NapDuty.Runtime.Randomness;

namespace NapDuty.Game.Kids;

/// <summary>
/// Chases the teacher in short segments towards a point beside her on its own side, going round beds by
/// their corners and planning anew every 1.5 s. At the end of an open segment, close to her, it may lunge.
/// </summary>
public sealed class BabyState_紫色三角头_追击玩家 : BabyState_紫色三角头_Base
{
    public const float Speed = 2.5f;
    public const float AttackWithin = 2.4f;
    public const float AttackAbove = 0.5f;
    public const float Tiny = 1e-5f;
    /// <summary>A point inside a bed is pushed this far past the bed's outline.</summary>
    public const float OutOfBed = 0.3f;

    public float _距离下一个目标位置距离;
    public float _距离下一个目标位置距离Timer;
    public Vector2 _当前位置;
    public Vector2 _目标位置;
    public float _更新玩家位置Timer;
    public float _更新玩家位置Time = 1.5f;
    public bool _下一个选择同排;
    public bool _上一个节属于床;

    public BabyState_紫色三角头_追击玩家(BabyFSM_紫色三角头 mBaby, BabyData babyData) : base(mBaby, babyData) { }

    public override void F_进入状态行为()
    {
        _mBaby.Play(Looks.TriangleLook.Walk);
        F_得到下一个移动目标();
        // Planning may have sent it to stand already: then the chase is over before it began.
        if (_mBaby.currStateName != Enum_BabyState.紫角头_追击玩家) return;
        _mBaby.LooseBody(1);
        _mBaby.StartFootsteps();
    }

    public override void OnExit()
    {
        base.OnExit();
        _mBaby.StopBody();
        _mBaby.StopFootsteps();
    }

    public override void OnUpdate()
    {
        if (_mBaby._开始追击)
        {
            _更新玩家位置Timer -= DeltaTime;
            if (_更新玩家位置Timer <= 0)
            {
                F_得到下一个移动目标();
                if (_mBaby.currStateName != Enum_BabyState.紫角头_追击玩家) return;
            }
        }
        _距离下一个目标位置距离Timer += DeltaTime * Speed;
        _mBaby.MoveBody(WalkSegment.Along(_当前位置, _目标位置, _距离下一个目标位置距离, _距离下一个目标位置距离Timer, out bool reached));
        if (!reached) return;

        if (!_上一个节属于床 && Rand.Value > AttackAbove)
        {
            var teacher = _mBaby.Teacher;
            if (teacher != null && Vector2.Distance(_mBaby.BodyPosition, teacher.Transform.Position2) < AttackWithin)
            {
                ChangeTo(Enum_BabyState.紫角头_攻击玩家);
                return;
            }
        }
        F_得到下一个移动目标();
    }

    /// <summary>Plans the next segment towards the teacher; with chase mode over it turns to stand, and still plans.</summary>
    public void F_得到下一个移动目标()
    {
        if (!_mBaby._开始追击) ChangeTo(Enum_BabyState.紫角头_站立);
        _更新玩家位置Timer = _更新玩家位置Time;
        var o = _mBaby.BodyPosition;
        var teacher = _mBaby.Teacher;
        var p = teacher != null ? teacher.Transform.Position2 : o;
        var away = o - p;
        float len = away.Length();
        var d = len > Tiny ? away / len : Vector2.Zero;
        float angle = Rand.Range(20, 50) * (Rand.Value > 0.5f ? 1 : -1) * MathF.PI / 180f;
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        var turned = new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
        var goal = p + turned * Rand.Range(0.8f, 1.6f);

        var physics = _mBaby.Engine.Physics;
        var inside = physics.OverlapPoint(goal, _mBaby.BedMask);
        if (inside != null)
        {
            var edge = physics.ClosestPointOnOutline(inside, goal);
            var push = edge - goal;
            float pl = push.Length();
            goal = pl > Tiny ? edge + push / pl * OutOfBed : edge;
        }

        var to = goal - o;
        float tl = to.Length();
        var dir = tl > Tiny ? to / tl : Vector2.Zero;
        bool hitBed = false;
        if (dir != Vector2.Zero && physics.Raycast(o, dir, tl, _mBaby.BedMask, out var hit)
            && hit.GameObject.GetComponent<BedBase>() is { } bed)
        {
            hitBed = true;
            if (!_上一个节属于床) goal = bed.F_根据方位得到角(-dir);
            else if (_距离下一个目标位置距离Timer >= _距离下一个目标位置距离)
            {
                _下一个选择同排 = !_下一个选择同排;
                goal = bed.F_的到该方位同侧的角(-dir, _下一个选择同排);
            }
            else goal = _目标位置;
        }

        _距离下一个目标位置距离Timer = 0;
        _距离下一个目标位置距离 = Vector2.Distance(goal, o);
        _mBaby.Face(goal.X - o.X);
        _mBaby.MarkTarget(goal);
        _当前位置 = o;
        _目标位置 = goal;
        _上一个节属于床 = hitBed;
    }
}
