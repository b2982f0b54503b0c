/*
 * Checks the assistant's random decisions by repeating them thousands of times on a seeded room
 * and comparing the shares with narrow bands. The idle test re-enters the idle state to collect
 * times; the destination tests call Draw, which wipes her current goal and makes the walking state
 * choose again without stepping the room. The last test steps real frames, to see how idling and
 * walking alternate when there is nobody to visit.
 */
using System.Numerics;
using NapDuty.Game.Assistant;
using NapDuty.Game.Classroom;
using NapDuty.Game.Tests.Kids;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Tests.Assistant;

/// <summary>How long she idles and where she chooses to go, counted over many seeded draws.</summary>
public sealed class AssistantChoiceTests
{
    [Fact]
    public void She_idles_between_half_a_second_and_two_seconds_then_walks_on()
    {
        var f = new AssistantFixture();
        var drawn = new List<float>();
        for (int i = 0; i < 3000; i++)
        {
            // Changing to the idle state while already in it has to draw a new time, or the
            // samples would all be equal and the span check would fail.
            f.Assistant.ChangeState(Enum_助教State.站立);
            drawn.Add(f.Idle._发呆时间);
        }
        Assert.All(drawn, t => Assert.InRange(t, 0.5f, 2.0f));
        Assert.True(drawn.Min() < 0.51f && drawn.Max() > 1.99f, $"draws span only {drawn.Min()} to {drawn.Max()}");

        // The idle lasts exactly what was drawn, to the frame.
        f.Assistant.ChangeState(Enum_助教State.站立);
        f.Idle._发呆时间 = 0.5f;
        // At 1/16 s a frame, seven frames make 0.4375 s and the eighth makes exactly 0.5 s, with
        // no rounding in the floats.
        f.Step(7);
        Assert.Equal(Enum_助教State.站立, f.State);
        f.Step();
        Assert.Equal(Enum_助教State.移动, f.State);
    }

    private enum Choice { Wander, SideSoothe, SideOnly }

    /// <summary>
    /// Makes one fresh choice and sorts it by the name of the chosen mark. Both targets are cleared
    /// first so that an earlier goal is not kept. The soothing flag works both ways: going in, it
    /// says whether the last walk was for soothing; coming out, whether the new one is.
    /// </summary>
    private static Choice Draw(AssistantFixture f, bool afterSoothing)
    {
        f.Walk._最终目标 = null;
        f.Walk._下一个目标位置 = null;
        f.Walk._需要安抚 = afterSoothing;
        Assert.True(f.Walk.F_检验是否有目标());
        bool side = f.Walk._最终目标!.GameObject.Name is "Pos_左" or "Pos_右";
        if (!side) return Choice.Wander;
        return f.Walk._需要安抚 ? Choice.SideSoothe : Choice.SideOnly;
    }

    [Fact]
    public void A_fresh_choice_wanders_a_fifth_of_the_time_and_soothes_on_most_side_visits()
    {
        var f = new AssistantFixture();
        f.Assistant.ChangeState(Enum_助教State.移动);
        const int n = 6000;
        var counts = new Dictionary<Choice, int> { [Choice.Wander] = 0, [Choice.SideSoothe] = 0, [Choice.SideOnly] = 0 };
        for (int i = 0; i < n; i++) counts[Draw(f, afterSoothing: false)]++;
        // The bands centre on 0.20, 0.64 and 0.16: four fifths of the choices are side visits, and
        // four fifths of those soothe (0.8 × 0.8 = 0.64).
        Assert.InRange(counts[Choice.Wander] / (double)n, 0.18, 0.22);
        Assert.InRange(counts[Choice.SideSoothe] / (double)n, 0.61, 0.67);
        Assert.InRange(counts[Choice.SideOnly] / (double)n, 0.14, 0.18);
    }

    [Fact]
    public void After_a_soothing_walk_the_next_walk_is_always_a_wander_without_soothing()
    {
        var f = new AssistantFixture();
        f.Assistant.ChangeState(Enum_助教State.移动);
        for (int i = 0; i < 500; i++)
        {
            Assert.Equal(Choice.Wander, Draw(f, afterSoothing: true));
            Assert.False(f.Walk._需要安抚);
        }
    }

    [Fact]
    public void A_wander_to_the_corner_she_stands_on_goes_to_the_diagonally_opposite_corner()
    {
        // One kid: every draw picks the same bed.
        var f = new AssistantFixture(KidFixture.Row(1));
        var bed = f.Bed(0, 0);
        var marks = new[] { bed.Pos_左上!, bed.Pos_右上!, bed.Pos_右下!, bed.Pos_左下! };
        f.Assistant.ChangeState(Enum_助教State.移动);
        f.PlaceAt(bed.Pos_左上!.Position2);
        var counts = new Dictionary<Transform, int>();
        foreach (var m in marks) counts[m] = 0;
        const int n = 4000;
        for (int i = 0; i < n; i++)
        {
            // Set again before each draw, so that each choice is made as if she had just reached
            // this corner.
            f.Walk._上一个目标位置 = bed.Pos_左上!.Position2;
            // Passing true forces a wander, which ends on a corner; a side mark would not be a key
            // of the counts and the next line would throw.
            Draw(f, afterSoothing: true);
            counts[f.Walk._最终目标!]++;
        }
        Assert.Equal(0, counts[bed.Pos_左上!]);
        // The draws of her own corner all went across: the opposite corner has twice the share of the others.
        Assert.InRange(counts[bed.Pos_右下!] / (double)n, 0.47, 0.53);
        Assert.InRange(counts[bed.Pos_右上!] / (double)n, 0.22, 0.28);
        Assert.InRange(counts[bed.Pos_左下!] / (double)n, 0.22, 0.28);
    }

    [Fact]
    public void Without_a_kid_to_visit_she_idles_and_tries_again()
    {
        var f = new AssistantFixture(KidFixture.Row(1));
        // The bed stays in the room; only the list of kids to choose from is emptied.
        f.Room.Level._所有普通小孩集合.Clear();
        f.Assistant.ChangeState(Enum_助教State.移动);
        var at = f.Position;
        f.Step();
        Assert.Equal(Enum_助教State.站立, f.State);
        // She keeps trying (a frame's walk each time) and stays where she is.
        int tries = 0;
        for (int i = 0; i < 100; i++)
        {
            f.Step();
            if (f.State == Enum_助教State.移动) tries++;
        }
        // A hundred frames are 6.25 s. An idle of 0.5 to 2 s takes 8 to 32 frames plus one walking
        // frame, which gives about 3 to 11 tries.
        Assert.InRange(tries, 2, 12);
        Assert.Equal(at, f.Position);
    }
}
