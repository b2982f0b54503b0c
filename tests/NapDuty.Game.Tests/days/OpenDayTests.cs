/*
 * Runs the open day in a DayFixture that holds no other event day, and checks when a parent
 * arrives, grumbles and leaves. The tests advance the fixture's clock, then look events up by a
 * piece of their report text, so rewording a report breaks them. Arrived brings four of the tests
 * to the moment a parent reaches the door, with a fixed wait and harmless grumbling. From there a
 * tick a second judges the watched kid: three satisfied ticks in a row send the parent away, and
 * an unsatisfied one brings a grumble.
 */
using NapDuty.Game.Days;
using NapDuty.Game.Kids;

namespace NapDuty.Game.Tests.Days;

public sealed class OpenDayTests
{
    private static readonly string[] Open = { EventDays.OpenDay };
    private const double Frame = DayFixture.Frame;

    [Theory]
    [InlineData(6f, 10f, 1UL)]
    [InlineData(6f, 10f, 2UL)]
    [InlineData(6f, 10f, 3UL)]
    [InlineData(14f, 26f, 4UL)]
    [InlineData(20f, 20f, 5UL)]
    public void The_first_parent_comes_a_second_after_a_wait_drawn_from_the_tuned_range(float min, float max, ulong seed)
    {
        var f = new DayFixture(Open, tuning: new DayTuning { ParentMin = min, ParentMax = max }, seed: seed);
        f.Step();
        Assert.False(f.OpenDay._家长!.ActiveSelf);
        // The limit lies two seconds past the latest allowed arrival, max + 1, so a slightly late
        // parent still fails on the range below, with its time shown. For 6 to 10 the arrival must
        // fall between 7 and 11 s plus a frame; the 20 to 20 case leaves only 21 s.
        Assert.True(f.Until(() => f.When("parent at the door") != null, max + 3));
        Assert.InRange(f.When("parent at the door")!.Value, min + 1, max + 1 + Frame);
        var day = f.OpenDay;
        Assert.True(day._家长!.ActiveSelf);
        Assert.True(day._家长出入!.IsInState(EventDay_幼儿园开放日.ArriveState));
        // The parent wears the watched kid's parent pictures.
        var kid = day._当前家长的孩子!;
        Assert.Equal(kid._家长图集[0], day._家长帧1!.Sprite);
        Assert.Equal(kid._家长图集[1], day._家长帧2!.Sprite);
    }

    /// <summary>Lets the first parent arrive over kids at the sleepiness; no grumbling reaches them.</summary>
    private static (DayFixture f, EventDay_幼儿园开放日 day, BabyFSM_Commod kid) Arrived(float sleepiness)
    {
        // Equal bounds take the draw out of the wait: the parent comes at 7 s, inside the limit of
        // 9.
        var f = new DayFixture(Open, tuning: new DayTuning { ParentMin = 6, ParentMax = 6 }, initial: sleepiness);
        f.Step();
        // Set before the parent arrives, so that no grumble can lower the sleepiness a test has
        // chosen.
        f.OpenDay._每秒影响多少 = 0;
        Assert.True(f.Until(() => f.When("parent at the door") != null, 9));
        return (f, f.OpenDay, f.OpenDay._当前家长的孩子!);
    }

    [Fact]
    public void A_kid_kept_at_the_bound_sends_the_parent_away_after_three_ticks_without_a_grumble()
    {
        // Exactly 50 still satisfies the parent; the 49.9 of the next test does not.
        var (f, day, _) = Arrived(50);
        double arrived = f.Time;
        Assert.True(f.Until(() => f.When("parent leaves content") != null, 5));
        Assert.InRange(f.Time - arrived, 3, 3 + Frame);
        Assert.True(day._家长出入!.IsInState(EventDay_幼儿园开放日.LeaveState));
        Assert.Null(f.When("grumbles"));
        Assert.False(day._家长音符!.ActiveSelf);
    }

    [Fact]
    public void A_kid_at_49_9_makes_the_parent_grumble_from_the_first_tick_and_it_never_leaves()
    {
        var (f, day, _) = Arrived(49.9f);
        double arrived = f.Time;
        Assert.True(f.Until(() => f.When("grumbles") != null, 2));
        Assert.InRange(f.Time - arrived, 1, 1 + Frame);
        Assert.True(day._家长音符!.ActiveSelf);
        f.Seconds(30);
        Assert.Null(f.When("leaves"));
        // The first grumble came at the tick one second after arrival, and the 30 seconds since
        // add one each: 1 + 30 = 31.
        Assert.Equal(31, f.Reports.Count(r => r.what.Contains("grumbles", StringComparison.Ordinal)));
    }

    [Fact]
    public void Each_tick_judges_the_sample_of_the_tick_before_and_one_low_sample_starts_the_count_again()
    {
        var (f, day, kid) = Arrived(60);
        double arrived = f.Time;
        // Halfway to each tick the kid's sleepiness is set; the tick after next judges it.
        float[] halfway = { 40, 40, 60, 60, 60, 60, 60 };
        var counts = new List<(int satisfied, int unsatisfied, bool notes)>();
        // Each turn spans one tick, with the new value set half a second before it, clear of the
        // sampling. The run ends at the sixth tick; the seventh value is there only for a parent
        // that stays too long, whose extra row would break the comparison.
        for (int i = 0; i < halfway.Length && f.When("leaves") == null; i++)
        {
            f.Seconds(0.5f);
            kid._困意值 = halfway[i];
            f.Seconds(0.5f);
            counts.Add((day.SatisfiedCount, day.UnsatisfiedCount, day._家长音符!.ActiveSelf));
        }
        Assert.Equal(new[]
        {
            (1, 0, false), // judges the arrival's 60
            (0, 1, true),  // judges 40, sampled at the first tick
            (0, 2, true),  // 40 again
            (1, 0, false), // 60: the satisfied run starts over
            (2, 0, false),
            (3, 0, false),
        }, counts);
        Assert.InRange(f.When("leaves")!.Value - arrived, 6, 6 + Frame);
    }

    [Fact]
    public void Grumbling_hits_every_kid_in_the_beds_within_its_radius_and_no_other_the_watched_kid_included()
    {
        var f = new DayFixture(Open, tuning: new DayTuning { ParentMin = 6, ParentMax = 6 }, initial: 40);
        f.Step();
        var day = f.OpenDay;
        day._影响半径 = 3.5f;
        day._每秒影响多少 = 5;
        // Stops at the first grumble, so a kid in reach has been hit once: 40 - 5 = 35.
        Assert.True(f.Until(() => f.When("grumbles") != null, 9));
        // The parent stands at the door on the left: the two beds of the first column reach into the radius.
        foreach (var kid in f.Level._所有普通小孩集合)
        {
            bool near = kid._mBed!._ID.y == 0;
            Assert.Equal(near ? 35 : 40, kid._困意值, 3);
        }
        Assert.Equal(2, day.LastHit);
    }

    [Fact]
    public void After_a_content_parent_the_next_comes_after_a_wait_without_the_extra_second()
    {
        var (f, _, _) = Arrived(80);
        // At 80 the parent is content after three ticks and the next follows six seconds later,
        // about 9 s in all. The index 1 asks for the second arrival, as counting starts at 0.
        Assert.True(f.Until(() => f.When("parent at the door", 1) != null, 12));
        double left = f.When("parent leaves content")!.Value, next = f.When("parent at the door", 1)!.Value;
        Assert.InRange(next - left, 6, 6 + Frame);
    }
}
