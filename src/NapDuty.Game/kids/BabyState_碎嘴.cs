/*
 * Supplies only an emote and a sound clip; SoundPulseState runs the playback, the area pulse,
 * pausing and exit.
 */
using NapDuty.Game.Data;
using NapDuty.Runtime.Audio;

namespace NapDuty.Game.Kids;

/// <summary>Chattering: babbles and keeps its area awake.</summary>
public sealed class BabyState_碎嘴 : SoundPulseState
{
    public BabyState_碎嘴(BabyFSM_Commod mBaby, BabyData babyData) : base(mBaby, babyData) => _表情1Prefab = LoadEmote("表情/碎嘴气泡");

    protected override AudioClip? Clip => _mBaby._AudioC_小孩状态_碎嘴;
}
