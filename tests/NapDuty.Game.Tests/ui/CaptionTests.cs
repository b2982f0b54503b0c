/*
 * Checks that the caption board writes the matching line for a sound while captions are on and
 * stays empty while they are off. The table-driven test builds the day or kid fixture that makes
 * one sound, puts a board on that fixture's engine, runs the game until the sound is due and then
 * asks the board. Two shorter tests call the board directly on a bare host to check pooling,
 * expiry and switching off. The last class measures memory while two captions keep showing.
 */
using NapDuty.Game.Days;
using NapDuty.Game.Kids;
using NapDuty.Game.Settings;
using NapDuty.Game.Tests.Days;
using NapDuty.Game.Tests.Kids;
using NapDuty.Game.Tests.Kids.Dudu;
using NapDuty.Game.Ui;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Tests.Ui;

public class CaptionTests
{
    public enum Source { PhoneRings, CallMissed, ParentGrumbles, Renovation, KidExcited, KidCries }

    /// <summary>
    /// Writes the setting before building the board on the same engine, so the board starts under
    /// the wanted setting.
    /// </summary>
    private static CaptionBoard BoardOn(Engine engine, bool captions)
    {
        AccessibilitySettings.Of(engine).Captions = captions;
        var canvas = new GameObject(engine, "Hud").AddComponent<Canvas>();
        return CaptionBoard.Build(canvas.Rect);
    }

    public static TheoryData<Source, CaptionKind, bool> Sounds()
    {
        var t = new TheoryData<Source, CaptionKind, bool>();
        // Paired with Source by position, since the loop casts i to Source: i = 1 joins CallMissed
        // to MissedCall. A new source needs the same place in both lists.
        var kinds = new[] { CaptionKind.PhoneRinging, CaptionKind.MissedCall, CaptionKind.ParentGrumbling, CaptionKind.Renovation, CaptionKind.KidExcited, CaptionKind.KidCrying };
        foreach (var on in new[] { true, false })
            for (int i = 0; i < kinds.Length; i++) t.Add((Source)i, kinds[i], on);
        return t;
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Each_sound_that_matters_is_captioned_only_while_captions_are_on(Source source, CaptionKind kind, bool on)
    {
        CaptionBoard board;
        switch (source)
        {
            case Source.PhoneRings:
            case Source.CallMissed:
            {
                var f = new DayFixture(new[] { EventDays.Consultation });
                board = BoardOn(f.Engine, on);
                Assert.True(f.Until(() => f.CallDay._是否来电, 40));
                // A missed call has to ring first, so this row goes on from the ringing state and
                // also checks that the ringing caption is gone by the time the call is lost.
                if (source == Source.CallMissed)
                {
                    Assert.True(f.Until(() => f.Lost, 40));
                    Assert.False(board.Shows(CaptionKind.PhoneRinging), "the ringing caption outlives the call");
                }
                break;
            }
            case Source.ParentGrumbles:
            {
                var f = new DayFixture(new[] { EventDays.OpenDay }, tuning: new DayTuning { ParentMin = 6, ParentMax = 6 }, initial: 40);
                board = BoardOn(f.Engine, on);
                Assert.True(f.Until(() => f.When("grumbles") != null, 20));
                break;
            }
            case Source.Renovation:
            {
                var f = new DayFixture(new[] { EventDays.Renovation });
                board = BoardOn(f.Engine, on);
                f.Seconds(3);
                break;
            }
            case Source.KidExcited:
            {
                var f = new DuduFixture();
                board = BoardOn(f.Engine, on);
                f.Kid.ChangeState(Enum_BabyState.嘟嘟兴奋);
                f.Step();
                break;
            }
            default:
            {
                var room = new KidFixture(KidFixture.Row(2));
                board = BoardOn(room.Host.Engine, on);
                room.KidAt(0, 0).ChangeState(Enum_BabyState.哭闹);
                room.Step();
                break;
            }
        }
        // With captions off the count below must be zero too, so a caption of another kind would
        // also fail the row.
        Assert.Equal(on, board.Shows(kind));
        if (on)
        {
            var line = FirstShownLabel(board);
            Assert.Equal(CaptionBoard.Texts[(int)kind], line.Text);
        }
        else Assert.Equal(0, board.Showing);
    }

    /// <summary>
    /// Finds the label by its place in the tree: active, and two levels below the board. First
    /// throws when no line shows, so call this only once the board is known to show something.
    /// </summary>
    private static Label FirstShownLabel(CaptionBoard board)
    {
        var labels = new List<Label>();
        board.GameObject.Engine.Objects.FindAll(labels);
        return labels.First(l => l.GameObject.ActiveInHierarchy && l.Transform.Parent?.Parent == board.Transform);
    }

    [Fact]
    public void Lines_are_pooled_a_repeat_refreshes_its_line_and_each_goes_after_its_time()
    {
        var host = new HeadlessHost(1);
        var board = BoardOn(host.Engine, true);
        board.Show(CaptionKind.KidCrying);
        host.Step(120);
        board.Show(CaptionKind.KidCrying);
        Assert.Equal(1, board.Showing);
        // Asks for two more captions than there are lines, with kinds repeating after six, so the
        // count must stop at Lines.
        for (int k = 0; k < CaptionBoard.Lines + 2; k++) board.Show((CaptionKind)(k % 6));
        Assert.Equal(CaptionBoard.Lines, board.Showing);
        // Half a second past a line's lifetime, turned into steps at 60 a second.
        host.Step((int)((CaptionBoard.Seconds + 0.5f) * 60));
        Assert.Equal(0, board.Showing);
    }

    [Fact]
    public void Turning_captions_off_takes_away_what_shows()
    {
        var host = new HeadlessHost(1);
        var board = BoardOn(host.Engine, true);
        board.Show(CaptionKind.Renovation);
        host.Step();
        AccessibilitySettings.Of(host.Engine).Captions = false;
        host.Step();
        Assert.Equal(0, board.Showing);
    }
}

/// <summary>Captions of the days' steady sounds allocate nothing once the board's lines exist.</summary>
[Collection(AllocationCollection.Name)]
public sealed class CaptionAllocationTests
{
    [Fact]
    public void Grumbling_and_renovation_captioned_every_second_allocate_nothing()
    {
        var f = new DayFixture(new[] { EventDays.OpenDay, EventDays.Renovation },
            tuning: new DayTuning { ParentMin = 2, ParentMax = 2 }, initial: 30, listen: false);
        AccessibilitySettings.Of(f.Engine).Captions = true;
        var board = CaptionBoard.Build(new GameObject(f.Engine, "Hud").AddComponent<Canvas>().Rect);
        f.Step();
        Assert.True(f.Until(() => f.OpenDay.UnsatisfiedCount >= 2, 8));
        // Lets first-time work happen before the measured frames.
        f.Seconds(1);
        bool log = Runtime.Diagnostics.Log.Enabled;
        long least = long.MaxValue;
        try
        {
            Runtime.Diagnostics.Log.Enabled = false;
            // The smaller of two runs counts: a one-off allocation spoils one run, a steady one
            // shows in both.
            for (int run = 0; run < 2; run++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                f.Step(20);
                least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            }
        }
        finally { Runtime.Diagnostics.Log.Enabled = log; }
        Assert.Equal(0, least);
        // Both captions must still show, or zero bytes could merely mean an idle board.
        Assert.True(board.Shows(CaptionKind.ParentGrumbling) && board.Shows(CaptionKind.Renovation));
    }
}
