using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Rendering;

/// <summary>
/// Sorts every renderer below its object as one unit: against the rest of the world the whole subtree
/// takes this group's order and position; inside it, the children sort among themselves.
/// </summary>
public sealed class SortingGroup : Component
{
    private static int s_alive;
    private int _counted = 1;

    public SortingGroup() => Interlocked.Increment(ref s_alive);

    public int SortingOrder { get; set; }

    internal long Sequence { get; } = RenderSequence.Next();

    /// <summary>
    /// Whether any group exists in any engine. When none does, the sorter need not look up each renderer's
    /// ancestors; a group whose end is never seen only keeps that look-up on.
    /// </summary>
    internal static bool AnyAlive => Volatile.Read(ref s_alive) > 0;

    protected override void OnDestroy()
    {
        if (Interlocked.Exchange(ref _counted, 0) == 1) Interlocked.Decrement(ref s_alive);
    }
}
