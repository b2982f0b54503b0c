namespace NapDuty.Runtime.Rendering;

/// <summary>
/// Orders renderers for drawing. Each renderer gets a chain of nodes from its outermost sorting group down
/// to itself; two chains are compared at the first level where they differ, so a group sorts as one unit.
/// A node sorts by order, then farther first (higher z, then higher y when sorting by y), then creation order.
/// </summary>
public sealed class RenderSorter : IComparer<RenderSorter.Entry>
{
    public const int MaxLevels = 4;

    public struct Node
    {
        public int Order;
        public float Z;
        public float Y;
        public long Sequence;
    }

    public struct Entry
    {
        public Renderer Renderer;
        public int Levels;
        public Node N0, N1, N2, N3;

        [System.Diagnostics.CodeAnalysis.UnscopedRef]
        public readonly ref readonly Node Get(int i)
        {
            switch (i)
            {
                case 0: return ref N0;
                case 1: return ref N1;
                case 2: return ref N2;
                default: return ref N3;
            }
        }

        public void Set(int i, in Node n)
        {
            switch (i)
            {
                case 0: N0 = n; break;
                case 1: N1 = n; break;
                case 2: N2 = n; break;
                default: N3 = n; break;
            }
        }
    }

    private Entry[] _entries = new Entry[64];
    // Indices into the entries are sorted, not the entries: an entry is over a hundred bytes, and moving and
    // passing those by value cost more than all the rest of a frame's drawing preparation.
    private int[] _order = new int[64];
    private readonly SortingGroup?[] _groups = new SortingGroup?[32];
    public bool SortByY = true;
    public static long FillTicks, SortTicks;

    // Each sort starts from the last one's order: from frame to frame few items change places, so an insertion
    // sort over it makes a few hundred comparisons where a full sort makes thousands.
    private Renderer?[] _last = new Renderer?[64];
    private int _lastCount;
    private int _stamp;

    /// <summary>Sorts <paramref name="renderers"/> into <paramref name="into"/> (cleared first).</summary>
    public void Sort(List<Renderer> renderers, List<Renderer> into)
    {
        into.Clear();
        int n = renderers.Count;
        if (_entries.Length < n)
        {
            _entries = new Entry[Math.Max(n, _entries.Length * 2)];
            _order = new int[_entries.Length];
        }
        int stamp = ++_stamp;
        bool groups = SortingGroup.AnyAlive;
        for (int i = 0; i < n; i++)
        {
            var r = renderers[i];
            Fill(ref _entries[i], r, groups);
            r.SortSlot = i;
            r.SortStamp = stamp;
        }
        // Last frame's survivors in last frame's order, then the newcomers; a renderer met twice is taken once.
        int m = 0;
        for (int i = 0; i < _lastCount; i++)
        {
            var r = _last[i]!;
            _last[i] = null;
            if (r.SortStamp != stamp) continue;
            r.SortStamp = -stamp;
            _order[m++] = r.SortSlot;
        }
        for (int i = 0; i < n; i++)
        {
            var r = renderers[i];
            if (r.SortStamp != stamp) continue;
            r.SortStamp = -stamp;
            _order[m++] = i;
        }
        // The order is total (creation order breaks every tie), so any sort gives the same list.
        if (!InsertionSort(_order.AsSpan(0, m), 8 * m + 64)) _order.AsSpan(0, m).Sort(new ByEntry(this));
        if (_last.Length < m) _last = new Renderer?[_entries.Length];
        for (int i = 0; i < m; i++)
        {
            var r = _entries[_order[i]].Renderer;
            into.Add(r);
            _last[i] = r;
        }
        _lastCount = m;
        for (int i = 0; i < n; i++) _entries[i].Renderer = null!;
    }

    /// <summary>Sorts in place; false (the span partly sorted) once more than <paramref name="budget"/> moves were needed.</summary>
    private bool InsertionSort(Span<int> order, int budget)
    {
        var entries = _entries;
        for (int i = 1; i < order.Length; i++)
        {
            int slot = order[i];
            int j = i - 1;
            while (j >= 0 && Compare(in entries[order[j]], in entries[slot]) > 0)
            {
                order[j + 1] = order[j];
                j--;
                if (--budget < 0) { order[j + 1] = slot; return false; }
            }
            order[j + 1] = slot;
        }
        return true;
    }

    private readonly struct ByEntry(RenderSorter sorter) : IComparer<int>
    {
        public int Compare(int a, int b) => sorter.Compare(in sorter._entries[a], in sorter._entries[b]);
    }

    private void Fill(ref Entry e, Renderer r, bool groups)
    {
        // Collect the active groups from the renderer up to the root.
        int groupCount = 0;
        if (groups) for (var t = r.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<SortingGroup>();
            if (g != null && g.IsActiveAndEnabled && groupCount < _groups.Length) _groups[groupCount++] = g;
        }
        // Keep the outermost groups when nesting is deeper than the chain allows.
        int used = Math.Min(groupCount, MaxLevels - 1);
        e.Renderer = r;
        e.Levels = used + 1;
        for (int level = 0; level < used; level++)
        {
            var g = _groups[groupCount - 1 - level]!;
            var p = g.Transform.Position;
            e.Set(level, new Node { Order = g.SortingOrder, Z = p.Z, Y = p.Y, Sequence = g.Sequence });
        }
        var rp = r.Transform.Position;
        e.Set(used, new Node { Order = r.SortingOrder, Z = rp.Z, Y = rp.Y, Sequence = r.Sequence });
        for (int i = 0; i < groupCount; i++) _groups[i] = null;
    }

    public int Compare(Entry a, Entry b) => Compare(in a, in b);

    public int Compare(in Entry a, in Entry b)
    {
        int levels = Math.Min(a.Levels, b.Levels);
        for (int i = 0; i < levels; i++)
        {
            ref readonly var na = ref a.Get(i);
            ref readonly var nb = ref b.Get(i);
            if (na.Sequence == nb.Sequence) continue; // same group: decide further down
            return CompareNodes(na, nb);
        }
        return a.Levels.CompareTo(b.Levels);
    }

    private int CompareNodes(in Node a, in Node b)
    {
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        if (a.Z != b.Z) return b.Z.CompareTo(a.Z);
        if (SortByY && a.Y != b.Y) return b.Y.CompareTo(a.Y);
        return a.Sequence.CompareTo(b.Sequence);
    }
}
