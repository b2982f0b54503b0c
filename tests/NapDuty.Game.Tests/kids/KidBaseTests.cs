/*
 * Exercises what ordinary kids have in common: the sleepiness setter, the once-a-second own step,
 * pulses to neighbours, the shake and the throw. A test builds a KidFixture, whose states are
 * inert until the tuning callback overrides one, so a change in sleepiness traces back to the
 * tuned value. KidFixture.Put then fixes state and sleepiness without a random draw, and Step or
 * Seconds moves time on in frames of 1/16 s. Timers are compared before the current frame is
 * added, so an action due after N frames shows on frame N + 1, and the asserts sit on both sides
 * of that frame.
 */
using System.Numerics;
using NapDuty.Game.Data;
using NapDuty.Game.Flow;
using NapDuty.Game.Kids;
using NapDuty.Game.Tests.Classroom;
using Xunit;

namespace NapDuty.Game.Tests.Kids;

public class KidBaseTests
{
    /// <summary>
    /// The stored value is held within 0 to 100, and the needle's local Y is that value divided by
    /// 80: 250 is stored as 100 and gives 1.25, 50 gives 0.625. NaN has no place in a clamp, so
    /// that row expects the fixture's starting 90 and a needle at 90 / 80 = 1.125.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f, 0f)]
    [InlineData(250f, 100f, 1.25f)]
    [InlineData(50f, 50f, 0.625f)]
    [InlineData(float.NaN, 90f, 1.125f)]   // a broken sum keeps the sleepiness the kid had (90)
    public void Writing_sleepiness_clamps_it_and_moves_the_needle(float written, float stored, float needle)
    {
        var f = new KidFixture(KidFixture.Row(1));
        var kid = f.Kids[0];
        kid._困意值 = written;
        Assert.Equal(stored, kid._困意值);
        Assert.Equal(needle, kid._Tsf_困意值指针!.LocalPosition.Y, 4);
    }

    /// <summary>
    /// The setter must not return early when the value is unchanged. The mask is painted white
    /// between two writes of 50, so only a second run of the setter's side effects can turn it red
    /// at 0.4 alpha again.
    /// </summary>
    [Fact]
    public void Writing_the_same_value_again_still_reports_it()
    {
        var f = new KidFixture(KidFixture.Row(1));
        var kid = f.Kids[0];
        kid._困意值 = 50;
        kid._SR_Mask_身体!.Color = Vector4.One;
        kid._困意值 = 50;
        Assert.Equal(new Vector4(1, 0, 0, 0.4f), kid._SR_Mask_身体.Color);
    }

    /// <summary>
    /// The bear's bonus is added to the state's own loss: -1 + 5 = +4 a second, so 60 goes to 64
    /// and then 68. Without it the kid goes to 59 and 58. The first step lands on frame 17, the
    /// second 16 frames later.
    /// </summary>
    [Theory]
    [InlineData(0f, 59f, 58f)]   // loses 1 a second
    [InlineData(5f, 64f, 68f)]   // a comfort bear turns it into a rise of 4
    public void The_own_step_comes_one_full_second_after_entry_and_then_every_second(float bear, float afterOne, float afterTwo)
    {
        var f = new KidFixture(KidFixture.Row(1), t => t[Enum_BabyState.乖巧] = KidFixture.Inert(drop: 1));
        var kid = f.Kids[0];
        kid._BabyBuffData._每秒困意值额外上升 = bear;
        KidFixture.Put(kid, Enum_BabyState.乖巧, 60);
        f.Step(16);     // sixteen frames add up to 1 s, but the step is tested before the frame is added
        Assert.Equal(60f, kid._困意值);
        f.Step(1);
        Assert.Equal(afterOne, kid._困意值);
        f.Step(16);
        Assert.Equal(afterTwo, kid._困意值);
    }

    /// <summary>
    /// Nine single beds where crying sends 2 points to the cross around the crier. The extra
    /// callback runs after the crying entry is written, so it can replace that entry.
    /// </summary>
    private static KidFixture Crying(float interval, Action<Dictionary<Enum_BabyState, BabyData>>? more = null) =>
        new(KidFixture.Grid(3, 3), t =>
        {
            t[Enum_BabyState.哭闹] = KidFixture.Inert(area: Enum_影响类型.上下左右中, amount: 2, interval: interval);
            more?.Invoke(t);
        });

    /// <summary>
    /// Five seconds are 80 frames and leave the neighbours at 95; frame 81 takes them to 93, and a
    /// further 80 frames to 91. The corners show that the cross has no diagonals, and the crier's
    /// steady 30 that a sender is spared.
    /// </summary>
    [Fact]
    public void A_pulse_reaches_its_area_one_interval_after_entry_and_then_every_interval()
    {
        var f = Crying(5);
        var crier = f.KidAt(1, 1);
        foreach (var k in f.Kids) KidFixture.Put(k, Enum_BabyState.睡得香, 95);
        KidFixture.Put(crier, Enum_BabyState.哭闹, 30);
        f.Seconds(5);
        Assert.Equal(95f, f.KidAt(0, 1)._困意值);
        f.Step(1);
        foreach (var (x, y) in new[] { (0, 1), (2, 1), (1, 0), (1, 2) }) Assert.Equal(93f, f.KidAt(x, y)._困意值);
        foreach (var (x, y) in new[] { (0, 0), (2, 2) }) Assert.Equal(95f, f.KidAt(x, y)._困意值);
        Assert.Equal(30f, crier._困意值);
        f.Seconds(5);
        Assert.Equal(91f, f.KidAt(0, 1)._困意值);
    }

    /// <summary>
    /// Four frames are 0.25 s, far longer than either interval, so the 0.02 row stays silent
    /// because of the cutoff and not for lack of time. The cutoff itself, 0.03, still pulses.
    /// </summary>
    [Theory]
    [InlineData(0.03f, true)]
    [InlineData(0.02f, false)]
    public void Intervals_below_three_hundredths_send_no_pulses(float interval, bool pulses)
    {
        var f = Crying(interval);
        foreach (var k in f.Kids) KidFixture.Put(k, Enum_BabyState.睡得香, 95);
        KidFixture.Put(f.KidAt(1, 1), Enum_BabyState.哭闹, 30);
        f.Step(4);
        Assert.Equal(pulses, f.KidAt(0, 1)._困意值 < 95f);
    }

    /// <summary>
    /// Eight frames bring the timer to 0.5, and three seconds under the pacifier leave it there.
    /// Once the pacifier is gone, eight more frames complete the second and the ninth sends the
    /// pulse. A timer that ran on would have pulsed too early, one that restarted too late.
    /// </summary>
    [Fact]
    public void A_pacifier_holds_the_pulse_timer_and_the_cadence_resumes_where_it_stood()
    {
        var f = Crying(1);
        var crier = f.KidAt(1, 1);
        foreach (var k in f.Kids) KidFixture.Put(k, Enum_BabyState.睡得香, 95);
        KidFixture.Put(crier, Enum_BabyState.哭闹, 30);
        f.Step(8);                              // half the interval
        crier._BabyBuffData._不影响他人 = 1;
        f.Seconds(3);
        Assert.Equal(95f, f.KidAt(0, 1)._困意值);
        Assert.Equal(0.5f, crier.CurrentState!._状态中行为timer, 4);
        crier._BabyBuffData._不影响他人 = 0;
        f.Step(8);
        Assert.Equal(95f, f.KidAt(0, 1)._困意值);
        f.Step(1);
        Assert.Equal(93f, f.KidAt(0, 1)._困意值);
    }

    /// <summary>
    /// The area query returns the crier along with the others, so sparing the sender is the job of
    /// the pulse and not of the query. 1.0625 s is the 1 s interval plus the one frame on which the
    /// pulse goes out.
    /// </summary>
    [Fact]
    public void A_cross_pulse_from_a_double_bed_reaches_the_mate_and_skips_the_kid_itself()
    {
        var beds = new[] { ClassroomFixture.Bed("Bed_Double", 0, 0), ClassroomFixture.Bed("Bed_Single", 0, 1) };
        var f = new KidFixture(beds, t => t[Enum_BabyState.哭闹] = KidFixture.Inert(area: Enum_影响类型.上下左右中, amount: 2, interval: 1));
        var crier = f.KidAt(0, 0, 0);
        var mate = f.KidAt(0, 0, 1);
        var right = f.KidAt(0, 1);
        foreach (var k in f.Kids) KidFixture.Put(k, Enum_BabyState.睡得香, 95);
        KidFixture.Put(crier, Enum_BabyState.哭闹, 30);
        var area = crier.CurrentState!.F_得到影响范围内的所有小孩(Enum_影响类型.上下左右中, crier._mBed!._ID);
        Assert.Contains(crier, area);
        f.Seconds(1.0625f);
        Assert.Equal(93f, mate._困意值);
        Assert.Equal(93f, right._困意值);
        Assert.Equal(30f, crier._困意值);
    }

    /// <summary>
    /// The area has as many kids as the ordinary list, so the asking kid is counted too. Bed_DuDu
    /// supplies the one special kid, which lives in its own list and must stay out of the result.
    /// </summary>
    [Fact]
    public void The_whole_room_means_every_ordinary_kid_and_no_special_kid()
    {
        var beds = new[] { ClassroomFixture.Bed("Bed_Single", 0, 0), ClassroomFixture.Bed("Bed_DuDu", 0, 1), ClassroomFixture.Bed("Bed_Single", 0, 2) };
        var f = new KidFixture(beds);
        var area = f.Kids[0].CurrentState!.F_得到影响范围内的所有小孩(Enum_影响类型.全场, (0, 0));
        Assert.Equal(f.Kids.Count, area.Count);
        Assert.DoesNotContain(area, k => k is not BabyFSM_Commod);
        Assert.Single(f.Level._所有Boss小孩集合);
    }

    [Theory]
    [InlineData(Enum_影响类型.无)]
    [InlineData(Enum_影响类型.丢东西)]
    public void Throwing_and_silent_areas_reach_nobody(Enum_影响类型 area)
    {
        var f = new KidFixture(KidFixture.Grid(2, 2));
        Assert.Empty(f.Kids[0].CurrentState!.F_得到影响范围内的所有小孩(area, (0, 0)));
    }

    /// <summary>
    /// The disturbance is multiplied by the receiver's environment factor: 4 × 0.5 takes 95 to 93,
    /// and 4 × 2 takes it to 87. A negative amount passes through the same factor and gives
    /// sleepiness back, so -4 returns 2 points and restores 95.
    /// </summary>
    [Fact]
    public void The_same_disturbance_hurts_each_kid_by_its_own_state()
    {
        var f = new KidFixture(KidFixture.Row(2), t =>
        {
            t[Enum_BabyState.睡得香] = KidFixture.Inert(env: 0.5f);
            t[Enum_BabyState.精力足] = KidFixture.Inert(env: 2f);
        });
        KidFixture.Put(f.Kids[0], Enum_BabyState.睡得香, 95);
        KidFixture.Put(f.Kids[1], Enum_BabyState.精力足, 95);
        foreach (var k in f.Kids) k.F_被环境影响困意值(4);
        Assert.Equal(93f, f.Kids[0]._困意值);
        Assert.Equal(87f, f.Kids[1]._困意值);
        f.Kids[0].F_被环境影响困意值(-4);
        Assert.Equal(95f, f.Kids[0]._困意值);
    }

    /// <summary>
    /// The second shake starts one frame into the first, which checks two things: each call counts
    /// its own sound, and overlapping shakes still bring the slot back to its exact rest. With the
    /// switch off there is neither sound nor movement.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_shake_rattles_the_bed_slot_only_with_shaking_on_and_ends_at_rest(bool on, int sounds)
    {
        var f = new KidFixture(KidFixture.Row(1));
        var kid = f.Kids[0];
        KidFixture.Put(kid, Enum_BabyState.睡得香, 95);   // not snoring: that trembles the slot too
        var slot = kid.Transform.Parent!;
        var rest = slot.Position;
        GameSwitches.Of(f.Host.Engine)._开启颤动 = on;
        kid.F_颤动();
        f.Step(1);
        kid.F_颤动();
        Assert.Equal(sounds * 2, f.Run.ShakeSoundCount);
        f.Step(2);
        Assert.Equal(on, slot.Position != rest);
        f.Seconds(0.5f);
        Assert.Equal(rest, slot.Position);
    }

    /// <summary>
    /// The collider starts disabled in the template and landing enables it, so litter in flight
    /// cannot be touched. Two units at 0.75 s each take 1.5 s. With zero distance the landing must
    /// still happen, here within one frame, or the item would stay dead on the floor.
    /// </summary>
    [Fact]
    public void A_throw_flies_to_its_target_and_lands_live_a_throw_onto_itself_lands_at_once()
    {
        var f = new KidFixture(KidFixture.Row(1));
        var template = f.Host.Engine.Templates.Register("snack", go =>
        {
            var o = go.AddComponent<NapDuty.Game.Items.C_障碍物>();
            o._Collider = go.AddComponent<Runtime.Physics.CircleCollider2D>();
            o._Collider.IsTrigger = true;
            o._Collider.Enabled = false;
        });
        var state = f.Kids[0].CurrentState!;
        var from = new Vector3(0, 0, 0);
        var flying = state.F_丢出障碍物(from, new Vector3(2, 0, 0), template)!;
        var o = flying.GetComponent<NapDuty.Game.Items.C_障碍物>()!;
        f.Step(1);
        Assert.False(o._Collider!.Enabled);
        f.Seconds(1.5f);   // 0.75 s per unit
        Assert.True(o._Collider.Enabled);
        Assert.Equal(2f, flying.Transform.Position.X, 3);

        var still = state.F_丢出障碍物(from, from, template)!;
        f.Step(1);
        Assert.True(still.GetComponent<NapDuty.Game.Items.C_障碍物>()!._Collider!.Enabled);
    }
}
