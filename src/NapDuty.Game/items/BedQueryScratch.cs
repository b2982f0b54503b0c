using NapDuty.Game.Kids;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.Items;

/// <summary>
/// The lists an obstacle fills when it asks which kids lie in the beds around it, and the bed layer's mask.
/// One set per engine: an engine's queries run one at a time on its thread, so its obstacles share them.
/// </summary>
internal sealed class BedQueryScratch
{
    public readonly List<Collider2D> Beds = new();
    public readonly List<BabyFSMBase> Kids = new();
    /// <summary>Bit of the "Bed" layer, or 0 before the first query.</summary>
    public int BedMask;
}
