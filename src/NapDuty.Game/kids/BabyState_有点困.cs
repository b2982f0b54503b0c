using NapDuty.Game.Data;

namespace NapDuty.Game.Kids;

/// <summary>The kid is a bit sleepy: its emote, its own per-second change and the phase check, nothing more.</summary>
public sealed class BabyState_有点困 : BabyStateBase
{
    public const string 表情 = "表情/有点困气泡";

    public BabyState_有点困(BabyFSMBase mBaby, BabyData babyData) : base(mBaby, babyData) => _表情1Prefab = LoadEmote(表情);
}
