/*
 * Checks the emote pictures shown at a kid's place in bed: how long they last, how they move, and
 * that hiding and showing one starts it over. Each test builds its own ItemsFixture, spawns an
 * emote by resource path under a slot or kid, moves the headless clock with Step or Advance, and
 * reads the components back. Template installation is covered too, since the fixture has already
 * installed both sets once. EventCentre is reached through a static Instance, so a test that
 * subscribes must also unsubscribe.
 */
using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Effects;
using NapDuty.Game.Items;
using NapDuty.Game.Tests.Core;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;
using static NapDuty.Game.Tests.Items.ItemsFixture;

namespace NapDuty.Game.Tests.Items;

public sealed class EffectTests
{
    /// <summary>
    /// The emote is placed at the slot's world position and also parented to it, so tests can reach
    /// the slot again through Transform.Parent.
    /// </summary>
    private static GameObject Emote(ItemsFixture f, string path, Transform slot)
    {
        var t = f.Engine.Resources.Load<ObjectTemplate>(path)!;
        return f.Engine.Templates.Spawn(t, slot.Position, 0, slot);
    }

    /// <summary>
    /// Builds a new bed on each call, so keep the result if the same slot is needed twice. The bed
    /// stands off the origin, which lets a mix-up of local and world positions show.
    /// </summary>
    private static Transform Slot(ItemsFixture f) => f.Bed(1, 2)._小孩位置1!;

    [Fact]
    public void Each_exclamation_mark_goes_three_seconds_after_it_appeared()
    {
        var f = new ItemsFixture();
        var kid = Kid(f.Bed(0, 0));
        var first = Emote(f, EmoteTemplates.惊叹号, kid.Transform);
        f.Host.Advance(1);
        var second = Emote(f, EmoteTemplates.惊叹号, kid.Transform);
        Assert.NotNull(first.GetComponent<C_惊叹号>());

        // The first mark is now 2.95 s old and the second 1.95 s. The next 0.1 s takes only the
        // first past three seconds, which proves that each mark keeps its own time.
        f.Host.Advance(1.95f);
        Assert.True(first.IsLive);
        f.Host.Advance(0.1f);
        Assert.True(first.IsDestroyed);
        Assert.True(second.IsLive);
        f.Host.Advance(1);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void Notes_wander_but_never_leave_half_a_unit_around_home_and_start_over_when_shown_again()
    {
        var f = new ItemsFixture();
        var go = Emote(f, EmoteTemplates.音符, Slot(f));
        var notes = go.GetComponent<C_音符动画>()!;
        f.Host.Step();
        var homes = new[] { notes._start红, notes._start黄, notes._start蓝 };
        var tsfs = new[] { notes._红!, notes._黄!, notes._蓝! };
        var slot = go.Transform.Parent!.Position;
        // A home is a world position: the slot's position plus that note's offset from NoteHomes.
        for (int i = 0; i < 3; i++) Assert.Equal(new Vector2(slot.X, slot.Y) + EmoteTemplates.NoteHomes[i], homes[i]);

        float widest = 0;
        // Steps one frame at a time, at sixty frames a second, because a check only at the end
        // would miss a note that strayed and came back. The largest distance goes into widest,
        // which must be reset before a new watch.
        void Watch(float seconds)
        {
            for (int frame = 0; frame < seconds * 60; frame++)
            {
                f.Host.Step();
                for (int i = 0; i < 3; i++)
                {
                    float d = Vector2.Distance(P(tsfs[i]), homes[i]);
                    Assert.True(d <= 0.5f + 1e-4f, $"note {i} {d} from home");
                    widest = MathF.Max(widest, d);
                }
            }
        }
        Watch(10);
        // The upper limit alone would also pass for notes that never move, so a lower one is
        // needed.
        Assert.True(widest > 0.25f, $"the notes barely moved ({widest})");

        go.SetActive(false);
        f.Host.Advance(1);
        // The first second hidden is not judged. The positions after it must stay exactly equal
        // through another second.
        var parked = tsfs.Select(P).ToArray();
        f.Host.Advance(1);
        Assert.Equal(parked, tsfs.Select(P).ToArray());

        go.SetActive(true);
        // Read before any frame runs, so showing the object must itself put the notes back home.
        for (int i = 0; i < 3; i++) Assert.Equal(homes[i], P(tsfs[i]));
        widest = 0;
        Watch(3);
        Assert.True(widest > 0.25f);

        f.Engine.Destroy(go);
        f.Host.Step();
        // Destroying the parent must also end the tweens running on its child notes.
        Assert.False(f.Engine.Tweens.IsTweening(tsfs[0]));
    }

    [Fact]
    public void The_laugh_meter_fires_laughter_once_a_cycle_and_starts_its_cycle_over_when_shown_again()
    {
        var f = new ItemsFixture();
        int fired = 0;
        // Held in a variable because unsubscribing needs the same delegate; a second lambda with
        // the same body would not match.
        Action count = () => fired++;
        EventCentre.Instance.Subscribe(C_帧动画回调.触发大笑, count);
        try
        {
            var meter = Emote(f, EmoteTemplates.大笑音量, Slot(f));
            var sprite = meter.GetComponentInChildren<SpriteRenderer>()!;
            f.Host.Advance(EmoteTemplates.LaughFiresAt - 0.05f);
            Assert.Equal(0, fired);
            Assert.Equal("laugh_meter_2", sprite.Sprite);
            f.Host.Advance(0.1f);
            Assert.Equal(1, fired);
            Assert.Equal("laugh_meter_3", sprite.Sprite);
            // The clock stands 0.05 s past a firing point, so two whole cycles bring exactly two
            // more laughs, 1 + 2 = 3.
            f.Host.Advance(2 * EmoteTemplates.LaughCycle);
            Assert.Equal(3, fired);

            // Hidden halfway to the next laugh: quiet while hidden, a full climb again once shown.
            f.Host.Advance(2);
            meter.SetActive(false);
            f.Host.Advance(5);
            Assert.Equal(3, fired);
            meter.SetActive(true);
            Assert.Equal("laugh_meter_0", sprite.Sprite);
            // Counted from the moment of showing: a meter that resumed where it was hidden would
            // already have fired by now.
            f.Host.Advance(EmoteTemplates.LaughFiresAt - 0.05f);
            Assert.Equal(3, fired);
            f.Host.Advance(0.1f);
            Assert.Equal(4, fired);
        }
        finally { EventCentre.Instance.UnSubscribe(C_帧动画回调.触发大笑, count); }
    }

    public static TheoryData<string> Emotes()
    {
        var d = new TheoryData<string>();
        foreach (var p in EmoteTemplates.EmotePaths) d.Add(p);
        return d;
    }

    [Theory]
    [MemberData(nameof(Emotes))]
    public void Every_emote_draws_above_the_quilt_and_plays_from_the_start_each_time_it_is_shown(string path)
    {
        var f = new ItemsFixture();
        var slot = Slot(f);
        // Opened before the spawn so that warnings raised while the emote is being built are
        // caught as well.
        using var log = new LogCapture();
        var go = Emote(f, path, slot);
        var pictures = new List<SpriteRenderer>();
        go.GetComponentsInChildren(pictures, includeInactive: true);
        Assert.NotEmpty(pictures);
        Assert.All(pictures, p => Assert.InRange(p.SortingOrder, 20, 29));
        Assert.All(pictures, p => Assert.False(string.IsNullOrEmpty(p.Sprite)));

        f.Host.Advance(1.3f);
        var animator = go.GetComponent<Animator>();
        if (animator != null)
        {
            Assert.True(animator.IsPlaying);
            // A clip shorter than the 1.3 s played may have looped to a small time: a 1 s clip
            // would stand at 0.3. Only longer clips must be past 0.5 s.
            Assert.True(animator.Time > 0.5f || animator.CurrentClipLength < 1.3f);
        }
        go.SetActive(false);
        f.Host.Advance(0.5f);
        go.SetActive(true);
        if (animator != null) Assert.Equal(0, animator.Time);
        // Bubbles pop in from nothing each time.
        if (go.GetComponent<EmotePop>() != null)
        {
            Assert.Equal(0f, go.Transform.LocalScale.X);
            f.Host.Advance(0.5f);
            Assert.Equal(1, go.Transform.LocalScale.X, 3);
        }
        // Missing animated children, events without a receiver and the like are warned about.
        var complaints = log.Sink.Lines.Where(l => l.Level >= Runtime.Diagnostics.LogLevel.Warning && !l.Message.StartsWith("Level run")).ToList();
        Assert.Empty(complaints);
    }

    [Fact]
    public void Installing_twice_keeps_the_first_templates()
    {
        var f = new ItemsFixture();
        var litter = f.Engine.Templates.Get(LitterTemplates.乐高);
        var emote = f.Engine.Resources.Load<ObjectTemplate>(EmoteTemplates.眼泪);
        LitterTemplates.Install(f.Engine);
        EmoteTemplates.Install(f.Engine);
        // Compares references, so replacing a template with an identical new one would fail too.
        Assert.Same(litter, f.Engine.Templates.Get(LitterTemplates.乐高));
        Assert.Same(emote, f.Engine.Resources.Load<ObjectTemplate>(EmoteTemplates.眼泪));
    }
}
