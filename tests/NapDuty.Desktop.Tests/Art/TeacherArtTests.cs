using NapDuty.Desktop.Art;
using NapDuty.Desktop.Rendering;
using NapDuty.Game.Assistant;
using NapDuty.Game.Player.Look;

namespace NapDuty.Desktop.Tests.Art;

/// <summary>The teacher's and the assistant's animation frames, her roar's ring and her action buttons, as the atlas holds them.</summary>
public sealed class TeacherArtTests : IClassFixture<AtlasFixture>
{
    private const int S = AtlasPainter.Scale;
    private readonly AtlasFixture _f;
    public TeacherArtTests(AtlasFixture f) => _f = f;

    public static TheoryData<string, string> States()
    {
        var data = new TheoryData<string, string>();
        foreach (var s in TeacherLook.States) data.Add("teacher", s);
        foreach (var s in AssistantLook.States) data.Add("assistant", s);
        return data;
    }

    [Theory]
    [MemberData(nameof(States))]
    public void EveryFrameIsPaintedStandingOnTheSameFeetAndTheFramesMove(string who, string state)
    {
        var clip = (who == "teacher" ? TeacherLook.Clips : AssistantLook.Clips).Get(state)!;
        var frames = clip.Frames.Distinct().ToList();
        Assert.NotEmpty(frames);
        var first = _f.Get(frames[0]);
        foreach (var name in frames)
        {
            var s = _f.Get(name);
            // Switching states must not make her hop: every frame's pivot is at the same height over her soles.
            Assert.Equal(first.Pivot.Y * first.Height, s.Pivot.Y * s.Height, 1);
            Assert.Equal(0.5f, s.Pivot.X, 3);
            var (_, _, _, bottom) = _f.Bounds(s);
            float gap = (s.Height - 1 - bottom) / (float)S;
            Assert.InRange(gap, 3f, 9f);
            Assert.False(_f.TouchesEdge(s), $"{name} runs into the edge of its picture");
        }
        // Pictures of one state differ, or the animation would stand still.
        for (int i = 1; i < frames.Count; i++)
            Assert.False(_f.SamePixels(_f.Get(frames[i - 1]), _f.Get(frames[i])), $"{frames[i - 1]} and {frames[i]} are the same picture");
    }

    [Fact]
    public void TheRoarWearsAManeAndTheStunHasStarsOverHerHead()
    {
        var stand = _f.Bounds(_f.Get("teacher_stand_0"));
        var roar = _f.Bounds(_f.Get("teacher_roar_1"));
        Assert.True(roar.Right - roar.Left > 1.3 * (stand.Right - stand.Left), "the roar is no wider than standing");
        var stunned = _f.Bounds(_f.Get("teacher_stunned_0"));
        Assert.True(stunned.Top < stand.Top - 6 * S, "nothing circles over her head");
        // The punch reaches out to the right, where the game aims it before mirroring.
        var punch = _f.Bounds(_f.Get("teacher_punch_1"));
        Assert.True(punch.Right > stand.Right + 8 * S, "the fist does not reach out");
    }

    [Fact]
    public void TheAssistantStandsOnTheTeachersFeetButNeverReadsAsHer()
    {
        var teacher = _f.Get("teacher_stand_0");
        var assistant = _f.Get("assistant_stand_0");
        // Side by side in the room, the two stand on the same ground line.
        Assert.Equal(teacher.Pivot.Y * teacher.Height, assistant.Pivot.Y * assistant.Height, 1);
        // Another apron: the middle of the teacher's is white, the assistant's is not.
        int ax = teacher.Width / 2, ay = (int)((TeacherActionPainter.Height - 6 - 64 + 18) * S);
        var (tr, tg, tb) = _f.Rgb(teacher, ax, ay);
        var (sr, sg, sb) = _f.Rgb(assistant, ax, ay);
        Assert.True(Math.Abs(tr - sr) + Math.Abs(tg - sg) + Math.Abs(tb - sb) > 60, $"aprons alike: ({tr},{tg},{tb}) and ({sr},{sg},{sb})");
        // Another hairdo: her ponytail reaches out past the back of her head, the teacher's bun does not.
        Assert.True(_f.Bounds(assistant).Left < _f.Bounds(teacher).Left - 6 * S, "no ponytail out behind her head");
    }

    [Fact]
    public void TheStartledAssistantHasItsExclamationOverHerHead()
    {
        var stand = _f.Bounds(_f.Get("assistant_stand_0"));
        var startled = _f.Bounds(_f.Get("assistant_startled_0"));
        Assert.True(startled.Top < stand.Top - 6 * S, "nothing over her head");
    }

    // (name, least share of the picture that is visibly painted)
    public static TheoryData<string, double> Icons => new()
    {
        { "icon_coax", 0.12 }, { "icon_shake", 0.12 }, { "icon_punch", 0.12 }, { "icon_roar", 0.2 },
        { "icon_phone", 0.12 }, { "icon_sheet", 0.12 }, { "icon_pickup", 0.1 }, { "icon_putdown", 0.1 },
        { "icon_hand_empty", 0.1 },
    };

    [Theory]
    [MemberData(nameof(Icons))]
    public void IconIsPaintedAtButtonSizeAndNothingIsCutOff(string name, double cover)
    {
        var s = _f.Get(name);
        Assert.Equal((64 * S, 64 * S), (s.Width, s.Height));
        int seen = 0;
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
                if (_f.Alpha(s, x, y) > 60) seen++;
        Assert.True(seen >= cover * s.Width * s.Height, $"{name}: only {seen * 100 / (s.Width * s.Height)} % painted");
        Assert.False(_f.TouchesEdge(s), $"{name} runs into its edge");
    }

    [Fact]
    public void IconsAreAllDifferentPictures()
    {
        var names = Icons.Select(r => (string)r[0]).ToList();
        for (int i = 0; i < names.Count; i++)
            for (int j = i + 1; j < names.Count; j++)
                Assert.False(_f.SamePixels(_f.Get(names[i]), _f.Get(names[j])), $"{names[i]} and {names[j]}");
    }

    [Fact]
    public void TheRoarRingIsARingThatCanGrowWithoutShowingItsEdge()
    {
        var s = _f.Get("roar_ring");
        Assert.True(_f.Alpha(s, s.Width / 2, s.Height / 2) < 8, "the ring is filled in");
        Assert.True(_f.Alpha(s, s.Width / 2, 8 * S) > 150, "the ring's band is missing");
        Assert.False(_f.TouchesEdge(s));
    }
}
