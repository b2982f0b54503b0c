/*
 * Feeds the crying emotes and clip to the shared sound-pulse state, and posts the crying caption
 * on entry and again when a pause ends.
 */
using NapDuty.Game.Data;
using NapDuty.Runtime.Audio;

namespace NapDuty.Game.Kids;

/// <summary>Crying: wails, sheds tears and wakes its area.</summary>
public sealed class BabyState_哭闹 : SoundPulseState
{
    public BabyState_哭闹(BabyFSM_Commod mBaby, BabyData babyData) : base(mBaby, babyData)
    {
        _表情1Prefab = LoadEmote("表情/哭闹气泡");
        _表情2Prefab = LoadEmote("表情/眼泪");
    }

    protected override AudioClip? Clip => _mBaby._AudioC_小孩状态_哭闹;

    public override void F_进入状态行为()
    {
        base.F_进入状态行为();
        Ui.CaptionBoard.Say(_mBaby.Engine, Ui.CaptionKind.KidCrying);
    }

    /// <summary>
    /// The entry hook runs from OnEnter, so coming out of a pause posts the caption itself.
    /// </summary>
    public override void F_继续行为()
    {
        base.F_继续行为();
        Ui.CaptionBoard.Say(_mBaby.Engine, Ui.CaptionKind.KidCrying);
    }
}
