using NapDuty.Game.Kids;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Classroom;

/// <summary>A bed for two ordinary kids side by side; kid 1 lies on the left.</summary>
public sealed class Bed_Double : BedBase
{
    public Transform? _小孩位置1;
    public BabyFSMBase? _小孩1;
    public Transform? _小孩位置2;
    public BabyFSMBase? _小孩2;

    public override List<BabyFSMBase?> F_返回床上的小孩() => new() { _小孩1, _小孩2 };

    /// <summary>The kid on the side of x (relative to the bed): right for x &gt; 0, left otherwise.</summary>
    public override BabyFSMBase? F_得到该位置的小孩(float x = 0) => x > 0 ? _小孩2 : _小孩1;

    public override void AddKidsTo(List<BabyFSMBase> into)
    {
        if (_小孩1 != null) into.Add(_小孩1);
        if (_小孩2 != null) into.Add(_小孩2);
    }
}
