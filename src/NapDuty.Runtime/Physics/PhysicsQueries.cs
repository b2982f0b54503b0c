/*
 * Runs ray casts, point tests and circle overlaps on the physics world and turns reported fixtures
 * back into colliders through their Tag. A query syncs moved transforms, stores its filter and
 * inputs in fields, then has the world call the matching callback. The callback filters through
 * Accepts and leaves its result in those fields for the query to read. As the queries share this
 * state, one must finish before the next begins.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace NapDuty.Runtime.Physics;

/// <summary>
/// Ray casts and overlap tests against the shapes of one world, from where their transforms are now. Each
/// pushes moved transforms into the world first, so a shape moved this frame is found where it is drawn.
/// </summary>
internal sealed class PhysicsQueries
{
    private const float MaxRayLength = 10_000f;

    private readonly World _world;
    private readonly TransformSync _sync;
    /// <summary>
    /// The delegates are made once in the constructor, so running a query does not allocate one.
    /// </summary>
    private readonly QueryReportFixtureDelegate _pointQuery;
    private readonly QueryReportFixtureDelegate _circleQuery;
    private readonly RayCastReportFixtureDelegate _rayQuery;
    /// <summary>
    /// Reused by each circle query: the radius is set per call, and the centre comes from _queryXf.
    /// </summary>
    private readonly CircleShape _queryCircle = new(1f, 0f);

    // State of the query running now (queries do not nest: no game code runs inside one).
    private int _queryStamp;
    private int _queryMask;
    private bool _queryTriggers;
    private Vector2 _queryPoint;
    private Collider2D? _queryHit;
    private List<Collider2D>? _queryResults;
    private AXf _queryXf;
    private float _rayBest;
    private Fixture? _rayFixture;
    private AVector2 _rayPoint;
    private AVector2 _rayNormal;

    public PhysicsQueries(World world, TransformSync sync)
    {
        _world = world;
        _sync = sync;
        _pointQuery = OnPointCandidate;
        _circleQuery = OnCircleCandidate;
        _rayQuery = OnRayHit;
    }

    /// <summary>A ray that starts inside a shape hits it at its origin (distance 0), as a point query would.</summary>
    public bool QueriesStartInColliders { get; set; } = true;

    public bool Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, out RaycastHit2D hit, bool includeTriggers)
    {
        hit = default;
        if (!IsFinite(origin) || !IsFinite(direction) || float.IsNaN(distance)) return false;
        _sync.SyncAll();
        float len = direction.Length();
        if (len <= 1e-6f) return false;
        var dir = direction / len;
        if (QueriesStartInColliders)
        {
            var inside = OverlapPoint(origin, layerMask, includeTriggers);
            if (inside != null)
            {
                // No outline was crossed, so the normal is the reversed ray direction, with
                // distance and fraction both zero.
                hit = new RaycastHit2D(inside, origin, -dir, 0, 0);
                return true;
            }
        }
        // Infinity gets past the NaN check and is cut here, which keeps the ray's end point
        // finite. A zero or negative distance stops at the next line, after the inside test has
        // had its chance.
        distance = Math.Min(distance, MaxRayLength);
        if (distance <= 1e-6f) return false;
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _rayBest = float.MaxValue;
        _rayFixture = null;
        _world.RayCast(_rayQuery, origin.ToAether(), (origin + dir * distance).ToAether());
        var f = _rayFixture;
        _rayFixture = null;
        if (f == null) return false;
        // The fraction is a share of the cast length: 0.25 on a ray of 8 units gives a distance of
        // 2.
        hit = new RaycastHit2D((Collider2D)f.Tag, _rayPoint.ToNumerics(), _rayNormal.ToNumerics(), _rayBest * distance, _rayBest);
        return true;
    }

    /// <summary>
    /// The return value steers the cast: -1 ignores this fixture and goes on, while the fraction
    /// shortens the ray to this hit. Fixtures do not arrive sorted by distance, so the nearest so
    /// far is kept.
    /// </summary>
    private float OnRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c || !Accepts(c)) return -1;
        if (fraction < _rayBest)
        {
            _rayBest = fraction;
            _rayFixture = fixture;
            _rayPoint = point;
            _rayNormal = normal;
        }
        return fraction;
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask, bool includeTriggers)
    {
        if (!IsFinite(point)) return null;
        _sync.SyncAll();
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _queryPoint = point;
        _queryHit = null;
        var p = point.ToAether();
        // The tiny box only gathers candidates; the callback makes the exact test.
        var box = new AABB(new AVector2(p.X - 1e-3f, p.Y - 1e-3f), new AVector2(p.X + 1e-3f, p.Y + 1e-3f));
        _world.QueryAABB(_pointQuery, ref box);
        var hit = _queryHit;
        _queryHit = null;
        return hit;
    }

    /// <summary>
    /// Returning true continues the search and false ends it, so the first accepted shape found
    /// wins when several overlap the point.
    /// </summary>
    private bool OnPointCandidate(Fixture f)
    {
        if (f.Tag is not Collider2D c || !Accepts(c)) return true;
        if (!c.OverlapPoint(_queryPoint)) return true;
        _queryHit = c;
        return false;
    }

    /// <summary>
    /// The list is emptied before the input checks, so a rejected centre or radius leaves it empty
    /// rather than holding old hits.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, int layerMask, bool includeTriggers)
    {
        results.Clear();
        if (!IsFinite(center) || !(radius > 0) || !float.IsFinite(radius)) return 0;
        _sync.SyncAll();
        _queryMask = layerMask;
        _queryTriggers = includeTriggers;
        _queryResults = results;
        // A new stamp outdates the marks of earlier queries, so a shape with several fixtures is
        // listed once per query.
        _queryStamp++;
        _queryCircle.Radius = radius;
        var c = center.ToAether();
        _queryXf = new AXf(c, 0);
        var box = new AABB(new AVector2(c.X - radius, c.Y - radius), new AVector2(c.X + radius, c.Y + radius));
        _world.QueryAABB(_circleQuery, ref box);
        _queryResults = null;
        return results.Count;
    }

    private bool OnCircleCandidate(Fixture f)
    {
        if (f.Tag is not Collider2D c || !Accepts(c) || c.QueryStamp == _queryStamp) return true;
        f.Body.GetTransform(out var xf);
        var m = new Manifold();
        if (f.Shape is CircleShape cs) Collision.CollideCircles(ref m, cs, ref xf, _queryCircle, ref _queryXf);
        else if (f.Shape is PolygonShape ps) Collision.CollidePolygonAndCircle(ref m, ps, ref xf, _queryCircle, ref _queryXf);
        // No contact points means no overlap, also for a shape type that neither branch handles.
        // The collider stays unstamped, so another of its fixtures can still match.
        if (m.PointCount == 0) return true;
        c.QueryStamp = _queryStamp;
        _queryResults!.Add(c);
        return true;
    }

    /// <summary>
    /// The mask holds one bit per layer: layer 3 passes when the bit worth 8 is set.
    /// </summary>
    private bool Accepts(Collider2D c) => c.Registered && LayerMatrix.InMask(_queryMask, c.GameObject.Layer) && (_queryTriggers || !c.IsTrigger);

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
