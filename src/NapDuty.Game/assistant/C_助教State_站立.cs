/*
 * Counts down a randomly drawn idle time each frame and hands over to walking once it runs out.
 */
using System.Numerics;
using NapDuty.Runtime.Randomness;

namespace NapDuty.Game.Assistant;

/// <summary>Stands still for a random while, then walks on.</summary>
public sealed class C_助教State_站立 : C_助教State_Base
{
    public Vector2 _随机发呆时间区间;
    public float _发呆时间;

    public C_助教State_站立(C_助教FSM 助教) : base(助教) => _随机发呆时间区间 = new Vector2(0.5f, 2.0f);

    public override void OnEnter()
    {
        // Drawn anew on every entry, so an interrupted idle never resumes its leftover time.
        _发呆时间 = Rand.Range(_随机发呆时间区间.X, _随机发呆时间区间.Y);
        _m助教.F_停下();
        _m助教.F_播放动画(AssistantLook.Stand);
    }

    public override void OnUpdate()
    {
        _发呆时间 -= _m助教.Engine.Time.DeltaTime;
        if (_发呆时间 <= 0) _m助教.ChangeState(Enum_助教State.移动);
    }
}
