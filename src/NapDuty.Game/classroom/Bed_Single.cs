/*
 * Answers the bed's kid queries from a single slot.
 */
using NapDuty.Game.Kids;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Classroom;

/// <summary>A bed for one ordinary kid.</summary>
public sealed class Bed_Single : BedBase
{
    public Transform? _小孩位置1;
    public BabyFSMBase? _小孩1;

    /// <summary>
    /// An empty slot stays in the list as null.
    /// </summary>
    public override List<BabyFSMBase?> F_返回床上的小孩() => new() { _小孩1 };

    /// <summary>
    /// With one slot, x changes nothing.
    /// </summary>
    public override BabyFSMBase? F_得到该位置的小孩(float x = 0) => _小孩1;

    public override void AddKidsTo(List<BabyFSMBase> into)
    {
        if (_小孩1 != null) into.Add(_小孩1);
    }
}
