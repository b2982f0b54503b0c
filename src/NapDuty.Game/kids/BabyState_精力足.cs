using NapDuty.Game.Data;

namespace NapDuty.Game.Kids;

/// <summary>The kid is full of energy: its emote, its own per-second change and the phase check, nothing more.</summary>
public sealed class BabyState_精力足 : BabyStateBase
{
    public const string 表情 = "表情/精力足";

    public BabyState_精力足(BabyFSMBase mBaby, BabyData babyData) : base(mBaby, babyData) => _表情1Prefab = LoadEmote(表情);
}
