using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Core;

/// <summary>
/// A state machine component. The derived class fills <see cref="states"/> when it is created and makes the
/// first change at the end of its set-up; until then the machine has no current state and does nothing.
/// </summary>
public abstract class FSM<TStateName, TState> : Component, IUpdatable
    where TStateName : struct, Enum
    where TState : class, IState
{
    /// <summary>Name of the current state; the enumeration's zero value before the first change.</summary>
    public TStateName currStateName;

    protected TState? currState;

    protected readonly Dictionary<TStateName, TState> states = new();

    private FSMDelegate<TStateName>? _onStateChange;

    public event FSMDelegate<TStateName>? OnStateChange
    {
        add => _onStateChange += value;
        remove => _onStateChange -= value;
    }

    void IUpdatable.Update() => OnUpdate();

    public virtual void OnUpdate() => currState?.OnUpdate();

    /// <summary>
    /// Exits the current state, announces (old, new), switches, then enters the new one. Changing to the
    /// current state runs the whole sequence again on purpose: callers use it to restart a state.
    /// </summary>
    public virtual bool ChangeState(TStateName stateName)
    {
        if (!states.TryGetValue(stateName, out var next))
        {
            Log.Error("不存在状态--{0}--无法切换。", stateName);
            return false;
        }
        currState?.OnExit();
        _onStateChange?.Invoke(currStateName, stateName);
        currStateName = stateName;
        currState = next;
        next.OnEnter();
        return true;
    }
}
