using NapDuty.Game.Kids;

namespace NapDuty.Game.Data;

/// <summary>One row of the kid tuning file: a state name and its tuning.</summary>
public sealed class C_BabyState_Data
{
    public Enum_BabyState _babyState;
    public BabyData _BabyData = new();
}
