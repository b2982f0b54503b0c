using NapDuty.Game.Data;
using NapDuty.Runtime.Audio;

namespace NapDuty.Game.Kids;

/// <summary>Lonely: the more awake the kid, the harder each of its pulses wakes the others.</summary>
public sealed class BabyState_寂寞 : SoundPulseState
{
    public BabyState_寂寞(BabyFSM_Commod mBaby, BabyData babyData) : base(mBaby, babyData) => _表情1Prefab = LoadEmote("表情/寂寞气泡");

    protected override AudioClip? Clip => _mBaby._AudioC_小孩状态_寂寞;

    /// <summary>What one pulse carries at the kid's sleepiness.</summary>
    public float PulseStrength() => (100f - _mBaby._困意值) / 20f;

    public override void F_状态中行为()
    {
        float interval = _mBabyData._多少秒影响一次;
        // Unlike the common pulse, the bound itself already silences the lonely kid.
        if (interval <= MinPulseInterval) return;
        if (interval <= _状态中行为timer)
        {
            _状态中行为timer -= interval;
            F_对传入的小孩小孩造困意值影响(KidsInArea(), PulseStrength());
        }
        _状态中行为timer += DeltaTime;
    }
}
