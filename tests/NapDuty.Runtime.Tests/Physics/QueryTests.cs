/*
 * Checks the ray, point-overlap, circle-overlap and closest-outline-point queries of the physics
 * world against shapes whose answers can be worked out by hand. Each test builds a fresh
 * PhysicsScene, places colliders and queries at once. No test here calls Steps, so the queries
 * have to see new and moved shapes without a physics step having run. Row supplies the shared line
 * of wall and beds for the ray tests, and Outlines feeds the table for the closest-point theory.
 */
using System.Numerics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Runtime.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Compares by distance rather than by component, so rounding in a rotated or curved shape is
    /// accepted up to the tolerance.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Along the x axis: a wall on the default layer at 1.5, a trigger bed at 2.5, beds at 4 and 7 (each 1 wide).</summary>
    private static PhysicsScene Row()
    {
        var s = new PhysicsScene();
        s.Area("wall", new Vector2(1.5f, 0), new Vector2(0.2f, 4), trigger: false);
        s.Area("bedTrigger", new Vector2(2.5f, 0), new Vector2(1, 1), trigger: true, layer: "Bed");
        // The far bed is created before the near one, so a ray that answered with the first match
        // in creation order would fail.
        s.Area("bedFar", new Vector2(7, 0), new Vector2(1, 1), trigger: false, layer: "Bed");
        s.Area("bedNear", new Vector2(4, 0), new Vector2(1, 1), trigger: false, layer: "Bed");
        return s;
    }

    [Theory]
    [InlineData(false, "bedNear", 3.5f)]
    [InlineData(true, "bedTrigger", 2.0f)]
    public void A_ray_on_the_bed_layer_skips_other_layers_and_returns_the_nearest_bed(bool triggers, string expected, float distance)
    {
        // The wall's left face at x = 1.4 is the first thing on the ray's path, but the mask
        // leaves it out. With triggers the ray stops at 2.5 - 0.5 = 2.0; without them it passes
        // that bed and stops at 4 - 0.5 = 3.5.
        var s = Row();

        Assert.True(s.Physics.Raycast(Vector2.Zero, new Vector2(1, 0), 20, s.Layers.Mask("Bed"), out var hit, triggers));

        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        AssertNear(new Vector2(distance, 0), hit.Point);
        AssertNear(new Vector2(-1, 0), hit.Normal);
    }

    [Fact]
    public void A_ray_misses_beyond_its_length_and_hits_at_its_origin_when_it_starts_inside()
    {
        var s = Row();
        int bed = s.Layers.Mask("Bed");
        // Length 3 ends short of bedNear's face at 3.5. Triggers must be left out here, or the
        // trigger bed at 2.0 would be hit.
        Assert.False(s.Physics.Raycast(Vector2.Zero, new Vector2(1, 0), 3f, bed, out _, includeTriggers: false));
        Assert.False(s.Physics.Raycast(Vector2.Zero, new Vector2(-1, 0), 20f, Layers.All, out _));

        // The origin lies inside bedNear, which spans x 3.5 to 4.5 and y -0.5 to 0.5, so the
        // distance is exactly 0 and not the way to the far face.
        Assert.True(s.Physics.Raycast(new Vector2(4, 0.2f), new Vector2(1, 0), 5, bed, out var inside));
        Assert.Equal("bedNear", inside.Collider.Name);
        Assert.Equal(0, inside.Distance);
    }

    [Fact]
    public void Queries_see_a_shape_where_its_transform_was_just_moved()
    {
        var s = Row();
        var near = GameObject.Find("bedNear")!;
        // No step runs between this move and the queries, so they must take up the transform
        // themselves. The bed's lower edge is now at y = 5 - 0.5 = 4.5.
        near.Transform.Position2 = new Vector2(0, 5);

        Assert.True(s.Physics.Raycast(Vector2.Zero, new Vector2(0, 1), 10, s.Layers.Mask("Bed"), out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Same(near.GetComponent<Collider2D>(), s.Physics.OverlapPoint(new Vector2(0.3f, 5.2f), s.Layers.Mask("Bed")));
    }

    [Fact]
    public void A_circle_overlap_fills_the_list_with_each_touching_shape_once()
    {
        var s = new PhysicsScene();
        s.Area("touched", new Vector2(2, 0), new Vector2(2, 2), layer: "Bed");       // edge at x = 1
        s.Area("outOfReach", new Vector2(0, 3), new Vector2(1, 1), layer: "Bed");    // edge at y = 2.5
        // Spans x -1.5 to -0.5, well within the radius of 1.2, so the mask alone keeps it out.
        s.Area("otherLayer", new Vector2(-1, 0), new Vector2(1, 1));
        var capsule = s.Object("capsule", new Vector2(0, -1.5f), layer: "Bed");       // several pieces inside
        capsule.AddComponent<CapsuleCollider2D>().Size = new Vector2(0.5f, 2);
        // Starts with a stale null entry: the query has to clear the list before filling it, or
        // reading the names below would throw.
        var found = new List<Collider2D> { null! };

        int n = s.Physics.OverlapCircle(Vector2.Zero, 1.2f, found, s.Layers.Mask("Bed"));

        Assert.Equal(2, n);
        Assert.Equal(new[] { "capsule", "touched" }, found.Select(c => c.Name).OrderBy(x => x));
        // A query that finds nothing must also empty the list, which still holds the two shapes
        // from the call before.
        Assert.Equal(0, s.Physics.OverlapCircle(new Vector2(10, 10), 1f, found));
        Assert.Empty(found);
    }

    public static TheoryData<string, float, float, float, float> Outlines() => new()
    {
        // shape, point (x, y), nearest outline point (x, y); shapes centred on (0, 0)
        { "box", 0.8f, 0.1f, 1f, 0.1f },      // inside: out to the near side
        { "box", 3f, 2f, 1f, 0.5f },          // outside: the corner
        { "circle", 0f, 0.2f, 0f, 1f },
        { "circle", -3f, 0f, -1f, 0f },
        { "capsule", 0.1f, 0.9f, 0.5f, 0.9f }, // along the straight side
        { "capsule", 0f, 3f, 0f, 1.5f },       // over the round cap
        { "rotatedBox", 0.1f, 0.9f, 0.1f, 1f },  // a 2 x 1 box turned upright: its top is at y = 1
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void The_closest_outline_point_is_found_from_inside_and_outside(string shape, float px, float py, float ex, float ey)
    {
        var s = new PhysicsScene();
        var go = s.Object(shape, Vector2.Zero);
        Collider2D c = shape switch
        {
            "box" => PhysicsScene.Box(go, new Vector2(2, 1)),
            "circle" => PhysicsScene.Circle(go, 1),
            "capsule" => go.AddComponent<CapsuleCollider2D>(),
            _ => PhysicsScene.Box(go, new Vector2(2, 1)),
        };
        // Width 1 and height 3 give round caps of radius 0.5 centred at y = 1 and -1. The point
        // (0, 3) therefore maps to the cap's top at 1 + 0.5 = 1.5.
        if (c is CapsuleCollider2D cap) cap.Size = new Vector2(1, 3);
        if (shape == "rotatedBox") go.Transform.Rotation = 90;
        var p = new Vector2(px, py);

        AssertNear(new Vector2(ex, ey), s.Physics.ClosestPointOnOutline(c, p));
        // The shape's own test and the world query must agree on what is inside. ClosestPoint
        // differs from the outline query there: an inside point is its own closest point, while
        // the outline query still goes out to the edge.
        bool inside = c.OverlapPoint(p);
        Assert.Equal(inside, s.Physics.OverlapPoint(p) == c);
        AssertNear(inside ? p : new Vector2(ex, ey), c.ClosestPoint(p));
    }

    [Fact]
    public void A_concave_outline_is_hit_only_where_it_has_substance()
    {
        var s = new PhysicsScene();
        var go = s.Object("u", Vector2.Zero);
        // A U shape: the notch between x = -0.5 and 0.5 above y = 0 is empty.
        go.AddComponent<PolygonCollider2D>().SetPoints(new Vector2[]
        {
            new(-1.5f, -1), new(1.5f, -1), new(1.5f, 1), new(0.5f, 1), new(0.5f, 0), new(-0.5f, 0), new(-0.5f, 1), new(-1.5f, 1),
        });

        Assert.Null(s.Physics.OverlapPoint(new Vector2(0, 0.5f)));
        Assert.NotNull(s.Physics.OverlapPoint(new Vector2(1, 0.5f)));
        // The arms' tops are at y = 1, so a hull drawn over the notch would stop the ray after 2
        // units instead of 3.
        Assert.True(s.Physics.Raycast(new Vector2(0, 3), new Vector2(0, -1), 10, Layers.All, out var hit));
        Assert.Equal(3f, hit.Distance, 2); // down the notch to its floor at y = 0
    }
}
