/*
 * Tests tweens that carry a transform along a list of points: the order and timing of waypoint
 * callbacks, loops, easing over the length, planar mode and degenerate input. Each test places a
 * box in a MotionWorld, starts Tween.Path and steps the world. Frames last exactly 1/16 s, so
 * durations such as 2 s end on a whole frame and end positions can be compared exactly.
 */
using System.Numerics;
using NapDuty.Runtime.Motion;

namespace NapDuty.Runtime.Tests.Motion;

public class PathTests
{
    // An arc of 10 points, like a throw: first point on the thrower, the top raised, z pulled forward.
    private static Vector3[] Arc()
    {
        var pts = new Vector3[10];
        Vector3 a = new(0, 0, 0), c = new(2, 3, -3), b = new(4, 0, 0);
        for (int k = 0; k < 10; k++)
        {
            float t = k / 9f, u = 1 - t;
            // A quadratic Bézier curve, which is pulled towards c without touching it. Height
            // peaks near 1.5, not 3, and z dips to about -1.48 at the sampled points, which is why
            // the test asks for less than -1.
            pts[k] = u * u * a + 2 * u * t * c + t * t * b;
        }
        return pts;
    }

    [Fact]
    public void A_throw_passes_its_points_in_order_and_lands_on_the_last()
    {
        var w = new MotionWorld();
        var ball = w.Box(new(0, 0, 0));
        var pts = Arc();
        var reached = new List<int>();
        var where = new List<Vector3>();
        bool landed = false;
        Tween.Path(ball, pts, 2f, PathType.Linear, PathMode.Full3D, 10).SetEase(Ease.Linear)
            .OnWaypointChange(i => { reached.Add(i); where.Add(ball.Position); })
            .OnComplete(() => landed = true);
        float lastZ = 0;
        // 32 frames of 1/16 s are the 2 s of the throw, so it has to land on the very last step.
        for (int f = 0; f < 32; f++)
        {
            w.Step();
            lastZ = MathF.Min(lastZ, ball.Position.Z);
        }
        Assert.True(landed);
        // Index 0 is reported too, although the ball starts on that point.
        Assert.Equal(Enumerable.Range(0, 10), reached);
        Assert.Equal(pts[^1], ball.Position);
        Assert.True(lastZ < -1f, "the path carries z as well in full 3D mode");
        // Each callback comes on the frame the point is passed, so the mover is at most one frame's travel beyond it.
        float length = 0;
        for (int i = 1; i < pts.Length; i++) length += Vector3.Distance(pts[i - 1], pts[i]);
        // Linear ease spreads the length evenly over the 32 frames, so this is the furthest a
        // frame can carry the ball past a point.
        float perFrame = length / 32;
        for (int i = 0; i < pts.Length; i++) Assert.True(Vector3.Distance(where[i], pts[i]) <= perFrame + 1e-4f, $"waypoint {i}");
    }

    [Fact]
    public void An_endless_restart_path_fires_each_waypoint_once_per_lap()
    {
        var w = new MotionWorld();
        Vector3[] corners = { new(0, 0, 0), new(2, 0, 0), new(2, -1, 0), new(0, -1, 0), new(0, 0, 0) };
        var car = w.Box(corners[0]);
        var reached = new List<int>();
        Tween.Path(car, corners, 4f).SetEase(Ease.Linear).SetLoops(-1).OnWaypointChange(reached.Add);
        // Three whole laps of 4 s. The loop is endless, so the tween is still running here and has
        // just wrapped to its start.
        w.Seconds(12f);
        var expected = new List<int>();
        // The first and last corners share a place but are separate waypoints, so a lap reports
        // both 0 and 4.
        for (int lap = 0; lap < 3; lap++) expected.AddRange(new[] { 0, 1, 2, 3, 4 });
        expected.Add(0); // the fourth lap has begun on the start corner
        Assert.Equal(expected, reached);
        Assert.Equal(corners[0], car.Position);
    }

    [Fact]
    public void A_path_starting_away_from_its_first_point_travels_there_first()
    {
        var w = new MotionWorld();
        var box = w.Box(new(-2, 0, 0));
        var reached = new List<int>();
        Tween.Path(box, new Vector3[] { new(0, 0, 0), new(2, 0, 0) }, 1f).SetEase(Ease.Linear).OnWaypointChange(reached.Add);
        w.Seconds(0.25f);
        // The way from -2 to the first point counts as part of the path: 4 units in 1 s, so a
        // quarter of the time gives one unit. Point 0 is reached at 0.5 s, hence no callback yet.
        Assert.Equal(-1, box.Position.X, 4);
        Assert.Empty(reached);
        w.Seconds(0.75f);
        Assert.Equal(new[] { 0, 1 }, reached);
    }

    [Fact]
    public void Easing_runs_over_the_whole_path_at_an_even_speed()
    {
        var w = new MotionWorld();
        var box = w.Box(new(0, 0, 0));
        // A short first leg and a long second one: at half the eased progress the mover is at half the length.
        Tween.Path(box, new Vector3[] { new(0, 0, 0), new(1, 0, 0), new(1, 9, 0) }, 1f).SetEase(Ease.InCubic);
        w.Seconds(0.5f);
        // In-cubic at 0.5 is 0.125, and the length is 1 + 9 = 10, so the box has gone 1.25 units:
        // the whole first leg and 0.25 up the second.
        Assert.Equal(new Vector3(1, 10 * 0.125f - 1, 0), box.Position);
    }

    [Fact]
    public void Planar_mode_leaves_depth_alone_and_a_curve_goes_through_every_point()
    {
        var w = new MotionWorld();
        var box = w.Box(new(0, 0, 5));
        var pts = new Vector3[] { new(0, 0, -3), new(1, 1, -3), new(2, 0, -3) };
        var where = new List<Vector3>();
        Tween.Path(box, pts, 1f, PathType.CatmullRom, PathMode.Planar, 20).SetEase(Ease.Linear)
            .OnWaypointChange(_ => where.Add(box.Position));
        w.Seconds(1f);
        // The points lie at z = -3, yet the box keeps its own 5.
        Assert.Equal(new Vector3(2, 0, 5), box.Position);
        Assert.Equal(3, where.Count);
        // Index 1 is the middle point. The tolerance leaves room for where the frame that passes
        // it happens to stop.
        Assert.True(Vector2.Distance(new(where[1].X, where[1].Y), new(1, 1)) < 0.1f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_path_of_one_point_or_none_completes_at_once(int count)
    {
        var w = new MotionWorld();
        var box = w.Box(new(1, 1, 0));
        var pts = new Vector3[] { new(3, 4, 0) }.AsSpan(0, count);
        bool done = false;
        int waypoints = 0;
        Tween.Path(box, pts, 2f).OnWaypointChange(_ => waypoints++).OnComplete(() => done = true);
        // One frame is enough despite the 2 s duration, because there is no distance to travel in
        // time.
        w.Step();
        Assert.True(done);
        // A single point is still reported and moved to, while an empty path only completes and
        // leaves the box where it was.
        Assert.Equal(count, waypoints);
        Assert.Equal(count == 1 ? new Vector3(3, 4, 0) : new Vector3(1, 1, 0), box.Position);
    }

    [Fact]
    public void A_nan_point_never_leaves_the_mover_at_nan()
    {
        var w = new MotionWorld();
        var box = w.Box(new(0, 0, 0));
        Tween.Path(box, new Vector3[] { new(0, 0, 0), new(float.NaN, 1, 0), new(2, float.NaN, 0) }, 0.5f);
        for (int i = 0; i < 8; i++)
        {
            w.Step();
            var p = box.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
        }
        // The last point has no usable y, and the box ends at 1, the y of the point before it.
        Assert.Equal(new Vector3(2, 1, 0), box.Position);
    }
}
