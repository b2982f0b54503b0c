/*
 * Drives the kids' individual states on a headless classroom: their emotes, looping sounds,
 * pulses, laughter, pretend sleep and throwing. A test tunes the state it needs, often calms the
 * other kids, puts one kid in the state and steps to either side of the frame where something is
 * due. Pulse timers count up and are tested before the frame is added, so a 5 s pulse shows on
 * frame 81. The pretend-sleep check and the throws come on the exact frame, so a 3 s wait ends on
 * frame 48. Random choices are covered by looping over seeds.
 */
using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Flow;
using NapDuty.Game.Items;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Objects;
using Xunit;
using static NapDuty.Game.Kids.Enum_BabyState;

namespace NapDuty.Game.Tests.Kids;

public sealed class KidStateTests
{
    private const float Frame = KidFixture.Frame;

    /// <summary>
    /// The headless engine plays through a silent device that keeps counts, so tests can ask what
    /// would be heard as well as what the kid's own source reports.
    /// </summary>
    private static SilentAudioDevice Audio(KidFixture f) => (SilentAudioDevice)f.Host.Engine.Audio.Device;

    /// <summary>Every kid sound asleep and inert, so only the kid under test does anything.</summary>
    private static void Calm(KidFixture f)
    {
        // This includes the kid under test, so it has to run before that kid is put in its own
        // state. It also sets the 90 from which the losses below are counted.
        foreach (var k in f.Kids) KidFixture.Put(k, 睡得香, 90);
    }

    /// <summary>Pauses the kid and lets its resume routine finish (it waits up to 2.5 s).</summary>
    private static void PauseAndResume(KidFixture f, BabyFSM_Commod kid, Action? whilePaused = null)
    {
        // The callback runs between pause and resume, so its asserts see the paused kid. The
        // paused flag clears only when the resume routine ends, which is why the helper runs
        // frames until then and fails if 3 s are not enough. Callers must not rely on how many
        // frames this took.
        kid.F_暂停行为();
        whilePaused?.Invoke();
        kid.F_继续行为();
        Assert.True(f.Host.RunUntil(() => !kid._被暂停行为, 3));
    }

    // ---- emotes ----

    public static TheoryData<Enum_BabyState, float, bool, string, string?> Emotes => new()
    {
        { 精力足, 90, true, "表情/精力足", null },
        { 打呼噜, 90, true, "表情/打呼噜", null },
        { 睡得香, 90, true, "表情/睡得香", null },
        { 装睡, 90, true, "表情/装睡气泡", null },
        { 乖巧, 60, true, "表情/乖巧气泡", null },
        { 委屈, 60, true, "表情/委屈气泡", null },
        { 碎嘴, 60, true, "表情/碎嘴气泡", null },
        { 有点困, 60, true, "表情/有点困气泡", null },
        { 寂寞, 60, true, "表情/寂寞气泡", null },
        { 馋了, 60, true, "表情/馋了", null },
        { K歌王, 30, true, "表情/K歌气泡", "表情/音符" },
        { K歌王, 30, false, "表情/old/K歌气泡", "表情/音符" },
        { 哭闹, 30, true, "表情/哭闹气泡", "表情/眼泪" },
        { 大笑, 30, true, "表情/大笑气泡", "表情/大笑音量" },
        { 大笑, 30, false, "表情/old/大笑气泡", "表情/大笑音量" },
        { 贪玩, 30, true, "表情/贪玩气泡", null },
        { 贪玩, 30, false, "表情/old/贪玩气泡", null },
    };

    /// <summary>
    /// Only K歌王, 大笑 and 贪玩 have a second picture for the red switch being off, taken from 表情/old/.
    /// Rows with a null last column must leave the second emote unset.
    /// </summary>
    [Theory, MemberData(nameof(Emotes))]
    public void Emotes_hang_at_the_bed_from_entry_hide_while_paused_and_go_on_exit(Enum_BabyState state, float sleepiness, bool red,
        string first, string? second)
    {
        var f = new KidFixture(KidFixture.Row(1), before: (engine, _) =>
        {
            // Both the switch and the templates must be in place before the fixture builds the
            // kids. All rows are registered, not just the tested one, because the kid also passes
            // through other states. Names such as 表情/音符 occur in several rows, so registering a
            // name twice has to work.
            GameSwitches.Of(engine)._是红色表情 = red;
            foreach (var (_, _, _, a, b) in EmotePaths())
            {
                engine.Resources.Register(a, new ObjectTemplate(a, _ => { }));
                if (b != null) engine.Resources.Register(b, new ObjectTemplate(b, _ => { }));
            }
        });
        var kid = f.KidAt(0, 0);
        var slot = kid.Transform.Parent!;
        KidFixture.Put(kid, state, sleepiness);
        var s = kid.CurrentState!;
        AssertShown(s._表情1, first, slot);
        if (second == null) Assert.Null(s._表情2);
        else AssertShown(s._表情2, second, slot);
        // Leaving the state sets the field to null, so the object is kept here to check afterwards
        // that it really went out of sight.
        var shown1 = s._表情1!;

        PauseAndResume(f, kid, () =>
        {
            // Counting the slot's active children by name prefix also catches the second emote and
            // any stray copy that the state no longer refers to.
            Assert.False(shown1.ActiveInHierarchy);
            Assert.Equal(0, slot.Children.Count(c => c.GameObject.ActiveSelf && c.GameObject.Name.StartsWith("表情/")));
        });
        AssertShown(s._表情1, first, slot);

        // The 睡得香 row needs a different target, so that the kid leaves for another state there
        // too. The null checks below read the state that was left, not the new one.
        KidFixture.Put(kid, state == 睡得香 ? 精力足 : 睡得香, 90);
        Assert.False(shown1.ActiveInHierarchy);
        Assert.Null(s._表情1);
        Assert.Null(s._表情2);
    }

    /// <summary>
    /// TheoryData hands its rows out as object arrays, hence the casts. Reading the same table
    /// keeps the registered templates in step with the tested rows.
    /// </summary>
    private static IEnumerable<(Enum_BabyState, float, bool, string, string?)> EmotePaths()
    {
        foreach (var row in Emotes) yield return ((Enum_BabyState)row[0], (float)row[1], (bool)row[2], (string)row[3], (string?)row[4]);
    }

    /// <summary>
    /// A shown emote carries the name of its template and hangs on the bed slot, not on the kid, so
    /// it is not moved by the kid's own motion within the slot.
    /// </summary>
    private static void AssertShown(GameObject? emote, string template, Transform slot)
    {
        Assert.NotNull(emote);
        Assert.Equal(template, emote.Name);
        Assert.Same(slot, emote.Transform.Parent);
        Assert.True(emote.ActiveInHierarchy);
    }

    // ---- sound and pulse ----

    public static TheoryData<Enum_BabyState, float, string> SoundStates => new()
    {
        { 碎嘴, 60, "chatter" },
        { 哭闹, 30, "cry" },
        { K歌王, 30, "sing" },
        { 打呼噜, 90, "snore" },
        { 寂寞, 60, "lonely" },
    };

    /// <summary>
    /// The clip names are those the fixture gives out. The source and the device are both checked,
    /// since a source could report silence while its voice was still audible. Resuming must bring
    /// back the same clip in the same state, not a newly drawn state.
    /// </summary>
    [Theory, MemberData(nameof(SoundStates))]
    public void Sound_plays_from_entry_stops_while_paused_plays_on_resume_and_stops_on_exit(Enum_BabyState state, float sleepiness, string clip)
    {
        var f = new KidFixture(KidFixture.Row(1));
        var kid = f.KidAt(0, 0);
        KidFixture.Put(kid, state, sleepiness);
        var audio = kid._AudioS!;
        Assert.Equal(clip, audio.Clip?.Name);
        Assert.True(audio.IsPlaying);
        f.Step(4);

        PauseAndResume(f, kid, () =>
        {
            Assert.False(audio.IsPlaying);
            Assert.Equal(0, Audio(f).CountAudible(clip));
        });
        Assert.Equal(state, kid.currStateName);
        Assert.Equal(clip, audio.Clip?.Name);
        Assert.True(audio.IsPlaying);

        KidFixture.Put(kid, 睡得香, 90);
        f.Step();
        Assert.False(audio.IsPlaying);
        Assert.Equal(0, Audio(f).CountAudible(clip));
    }

    public static TheoryData<Enum_BabyState, float, float> PulseStates => new()
    {
        { 碎嘴, 60, 2 },
        { 哭闹, 30, 2 },
        { K歌王, 30, 2 },
        { 打呼噜, 90, 2 },
        // The lonely kid's pulse grows with its own wakefulness instead of carrying the tuned amount.
        { 寂寞, 60, 2 },
        { 寂寞, 45, 2.75f },
    };

    /// <summary>
    /// Nothing may change in the first 80 frames; frame 81 brings the first pulse. Then 79 frames
    /// pass quietly and the next one brings the second, so the spacing is exactly 80 frames and
    /// does not drift. The lonely rows fit a loss of (100 - sleepiness) / 20: 60 gives 2 and 45
    /// gives 2.75.
    /// </summary>
    [Theory, MemberData(nameof(PulseStates))]
    public void Pulse_hits_the_cross_every_interval_and_spares_the_sender(Enum_BabyState state, float sleepiness, float loss)
    {
        var f = new KidFixture(KidFixture.Grid(3, 3), t => t[state] = KidFixture.Inert(area: Enum_影响类型.上下左右中, amount: 2, interval: 5));
        Calm(f);
        var sender = f.KidAt(1, 1);
        KidFixture.Put(sender, state, sleepiness);

        f.Seconds(5);
        Assert.All(f.Kids, k => Assert.Equal(k == sender ? sleepiness : 90, k._困意值));

        f.Step();
        AssertCross(f, sender, sleepiness, 90 - loss);

        f.Seconds(5 - Frame);
        AssertCross(f, sender, sleepiness, 90 - loss);
        f.Step();
        AssertCross(f, sender, sleepiness, 90 - 2 * loss);
    }

    /// <summary>
    /// Holds only for a 3 × 3 room with the sender in the middle. The sender is matched first,
    /// because its own bed also satisfies the row and column test; the four corners must still be
    /// at 90.
    /// </summary>
    private static void AssertCross(KidFixture f, BabyFSM_Commod sender, float senderValue, float crossValue)
    {
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
            {
                var k = f.KidAt(x, y);
                float expected = k == sender ? senderValue : (x == 1 || y == 1) ? crossValue : 90;
                Assert.Equal(expected, k._困意值, 3);
            }
    }

    /// <summary>
    /// The tuned amount of 9 is there to be ignored. At 60 the pulse costs 2, leaving 88; after the
    /// write of 45 the next one costs 2.75, leaving 85.25. An amount fixed on entry would have
    /// taken 2 again.
    /// </summary>
    [Fact]
    public void Lonely_pulse_reads_the_kids_sleepiness_at_each_pulse()
    {
        var f = new KidFixture(KidFixture.Row(2), t => t[寂寞] = KidFixture.Inert(area: Enum_影响类型.左中右, amount: 9, interval: 5));
        Calm(f);
        var lonely = f.KidAt(0, 0);
        var other = f.KidAt(0, 1);
        KidFixture.Put(lonely, 寂寞, 60);

        f.Seconds(5 + Frame);
        Assert.Equal(88, other._困意值, 3);

        lonely._困意值 = 45;
        f.Seconds(5);
        Assert.Equal(88 - 2.75f, other._困意值, 3);
    }

    /// <summary>
    /// The lonely kid has its own cutoff, which excludes 0.03, while the shared one lets it
    /// through. One second is many times the interval, so an untouched neighbour means that no
    /// pulse was sent at all.
    /// </summary>
    [Theory]
    [InlineData(哭闹, 30, true)]
    [InlineData(寂寞, 60, false)]
    public void An_interval_of_exactly_003_silences_only_the_lonely_kid(Enum_BabyState state, float sleepiness, bool pulses)
    {
        var f = new KidFixture(KidFixture.Row(2), t => t[state] = KidFixture.Inert(area: Enum_影响类型.左中右, amount: 0.05f, interval: 0.03f));
        Calm(f);
        KidFixture.Put(f.KidAt(0, 0), state, sleepiness);
        var other = f.KidAt(0, 1);

        f.Seconds(1);
        Assert.Equal(pulses, other._困意值 < 90);
    }

    /// <summary>
    /// Here the pacifier blocks the effect but not the clock, unlike for a crying kid, whose timer
    /// stands still. On frame 81 the pulse falls due, the timer goes back to zero and that frame is
    /// added, so it reads one frame. From there 79 frames reach 5 s again and the next one sends
    /// the first pulse that counts.
    /// </summary>
    [Fact]
    public void A_lonely_kid_with_a_pacifier_wakes_nobody_while_its_timer_keeps_running()
    {
        var f = new KidFixture(KidFixture.Row(2), t => t[寂寞] = KidFixture.Inert(area: Enum_影响类型.左中右, interval: 5));
        Calm(f);
        var lonely = f.KidAt(0, 0);
        var other = f.KidAt(0, 1);
        KidFixture.Put(lonely, 寂寞, 60);
        lonely._BabyBuffData._不影响他人 = 1;

        f.Seconds(5 + Frame);
        Assert.Equal(90, other._困意值);
        // The pulse came due and was spent on nobody.
        Assert.Equal(Frame, lonely.CurrentState!._状态中行为timer, 4);

        lonely._BabyBuffData._不影响他人 = 0;
        f.Seconds(5 - Frame);
        Assert.Equal(90, other._困意值);
        f.Step();
        Assert.Equal(88, other._困意值, 3);
    }

    /// <summary>
    /// A paused tremble is still active but not playing, whereas an exit must kill it. The pulse
    /// timer gains nothing during the pause or the wait for the resume: 48 frames before plus 32
    /// after make the 80, and the next frame pulses. On exit the slot must also be back at its
    /// start position.
    /// </summary>
    [Fact]
    public void Snoring_tremble_pauses_with_the_kid_plays_after_resume_and_dies_on_exit_while_the_pulse_keeps_its_count()
    {
        var f = new KidFixture(KidFixture.Row(2), t => t[打呼噜] = KidFixture.Inert(area: Enum_影响类型.左中右, amount: 2, interval: 5));
        Calm(f);
        var snorer = f.KidAt(0, 0);
        var other = f.KidAt(0, 1);
        KidFixture.Put(snorer, 打呼噜, 90);
        var state = (BabyState_打呼噜)snorer.CurrentState!;
        var tremble = state._打呼噜动画;
        var slot = snorer.Transform.Parent!;
        Assert.True(tremble.IsPlaying);

        f.Seconds(3);
        PauseAndResume(f, snorer, () =>
        {
            Assert.True(tremble.IsActive);
            Assert.False(tremble.IsPlaying);
            var held = slot.Position;
            f.Step(3);
            Assert.Equal(held, slot.Position);
        });
        Assert.True(tremble.IsPlaying);
        Assert.True(snorer._AudioS!.IsPlaying);

        // Three seconds ran before the pause, so two more bring the pulse; a restarted timer would need five.
        f.Seconds(2);
        Assert.Equal(90, other._困意值);
        f.Step();
        Assert.Equal(88, other._困意值, 3);

        KidFixture.Put(snorer, 睡得香, 90);
        Assert.False(tremble.IsActive);
        Assert.False(f.Host.Engine.Tweens.IsTweening(slot));
        Assert.Equal(snorer._StartPos, slot.Position);   // no creep from a tremble cut short
    }

    // ---- laughing ----

    private static KidFixture Laughers(out BabyFSM_Commod left, out BabyFSM_Commod middle, out BabyFSM_Commod right)
    {
        // The interval stays 0, so no pulse comes from the timer and only the event can cause one.
        // The laughers sit two beds apart: both reach the middle kid, but neither reaches the
        // other.
        var f = new KidFixture(KidFixture.Row(3), t => t[大笑] = KidFixture.Inert(area: Enum_影响类型.上下左右中, amount: 3));
        Calm(f);
        left = f.KidAt(0, 0);
        middle = f.KidAt(0, 1);
        right = f.KidAt(0, 2);
        KidFixture.Put(left, 大笑, 30);
        KidFixture.Put(right, 大笑, 30);
        return f;
    }

    /// <summary>
    /// Both laughers take 3 from the middle kid, so one burst leaves 84 and a second, with no frame
    /// between, leaves 78. Their own 30 stays put, because a sender is spared and the other laugher
    /// is out of reach.
    /// </summary>
    [Fact]
    public void One_burst_of_laughter_makes_every_laughing_kid_laugh_once_and_pulse_once()
    {
        var f = Laughers(out var left, out var middle, out var right);
        f.Step();

        EventCentre.Instance.Trigger(BabyState_大笑.触发大笑);

        Assert.Equal(1, left._AudioS!.OneShotCount);
        Assert.Equal(1, right._AudioS!.OneShotCount);
        Assert.Equal(0, middle._AudioS!.OneShotCount);
        Assert.Equal(2, Audio(f).CountStarted("laugh"));
        Assert.Equal(90 - 3 - 3, middle._困意值, 3);
        Assert.Equal(30, left._困意值);
        Assert.Equal(30, right._困意值);

        // No interval: the next burst laughs again at once.
        EventCentre.Instance.Trigger(BabyState_大笑.触发大笑);
        Assert.Equal(4, Audio(f).CountStarted("laugh"));
        Assert.Equal(90 - 12, middle._困意值, 3);
    }

    /// <summary>
    /// Only the left kid may answer, and only once, for 90 - 3 = 87. A subscription surviving the
    /// re-entry would play two sounds and leave 84, as would the right kid if it were still
    /// listening.
    /// </summary>
    [Fact]
    public void A_kid_that_stopped_laughing_no_longer_laughs_and_one_that_laughs_again_laughs_once()
    {
        var f = Laughers(out var left, out var middle, out var right);
        KidFixture.Put(right, 哭闹, 30);
        // Leaving and entering again must not leave two subscriptions behind.
        KidFixture.Put(left, 大笑, 30);

        EventCentre.Instance.Trigger(BabyState_大笑.触发大笑);

        Assert.Equal(0, right._AudioS!.OneShotCount);
        Assert.Equal(1, left._AudioS!.OneShotCount);
        Assert.Equal(87, middle._困意值, 3);
    }

    /// <summary>
    /// Pausing does not unsubscribe the kid from the event. The middle kid at 84 shows that the
    /// paused laugher's pulse still counts in addition to the other one's.
    /// </summary>
    [Fact]
    public void A_paused_laughing_kid_still_laughs()
    {
        var f = Laughers(out var left, out var middle, out _);
        left.F_暂停行为();
        Assert.True(left._被暂停行为);

        EventCentre.Instance.Trigger(BabyState_大笑.触发大笑);

        Assert.Equal(1, left._AudioS!.OneShotCount);
        Assert.Equal(84, middle._困意值, 3);
    }

    // ---- pretending to sleep ----

    [Theory]
    [InlineData(1f, false)]
    [InlineData(2f, true)]
    public void A_pretend_sleeper_is_up_at_the_next_check_unless_the_teacher_is_near(float distance, bool wakes)
    {
        // The teacher is in place before the kid starts pretending. The sensing range ends between
        // the two distances, with the teacher's own 0.3 radius included.
        var f = new KidFixture(KidFixture.Row(1));
        var kid = f.KidAt(0, 0);
        var p = kid.Transform.Position;
        f.Teacher(new Vector2(p.X + distance, p.Y));
        KidFixture.Put(kid, 装睡, 90);

        // The check falls on frame 48, so 47 frames must change nothing. Waking drops the kid to
        // 79 and draws a state from the 躁动 stage; the draw is random, so only membership of that
        // list is tested. Near the teacher the kid must hold on for another six seconds.
        f.Seconds(3 - Frame);
        Assert.Equal(90, kid._困意值);
        Assert.Equal(装睡, kid.currStateName);

        f.Step();
        if (wakes)
        {
            Assert.Equal(79, kid._困意值);
            Assert.Contains(kid.currStateName, kid._Dict_阶段_状态[BabyFSM_Commod.Enum_普通小孩阶段.躁动]);
        }
        else
        {
            f.Seconds(6);
            Assert.Equal(90, kid._困意值);
            Assert.Equal(装睡, kid.currStateName);
        }
    }

    // ---- throwing states ----

    private sealed class Litter
    {
        public readonly List<int> Frames = new();
        public int Count => Frames.Count;
    }

    /// <summary>Registers a litter template that records the frame of each throw.</summary>
    private static Litter RegisterLitter(Runtime.Hosting.Engine engine, string name)
    {
        // The template's build callback runs when a copy is made, not on registration, so one
        // entry stands for one throw. Rounding absorbs float error when the time is turned into a
        // frame number.
        var litter = new Litter();
        engine.Templates.Register(name, go =>
        {
            go.AddComponent<C_障碍物>();
            litter.Frames.Add((int)Math.Round(engine.Time.Time / Frame));
        });
        return litter;
    }

    /// <summary>
    /// For a throwing state the tuned amount and interval serve as the lower and upper bound of the
    /// wait, here 1 and 2 s, or 16 to 32 frames. The first wait is drawn separately as 3 or 4 and
    /// can be read from the timer right after entry. Twelve seconds at no more than 2 s apart give
    /// at least six further snacks, hence seven. The eight seeds must show both first waits.
    /// </summary>
    [Fact]
    public void Peckish_kid_drops_its_first_snack_after_3_or_4_s_then_within_the_tuned_bounds()
    {
        var firstWaits = new HashSet<float>();
        for (ulong seed = 1; seed <= 8; seed++)
        {
            Litter snacks = null!;
            var f = new KidFixture(KidFixture.Row(1), t => t[馋了] = KidFixture.Inert(amount: 1, interval: 2), seed: seed,
                before: (e, run) => { snacks = RegisterLitter(e, "snack"); run._MyAssets!._馋了集合.Add("snack"); });
            var kid = f.KidAt(0, 0);
            KidFixture.Put(kid, 馋了, 60);
            float first = kid.CurrentState!._状态中行为timer;
            Assert.True(first is 3 or 4, $"first wait {first}");
            firstWaits.Add(first);

            f.Seconds(first - Frame);
            Assert.Equal(0, snacks.Count);
            f.Step();
            Assert.Equal(1, snacks.Count);
            Assert.Equal((int)(first / Frame), snacks.Frames[0]);

            f.Seconds(12);
            Assert.True(snacks.Count >= 7, $"{snacks.Count} snacks");
            for (int i = 1; i < snacks.Count; i++)
                Assert.InRange(snacks.Frames[i] - snacks.Frames[i - 1], 1 / Frame, 2 / Frame);
        }
        Assert.Equal(2, firstWaits.Count);
    }

    /// <summary>
    /// The height is read after two frames, while the kid is below centre, and must stay the same
    /// through five paused frames. The bob is kept in a local to check that it dies on exit. The
    /// last four frames prove that no leftover motion pulls the kid off centre again.
    /// </summary>
    [Fact]
    public void Peckish_gnawing_bobs_holds_with_its_munching_while_paused_and_leaves_the_kid_centred_on_exit()
    {
        var f = new KidFixture(KidFixture.Row(1));
        var kid = f.KidAt(0, 0);
        KidFixture.Put(kid, 馋了, 60);
        var state = (BabyState_馋了)kid.CurrentState!;
        var audio = kid._AudioS!;
        Assert.Equal("munch", audio.Clip?.Name);
        Assert.True(audio.IsPlaying);

        f.Step(2);
        float y = kid.Transform.LocalPosition.Y;
        Assert.InRange(y, -0.12f, -0.01f);

        PauseAndResume(f, kid, () =>
        {
            Assert.False(state._啃食动画.IsPlaying);
            Assert.True(audio.IsPaused);
            f.Step(5);
            Assert.Equal(y, kid.Transform.LocalPosition.Y);
        });
        Assert.True(state._啃食动画.IsPlaying);
        Assert.True(audio.IsPlaying);

        f.Step(1);
        Assert.NotEqual(0, kid.Transform.LocalPosition.Y);
        var bob = state._啃食动画;
        KidFixture.Put(kid, 乖巧, 60);
        Assert.Equal(Vector3.Zero, kid.Transform.LocalPosition);
        Assert.False(bob.IsActive);
        Assert.False(audio.IsPlaying);
        f.Step(4);
        Assert.Equal(Vector3.Zero, kid.Transform.LocalPosition);
    }

    /// <summary>
    /// Lambdas cannot capture out parameters, so the recorders go through locals that the setup
    /// callback fills while the fixture is being built. The level number is set there too, before
    /// the classroom exists. Toys and fragments are recorded separately so that tests can tell them
    /// apart.
    /// </summary>
    private static KidFixture Playful(int level, ulong seed, out Litter toys, out Litter fragments)
    {
        Litter t = null!, e = null!;
        var f = new KidFixture(KidFixture.Row(1), tune => tune[贪玩] = KidFixture.Inert(amount: 1, interval: 2), seed: seed,
            before: (engine, run) =>
            {
                MySceneManager.Instance._当前关卡 = level;
                t = RegisterLitter(engine, "toy");
                run._MyAssets!._贪玩集合.Add("toy");
                e = RegisterLitter(engine, GameManager.FragmentTemplate);
                run._彩蛋碎片Prefab = engine.Templates.Get(GameManager.FragmentTemplate);
            });
        toys = t;
        fragments = e;
        return f;
    }

    /// <summary>
    /// The first expiry uses up the one chance: the thrown flag is set and the chance flag cleared
    /// even when nothing flies. After that the fragment count must not move, while ten seconds with
    /// waits of up to 2 s yield at least five toys. Twelve seeds must show both outcomes of the
    /// draw.
    /// </summary>
    [Fact]
    public void On_the_egg_level_the_first_expiry_throws_the_fragment_or_nothing_and_every_later_one_a_toy()
    {
        bool sawFragment = false, sawNothing = false;
        for (ulong seed = 1; seed <= 12; seed++)
        {
            var f = Playful(6, seed, out var toys, out var fragments);
            Assert.True(f.Run._贪玩有概率丢出彩蛋);
            var kid = f.KidAt(0, 0);
            KidFixture.Put(kid, 贪玩, 30);
            float first = kid.CurrentState!._状态中行为timer;

            f.Seconds(first);
            Assert.Equal(0, toys.Count);
            Assert.True(f.Run._贪玩已丢出彩蛋);
            Assert.False(f.Run._贪玩有概率丢出彩蛋);
            if (fragments.Count == 1) sawFragment = true; else sawNothing = true;
            int thrown = fragments.Count;

            f.Seconds(10);
            Assert.Equal(thrown, fragments.Count);
            Assert.True(toys.Count >= 5, $"{toys.Count} toys");
        }
        Assert.True(sawFragment && sawNothing, $"fragment seen {sawFragment}, nothing seen {sawNothing}");
    }

    /// <summary>
    /// The chance is raised before the kid enters the state, so the outcome does not hang on the
    /// seed. The fragment is found by its template's name, must be moving right after the throw,
    /// and after three seconds must rest at the left or right point of the bed.
    /// </summary>
    [Fact]
    public void The_fragment_flies_to_a_side_of_the_bed()
    {
        var f = Playful(6, 3, out _, out _);
        // A chance of 1 or more cannot miss.
        for (int i = 0; i < 5; i++) f.Run.F_添加贪玩丢彩蛋概率();
        var kid = f.KidAt(0, 0);
        KidFixture.Put(kid, 贪玩, 30);

        f.Seconds(kid.CurrentState!._状态中行为timer);
        var fragment = f.Host.Engine.Objects.FindByName(GameManager.FragmentTemplate);
        Assert.NotNull(fragment);
        Assert.True(f.Host.Engine.Tweens.IsTweening(fragment.Transform));

        f.Seconds(3);
        var bed = kid._mBed!;
        var at = fragment.Transform.Position;
        bool onASide = Near(at, bed.Pos_左!.Position) || Near(at, bed.Pos_右!.Position);
        Assert.True(onASide, $"fragment at {at}");
    }

    /// <summary>
    /// Depth is ignored, so only the place in the room plane counts, to within a thousandth of a
    /// unit.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Y), new(b.X, b.Y)) < 1e-3f;

    /// <summary>
    /// The egg chance starts at 0.5 and gains 0.1 with each toy, so the first throw gives 0.6. With
    /// six or more toys the expected value is at least 1.1, which means the number is not capped at
    /// 1. No fragment may appear however high it climbs.
    /// </summary>
    [Fact]
    public void Off_the_egg_level_every_expiry_throws_a_toy_and_raises_the_egg_chance()
    {
        var f = Playful(2, 5, out var toys, out var fragments);
        Assert.False(f.Run._贪玩有概率丢出彩蛋);
        var kid = f.KidAt(0, 0);
        KidFixture.Put(kid, 贪玩, 30);
        float first = kid.CurrentState!._状态中行为timer;

        f.Seconds(first - Frame);
        Assert.Equal(0, toys.Count);
        f.Step();
        Assert.Equal(1, toys.Count);
        Assert.Equal(0.6f, f.Run._贪玩丢彩蛋概率, 4);

        f.Seconds(10);
        Assert.Equal(0, fragments.Count);
        Assert.True(toys.Count >= 6, $"{toys.Count} toys");
        Assert.Equal(0.5f + 0.1f * toys.Count, f.Run._贪玩丢彩蛋概率, 3);
    }
}
