using NapDuty.Game.Data;

namespace NapDuty.Game.Kids;

/// <summary>The kid is sleeping soundly: its emote, its own per-second change and the phase check, nothing more.</summary>
public sealed class BabyState_睡得香 : BabyStateBase
{
    public const string 表情 = "表情/睡得香";

    public BabyState_睡得香(BabyFSMBase mBaby, BabyData babyData) : base(mBaby, babyData) => _表情1Prefab = LoadEmote(表情);
}
