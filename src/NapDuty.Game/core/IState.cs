namespace NapDuty.Game.Core;

/// <summary>One state of a state machine: entered once, updated each frame while current, exited once.</summary>
public interface IState
{
    void OnEnter();
    void OnUpdate();
    void OnExit();
}
