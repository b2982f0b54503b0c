using NapDuty.Game.Kids;

namespace NapDuty.Game.Assistant;

/// <summary>
/// Pats the kid beside her: a fifth of her rate every fifth of its period, at most one step a frame, until the
/// kid is at 90 or turns troublemaker. What is left of the period carries over to the next kid.
/// </summary>
public sealed class C_助教State_哄睡 : C_助教State_Base
{
    public const float EnoughSleepiness = 90f;

    public float _哄睡Timer;

    public C_助教State_哄睡(C_助教FSM 助教) : base(助教) { }

    public override void OnEnter() => _m助教.F_播放动画(AssistantLook.Coax);

    public override void OnUpdate()
    {
        var kid = _m助教._当前安抚的小孩;
        if (kid == null || kid._困意值 >= EnoughSleepiness)
        {
            _m助教.ChangeState(Enum_助教State.站立);
            return;
        }
        _哄睡Timer += _m助教.Engine.Time.DeltaTime;
        var rate = _m助教._m助教Data._安抚速度x每时间y;
        float step = rate.Y / 5f;
        if (_哄睡Timer < step) return;
        if (kid.currStateName == Enum_BabyState.捣蛋)
        {
            _m助教.ChangeState(Enum_助教State.站立);
            return;
        }
        _哄睡Timer -= step;
        kid._困意值 += rate.X / 5f;
    }

    public override void OnExit() => _m助教._当前安抚的小孩 = null;
}
