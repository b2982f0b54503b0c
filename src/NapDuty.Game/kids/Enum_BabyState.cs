using System.Text.Json.Serialization;

namespace NapDuty.Game.Kids;

// Data files name it; any reader of them, generated or not, reads and writes the name.
/// <summary>Names of every kid behaviour state; the special kids' names come after the ordinary ones.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<Enum_BabyState>))]
public enum Enum_BabyState
{
    精力足 = 0,
    打呼噜 = 1,
    睡得香 = 2,
    装睡 = 3,
    乖巧 = 4,
    委屈 = 5,
    碎嘴 = 6,
    有点困 = 7,
    寂寞 = 8,
    馋了 = 9,
    K歌王 = 10,
    哭闹 = 11,
    大笑 = 12,
    贪玩 = 13,
    捣蛋 = 14,
    嘟嘟睡觉 = 15,
    嘟嘟躁动 = 16,
    嘟嘟兴奋 = 17,
    /// <summary>Names the purple kid's tuning row; the kid never enters it.</summary>
    紫色三角头 = 18,
    紫角头_移动 = 19,
    紫角头_出拳 = 20,
    紫角头_受击 = 21,
    紫角头_站立 = 22,
    紫角头_追击玩家 = 23,
    紫角头_攻击玩家 = 24,
    紫角头_倒地 = 25,
    紫角头_睡觉 = 26,
    小新睡觉 = 27,
    小新躁动 = 28,
    小新兴奋 = 29,
}
