using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using NapDuty.Runtime.Hosting;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace NapDuty.Runtime.Physics;

/// <summary>
/// The simulation leaves out pairs without a dynamic body, so triggers are found here for every pair after the
/// step: every live shape's box, from where its body is now, goes into a list kept sorted along x, one sweep
/// over it yields each pair of touching boxes with a trigger in it once, and the exact shapes confirm. Only
/// pairs with a shape that changed since the last pass (moved, reshaped, switched off and on, put on another
/// layer, body or world state) are looked at: the others stand as they were. A pair looked at and not seen again
/// has ended. Exits are raised before entries; entries in the order of the trigger that finds them, then of the
/// other shape as the library's broad phase lists it (a tie of distances in a sensing list goes to the first
/// met, so a run plays as it always did).
/// </summary>
/// <remarks>
/// Which shape is a pair's first: the first trigger in world order that would have found the other by asking
/// the library's broad phase, which holds no shape of a switched-off body. A queried box beats asking the
/// library once per trigger: the teacher's wide sensing areas touch most of the room, and a pile of litter
/// made every piece a query of its own.
/// </remarks>
internal sealed class TriggerPass
{
    private readonly Dictionary<long, PairRecord> _pairs = new();
    private readonly List<Collider2D> _sweep = new();
    private readonly List<FreshPair> _fresh = new();
    private SweepEntry[] _boxes = new SweepEntry[64];
    private const int Moved = 1, Trigger = 2;
    private readonly PhysicsRoster _roster;
    private readonly LayerMatrix _layers;
    private readonly NoticeDispatcher _notices;
    private readonly World _world;
    private readonly QueryReportFixtureDelegate _rankCandidate;
    private Fixture? _rankFixture;
    private int _rankRun;
    private int _rankNext;
    private int _stamp;
    private int _layersSeen = -1;

    public TriggerPass(World world, PhysicsRoster roster, LayerMatrix layers, NoticeDispatcher notices)
    {
        _world = world;
        _rankCandidate = OnRankCandidate;
        _roster = roster;
        _layers = layers;
        _notices = notices;
    }

    public int Count => _pairs.Count;

    /// <summary>Its pairs end now; the next pass looks at the shape afresh even if it is back where it was.</summary>
    public void EndPairsOf(Collider2D c)
    {
        _notices.EndPairsOf(c, _pairs, NoticeKind.TriggerExit);
        c.SweepStale = true;
    }

    [MethodImpl(HotPath.Loop)]
    public void Run()
    {
        _stamp++;
        if (!Gather()) return;
        SortAlongX();
        Sweep();
        KeepFresh();
        foreach (var kv in _pairs)
        {
            var rec = kv.Value;
            if (rec.Stamp == _stamp || (!rec.A.SweepMoved && !rec.B.SweepMoved)) continue;
            _pairs.Remove(kv.Key);
            _notices.Raise(NoticeDispatcher.Make(NoticeKind.TriggerExit, rec.A, rec.B, default, default));
        }
        RaiseEntries();
    }

    /// <summary>Every live shape's box where its body is now, and whether it changed since the last pass; false when none did.</summary>
    [MethodImpl(HotPath.Loop)]
    private bool Gather()
    {
        bool layersChanged = _layersSeen != _layers.Version;
        _layersSeen = _layers.Version;
        bool anyMoved = layersChanged;
        int kept = 0;
        for (int i = 0; i < _sweep.Count; i++)
        {
            var c = _sweep[i];
            if (!c.Registered) { c.InSweep = false; continue; }
            // Written back only once something before it went: a store into the list checks its type.
            if (kept != i) _sweep[kept] = c;
            kept++;
        }
        if (kept != _sweep.Count) { _sweep.RemoveRange(kept, _sweep.Count - kept); anyMoved = true; }

        var list = _roster.Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            c.WorldIndex = i;
            ref var box = ref c.SweepBox;
            var old = box;
            box = default;
            bool any = false;
            var pose = c.SweepPose;
            int fixtures = c.Fixtures.Count;
            int count = fixtures;
            var head = count > 0 ? c.Fixtures[0] : null;
            // The same fixtures at the same pose have the same box (shapes are rebuilt, never changed in place):
            // most shapes stand still, and their boxes are not worked out again.
            if (head != null && head == c.SweepFixture && count == c.SweepFixtureCount && !c.SweepEmpty)
            {
                head.Body.GetTransform(out var now);
                if (now.p == pose.p && now.q.R == pose.q.R && now.q.i == pose.q.i) { box = old; any = true; count = 0; }
            }
            for (int k = 0; k < count; k++)
            {
                var f = c.Fixtures[k];
                // From the shape where it is now: the fixture's cached box stays behind when its body is moved
                // through its transform.
                f.Body.GetTransform(out var xf);
                f.Shape.ComputeAABB(out var b, ref xf, 0);
                if (!any) { box = b; any = true; c.SweepPose = xf; }
                else box.Combine(ref b);
            }
            // The pose as well as the box: a shape turned half round about its box's centre keeps its box.
            bool turned = any && (pose.p != c.SweepPose.p || pose.q.R != c.SweepPose.q.R || pose.q.i != c.SweepPose.q.i);
            var first = head;
            bool live = any && c.HostBody != null && c.HostBody.Enabled;
            int layer = c.GameObject.Layer;
            var owner = OwnerKey(c);
            bool moved = layersChanged || c.SweepStale || turned || !c.InSweep || first != c.SweepFixture || live != c.SweepLive ||
                layer != c.SweepLayer || owner != c.SweepOwner || old.LowerBound != box.LowerBound || old.UpperBound != box.UpperBound;
            c.SweepMoved = moved;
            c.SweepStale = false;
            anyMoved |= moved;
            c.SweepFixture = first;
            c.SweepFixtureCount = fixtures;
            c.SweepLive = live;
            c.SweepLayer = layer;
            c.SweepOwner = owner;
            c.SweepEmpty = !any;
            if (!c.InSweep) { c.InSweep = true; _sweep.Add(c); }
        }
        return anyMoved;
    }

    /// <summary>Insertion sort: shapes barely move between steps, so the list is nearly in order already.</summary>
    [MethodImpl(HotPath.Loop)]
    private void SortAlongX()
    {
        var s = CollectionsMarshal.AsSpan(_sweep);
        for (int i = 1; i < s.Length; i++)
        {
            var c = s[i];
            float x = c.SweepBox.LowerBound.X;
            int j = i - 1;
            if (s[j].SweepBox.LowerBound.X <= x) continue;
            while (j >= 0 && s[j].SweepBox.LowerBound.X > x) { s[j + 1] = s[j]; j--; }
            s[j + 1] = c;
        }
    }

    [MethodImpl(HotPath.Loop)]
    private void Sweep()
    {
        // The boxes side by side in one array: the inner loop runs over most of the room for the wide areas.
        var list = CollectionsMarshal.AsSpan(_sweep);
        if (_boxes.Length < list.Length) _boxes = new SweepEntry[Math.Max(list.Length, _boxes.Length * 2)];
        int n = 0;
        for (int i = 0; i < list.Length; i++)
        {
            var c = list[i];
            if (c.SweepEmpty) continue;
            ref var e = ref _boxes[n++];
            e.MinX = c.SweepBox.LowerBound.X;
            e.MaxX = c.SweepBox.UpperBound.X;
            e.MinY = c.SweepBox.LowerBound.Y;
            e.MaxY = c.SweepBox.UpperBound.Y;
            e.Flags = (c.SweepMoved ? Moved : 0) | (c.IsTrigger ? Trigger : 0);
            e.Collider = c;
        }
        var s = _boxes.AsSpan(0, n);
        for (int i = 0; i < s.Length; i++)
        {
            ref var x = ref s[i];
            float right = x.MaxX, low = x.MinY, high = x.MaxY;
            int flags = x.Flags;
            for (int j = i + 1; j < s.Length; j++)
            {
                ref var y = ref s[j];
                if (y.MinX > right) break;
                int both = flags | y.Flags;
                if ((both & Moved) == 0 || (both & Trigger) == 0) continue;
                if (y.MinY > high || y.MaxY < low) continue;
                Consider(x.Collider!, y.Collider!);
            }
        }
        // Let go of the shapes: the array outlives them.
        for (int i = 0; i < n; i++) _boxes[i].Collider = null;
    }

    [MethodImpl(HotPath.Loop)]
    private void Consider(Collider2D x, Collider2D y)
    {
        // The pair's first shape is the trigger that would have found the other in the library's broad phase.
        if (y.IsTrigger && (!x.IsTrigger || y.WorldIndex < x.WorldIndex)) (x, y) = (y, x);
        Collider2D a, b;
        if (y.SweepLive) { a = x; b = y; }
        else if (y.IsTrigger && x.SweepLive) { a = y; b = x; }
        else return;
        if (a.SweepOwner == b.SweepOwner) return;
        if (!_layers.Meet(a.SweepLayer, b.SweepLayer)) return;
        if (!Overlaps(a, b)) return;
        long key = PairRecord.Key(a, b);
        ref var rec = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
        if (!Unsafe.IsNullRef(ref rec)) { rec.Stamp = _stamp; return; }
        _fresh.Add(new FreshPair(a, b, key));
    }

    /// <summary>
    /// New pairs are kept and announced by the trigger that finds them, in world order, and for one trigger in
    /// the order the library's broad phase lists the shapes it meets.
    /// </summary>
    private void KeepFresh()
    {
        var s = CollectionsMarshal.AsSpan(_fresh);
        SortFresh(s);
        for (int start = 0; start < s.Length;)
        {
            int end = start + 1;
            while (end < s.Length && s[end].A == s[start].A) end++;
            if (end - start > 1) RankByBroadPhase(s[start..end]);
            start = end;
        }
        for (int i = 0; i < s.Length; i++) _pairs.Add(s[i].Key, new PairRecord { A = s[i].A, B = s[i].B, Stamp = _stamp });
    }

    private static void SortFresh(Span<FreshPair> s)
    {
        for (int i = 1; i < s.Length; i++)
        {
            var p = s[i];
            int j = i - 1;
            while (j >= 0 && p.Before(s[j])) { s[j + 1] = s[j]; j--; }
            s[j + 1] = p;
        }
    }

    /// <summary>Asks the broad phase, as a trigger used to, what it meets first: rare, two new pairs of one trigger in one step.</summary>
    private void RankByBroadPhase(Span<FreshPair> run)
    {
        _rankRun++;
        _rankNext = 0;
        for (int i = 0; i < run.Length; i++) { run[i].B.RankRun = _rankRun; run[i].B.Rank = int.MaxValue; }
        var a = run[0].A;
        for (int k = 0; k < a.Fixtures.Count; k++)
        {
            var f = a.Fixtures[k];
            _rankFixture = f;
            f.Body.GetTransform(out var xf);
            f.Shape.ComputeAABB(out var box, ref xf, 0);
            _world.QueryAABB(_rankCandidate, ref box);
        }
        _rankFixture = null;
        for (int i = 0; i < run.Length; i++) run[i].Rank = run[i].B.Rank;
        SortFresh(run);
    }

    private bool OnRankCandidate(Fixture g)
    {
        if (g.Tag is Collider2D c && c.RankRun == _rankRun && c.Rank == int.MaxValue && Overlaps(_rankFixture!, g)) c.Rank = _rankNext++;
        return true;
    }

    [MethodImpl(HotPath.Loop)]
    private void RaiseEntries()
    {
        for (int i = 0; i < _fresh.Count; i++)
            _notices.Raise(NoticeDispatcher.Make(NoticeKind.TriggerEnter, _fresh[i].A, _fresh[i].B, default, default));
        _fresh.Clear();
    }

    /// <summary>Shapes of one body, or of one object without a body, never pair.</summary>
    private static object OwnerKey(Collider2D c) => (object?)c.Owner ?? c.GameObject;

    private static bool Overlaps(Collider2D a, Collider2D b)
    {
        for (int i = 0; i < a.Fixtures.Count; i++)
            for (int k = 0; k < b.Fixtures.Count; k++)
                if (Overlaps(a.Fixtures[i], b.Fixtures[k])) return true;
        return false;
    }

    private static bool Overlaps(Fixture a, Fixture b)
    {
        a.Body.GetTransform(out var xa);
        b.Body.GetTransform(out var xb);
        var m = new Manifold();
        // By the shapes' kind rather than by type tests: this runs for every touching box of a moved shape.
        Shape sa = a.Shape, sb = b.Shape;
        switch (sa.ShapeType, sb.ShapeType)
        {
            case (ShapeType.Circle, ShapeType.Circle):
                Collision.CollideCircles(ref m, Unsafe.As<CircleShape>(sa), ref xa, Unsafe.As<CircleShape>(sb), ref xb); break;
            case (ShapeType.Polygon, ShapeType.Circle):
                Collision.CollidePolygonAndCircle(ref m, Unsafe.As<PolygonShape>(sa), ref xa, Unsafe.As<CircleShape>(sb), ref xb); break;
            case (ShapeType.Circle, ShapeType.Polygon):
                Collision.CollidePolygonAndCircle(ref m, Unsafe.As<PolygonShape>(sb), ref xb, Unsafe.As<CircleShape>(sa), ref xa); break;
            case (ShapeType.Polygon, ShapeType.Polygon):
                Collision.CollidePolygons(ref m, Unsafe.As<PolygonShape>(sa), ref xa, Unsafe.As<PolygonShape>(sb), ref xb); break;
            default: return false;
        }
        return m.PointCount > 0;
    }

    private struct SweepEntry
    {
        public float MinX, MaxX, MinY, MaxY;
        public int Flags;
        public Collider2D? Collider;
    }

    private struct FreshPair(Collider2D a, Collider2D b, long key)
    {
        public readonly Collider2D A = a;
        public readonly Collider2D B = b;
        public readonly long Key = key;
        public int Rank;

        public readonly bool Before(in FreshPair o) =>
            A.WorldIndex != o.A.WorldIndex ? A.WorldIndex < o.A.WorldIndex :
            Rank != o.Rank ? Rank < o.Rank : B.WorldIndex < o.B.WorldIndex;
    }
}
