/*
 * Compares the triangle-head's frames in the shared atlas by pivot, painted bounds and pixels,
 * taking the poses and frame names from TriangleLook. The pose theory holds each frame against
 * frame 0 of its pose and against the frame before it, while the punch fact measures other poses
 * against the standing picture. The sheet writer bypasses the atlas and runs TrianglePainter's
 * definitions straight onto a bitmap, and is skipped unless its environment variable is set.
 */
using NapDuty.Desktop.Art;
using NapDuty.Desktop.Rendering;
using NapDuty.Game.Kids.Looks;
using SkiaSharp;

namespace NapDuty.Desktop.Tests.Art;

/// <summary>The triangle-head's frames, its dizzy stars and its target marker, as the atlas holds them.</summary>
public sealed class TriangleArtTests : IClassFixture<AtlasFixture>
{
    private readonly AtlasFixture _f;
    public TriangleArtTests(AtlasFixture f) => _f = f;

    public static TheoryData<string> States() => new(TriangleLook.Poses.Select(p => p.State));

    [Theory]
    [MemberData(nameof(States))]
    public void Every_frame_stands_on_the_same_feet_inside_its_picture_and_the_frames_move(string state)
    {
        // Single throws when two poses share a state name, so the states must be unique.
        var pose = TriangleLook.Poses.Single(p => p.State == state);
        var first = _f.Get(TriangleLook.Frame(pose.Pose, 0));
        for (int i = 0; i < pose.Frames; i++)
        {
            var s = _f.Get(TriangleLook.Frame(pose.Pose, i));
            // The pivot is a fraction of the height, so it is multiplied out before comparing:
            // frames of different heights still match when their feet are equally far along.
            Assert.Equal(first.Pivot.Y * first.Height, s.Pivot.Y * s.Height, 1);
            Assert.Equal(0.5f, s.Pivot.X, 3);
            Assert.False(_f.TouchesEdge(s), $"{state} frame {i} runs into the edge of its picture");
            // Only neighbours are compared, so a pose may return to an earlier picture, as in A,
            // B, A.
            if (i > 0) Assert.False(_f.SamePixels(_f.Get(TriangleLook.Frame(pose.Pose, i - 1)), s), $"{state} frames {i - 1} and {i} are the same picture");
        }
    }

    [Fact]
    public void The_punch_reaches_out_and_the_knocked_down_kid_lies_flat()
    {
        var stand = _f.Bounds(_f.Get("triangle_stand_0"));
        var punch = _f.Bounds(_f.Get("triangle_punch_1"));
        Assert.True(punch.Right > stand.Right + 8 * AtlasPainter.Scale, "the fist does not reach out");
        var down = _f.Bounds(_f.Get("triangle_down_0"));
        // Lying means clearly wider than high: bounds 60 high must be more than 78 wide.
        Assert.True(down.Right - down.Left > 1.3 * (down.Bottom - down.Top), "the knocked-down kid is not lying");
        foreach (var name in new[] { "emote_dizzy", "emote_dizzy_1", "emote_dizzy_2", "triangle_target", TriangleLook.AsleepPicture })
            Assert.False(_f.TouchesEdge(_f.Get(name)), name);
        Assert.False(_f.SamePixels(_f.Get("emote_dizzy"), _f.Get("emote_dizzy_1")));
    }

    /// <summary>Not a check: a sheet of its pictures at three times size when NAPDUTY_TRIANGLE_PNG names a file.</summary>
    [SkippableFact]
    public void Writes_a_sheet_when_asked()
    {
        var path = Environment.GetEnvironmentVariable("NAPDUTY_TRIANGLE_PNG");
        Skip.If(string.IsNullOrEmpty(path), "NAPDUTY_TRIANGLE_PNG not set");
        var defs = TrianglePainter.Sprites().ToList();
        // Eight columns and two rows of 120-unit cells at three times size make 2880 by 720
        // pixels, room for sixteen pictures. Picture 9 lands in column 1, row 1, at (360, 360).
        const int k = 3, cell = 120;
        using var bmp = new SKBitmap(cell * k * 8, cell * k * 2);
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(new SKColor(0xF2, 0xD9, 0xB0));
        for (int i = 0; i < defs.Count; i++)
        {
            // Save and Restore bracket each picture, or its shift and scale would add to the next
            // one's.
            canvas.Save();
            canvas.Translate(i % 8 * cell * k, i / 8 * cell * k);
            canvas.Scale(k);
            using var ink = new Ink(canvas, defs[i].Width, defs[i].Height);
            defs[i].Paint(ink);
            canvas.Restore();
        }
        using var file = File.Create(path!);
        bmp.Encode(file, SKEncodedImageFormat.Png, 90);
    }
}
