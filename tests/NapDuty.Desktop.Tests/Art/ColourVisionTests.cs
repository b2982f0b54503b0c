using NapDuty.Desktop.Art;
using NapDuty.Game.Kids;
using NapDuty.Game.Kids.Looks;
using SkiaSharp;
using Xunit.Abstractions;

namespace NapDuty.Desktop.Tests.Art;

/// <summary>
/// A kid's mood and how awake it is must read without colour: its faces, the marks beside its head and the
/// noise bar's faces are painted, put together as the game shows them (red tint included) and looked at
/// through each simulated colour-vision deficiency, where they must still differ in grey.
/// </summary>
public sealed class ColourVisionTests
{
    private readonly ITestOutputHelper _out;
    public ColourVisionTests(ITestOutputHelper output) => _out = output;

    // Pixels of clearly other grey (40 of 255) two moods must differ in: eyes and mouth of another shape are
    // 60 and more in an 80-pixel face; a tint alone moves none.
    private const int MinFacePixels = 40;
    // Mean grey difference over the mark's corner and between the noise bar's faces.
    private const double MinMarkDifference = 12, MinStageDifference = 8;

    private static readonly Deficiency[] All = { Deficiency.Protanopia, Deuteranopia, Deficiency.Tritanopia };
    private const Deficiency Deuteranopia = Deficiency.Deuteranopia;

    // The four moods a player must tell apart in a bed, each at a sleepiness its states are drawn for.
    private static readonly (Mood Mood, float Sleepiness)[] Moods =
    {
        (Mood.Asleep, 90), (Mood.Drowsy, 70), (Mood.Restless, 55), (Mood.Awake, 20),
    };

    public static IEnumerable<object[]> Cases()
    {
        foreach (var d in new[] { Deficiency.Protanopia, Deficiency.Deuteranopia, Deficiency.Tritanopia })
            for (int kid = 0; kid < KidLook.All.Length; kid++)
                yield return new object[] { d, kid };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Asleep_drowsy_restless_and_awake_kids_differ_in_grey_under_each_deficiency(Deficiency d, int kid)
    {
        var look = KidLook.All[kid];
        var shown = new SKBitmap[Moods.Length];
        var sameTint = new SKBitmap[Moods.Length];
        for (int i = 0; i < Moods.Length; i++)
        {
            // As the room shows them, and with one tint for all and no marks: the faces alone must carry it.
            using var a = InBed(look, Moods[i].Mood, Moods[i].Sleepiness, marks: true);
            shown[i] = ColourVision.Simulate(a, d);
            using var b = InBed(look, Moods[i].Mood, 20, marks: false);
            sameTint[i] = ColourVision.Simulate(b, d);
        }
        for (int i = 0; i < Moods.Length; i++)
            for (int j = i + 1; j < Moods.Length; j++)
            {
                int room = ColourVision.PixelsDiffering(shown[i], shown[j]);
                int faces = ColourVision.PixelsDiffering(sameTint[i], sameTint[j]);
                _out.WriteLine($"{d} kid {kid} {Moods[i].Mood}/{Moods[j].Mood}: {room} pixels as shown, {faces} faces alone");
                Assert.True(room > MinFacePixels, $"{Moods[i].Mood} and {Moods[j].Mood} look alike to {d}: {room} pixels");
                Assert.True(faces > MinFacePixels, $"{Moods[i].Mood} and {Moods[j].Mood} faces alike to {d} under one tint: {faces} pixels");
            }
        foreach (var b in shown) b.Dispose();
        foreach (var b in sameTint) b.Dispose();
    }

    [Theory]
    [InlineData(Deficiency.Protanopia)]
    [InlineData(Deficiency.Deuteranopia)]
    [InlineData(Deficiency.Tritanopia)]
    public void The_waking_marks_stand_out_from_a_red_face_and_from_each_other(Deficiency d)
    {
        var look = KidLook.All[0];
        // One face and one tint, so only the mark differs.
        using var none = InBed(look, Mood.Awake, 20, marks: false);
        using var stir = InBed(look, Mood.Awake, 20, marks: true, mark: KidFace.StirMark);
        using var alert = InBed(look, Mood.Awake, 20, marks: true, mark: KidFace.AlertMark);
        using var sNone = ColourVision.Simulate(none, d);
        using var sStir = ColourVision.Simulate(stir, d);
        using var sAlert = ColourVision.Simulate(alert, d);
        var box = MarkBox;
        double stirShows = ColourVision.GreyDifference(sNone, sStir, box);
        double alertShows = ColourVision.GreyDifference(sNone, sAlert, box);
        double apart = ColourVision.GreyDifference(sStir, sAlert, box);
        _out.WriteLine($"{d}: stir {stirShows:F1}, alert {alertShows:F1}, apart {apart:F1}");
        Assert.True(stirShows > MinMarkDifference, $"the stirring mark hides in the face for {d}: {stirShows:F1}");
        Assert.True(alertShows > MinMarkDifference, $"the ! badge hides in the face for {d}: {alertShows:F1}");
        Assert.True(apart > MinMarkDifference, $"the two marks look alike to {d}: {apart:F1}");
    }

    [Theory]
    [InlineData(Deficiency.Protanopia)]
    [InlineData(Deficiency.Deuteranopia)]
    [InlineData(Deficiency.Tritanopia)]
    public void The_noise_bars_faces_differ_in_grey_under_each_deficiency(Deficiency d)
    {
        var faces = new SKBitmap[HudPainter.FaceCount];
        for (int i = 0; i < faces.Length; i++)
        {
            using var b = Paint(64, 64, ink => HudPainter.Face(ink, i));
            faces[i] = ColourVision.Simulate(b, d);
        }
        var box = new SKRectI(0, 0, faces[0].Width, faces[0].Height);
        for (int i = 0; i < faces.Length; i++)
            for (int j = i + 1; j < faces.Length; j++)
            {
                double diff = ColourVision.GreyDifference(faces[i], faces[j], box);
                _out.WriteLine($"{d} stage {i}/{j}: {diff:F1}");
                Assert.True(diff > MinStageDifference, $"noise stages {i} and {j} look alike to {d}: {diff:F1}");
            }
        foreach (var f in faces) f.Dispose();
    }

    // A wrong matrix (swapped rows, gamma skipped) shows here before it hides a real fault in the art.
    [Fact]
    public void The_simulation_keeps_greys_merges_red_and_green_for_red_green_deficiencies_and_not_for_blue()
    {
        foreach (var d in All)
            foreach (byte v in new byte[] { 0, 60, 128, 200, 255 })
            {
                var g = ColourVision.Simulate(new SKColor(v, v, v), d);
                Assert.True(ColourVision.Distance(g, new SKColor(v, v, v)) <= 2.5f, $"{d} changes the grey {v} to {g}");
            }
        var red = new SKColor(190, 90, 70);
        var green = new SKColor(120, 120, 60);
        float seen = ColourVision.Distance(red, green);
        foreach (var d in new[] { Deficiency.Protanopia, Deficiency.Deuteranopia })
            Assert.True(ColourVision.Distance(ColourVision.Simulate(red, d), ColourVision.Simulate(green, d)) < seen * 0.4f, $"{d} tells red from green");
        Assert.True(ColourVision.Distance(ColourVision.Simulate(red, Deficiency.Tritanopia), ColourVision.Simulate(green, Deficiency.Tritanopia)) > seen * 0.6f,
            "tritanopia loses red against green");
    }

    private const int CellW = 96, CellH = 80;
    private static readonly SKRectI MarkBox = new(CellW - 44, 0, CellW, 40);

    /// <summary>
    /// A kid as the room shows it: its mood painting, the red copy over it at the tint of its sleepiness (drawn
    /// as the sprite tinted red at that alpha) and the mark the face shows for that sleepiness.
    /// </summary>
    private static SKBitmap InBed(KidLook look, Mood mood, float sleepiness, bool marks, string? mark = null)
    {
        var bmp = new SKBitmap(CellW, CellH, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(new SKColor(0xF3, 0xE1, 0xC0));
        using var face = Paint(80, 72, ink => KidPainter.Portrait(ink, look, mood));
        canvas.DrawBitmap(face, 4, 6);
        float tint = (1 - sleepiness / 100f) * 0.8f;
        using (var red = new SKPaint())
        {
            red.ColorFilter = SKColorFilter.CreateColorMatrix(new float[]
            {
                1, 0, 0, 0, 0,
                0, 0, 0, 0, 0,
                0, 0, 0, 0, 0,
                0, 0, 0, tint, 0,
            });
            canvas.DrawBitmap(face, 4, 6, red);
        }
        mark ??= !marks || sleepiness >= BabyFSM_Commod.AsleepFrom ? null
            : sleepiness < BabyFSM_Commod.RestlessFrom ? KidFace.AlertMark : KidFace.StirMark;
        if (marks && mark != null)
        {
            using var m = Paint(WakingMarkPainter.Size, WakingMarkPainter.Size, mark == KidFace.AlertMark ? WakingMarkPainter.Alert : WakingMarkPainter.Stir);
            canvas.DrawBitmap(m, new SKRect(CellW - 38, 2, CellW - 6, 34));
        }
        return bmp;
    }

    private static SKBitmap Paint(int w, int h, Action<Ink> paint)
    {
        var bmp = new SKBitmap(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        using var ink = new Ink(canvas, w, h);
        paint(ink);
        return bmp;
    }
}
