/*
 * Checks the toy police car, which lands beside a bed, waits out a delay, drives to the next
 * corner clockwise and then circles the bed until someone walks into it. Each test builds a Rig
 * with one bed at the origin and its four corners, lands or throws a car, and advances the host
 * while comparing position, picture, siren and kids' sleepiness. The Rig's Car has to be set, by
 * Land or by hand, before its picture and corner helpers are read.
 */
using System.Numerics;
using NapDuty.Game.Classroom;
using NapDuty.Game.Data;
using NapDuty.Game.Items;
using NapDuty.Game.Kids;
using static NapDuty.Game.Tests.Items.ItemsFixture;

namespace NapDuty.Game.Tests.Items;

public sealed class PoliceCarTests
{
    // Corner indices: top-left, top-right, bottom-right, bottom-left.
    private const int TL = 0, TR = 1, BR = 2, BL = 3;

    private sealed class Rig
    {
        public readonly ItemsFixture F = new();
        public readonly Bed_Single Bed;
        public readonly Vector2[] Corners;
        /// <summary>
        /// Null until Land runs or a test assigns it; Vertical, Horizontal and CornerNear read it
        /// without a check.
        /// </summary>
        public C_电动警车 Car = null!;

        public Rig()
        {
            Bed = F.Bed(0, 0);
            Corners = Bed.F_得到四角();
        }

        /// <summary>A car that has landed at the point and starts after <paramref name="delay"/>.</summary>
        public C_电动警车 Land(Vector2 at, float delay = 0.5f)
        {
            Car = (C_电动警车)F.Landed(LitterTemplates.电动警车, at);
            Car.SetPath(Corners, Vector2.Zero, delay);
            return Car;
        }

        /// <summary>
        /// Asks for one picture shown and the other hidden. If both or neither were active,
        /// Vertical and Horizontal would both be false.
        /// </summary>
        public bool Vertical => Car._竖着!.ActiveSelf && !Car._横着!.ActiveSelf;
        public bool Horizontal => Car._横着!.ActiveSelf && !Car._竖着!.ActiveSelf;

        /// <summary>
        /// Gives the index of the first corner closer than the distance, or null between corners.
        /// Tests pass 1e-4 for standing on a corner and 0.06 where the car may have moved on a
        /// little within a step.
        /// </summary>
        public int? CornerNear(float within)
        {
            var p = P(Car.Transform);
            for (int i = 0; i < 4; i++) if (Vector2.Distance(p, Corners[i]) < within) return i;
            return null;
        }
    }

    [Theory]
    [InlineData(1.3f, 0.2f, BR, true)]    // right side: down to bottom-right
    [InlineData(-0.3f, 1.8f, TR, false)]  // top: across to top-right
    [InlineData(-1.3f, -0.2f, TL, true)]  // left side: up to top-left
    [InlineData(0.3f, -1.8f, BL, false)]  // bottom: across to bottom-left
    public void The_car_makes_for_the_next_corner_clockwise_from_where_it_landed(float x, float y, int corner, bool vertical)
    {
        var r = new Rig();
        r.Land(new Vector2(x, y));
        Assert.Equal(corner, r.Car.StartCorner());

        // Land's default delay is 0.5 s, so at 0.55 s the car has just set off and shows the
        // picture for its first side.
        r.F.Host.Advance(0.55f);
        Assert.Equal(vertical, r.Vertical);
        Assert.Equal(!vertical, r.Horizontal);
        // The path holds five points, the start corner again at the end to close the loop: from BR
        // it reads 2, 3, 0, 1, 2.
        for (int i = 0; i < 5; i++) Assert.Equal(new Vector3(r.Corners[(corner + i) % 4], 0), r.Car._MyPath[i]);

        // Half a second a unit, then it sits exactly on the corner.
        float approach = 0.5f * Vector2.Distance(new Vector2(x, y), r.Corners[corner]);
        double started = r.F.Engine.Time.Time;
        Assert.True(r.F.Host.RunUntil(() => r.CornerNear(1e-4f) == corner, approach + 0.1f));
        // The clock was read about 0.05 s after the car set off, so the measured time comes out a
        // little short of the full approach; the lower bound leaves room for that.
        Assert.InRange(r.F.Engine.Time.Time - started, approach - 0.1, approach + 0.05);
    }

    [Fact]
    public void The_car_waits_out_its_flight_and_runs_its_siren_looped()
    {
        var r = new Rig();
        var car = r.Land(new Vector2(1.3f, 0), delay: 1f);
        r.F.Host.Advance(0.95f);
        Assert.False(car._AudioS!.IsPlaying);
        Assert.Equal(new Vector2(1.3f, 0), P(car.Transform));
        r.F.Host.Advance(0.1f);
        Assert.True(car._AudioS.IsPlaying);
        Assert.True(car._AudioS.Loop);
        Assert.Equal("police_car_run", car._AudioS.Clip!.Name);
    }

    [Fact]
    public void Only_the_first_corner_wakes_the_kids_around_it_with_the_global_amount()
    {
        var r = new Rig();
        var own = Kid(r.Bed);
        // Right of the bottom-right corner, within reach of it only.
        var near = Kid(r.F.Bed(2.6f, -1.6f));
        // Lies to the upper left, where the car passes later in its lap, so a loss here would show
        // that a later corner wakes kids too.
        var far = Kid(r.F.Bed(-3.2f, 1.6f));
        var car = r.Land(new Vector2(1.3f, 0));
        r.F.Host.Step();
        Assert.Equal(CarCornerLoss, car._多少每秒.X);

        // Delay 0.5 s, about 1.6 units down to the corner at half a second each, and 0.1 s to
        // spare: 1.4 s in all.
        r.F.Host.Advance(0.5f + 0.5f * 1.6f + 0.1f);
        Assert.Equal(50 - CarCornerLoss, own._困意值, 4);
        Assert.Equal(50 - CarCornerLoss, near._困意值, 4);
        Assert.Equal(50, far._困意值);

        // Three more laps pass the start corner again, and the same totals must still hold.
        r.F.Host.Advance(3 * C_电动警车.LapSeconds);
        Assert.Equal(50 - CarCornerLoss, own._困意值, 4);
        Assert.Equal(50 - CarCornerLoss, near._困意值, 4);
        Assert.Equal(50, far._困意值);
    }

    [Theory]
    [InlineData(1.3f, 0f)]
    [InlineData(-1.3f, 0f)]
    public void The_car_circles_clockwise_once_every_four_seconds_turning_its_picture_at_each_corner(float x, float y)
    {
        var r = new Rig();
        r.Land(new Vector2(x, y), delay: 0);
        int start = r.Car.StartCorner();
        Assert.True(r.F.Host.RunUntil(() => r.CornerNear(1e-4f) == start, 3));
        double arrived = r.F.Engine.Time.Time;

        var flips = new List<(int corner, bool vertical)>();
        // Taken on arrival, while the picture of the approach still shows, so the turn at the
        // start corner is recorded as the first flip.
        bool was = r.Vertical;
        var atLap = new List<int?>();
        // Ends 0.1 s short of two laps, because the turn that opens a third lap would add a ninth
        // flip.
        while (r.F.Engine.Time.Time < arrived + 2 * C_电动警车.LapSeconds - 0.1)
        {
            r.F.Host.Step();
            if (r.Vertical != was)
            {
                was = r.Vertical;
                // A flip away from the corners is stored as -1, which matches no expected entry
                // and fails the comparison.
                flips.Add((r.CornerNear(0.06f) ?? -1, was));
            }
            double lap = (r.F.Engine.Time.Time - arrived) / C_电动警车.LapSeconds;
            // Samples the position within 0.009 s of a completed lap. Rounding to at least 1
            // leaves out the arrival itself, which would count as lap 0.
            if (Math.Abs(lap - Math.Round(lap)) * C_电动警车.LapSeconds < 0.009 && Math.Round(lap) >= 1) atLap.Add(r.CornerNear(0.06f));
        }

        // Two laps: a turn at each of the four corners, clockwise from the start one, each lap.
        var expected = new List<(int, bool)>();
        for (int i = 0; i < 8; i++)
        {
            int c = (start + i) % 4;
            // The picture stands upright after TR (down the right side) and BL (up the left side).
            // Starting from BR, one lap gives BR flat, BL upright, TL flat, TR upright.
            expected.Add((c, c == TR || c == BL));
        }
        Assert.Equal(expected, flips);
        Assert.NotEmpty(atLap);
        Assert.All(atLap, c => Assert.Equal(start, c));
    }

    [Fact]
    public void A_thrown_car_drives_from_where_it_lands_and_cannot_be_cleared_in_flight()
    {
        var r = new Rig();
        var state = new BabyState_精力足(Kid(r.Bed), new BabyData());
        var from = new Vector3(0, 0.42f, 0);
        var to = new Vector3(1.4f, 0.42f, 0);
        var teacher = r.F.Walker(new Vector2(0.7f, 0.42f));
        var go = state.F_丢出障碍物(from, to, r.F.Engine.Templates.Get(LitterTemplates.电动警车)!)!;
        // The car comes from the throw and not from Land, so it is handed to the Rig here for the
        // helpers used below.
        r.Car = go.GetComponent<C_电动警车>()!;

        // The flight takes 0.75 * 1.4 = 1.05 s. At 1.1 s the car has landed on the right side and
        // is driving, and the teacher under its path is untouched.
        r.F.Host.Advance(0.75f * 1.4f + 0.05f);
        Assert.Empty(teacher.Hits);
        Assert.True(r.Car._AudioS!.IsPlaying);
        Assert.Equal(BR, r.Car.StartCorner());
        Assert.True(r.Vertical);

        // It drives into the teacher standing on its way along the bottom: the crash wakes the kid in the
        // bed with the corner amount again, the siren goes with the car, the crash plays on.
        var own = Kid(r.Bed);
        Assert.True(r.F.Host.RunUntil(() => r.CornerNear(1e-4f) == BR, 1.5f));
        Assert.Equal(50 - CarCornerLoss, own._困意值, 4);
        // Added once the car is on BR, in the middle of the bottom side it takes next, so the
        // meeting comes within one lap.
        var waiting = r.F.Walker(new Vector2(0, r.Corners[BR].Y));
        Assert.True(r.F.Host.RunUntil(() => go.IsDestroyed, C_电动警车.LapSeconds));
        Assert.Equal(new[] { (Enum_障碍物类型.零食, 1f) }, waiting.Hits);
        Assert.Empty(teacher.Hits);
        // One loss for the first corner and one for the crash.
        Assert.Equal(50 - 2 * CarCornerLoss, own._困意值, 4);
        Assert.Equal("police_car_clear", FindSound(r.F.Engine)!.GetComponent<Runtime.Audio.AudioSource>()!.Clip!.Name);
    }
}
