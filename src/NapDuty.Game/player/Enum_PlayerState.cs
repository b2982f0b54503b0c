/*
 * Every state has an explicit number; 硬控 is 0, the enum's default value.
 */
namespace NapDuty.Game.Player;

/// <summary>The teacher's states.</summary>
public enum Enum_PlayerState
{
    硬控 = 0,
    滑板 = 1,
    手持移动 = 2,
    正常移动 = 3,
    哄睡 = 4,
    家长咨询 = 5,
    狮吼功 = 6,
    出拳 = 7,
    受击 = 8,
    给小新换床单 = 9,
}
