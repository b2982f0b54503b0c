namespace NapDuty.Game.Core;

/// <summary>What kind of thing the teacher is interacting with.</summary>
public enum Enum_交互类型
{
    Baby = 0,
    DDGBaby = 1,
    Prop = 2,
    Bed = 3,
    道具柜 = 4,
    场景普通物品 = 5,
}
