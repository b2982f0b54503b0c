/*
 * Plays the phone-call day through whole simulated level runs: a call rings after a random wait,
 * and either the teacher answers it in time or the level is lost. DayFixture builds the level,
 * steps the frames and records the day's reports with their game times, which the tests compare.
 * As events can only happen on a frame, time ranges carry a frame or two of slack. Tests that need
 * exact timing give the wait equal minimum and maximum, or measure a control run with the same
 * seed first.
 */
using System.Numerics;
using NapDuty.Game.Days;
using NapDuty.Game.Flow;
using NapDuty.Game.Player;
using NapDuty.Game.Tests.Player;
using NapDuty.Runtime.Input;

namespace NapDuty.Game.Tests.Days;

public sealed class ConsultationDayTests
{
    private static readonly string[] Phone = { EventDays.Consultation };
    private const double Frame = DayFixture.Frame;

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    [InlineData(4UL)]
    public void Unanswered_the_first_call_rings_10_to_15_s_in_and_loses_the_level_10_s_later_at_once(ulong seed)
    {
        var f = new DayFixture(Phone, seed: seed);
        Assert.True(f.Until(() => f.Lost, 40));
        double ring = f.When("phone ringing")!.Value, missed = f.When("call missed")!.Value;
        Assert.InRange(ring, 10, 15 + Frame);
        Assert.InRange(missed - ring, 10, 10 + Frame);
        // The sums of both ranges: 10 + 10 at the earliest and 15 + 10 at the latest, with one
        // frame of slack for each of the two events.
        Assert.InRange(missed, 20, 25 + 2 * Frame);
        // The result comes in the frame of the missed call, not a second later like the clock's and the noise's.
        var (at, how, next) = Assert.Single(f.Hud.Results);
        Assert.Equal(missed, at);
        Assert.Equal((Enum_游戏结束.失败, false), (how, next));
        Assert.Equal(EventDay_家长咨询日.LossReason, f.Run.EndReason);
        Assert.True(f.Run.Finished);
        Assert.Equal(-1, f.CallDay.myPhone!.ShownFrame);
    }

    [Fact]
    public void After_a_missed_call_the_level_run_stops_its_seconds()
    {
        var f = new DayFixture(Phone);
        Assert.True(f.Until(() => f.Lost, 40));
        // Counted after the loss, so growth in the next five seconds would mean the run is still
        // ticking its seconds.
        int seconds = f.Hud.Seconds.Count;
        float fatigue = f.Run.Fatigue;
        f.Seconds(5);
        Assert.Equal(seconds, f.Hud.Seconds.Count);
        Assert.Equal(fatigue, f.Run.Fatigue);
        Assert.Single(f.Hud.Results);
    }

    [Fact]
    public void A_missed_call_once_the_clock_has_decided_the_level_changes_nothing()
    {
        var f = new DayFixture(Phone);
        f.Seconds(1);
        f.Run.F_Test_游戏胜利();
        Assert.True(f.Until(() => f.Run.IsGameOver, 3));
        // The win is decided but its result is not on the HUD yet. A loss arriving in this gap
        // must neither show a result nor leave an end reason, and the win must still come through
        // alone.
        f.Run.EndWithLoss(EventDay_家长咨询日.LossReason);
        Assert.Empty(f.Hud.Results);
        Assert.Null(f.Run.EndReason);
        Assert.True(f.Until(() => f.Lost, 3));
        Assert.Equal(Enum_游戏结束.胜利, Assert.Single(f.Hud.Results).how);
    }

    [Fact]
    public void The_phone_rings_in_its_frames_and_sits_dark_between_calls()
    {
        var f = new DayFixture(Phone);
        f.Seconds(5);
        var phone = f.CallDay.myPhone!;
        Assert.Equal(0, phone.ShownFrame);
        Assert.Equal("phone_dark", phone._Img_MyPhone!.Sprite);
        // Five seconds have passed and the longest wait is 15, so the call comes well within this
        // limit.
        Assert.True(f.Until(() => f.CallDay._是否来电, 15));
        var seen = new HashSet<int>();
        // 32 frames of 1/16 s make the two seconds.
        for (int i = 0; i < 32; i++) { f.Step(); seen.Add(phone.ShownFrame); }
        // Two seconds of ringing show every ringing frame, never the dark one.
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, seen);
        Assert.True(phone.Transform.LocalScale.X > 1.4f);
        Assert.True(phone.KeyHint!.ActiveSelf);
    }

    [Fact]
    public void An_answer_in_the_last_frame_before_the_countdown_ends_saves_the_level()
    {
        // The control run shares the seed and the teacher with the second run, so its first call
        // is missed at the same game time. That gives the exact frame to aim for.
        var control = new DayFixture(Phone, teacher: true);
        Assert.True(control.Until(() => control.Lost, 40));
        double lossAt = control.When("call missed")!.Value;

        var f = new DayFixture(Phone, teacher: true);
        // Stops one frame before the loss; the small extra margin keeps rounding in the time from
        // costing a frame.
        Assert.True(f.Until(() => f.Time >= lossAt - Frame - 1e-6, 40));
        Assert.True(f.CallDay._是否来电);
        f.Tap();
        Assert.Equal(Enum_PlayerState.家长咨询, f.Teacher!.currStateName);
        Assert.False(f.CallDay._是否来电);
        // The next call cannot be missed before 2 s of call, 10 s of wait and 10 s of ringing.
        f.Seconds(21);
        Assert.False(f.Lost);
        Assert.Null(f.When("call missed"));
        Assert.NotNull(f.When("call over"));
    }

    [Fact]
    public void A_call_knocked_out_of_her_hands_resumes_with_the_time_left_and_the_next_wait_counts_from_its_end()
    {
        // A fixed wait of 10 s makes the ringing predictable, and a 4 s call leaves time to strike
        // after the first second.
        var f = new DayFixture(Phone, tuning: new DayTuning { CallMin = 10, CallMax = 10, CallLength = 4 }, teacher: true);
        Assert.True(f.Until(() => f.CallDay._是否来电, 12));
        var phone = f.CallDay.myPhone!;
        f.Tap();
        double answered = f.Time;
        f.Seconds(1);
        f.Teacher!.F_被攻击(0, new Vector2(1, 0));
        Assert.Equal(Enum_PlayerState.受击, f.Teacher.currStateName);
        Assert.True(f.Until(() => f.Teacher.currStateName == Enum_PlayerState.家长咨询, 2));
        // The resumed call picked up where she was: about three seconds were left when the blow came.
        double resumed = f.Time;
        // One of the four seconds was used before the blow, so about 3 are left; a restarted call
        // would show 4.
        Assert.InRange(f.Teacher._家长咨询时间, 3 - 2 * Frame, 3 + Frame);
        Assert.InRange(phone.ShownFrame, 1, 3);

        Assert.True(f.Until(() => f.When("call over") != null, 6));
        double over = f.When("call over")!.Value;
        Assert.InRange(over - resumed, 3 - 2 * Frame, 3 + 2 * Frame);
        // The time spent reeling from the blow is added to the call. Measured from the first
        // answer it lasts 4 s plus that length, less a few frames of slack.
        Assert.True(over - answered > 4 + Player_受击.Length - 3 * Frame, "the call ended on its first timing, not the resumed one");
        Assert.True(f.Until(() => f.When("phone ringing", 1) != null, 12));
        // The 10 s wait runs from the end of the call, not from the moment it was answered.
        Assert.InRange(f.When("phone ringing", 1)!.Value - over, 10, 10 + Frame);
        // Resuming after the blow is reported as an answer too, which makes two although the phone
        // rang only once before it.
        Assert.Equal(2, f.Reports.Count(r => r.what.StartsWith("day: call answered", StringComparison.Ordinal)));
    }

    [Fact]
    public void Taps_while_she_carries_a_kid_do_not_answer_and_the_key_answers_once_she_has_put_it_down()
    {
        var f = new DayFixture(Phone, teacher: true);
        var teacher = f.Teacher!;
        Assert.True(f.Until(() => f.CallDay._是否来电, 16));
        var thing = FakeThing.At(f.Engine, teacher.Transform.Position2, Game.Core.Enum_交互类型.DDGBaby);
        // The held object and the carrying state are set by hand and belong together; both are
        // undone further down before the key is tried.
        teacher._当前拿起的对象 = thing;
        teacher.ChangeState(Enum_PlayerState.手持移动);
        f.Step();
        f.Tap();
        f.Step();
        Assert.Equal(Enum_PlayerState.手持移动, teacher.currStateName);
        Assert.True(f.CallDay._是否来电);

        teacher._当前拿起的对象 = null;
        teacher.ChangeState(Enum_PlayerState.正常移动);
        f.Step();
        // The key goes through the real input binding instead of the tap event, and has to be down
        // during a step to be noticed.
        f.Host.Input.Press(Bindings.Of(Bindings.Action.Phone).Key);
        f.Step();
        f.Host.Input.Release(Bindings.Of(Bindings.Action.Phone).Key);
        Assert.Equal(Enum_PlayerState.家长咨询, teacher.currStateName);
        Assert.False(f.CallDay._是否来电);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_while_the_phone_waits_or_during_a_call_changes_nothing(bool inCall)
    {
        var f = new DayFixture(Phone, tuning: new DayTuning { CallMin = 10, CallMax = 10, CallLength = 4 }, teacher: true);
        if (inCall)
        {
            Assert.True(f.Until(() => f.CallDay._是否来电, 12));
            f.Tap();
            f.Seconds(1);
        }
        else f.Seconds(3);
        var state = f.Teacher!.currStateName;
        float left = f.Teacher._家长咨询时间;
        // A tap that was accepted would add a report, so an unchanged count shows it was ignored.
        int answers = f.Reports.Count;
        f.Tap();
        f.Step();
        Assert.Equal(state, f.Teacher.currStateName);
        Assert.Equal(answers, f.Reports.Count);
        // The time left may only run down. A tap that restarted the call would lift it from about
        // 3 back to 4.
        Assert.True(f.Teacher._家长咨询时间 <= left);
    }

    [Fact]
    public void The_missed_call_sound_plays_through_the_paused_game_audio()
    {
        var f = new DayFixture(Phone);
        var day = f.CallDay;
        // Set before the loss so that there is something to play. At one second long, the clip is
        // still running a frame after the level ends.
        day._AudioC_未接听 = Runtime.Audio.AudioClip.Silence("missed", 1);
        Assert.NotNull(day.MissedCallSource);
        Assert.True(day.MissedCallSource!.IgnoreListenerPause);
        Assert.False(day._AudioS_SFX!.IgnoreListenerPause);
        Assert.True(f.Until(() => f.Lost, 40));
        // The result screen pauses the game's audio; the missed call goes on being heard.
        f.Engine.Audio.Paused = true;
        f.Step();
        Assert.True(day.MissedCallSource.IsPlaying);
        Assert.Same(day._AudioC_未接听, day.MissedCallSource.Clip);
    }
}
