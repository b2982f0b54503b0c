namespace NapDuty.Game.Assistant;

/// <summary>Frozen by litter, a ball or the roar; afterwards she walks on (and chooses a new target).</summary>
public sealed class C_助教State_被惊吓 : C_助教State_Base
{
    public float _控制时间Timer;

    public C_助教State_被惊吓(C_助教FSM 助教) : base(助教) { }

    public override void OnEnter()
    {
        _控制时间Timer = _m助教._控制时间Timer;
        _m助教.F_播放动画(AssistantLook.Startled);
    }

    public override void OnUpdate()
    {
        _控制时间Timer -= _m助教.Engine.Time.DeltaTime;
        if (_控制时间Timer <= 0) _m助教.ChangeState(Enum_助教State.移动);
    }
}
