using NapDuty.Game.Flow;

namespace NapDuty.Game.Ui;

/// <summary>What the level run tells the in-game interface: the figures of each second and the result.</summary>
public interface ILevelHud
{
    void F_设置游戏中ui信息(float 得分, float 吵闹计数, float 最大吵闹计数, int 游戏时长, float 总时长, float 总困意值百分比);

    void F_游戏结束(Enum_游戏结束 结束类型, bool 有下一关);
}
