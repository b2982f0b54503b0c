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
        var order = TallestFirst(sizes);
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

    /// <summary>The indices of the rectangles, tallest first, ties in input order.</summary>
    private static int[] TallestFirst(IReadOnlyList<(int Width, int Height)> sizes)
    {
        var order = new int[sizes.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) =>
        {
            int c = sizes[b].Height.CompareTo(sizes[a].Height);
            return c != 0 ? c : a.CompareTo(b);
        });
        return order;
    }

    /// <summary>
    /// As <see cref="Pack"/>, but each rectangle lands where its x and y are <paramref name="phases"/>' modulo
    /// <paramref name="step"/>: a sprite moved so keeps the same blocks in the first mipmap levels (2×2 up to
    /// step×step), so it looks exactly as it did where it was before, even at the sizes drawn from them.
    /// </summary>
    public static Placement[] PackAligned(IReadOnlyList<(int Width, int Height)> sizes, IReadOnlyList<Placement> phases, int step, int width, int padding, out int height)
    {
        var order = TallestFirst(sizes);
        var result = new Placement[sizes.Count];
        int x = padding, top = padding, rowHeight = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            int px = Mod(phases[i].X, step), py = Mod(phases[i].Y, step);
            if (w + 2 * padding + step > width) throw new ArgumentException($"sprite {i} ({w} px) is wider than the atlas ({width} px)");
            int at = x + Mod(px - x, step);
            if (at + w + padding > width)
            {
                x = padding;
                top += rowHeight + padding;
                rowHeight = 0;
                at = x + Mod(px - x, step);
            }
            int y = top + Mod(py - top, step);
            result[i] = new Placement(at, y);
            x = at + w + padding;
            rowHeight = Math.Max(rowHeight, y - top + h);
        }
        height = top + rowHeight + padding;
        return result;
    }

    private static int Mod(int a, int m) => ((a % m) + m) % m;
}
