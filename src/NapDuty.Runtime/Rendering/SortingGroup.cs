using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Rendering;

/// <summary>
/// Sorts every renderer below its object as one unit: against the rest of the world the whole subtree
/// takes this group's order and position; inside it, the children sort among themselves.
/// </summary>
public sealed class SortingGroup : Component
{
    public int SortingOrder { get; set; }

    internal long Sequence { get; } = RenderSequence.Next();
}
