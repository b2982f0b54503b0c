namespace NapDuty.Desktop.Rendering;

/// <summary>
/// Shelf packing: the tallest pictures first, left to right in rows. Good enough for a few hundred sprites
/// of similar sizes, and deterministic, so the same art always packs the same way.
/// </summary>
public static class AtlasPacker
{
    public readonly record struct Placement(int X, int Y);

    /// <summary>Places the rectangles (with <paramref name="padding"/> around each) in a strip of the given width.</summary>
    /// <returns>The positions, in input order, and the height used.</returns>
    public static Placement[] Pack(IReadOnlyList<(int Width, int Height)> sizes, int width, int padding, out int height)
    {
        var order = new int[sizes.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) =>
        {
            int c = sizes[b].Height.CompareTo(sizes[a].Height);
            return c != 0 ? c : a.CompareTo(b);
        });
        var result = new Placement[sizes.Count];
        int x = padding, y = padding, rowHeight = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (w + 2 * padding > width) throw new ArgumentException($"sprite {i} ({w} px) is wider than the atlas ({width} px)");
            if (x + w + padding > width)
            {
                x = padding;
                y += rowHeight + padding;
                rowHeight = 0;
            }
            result[i] = new Placement(x, y);
            x += w + padding;
            rowHeight = Math.Max(rowHeight, h);
        }
        height = y + rowHeight + padding;
        return result;
    }
}
