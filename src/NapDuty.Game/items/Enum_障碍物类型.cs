namespace NapDuty.Game.Items;

/// <summary>What a piece of litter does to the teacher who steps on it.</summary>
public enum Enum_障碍物类型
{
    零食 = 0,
    乐高 = 1,
    滑板车 = 2,
}
