using NapDuty.Game.Core;

namespace NapDuty.Game.Assistant;

/// <summary>One state of the assistant teacher; built once and kept for her whole life.</summary>
public class C_助教State_Base : IState
{
    protected readonly C_助教FSM _m助教;

    public C_助教State_Base(C_助教FSM 助教) => _m助教 = 助教;

    public virtual void OnEnter() { }
    public virtual void OnExit() { }
    public virtual void OnUpdate() { }
}
