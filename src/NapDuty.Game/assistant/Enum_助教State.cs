namespace NapDuty.Game.Assistant;

/// <summary>What the assistant teacher is doing: idling, walking, soothing a kid, or startled.</summary>
public enum Enum_助教State
{
    站立 = 0,
    移动 = 1,
    哄睡 = 2,
    被惊吓 = 3,
}
