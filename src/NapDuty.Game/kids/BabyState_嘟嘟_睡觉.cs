using NapDuty.Game.Data;

namespace NapDuty.Game.Kids;

/// <summary>The basketball kid asleep: the base behaviour, with its sleeping emote.</summary>
public sealed class BabyState_嘟嘟_睡觉 : BabyStateBase
{
    public BabyState_嘟嘟_睡觉(BabyFSMBase mBaby, BabyData babyData) : base(mBaby, babyData) =>
        _表情1Prefab = LoadEmote("表情/精力足");
}
