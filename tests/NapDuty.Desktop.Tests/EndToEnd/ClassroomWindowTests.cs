using SkiaSharp;

namespace NapDuty.Desktop.Tests.EndToEnd;

/// <summary>Plays a classroom in the real window and looks at how the room changes as the kids wake.</summary>
[Collection(XvfbCollection.Name)]
public sealed class ClassroomWindowTests
{
    private readonly XvfbDisplay _x;

    public ClassroomWindowTests(XvfbDisplay x) => _x = x;

    private static bool Reddish(SKColor c) => c.Red > 150 && c.Red - c.Green > 90 && c.Red - c.Blue > 80;

    [SkippableFact]
    public void A_level_comes_alive_the_kids_redden_as_they_wake_and_the_room_fills_with_new_pictures()
    {
        Skip.IfNot(_x.Available, _x.SkipReason);
        var dir = Directory.CreateTempSubdirectory("napduty-room-").FullName;
        var early = Path.Combine(dir, "early.png");
        var late = Path.Combine(dir, "late.png");
        foreach (var (file, after) in new[] { (early, "0.8"), (late, "24") })
            using (var p = new GameProcess(_x.Display, "--level", "4", "--seed", "3", "--screenshot", file, "--after", after))
            {
                Assert.True(p.WaitForExit(90000), "program did not exit: " + p.StdErr);
                Assert.Equal(0, p.ExitCode);
                Assert.Contains("errors: 0", p.StdOut);
            }

        var a = new Screenshot(early);
        var b = new Screenshot(late);
        // The floor between the window's edges and the wall: where the beds stand.
        int x0 = a.Width * 15 / 100, x1 = a.Width * 85 / 100, y0 = a.Height * 20 / 100, y1 = a.Height * 95 / 100;
        double redEarly = a.ColourShare(x0, y0, x1, y1, Reddish), redLate = b.ColourShare(x0, y0, x1, y1, Reddish);
        Assert.True(redLate > redEarly + 0.03, $"the room did not redden: {redEarly:F3} -> {redLate:F3}");
        // Litter, new emotes and faces in other moods bring colours the fresh room did not have.
        Assert.True(b.DistinctColours(x0, y0, x1, y1) > a.DistinctColours(x0, y0, x1, y1), "no new pictures in the room");
        Directory.Delete(dir, true);
    }
}
