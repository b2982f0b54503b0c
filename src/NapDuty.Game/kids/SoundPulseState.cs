using NapDuty.Game.Data;
using NapDuty.Runtime.Audio;

namespace NapDuty.Game.Kids;

/// <summary>
/// A state that plays its sound from entry to exit and pulses its area: chattering, crying, karaoke, snoring
/// (the lonely kid pulses its own way but sounds the same).
/// </summary>
public abstract class SoundPulseState : BabyStateBase
{
    protected new readonly BabyFSM_Commod _mBaby;

    protected SoundPulseState(BabyFSM_Commod mBaby, BabyData babyData) : base(mBaby, babyData) => _mBaby = mBaby;

    protected abstract AudioClip? Clip { get; }

    public override void F_进入状态行为()
    {
        var a = _mBaby._AudioS;
        if (a == null) return;
        a.Clip = Clip;
        a.Play();
    }

    public override void F_状态中行为() => F_每y秒影响其他小孩x困意值();

    public override void F_暂停行为()
    {
        F_销毁表情();
        _mBaby._AudioS?.Stop();
    }

    public override void F_继续行为()
    {
        F_发送表情();
        _mBaby._AudioS?.Play();
    }

    public override void OnExit()
    {
        F_销毁表情();
        _mBaby._AudioS?.Stop();
    }
}
