using NapDuty.Game.Data;

namespace NapDuty.Game.Kids;

/// <summary>The kid is sulking: its emote, its own per-second change and the phase check, nothing more.</summary>
public sealed class BabyState_委屈 : BabyStateBase
{
    public const string 表情 = "表情/委屈气泡";

    public BabyState_委屈(BabyFSMBase mBaby, BabyData babyData) : base(mBaby, babyData) => _表情1Prefab = LoadEmote(表情);
}
