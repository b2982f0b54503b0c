/*
 * Follows the troublemaker state 捣蛋 through its whole round: the jump out of bed, the countdown on
 * the floor, crawling from bed to bed, hiding and knocking, being picked up and being put back.
 * Room builds a classroom of sleeping, inert kids and Roam turns one into the troublemaker, so
 * what changes afterwards comes from that kid. The tests then step frames of 1/16 s and watch
 * _状态ID, the target bed, the sounds and the neighbours' sleepiness. Random choices are handled by
 * trying several seeds, by rooms with only one possible target, or by reseeding to a known draw.
 */
using System.Numerics;
using NapDuty.Game.Classroom;
using NapDuty.Game.Core;
using NapDuty.Game.Data;
using NapDuty.Game.Kids;
using NapDuty.Game.Scenes;
using NapDuty.Game.Tests.Classroom;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Randomness;
using Xunit;
using static NapDuty.Game.Kids.Enum_BabyState;

namespace NapDuty.Game.Tests.Kids;

public sealed class TroublemakerTests
{
    private const float Frame = KidFixture.Frame;
    private const string Marker = "表情/捣蛋鬼床位指引";
    private const string Exclamation = "表情/惊叹号";

    /// <summary>A classroom with the marker and exclamation emotes, every kid asleep and inert.</summary>
    private static KidFixture Room(IEnumerable<LayoutBed> beds, BabyData? troublemaker = null, ulong seed = 5,
        Action<Dictionary<Enum_BabyState, BabyData>>? tune = null)
    {
        var f = new KidFixture(beds, t =>
            {
                // The troublemaker row goes in before the tune callback runs, so a test that
                // passes both can still override it.
                if (troublemaker != null) t[捣蛋] = troublemaker;
                tune?.Invoke(t);
            }, seed: seed,
            before: (engine, _) =>
            {
                // Both emotes are registered as empty templates, because the tests only count them
                // and check where they hang.
                engine.Resources.Register(Marker, new ObjectTemplate(Marker, _ => { }));
                engine.Resources.Register(Exclamation, new ObjectTemplate(Exclamation, _ => { }));
            });
        // At 90 a kid is well inside the sleeping phase, so hits of 5 cannot push a neighbour into
        // a new state during a test.
        foreach (var k in f.Kids) KidFixture.Put(k, 睡得香, 90);
        return f;
    }

    private static SilentAudioDevice Audio(KidFixture f) => (SilentAudioDevice)f.Host.Engine.Audio.Device;

    /// <summary>
    /// The default of 30 is within the excited phase, to which 捣蛋 belongs. The cast relies on Put
    /// having entered the state before it returns.
    /// </summary>
    private static BabyState_捣蛋 Roam(BabyFSM_Commod kid, float sleepiness = 30)
    {
        KidFixture.Put(kid, 捣蛋, sleepiness);
        return (BabyState_捣蛋)kid.CurrentState!;
    }

    /// <summary>
    /// Returns the bed so that a position can be set inside an array initializer.
    /// </summary>
    private static LayoutBed At(LayoutBed bed, float x, float y)
    {
        bed._位置 = new[] { x, y };
        return bed;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>
    /// Only direct children are counted, so a mark shown on a neighbour does not add to this kid's
    /// number.
    /// </summary>
    private static int Marks(BabyFSMBase kid)
    {
        int n = 0;
        foreach (var c in kid.Transform.Children) if (c.GameObject.Name == Exclamation) n++;
        return n;
    }

    [Fact]
    public void Entry_counts_the_troublemaker_hides_its_tint_marks_its_bed_and_jumps_with_one_sound()
    {
        var f = Room(KidFixture.Row(2));
        var kid = f.KidAt(0, 0);
        // The slot must be read before Roam, since entering the state takes the kid out of its
        // parent.
        var slot = kid.Transform.Parent!;
        var state = Roam(kid);

        // No step has run yet: the head count, the hidden tint, the marker and the changed
        // interaction type are all in place when the entry returns.
        Assert.Equal(1, f.Run._当前的捣蛋人数);
        Assert.False(kid._SR_Mask_被子!.Enabled);
        Assert.False(kid._SR_Mask_身体!.Enabled);
        Assert.NotNull(state._表情1);
        Assert.Same(slot, state._表情1.Transform.Parent);
        Assert.Equal(Enum_交互类型.DDGBaby, kid._交互类型);
        Assert.True(kid._能被拿起);
        Assert.False(kid._能否安抚);
        Assert.Null(kid.Transform.Parent);
        Assert.Equal("crawl", kid._AudioS!.Clip?.Name);
        Assert.Equal(kid._捣蛋图集[1], kid._SR_身体!.Sprite);

        // Four seconds run past the jump, so a sound started again on later frames would raise the
        // count above 1.
        f.Seconds(4);
        Assert.Equal(1, Audio(f).CountStarted("jump"));
        // The marker stays on the empty bed while the kid roams.
        Assert.Same(slot, state._表情1!.Transform.Parent);
        Assert.True(state._表情1.ActiveInHierarchy);
    }

    [Fact]
    public void A_jump_to_the_right_mirrors_the_body_and_a_jump_to_the_left_does_not()
    {
        bool right = false, left = false;
        // The side is drawn at random, so ten seeds are tried and the closing assertion demands
        // that both sides came up.
        for (ulong seed = 1; seed <= 10; seed++)
        {
            var f = Room(KidFixture.Row(1), seed: seed);
            var kid = f.KidAt(0, 0);
            var bed = kid._mBed!;
            var state = Roam(kid);
            Assert.True(f.Host.RunUntil(() => state._已经下床, 3));

            var at = kid.Transform.Position;
            bool wentRight = at.X > bed.Transform.Position.X;
            // The landing point takes its X from a top corner of the bed and its Y from the bed's
            // centre, which puts the kid beside the bed at mid height.
            Assert.Equal(wentRight ? bed.F_得到右上角().X : bed.F_得到左上角().X, at.X, 3);
            Assert.Equal(bed.Transform.Position.Y, at.Y, 3);
            Assert.Equal(wentRight ? -1 : 1, kid._SR_身体!.Transform.LocalScale.X);
            right |= wentRight;
            left |= !wentRight;
        }
        Assert.True(right && left, $"right seen {right}, left seen {left}");
    }

    [Fact]
    public void The_set_off_countdown_starts_on_landing_and_the_own_loss_ignores_the_comfort_bear()
    {
        var f = Room(KidFixture.Row(2), KidFixture.Inert(drop: 1));
        var kid = f.KidAt(0, 0);
        // The bear's bonus of 5 a second would outweigh the loss of 1, so if it applied to the
        // troublemaker the sleepiness would rise instead of fall.
        kid._BabyBuffData._每秒困意值额外上升 = 5;
        var state = Roam(kid);
        float countdown = state._捣蛋鬼在床下时间倒计时timer;
        Assert.InRange(countdown, 1, 2);

        int frames = 0;
        while (!state._已经下床)
        {
            // The countdown is already drawn on entry but must stand still in the air; otherwise a
            // long jump would eat into the time on the floor.
            Assert.Equal(countdown, state._捣蛋鬼在床下时间倒计时timer);
            Assert.Equal(BabyState_捣蛋.Landed, state._状态ID);
            f.Step();
            Assert.True(++frames < 32, "the jump does not end");
        }

        int waited = 0;
        while (state._状态ID == BabyState_捣蛋.Landed)
        {
            f.Step();
            waited++;
        }
        // Each frame takes 1/16 s off the countdown, and a remainder costs a whole frame: 1.3 s is
        // 20.8 frames, so the crawl begins on the 21st.
        Assert.Equal((int)MathF.Ceiling(countdown / Frame), waited);
        Assert.Equal(BabyState_捣蛋.Crawling, state._状态ID);

        f.Seconds(4);
        // The loss comes in whole seconds over the full stay, jump included. With 10 frames of
        // jump and 20 of waiting, 93 × 1/16 = 5.8 gives 5 losses and leaves 25. Taking off one
        // frame keeps a second that would complete exactly on the last frame out of the sum.
        int seconds = (int)MathF.Floor((frames + waited + 64 - 1) * Frame);
        Assert.Equal(30 - seconds, kid._困意值, 3);
    }

    /// <summary>Bed A at (0, 0) with the troublemaker, bed B six units to its right.</summary>
    private static KidFixture SixUnitsApart(out BabyFSM_Commod kid, out BabyState_捣蛋 state, out BedBase a, out BedBase b)
    {
        // Two beds only, so each target is forced, and the distance of 6 at speed 2 gives a leg of
        // 3 s or 48 frames.
        var f = Room(new[] { At(ClassroomFixture.Bed("Bed_Single", 0, 0), 0, 0), At(ClassroomFixture.Bed("Bed_Single", 0, 1), 6, 0) },
            KidFixture.Inert(speed: 2));
        kid = f.KidAt(0, 0);
        a = kid._mBed!;
        b = f.Level._Arr2_床位[0, 1]!;
        state = Roam(kid);
        return f;
    }

    [Fact]
    public void A_six_unit_leg_at_speed_2_takes_3_s()
    {
        var f = SixUnitsApart(out var kid, out var state, out var a, out var b);
        // From A the only other bed is B, and from B it is A again.
        Assert.True(f.Host.RunUntil(() => state._状态ID == BabyState_捣蛋.Hiding, 10));
        Assert.Same(b, state._目标床);
        Assert.True(f.Host.RunUntil(() => state._状态ID == BabyState_捣蛋.Crawling, 6));
        Assert.Same(a, state._目标床);
        Assert.Equal(6, state._移动距离, 4);
        Assert.Equal(new Vector2(6, 0), Flat(kid.Transform.Position));

        var pictures = new List<string?>();
        // Twenty-four frames are 1.5 s, half of the leg, so the kid must be at x = 3 afterwards.
        for (int i = 0; i < 24; i++)
        {
            f.Step();
            pictures.Add(kid._SR_身体!.Sprite);
        }
        Assert.Equal(3, kid.Transform.Position.X, 3);
        // Four pictures a second, round the troublemaker frames.
        Assert.Equal(3, pictures.Distinct().Count());
        // Four pictures a second over 1.5 s make six changes.
        Assert.Equal(6, CountChanges(pictures));
        // These 23 frames bring the leg to 47 of its 48, so the single step after them must be the
        // one that arrives.
        f.Seconds(1.5f - Frame);
        Assert.Equal(BabyState_捣蛋.Crawling, state._状态ID);
        f.Step();
        Assert.Equal(BabyState_捣蛋.Hiding, state._状态ID);
        Assert.Equal(Vector2.Zero, Flat(kid.Transform.Position));
        // While it hides, the collider is off and only the eyes on the bed give it away.
        Assert.False(kid._collider2D!.Enabled);
        Assert.True(a._捣蛋鬼眼睛动画!.ActiveSelf);
    }

    /// <summary>
    /// Compares each entry with the one before it, so an empty or one-entry list gives 0.
    /// </summary>
    private static int CountChanges(List<string?> pictures)
    {
        int n = 0;
        for (int i = 1; i < pictures.Count; i++) if (pictures[i] != pictures[i - 1]) n++;
        return n;
    }

    [Fact]
    public void The_crawling_sound_restarts_whenever_it_ends_and_is_silent_while_hiding()
    {
        var f = SixUnitsApart(out var kid, out var state, out _, out _);
        var audio = kid._AudioS!;
        // A crawling clip that does not loop must be started again by the crawl itself.
        audio.Loop = false;
        // Waiting through the first hiding place makes the measured crawl the full leg of 3 s, not
        // the shorter one from beside the first bed.
        Assert.True(f.Host.RunUntil(() => state._状态ID == BabyState_捣蛋.Hiding, 10));
        Assert.True(f.Host.RunUntil(() => state._状态ID == BabyState_捣蛋.Crawling, 6));

        int before = Audio(f).CountStarted("crawl");
        int silent = 0;
        while (state._状态ID == BabyState_捣蛋.Crawling)
        {
            f.Step();
            // The state is read again after the step, because that step may have ended the crawl,
            // and silence is right while hiding.
            if (state._状态ID == BabyState_捣蛋.Crawling && !audio.IsPlaying) silent++;
        }
        Assert.True(Audio(f).CountStarted("crawl") - before >= 3, "the 1 s clip was not restarted during a 3 s crawl");
        // A clip that ends may leave one silent frame before the crawl starts it again, which
        // allows one for each of the three seconds.
        Assert.True(silent <= 3, $"{silent} silent crawling frames");

        // Forty frames are 2.5 s, so the check also requires the kid to stay hidden at least that
        // long.
        for (int i = 0; i < 40; i++)
        {
            Assert.Equal(BabyState_捣蛋.Hiding, state._状态ID);
            Assert.False(audio.IsPlaying);
            Assert.Equal(0, Audio(f).CountAudible("crawl"));
            f.Step();
        }
    }

    /// <summary>
    /// The ends of the range remove the luck: with 0 a knock cannot happen and with 1 it cannot
    /// fail.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Knocking_follows_its_chance_and_marks_and_sounds_once_per_kid_of_a_double_bed(float chance)
    {
        // In a troublemaker's row the interval field holds the chance of a knock and the amount
        // field the sleepiness it costs.
        var f = Room(new[] { ClassroomFixture.Bed("Bed_Single", 0, 0), ClassroomFixture.Bed("Bed_Double", 0, 1) },
            KidFixture.Inert(amount: 5, interval: chance, speed: 4));
        var kid = f.KidAt(0, 0);
        var twins = new[] { f.KidAt(0, 1, 0), f.KidAt(0, 1, 1) };
        var state = Roam(kid);
        var b = f.Level._Arr2_床位[0, 1]!;

        Assert.True(f.Host.RunUntil(() => state._状态ID == BabyState_捣蛋.Hiding, 10));
        Assert.Same(b, state._目标床);
        Assert.True(f.Host.RunUntil(() => state._状态ID == BabyState_捣蛋.Crawling, 6));

        bool knocked = chance > 0;
        // Sound and mark are given per kid in the bed, not per knock, so the twins make two sounds
        // while the bed is shaken as one.
        Assert.Equal(knocked ? 2 : 0, Audio(f).CountStarted("knock"));
        Assert.Equal(knocked, f.Host.Engine.Tweens.IsTweening(b.Transform));
        foreach (var t in twins)
        {
            Assert.Equal(knocked ? 1 : 0, Marks(t));
            // Each twin loses the full 5, from 90 to 85; the amount is not shared between them.
            Assert.Equal(knocked ? 85 : 90, t._困意值, 3);
        }
        Assert.Equal(30, kid._困意值);
        // Leaving the hiding place must undo both changes made on arrival, or the kid could not be
        // touched and the eyes would stay on an empty bed.
        Assert.True(kid._collider2D!.Enabled);
        Assert.False(b._捣蛋鬼眼睛动画!.ActiveSelf);
    }

    [Fact]
    public void Alone_in_the_room_it_knocks_its_own_bed_without_hitting_itself_and_a_leg_of_length_0_ends_at_once()
    {
        // The chance of 1 rules out a missed draw, so the missing sound and mark can only mean
        // that the kid does not count itself as a victim.
        var f = Room(KidFixture.Row(1), KidFixture.Inert(amount: 5, interval: 1, speed: 4));
        var kid = f.KidAt(0, 0);
        var state = Roam(kid);
        Assert.True(f.Host.RunUntil(() => state._状态ID == BabyState_捣蛋.Hiding, 10));
        Assert.True(f.Host.RunUntil(() => state._状态ID == BabyState_捣蛋.Crawling, 6));

        Assert.Equal(0, Audio(f).CountStarted("knock"));
        Assert.Equal(0, Marks(kid));
        Assert.Equal(30, kid._困意值);
        Assert.Same(kid._mBed, state._目标床);
        // With its own bed as the only target the next leg has length 0. It must finish on the
        // following step without the division by length or speed upsetting the state.
        Assert.Equal(0, state._移动距离);
        f.Step();
        Assert.Equal(BabyState_捣蛋.Hiding, state._状态ID);
    }

    /// <summary>Rows of '#' (a bed) and '.' (no bed), split by '|'.</summary>
    private static IEnumerable<LayoutBed> Map(string map)
    {
        // The row number becomes x and the place in the row y, so "#.#" gives beds at (0, 0) and
        // (0, 2).
        var rows = map.Split('|');
        for (int x = 0; x < rows.Length; x++)
            for (int y = 0; y < rows[x].Length; y++)
                if (rows[x][y] == '#') yield return ClassroomFixture.Bed("Bed_Single", x, y);
    }

    /// <summary>
    /// Right is y + 1 and below is x + 1. From (2, 2) both are off the map, so left (2, 1) is
    /// taken, and if that is a gap, above (1, 2). In "#.#" the bed at (0, 2) is not next to (0, 0),
    /// so the kid stays.
    /// </summary>
    [Theory]
    [InlineData("###|###|###", 1, 1, 1, 2)]
    [InlineData("###|###|###", 1, 2, 2, 2)]
    [InlineData("###|###|###", 2, 2, 2, 1)]
    [InlineData("###|###|#.#", 2, 2, 1, 2)]
    [InlineData("#.#", 0, 0, 0, 0)]
    public void When_the_random_bed_is_the_current_one_it_takes_right_then_below_left_above_or_stays(string map, int x, int y, int toX, int toY)
    {
        var f = Room(Map(map));
        // The state object is used without being entered, so no jump or countdown draws a random
        // number before the choice under test.
        var state = (BabyState_捣蛋)f.Kids[0].StateOf(捣蛋)!;
        var here = f.Level._Arr2_床位[x, y]!;
        state._目标床 = here;
        // The draw has to hit the current bed, since only then does the search among the
        // neighbours run.
        ForceNextIndex(f, f.Level._床位集合.IndexOf(here), f.Level._床位集合.Count);

        var chosen = state.F_选择一个床位();

        Assert.Equal((toX, toY), chosen!._ID);
    }

    /// <summary>Reseeds the engine so that its next integer draw below <paramref name="count"/> gives <paramref name="index"/>.</summary>
    private static void ForceNextIndex(KidFixture f, int index, int count)
    {
        // Each seed is tried on a separate generator, so the engine's own is untouched until a
        // match is found. The result holds only for the very next draw, with the same bounds of 0
        // and count.
        for (ulong s = 1; s < 10_000; s++)
            if (new GameRandom(s).Range(0, count) == index)
            {
                f.Host.Engine.Random.Reseed(s);
                return;
            }
        // Failing loudly keeps a test from going on with an arbitrary draw.
        throw new InvalidOperationException("no seed draws that index");
    }

    [Fact]
    public void Picked_up_in_mid_jump_it_counts_as_landed_and_stays_in_the_hand()
    {
        var f = Room(KidFixture.Row(2));
        var kid = f.KidAt(0, 0);
        var state = Roam(kid);
        int order = state._进入状态行为前SortingOrder;
        // Three frames are enough to be in the air but not yet down, which the next assertion
        // confirms.
        f.Step(3);
        Assert.False(state._已经下床);
        var hand = new GameObject(f.Host.Engine, "hand");
        hand.Transform.Position = new Vector3(2, -1, 0);

        kid.F_被拿起(hand.Transform);

        Assert.True(state._已经下床);
        // The jump animation has to be stopped, or it would go on moving a kid that now hangs on
        // the hand.
        Assert.False(state._下床动画.IsActive);
        Assert.Equal(BabyState_捣蛋.PickedUp, state._状态ID);
        Assert.Equal(order + 5, kid._SR_身体!.SortingOrder);
        Assert.False(kid._collider2D!.IsTrigger);
        Assert.False(kid._AudioS!.IsPlaying);
        // Two seconds cover the longest set-off countdown, so one still running would have sent
        // the kid crawling out of the hand.
        f.Seconds(2);
        Assert.Same(hand.Transform, kid.Transform.Parent);
        Assert.Equal(Vector3.Zero, kid.Transform.LocalPosition);
        Assert.Equal(BabyState_捣蛋.PickedUp, state._状态ID);
    }

    /// <summary>
    /// The gain of 45 decides the phase: 10 becomes 55, which is 躁动, and 39 becomes 84, which is
    /// 睡眠.
    /// </summary>
    [Theory]
    [InlineData(10f, BabyFSM_Commod.Enum_普通小孩阶段.躁动)]
    [InlineData(39f, BabyFSM_Commod.Enum_普通小孩阶段.睡眠)]
    public void Put_back_it_gains_45_lies_in_its_slot_again_and_draws_a_state_one_second_later(float sleepiness, BabyFSM_Commod.Enum_普通小孩阶段 phase)
    {
        var f = Room(KidFixture.Row(2));
        var kid = f.KidAt(0, 0);
        var slot = kid.Transform.Parent!;
        var state = Roam(kid, sleepiness);
        // Three seconds take the kid past its jump, so it is picked up from the floor here, unlike
        // in the test above.
        f.Seconds(3);
        var hand = new GameObject(f.Host.Engine, "hand");
        kid.F_被拿起(hand.Transform);
        f.Seconds(1);

        kid.F_被使用(null);

        // Nothing has stepped since the call, so the gain, the head count, the slot and the looks
        // must all be restored by F_被使用 itself.
        Assert.Equal(sleepiness + 45, kid._困意值, 3);
        Assert.Equal(0, f.Run._当前的捣蛋人数);
        Assert.Equal(Enum_交互类型.Baby, kid._交互类型);
        Assert.Same(slot, kid.Transform.Parent);
        Assert.Equal(Vector3.Zero, kid.Transform.LocalPosition);
        Assert.Equal(kid._Sprite_头像, kid._SR_身体!.Sprite);
        Assert.Equal(1, kid._SR_身体.Transform.LocalScale.X);
        Assert.Equal(state._进入状态行为前SortingOrder, kid._SR_身体.SortingOrder);
        Assert.False(kid._能被拿起);
        Assert.True(kid._collider2D!.IsTrigger);
        Assert.False(kid._被暂停行为);

        // Fifteen frames after being put back it is still in 捣蛋; the sixteenth leaves that state
        // and draws from the new phase.
        f.Seconds(1 - Frame);
        Assert.Equal(捣蛋, kid.currStateName);
        f.Step();
        Assert.Contains(kid.currStateName, kid._Dict_阶段_状态[phase]);
        Assert.Equal(phase, kid._当前阶段);
        // The red tint returns and the bed marker goes only now, on leaving the state, not at the
        // moment the kid is put back.
        Assert.True(kid._SR_Mask_被子!.Enabled);
        Assert.True(kid._SR_Mask_身体!.Enabled);
        Assert.Null(state._表情1);
        Assert.Equal(Vector3.Zero, kid.Transform.LocalPosition);
    }

    [Fact]
    public void Other_kids_pulses_miss_it_while_environment_hits_apply()
    {
        // The environment factor of 2 doubles such a hit, so the 5 below takes 30 down to 20.
        var f = Room(KidFixture.Row(2), KidFixture.Inert(env: 2),
            tune: t => t[哭闹] = KidFixture.Inert(area: Enum_影响类型.左中右, amount: 5, interval: 1));
        var kid = f.KidAt(0, 0);
        var crier = f.KidAt(0, 1);
        Roam(kid);
        KidFixture.Put(crier, 哭闹, 30);

        f.Seconds(3);
        // Calling the influence directly shows that the kid itself refuses it, and not merely that
        // the crier's pulses fail to reach a roaming kid.
        kid.F_被其他小孩影响困意值(crier, 5);
        Assert.Equal(30, kid._困意值);

        kid.F_被环境影响困意值(5);
        Assert.Equal(20, kid._困意值, 3);
    }

    [Fact]
    public void After_a_lion_roar_it_heads_for_the_nearest_bed_from_where_it_stands()
    {
        var f = Room(KidFixture.Grid(2, 3), KidFixture.Inert(speed: 1));
        var kid = f.KidAt(0, 0);
        var state = Roam(kid);
        // Low speed makes the legs long, and more than 1 s on the way puts the kid clearly between
        // two beds when the roar comes.
        Assert.True(f.Host.RunUntil(() => state._状态ID == BabyState_捣蛋.Crawling && state._移动中timer > 1, 10));
        var audio = kid._AudioS!;
        Assert.True(audio.IsPlaying);

        kid.F_暂停行为();
        Assert.False(audio.IsPlaying);
        var held = kid.Transform.Position;
        f.Seconds(2);
        Assert.Equal(held, kid.Transform.Position);
        Assert.False(audio.IsPlaying);

        // Wherever it stands when the roar ends: put it beside a bed it was not heading for.
        var other = f.Level._床位集合.Find(b => b != state._目标床)!;
        // The small offset keeps this bed the nearest one while still leaving a leg to crawl.
        var from = Flat(other.Transform.Position) + new Vector2(0.4f, 0.2f);
        kid.Transform.Position = new Vector3(from, kid.Transform.Position.Z);
        kid.F_继续行为();
        // Three seconds cover the longest resume delay of 2.5 s.
        Assert.True(f.Host.RunUntil(() => !kid._被暂停行为, 3));

        Assert.Same(other, state._目标床);
        // The leg must start again from the present place with its timer at 0. With the old start
        // kept, the kid would jump back to the path it was on before the roar.
        Assert.Equal(from, state._起点位置);
        Assert.Equal(0, state._移动中timer);
        Assert.Equal(BabyState_捣蛋.Crawling, state._状态ID);

        // The new leg is about 0.45 long, so at speed 1 it ends in roughly half a second, and the
        // kid finishes exactly on the bed's position.
        Assert.True(f.Host.RunUntil(() => state._状态ID == BabyState_捣蛋.Hiding, 5));
        Assert.Same(other, state._目标床);
        Assert.Equal(Flat(other.Transform.Position), Flat(kid.Transform.Position));
    }
}
