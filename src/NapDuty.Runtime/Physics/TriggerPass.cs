using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace NapDuty.Runtime.Physics;

/// <summary>
/// The simulation leaves out pairs without a dynamic body, so triggers are found here for every pair after the
/// step: each trigger asks the broad phase what its box touches and confirms with the exact shapes. A pair not
/// seen again this step has ended. Exits are raised before entries.
/// </summary>
internal sealed class TriggerPass
{
    private readonly Dictionary<long, PairRecord> _pairs = new();
    private readonly List<PhysicsNotice> _enters = new();
    private readonly World _world;
    private readonly PhysicsRoster _roster;
    private readonly LayerMatrix _layers;
    private readonly NoticeDispatcher _notices;
    private readonly QueryReportFixtureDelegate _candidate;
    private int _stamp;
    // The trigger being looked at (the pass does not nest: no game code runs inside it).
    private Collider2D? _probe;
    private Fixture? _probeFixture;

    public TriggerPass(World world, PhysicsRoster roster, LayerMatrix layers, NoticeDispatcher notices)
    {
        _world = world;
        _roster = roster;
        _layers = layers;
        _notices = notices;
        _candidate = OnCandidate;
    }

    public int Count => _pairs.Count;

    public void EndPairsOf(Collider2D c) => _notices.EndPairsOf(c, _pairs, NoticeKind.TriggerExit);

    public void Run()
    {
        _stamp++;
        _enters.Clear();
        var list = _roster.Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsTrigger) continue;
            _probe = t;
            for (int k = 0; k < t.Fixtures.Count; k++)
            {
                var f = t.Fixtures[k];
                _probeFixture = f;
                // From the shape where it is now: the fixture's cached box stays behind when its body is moved
                // through its transform.
                f.Body.GetTransform(out var xf);
                f.Shape.ComputeAABB(out var box, ref xf, 0);
                _world.QueryAABB(_candidate, ref box);
            }
        }
        _probe = null;
        _probeFixture = null;
        foreach (var kv in _pairs)
        {
            if (kv.Value.Stamp == _stamp) continue;
            _pairs.Remove(kv.Key);
            _notices.Raise(NoticeDispatcher.Make(NoticeKind.TriggerExit, kv.Value.A, kv.Value.B, default, default));
        }
        for (int i = 0; i < _enters.Count; i++) _notices.Raise(_enters[i]);
        _enters.Clear();
    }

    private bool OnCandidate(Fixture g)
    {
        if (g.Tag is not Collider2D other) return true;
        var t = _probe!;
        if (other == t || !other.Registered) return true;
        if (OwnerKey(t) == OwnerKey(other)) return true;
        if (!_layers.Meet(t.GameObject.Layer, other.GameObject.Layer)) return true;
        long key = PairRecord.Key(t, other);
        ref var rec = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
        bool exists = !Unsafe.IsNullRef(ref rec);
        if (exists && rec.Stamp == _stamp) return true;
        if (!Overlaps(_probeFixture!, g)) return true;
        if (exists) { rec.Stamp = _stamp; return true; }
        _pairs.Add(key, new PairRecord { A = t, B = other, Stamp = _stamp });
        _enters.Add(NoticeDispatcher.Make(NoticeKind.TriggerEnter, t, other, default, default));
        return true;
    }

    /// <summary>Shapes of one body, or of one object without a body, never pair.</summary>
    private static object OwnerKey(Collider2D c) => (object?)c.Owner ?? c.GameObject;

    private static bool Overlaps(Fixture a, Fixture b)
    {
        a.Body.GetTransform(out var xa);
        b.Body.GetTransform(out var xb);
        var m = new Manifold();
        switch (a.Shape, b.Shape)
        {
            case (CircleShape ca, CircleShape cb): Collision.CollideCircles(ref m, ca, ref xa, cb, ref xb); break;
            case (PolygonShape pa, CircleShape cb): Collision.CollidePolygonAndCircle(ref m, pa, ref xa, cb, ref xb); break;
            case (CircleShape ca, PolygonShape pb): Collision.CollidePolygonAndCircle(ref m, pb, ref xb, ca, ref xa); break;
            case (PolygonShape pa, PolygonShape pb): Collision.CollidePolygons(ref m, pa, ref xa, pb, ref xb); break;
            default: return false;
        }
        return m.PointCount > 0;
    }
}
