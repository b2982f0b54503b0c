/*
 * Checks how litter on the floor reacts to what meets it: a walker clears it and takes a hit, kids
 * in beds nearby lose sleepiness, while a ball or a shape hanging under a walker leaves it lying.
 * All tests but the last build a fresh ItemsFixture, lay out beds, litter and walkers, then step
 * or advance the host, because contact is worked out while time runs. The last uses a real
 * classroom and calls the litter's hit method itself. In the ItemsFixture tests the expected
 * values count down from the kids' starting 50.
 */
using System.Numerics;
using NapDuty.Game.Data;
using NapDuty.Game.Items;
using NapDuty.Game.Kids;
using NapDuty.Game.Tests.Classroom;
using NapDuty.Game.Tests.Core;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Objects;
using static NapDuty.Game.Tests.Items.ItemsFixture;

namespace NapDuty.Game.Tests.Items;

public sealed class ObstacleTests
{
    // Beds around litter at the origin: the box edge of a single bed is 0.72 across and 1.095 up from its centre.
    private static readonly (Vector2 at, bool reached)[] Around =
    {
        (new(2.1f, 0), true),      // edge 1.38 away
        (new(-2.35f, 0), false),   // edge 1.63 away
        (new(0, 2.5f), true),      // edge 1.405 away
        (new(0, -2.7f), false),    // edge 1.605 away
        (new(1.6f, 2.0f), true),   // nearest corner (0.88, 0.905): 1.26 away
        (new(2.0f, -2.4f), false), // nearest corner (1.28, -1.305): 1.83 away
    };

    [Theory]
    // template, its amount, what the teacher is handed, how much each kid in reach loses
    [InlineData(LitterTemplates.Cookie, Enum_障碍物类型.零食, 1f, 3f)]
    [InlineData(LitterTemplates.Chips, Enum_障碍物类型.零食, 1f, 0f)]
    [InlineData(LitterTemplates.乐高, Enum_障碍物类型.乐高, 1f, 2f)]
    [InlineData(LitterTemplates.滑板车, Enum_障碍物类型.滑板车, 1.5f, 1f)]
    public void The_teacher_clears_litter_and_the_kids_in_beds_within_reach_lose_its_amount(
        string template, Enum_障碍物类型 kind, float handed, float loss)
    {
        var f = new ItemsFixture();
        using var log = new LogCapture();
        // ToList creates the six beds here, once and in the order of Around, so that kids[i] and
        // Around[i] below speak of the same bed.
        var kids = Around.Select(b => Kid(f.Bed(b.at.X, b.at.Y))).ToList();
        var litter = f.Landed(template, Vector2.Zero);
        var teacher = f.Walker(Vector2.Zero);
        f.Host.Step(3);

        Assert.Equal(new[] { (kind, handed) }, teacher.Hits);
        Assert.True(litter.GameObject.IsDestroyed);
        for (int i = 0; i < kids.Count; i++)
            Assert.Equal(Around[i].reached ? 50 - loss : 50, kids[i]._困意值, 4);
        // Three of the six beds are in reach, so a cookie must log 影响3人. Chips cost nothing, and
        // then that line must be missing although the same three beds are near.
        int reached = Around.Count(b => b.reached);
        Assert.Equal(loss > 0, log.Sink.Contains($"垃圾：影响{reached}人"));
        Assert.True(log.Errors == 0, string.Join("\n", log.Sink.Lines));
    }

    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.06f, true)]
    public void Clatter_wakes_kids_only_above_a_twentieth(float amount, bool wakes)
    {
        var f = new ItemsFixture();
        // The bed's edge is 1.5 - 0.72 = 0.78 from the litter, well within reach, so the amount
        // alone decides whether the kid wakes.
        var kid = Kid(f.Bed(1.5f, 0));
        var litter = f.Landed(LitterTemplates.Chips, Vector2.Zero);
        // Replaces the landed amount before the walker is added. 0.06 takes the kid to 49.94,
        // while exactly 0.05 leaves it at 50, so the bound itself does not wake.
        litter._多少每秒 = new Vector2(amount, 1);
        f.Walker(Vector2.Zero);
        f.Host.Step(3);
        Assert.Equal(wakes ? 50 - amount : 50, kid._困意值, 5);
    }

    [Fact]
    public void The_assistant_is_startled_for_a_fixed_time_and_her_clatter_is_louder_by_the_global_amount()
    {
        var f = new ItemsFixture();
        var kid = Kid(f.Bed(1.5f, 0));
        f.Landed(LitterTemplates.滑板车, Vector2.Zero)._多少每秒 = new Vector2(3, 2);
        var assistant = f.Walker(Vector2.Zero, assistant: true);
        f.Host.Step(3);
        // The hit must carry AssistantStartle, although the litter's own Y was set to 2 above.
        Assert.Equal(new[] { (Enum_障碍物类型.滑板车, C_障碍物.AssistantStartle) }, assistant.Hits);
        // Both parts come off the same kid: the litter's 3 and the extra for an assistant, 50 - 3
        // - AssistantExtra.
        Assert.Equal(50 - 3 - AssistantExtra, kid._困意值, 4);
    }

    [Fact]
    public void Anything_but_a_walker_leaves_the_litter_where_it_lies()
    {
        var f = new ItemsFixture();
        var bed = f.Bed(0, 0);
        var litter = f.Landed(LitterTemplates.Cookie, new Vector2(0.3f, 0));
        var ball = new GameObject(f.Engine, "ball");
        // A solid circle of radius 0.3 whose centre is 0.1 above the litter's position, so the two
        // overlap from the first step.
        ball.AddComponent<Runtime.Physics.CircleCollider2D>().Radius = 0.3f;
        ball.Transform.Position = new Vector3(0.3f, 0.1f, 0);
        f.Host.Step(10);
        Assert.True(litter.IsLive);
        Assert.Equal(50, Kid(bed)._困意值);
        Assert.Null(FindSound(f.Engine));

        // Nor does a shape that only hangs under a walker (her sensing area, a kid she carries).
        var walker = f.Walker(new Vector2(4, 0));
        var reach = new GameObject(f.Engine, "sensing area", walker.Transform);
        var area = reach.AddComponent<Runtime.Physics.CircleCollider2D>();
        // The walker stands 3.7 from the litter and the area reaches 4.2, so the child shape
        // covers the litter while her own body is far from it.
        area.Radius = 4.2f;
        area.IsTrigger = true;
        f.Host.Step(10);
        Assert.True(litter.IsLive);
        Assert.Empty(walker.Hits);
    }

    [Fact]
    public void Thrown_litter_is_harmless_in_flight_and_trips_whoever_stands_where_it_lands()
    {
        var f = new ItemsFixture();
        var bed = f.Bed(0, 0);
        var thrower = Kid(bed);
        // The state is built by hand with blank data, so the throw can be called directly without
        // steering the kid into that state.
        var state = new BabyState_精力足(thrower, new BabyData());
        var from = new Vector3(0, 0, 0);
        var to = new Vector3(2, 0, 0);
        // Stands halfway along the path and one unit from the landing point, so a hit here would
        // mean the cookie was live in flight.
        var underPath = f.Walker(new Vector2(1, 0));
        var atLanding = f.Walker(new Vector2(2, 0));
        var go = state.F_丢出障碍物(from, to, f.Engine.Templates.Get(LitterTemplates.Cookie)!)!;

        f.Host.Advance(0.75f * 2 - 0.1f); // the flight lasts 0.75 s a unit
        Assert.Empty(underPath.Hits);
        Assert.Empty(atLanding.Hits);
        Assert.True(go.IsLive);

        // Two units take 1.5 s. The clock stood at 1.4 s and now reaches 1.7 s, which leaves 0.2 s
        // after landing for the contact.
        f.Host.Advance(0.3f);
        Assert.Empty(underPath.Hits);
        Assert.Single(atLanding.Hits);
        Assert.True(go.IsDestroyed);
        Assert.Equal(50 - 3, thrower._困意值, 4); // its own bed's edge is 1.28 from where the cookie landed
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void The_clear_away_sound_outlives_the_litter_for_its_length_in_real_time(float timeScale)
    {
        var f = new ItemsFixture();
        f.Engine.Time.TimeScale = timeScale;
        var litter = f.Landed(LitterTemplates.乐高, Vector2.Zero);
        // Volume and mixer group get values of the test's own, so the checks below can tell that
        // the clearing sound took them over from the litter's source.
        litter._AudioS!.Volume = 0.6f;
        litter._AudioS.OutputGroup = new AudioMixer().AddGroup("SFX");
        f.Walker(Vector2.Zero);
        // Stops as soon as the litter is gone, so the length below is measured from about the
        // moment the sound starts.
        Assert.True(f.Host.RunUntil(() => litter.GameObject.IsDestroyed, 1));

        var sound = FindSound(f.Engine);
        Assert.NotNull(sound);
        var source = sound.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.Equal("litter_bricks_clear", source.Clip!.Name);
        Assert.Equal(0.6f, source.Volume);
        Assert.Same(litter._AudioS.OutputGroup, source.OutputGroup);

        float len = SoundLengths["litter_bricks_clear"];
        // Looks 0.05 s before and 0.05 s after the clip's end. At a time scale of 0.5 a lifetime
        // counted in game time would last twice as long and fail the second look.
        f.Host.Advance(len - 0.05f);
        Assert.True(sound.IsLive);
        f.Host.Advance(0.1f);
        Assert.True(sound.IsDestroyed);
    }

    [Fact]
    public void Without_a_sound_bank_litter_still_clears_silently()
    {
        var f = new ItemsFixture(withSounds: false);
        var litter = f.Landed(LitterTemplates.Candy, Vector2.Zero);
        Assert.Null(litter._AudioC_障碍物销毁音效);
        f.Walker(Vector2.Zero);
        f.Host.Step(3);
        Assert.True(litter.GameObject.IsDestroyed);
        // One more step lets a sound object created by the clearing show up before the search says
        // there is none.
        f.Host.Step(1);
        Assert.Null(FindSound(f.Engine));
    }

    [Fact]
    public void Ordinary_kids_lose_the_amount_scaled_by_their_state()
    {
        var room = new ClassroomFixture(ClassroomFixture.Singles(1, 3));
        var engine = room.Host.Engine;
        // This room does not come from ItemsFixture, so the litter templates have to be installed
        // before Spawn can find the cookie.
        LitterTemplates.Install(engine);
        room.Host.Step(2);
        var near = (BabyFSM_Commod)((Runtime.Objects.Component)room.BedAt(0, 0).F_得到该位置的小孩()!);
        var others = new[] { room.BedAt(0, 1).F_得到该位置的小孩()!, room.BedAt(0, 2).F_得到该位置的小孩()! };
        var bedPos = room.BedAt(0, 0).Transform.Position;
        var litter = engine.Templates.Spawn(LitterTemplates.Cookie, bedPos - new Vector3(1.2f, 0, 0))!.GetComponent<C_障碍物>()!;
        room.Host.Step(2);

        // Read right before the direct call with no step in between, so the kids' own change over
        // time cannot mix with the loss.
        float before = near._困意值;
        float multiplier = near.CurrentState!.Data._被环境负面影响倍数;
        var othersBefore = others.Select(k => k._困意值).ToList();
        litter.F_碰到人(10);
        // The argument 10 sets the loss, not the cookie's own 3. With a multiplier of 1.5, a kid
        // at 60 would drop to 45; the clamp covers a kid that has less than the loss left.
        Assert.Equal(Math.Clamp(before - 10 * multiplier, 0, 100), near._困意值, 3);
        Assert.Equal(othersBefore, others.Select(k => k._困意值));
    }
}
