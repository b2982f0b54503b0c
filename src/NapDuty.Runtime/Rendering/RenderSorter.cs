namespace NapDuty.Runtime.Rendering;

/// <summary>
/// Orders renderers for drawing. Each renderer gets a chain of nodes from its outermost sorting group down
/// to itself; two chains are compared at the first level where they differ, so a group sorts as one unit.
/// A node sorts by order, then farther first (higher z, then higher y when sorting by y), then creation order.
/// </summary>
internal sealed class RenderSorter : IComparer<RenderSorter.Entry>
{
    public const int MaxLevels = 4;

    internal struct Node
    {
        public int Order;
        public float Z;
        public float Y;
        public long Sequence;
    }

    internal struct Entry
    {
        public Renderer Renderer;
        public int Levels;
        public Node N0, N1, N2, N3;

        public readonly Node Get(int i) => i switch { 0 => N0, 1 => N1, 2 => N2, _ => N3 };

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
    // Sorting a span with a cached delegate: the IComparer overloads wrap the comparer in a new delegate per call.
    private readonly Comparison<Entry> _comparison;

    public RenderSorter() => _comparison = Compare;
    private readonly SortingGroup?[] _groups = new SortingGroup?[32];
    public bool SortByY = true;

    /// <summary>Sorts <paramref name="renderers"/> into <paramref name="into"/> (cleared first).</summary>
    public void Sort(List<Renderer> renderers, List<Renderer> into)
    {
        into.Clear();
        int n = renderers.Count;
        if (_entries.Length < n) _entries = new Entry[Math.Max(n, _entries.Length * 2)];
        for (int i = 0; i < n; i++) Fill(ref _entries[i], renderers[i]);
        _entries.AsSpan(0, n).Sort(_comparison);
        for (int i = 0; i < n; i++)
        {
            into.Add(_entries[i].Renderer);
            _entries[i].Renderer = null!;
        }
    }

    private void Fill(ref Entry e, Renderer r)
    {
        // Collect the active groups from the renderer up to the root.
        int groupCount = 0;
        for (var t = r.Transform; t != null; t = t.Parent)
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

    public int Compare(Entry a, Entry b)
    {
        int levels = Math.Min(a.Levels, b.Levels);
        for (int i = 0; i < levels; i++)
        {
            var na = a.Get(i);
            var nb = b.Get(i);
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
