using NapDuty.Game.Data;

namespace NapDuty.Game.Kids;

/// <summary>The kid is good as gold: its emote, its own per-second change and the phase check, nothing more.</summary>
public sealed class BabyState_乖巧 : BabyStateBase
{
    public const string 表情 = "表情/乖巧气泡";

    public BabyState_乖巧(BabyFSMBase mBaby, BabyData babyData) : base(mBaby, babyData) => _表情1Prefab = LoadEmote(表情);
}
