namespace NapDuty.Game.Kids;

/// <summary>Kind of kid; the classroom sorts its kids into ordinary and special ones by it.</summary>
public enum Enum_BabyType
{
    普通小孩 = 0,
    小新 = 1,
    嘟嘟 = 2,
    紫色三角头 = 3,
}
