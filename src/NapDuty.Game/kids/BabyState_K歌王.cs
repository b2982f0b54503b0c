using NapDuty.Game.Data;
using NapDuty.Game.Flow;
using NapDuty.Runtime.Audio;

namespace NapDuty.Game.Kids;

/// <summary>Karaoke king: sings with notes floating round the bed and wakes its area.</summary>
public sealed class BabyState_K歌王 : SoundPulseState
{
    public BabyState_K歌王(BabyFSM_Commod mBaby, BabyData babyData) : base(mBaby, babyData)
    {
        _表情1Prefab = LoadEmote(GameSwitches.Of(mBaby.Engine)._是红色表情 ? "表情/K歌气泡" : "表情/old/K歌气泡");
        _表情2Prefab = LoadEmote("表情/音符");
    }

    protected override AudioClip? Clip => _mBaby._AudioC_小孩状态_K歌王;
}
