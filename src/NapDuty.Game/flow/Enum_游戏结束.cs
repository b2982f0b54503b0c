namespace NapDuty.Game.Flow;

/// <summary>How a level ended.</summary>
public enum Enum_游戏结束
{
    胜利 = 0,
    失败 = 1,
}
