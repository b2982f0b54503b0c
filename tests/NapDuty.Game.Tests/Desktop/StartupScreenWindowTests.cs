/*
 * Runs the built desktop program as a child process on a private X display, lets it save a
 * screenshot and exit, then judges the run by its exit code, its output, its cache folder and the
 * pixels of the picture. The program's path is worked out from this assembly's own folder, so the
 * program must already be built in the same configuration and target framework. Screenshot, cache
 * and data share one temporary folder, deleted even when a check fails.
 */
using System.Diagnostics;
using SkiaSharp;

namespace NapDuty.Game.Tests.Desktop;

public sealed class StartupScreenWindowTests
{
    /// <summary>The program built next to this test assembly (same configuration).</summary>
    private static string ProgramPath()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // tests/NapDuty.Game.Tests/bin/<Configuration>/<tfm>/
        string tfm = dir.Name, config = dir.Parent!.Name;
        // Five steps up from the framework folder: configuration, bin, NapDuty.Game.Tests, tests,
        // then the repository root.
        var root = dir.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(root, "src", "NapDuty.Desktop", "bin", config, tfm, "napduty");
    }

    [XvfbFact]
    public void StartupScreenShowsThePaintedTitleCardAndCachesTheArt()
    {
        var temp = Path.Combine(Path.GetTempPath(), "napduty-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temp);
        try
        {
            using var display = new VirtualDisplay();
            var shot = Path.Combine(temp, "startup.png");
            var psi = new ProcessStartInfo(ProgramPath(), $"--screenshot {shot} --after 0.3")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.Environment["DISPLAY"] = display.Display;
            // An empty cache of its own means that the atlas file found later was written by this
            // run.
            psi.Environment["XDG_CACHE_HOME"] = Path.Combine(temp, "cache");
            psi.Environment["XDG_DATA_HOME"] = Path.Combine(temp, "data");
            using var p = Process.Start(psi)!;
            // Both pipes are drained while the program runs; if they were read only after the
            // wait, a full pipe could block the program until the timeout.
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(60_000), "the program did not exit");
            Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {output.Result} {errors.Result}");
            Assert.Contains("errors: 0", output.Result);
            Assert.Contains("painted", output.Result);
            Assert.NotEmpty(Directory.GetFiles(Path.Combine(temp, "cache", "NapDuty"), "atlas-*.bin"));

            using var bitmap = SKBitmap.Decode(shot);
            Assert.NotNull(bitmap);
            var colours = new HashSet<uint>();
            int light = 0;
            // Samples every third pixel each way, about one in nine, so the thresholds below count
            // samples and not whole-image pixels.
            for (int y = 0; y < bitmap.Height; y += 3)
                for (int x = 0; x < bitmap.Width; x += 3)
                {
                    var c = bitmap.GetPixel(x, y);
                    colours.Add((uint)c);
                    if (c.Red > 235 && c.Green > 225 && c.Blue > 190 && y < bitmap.Height / 2) light++;
                }
            // a real picture has many colours; the title's pale letters sit in the upper half
            Assert.True(colours.Count > 500, $"only {colours.Count} colours: the screen looks blank");
            Assert.True(light > 300, $"no title letters found ({light} light pixels)");
            // the night sky, not the default clear colour, fills the corners
            var corner = bitmap.GetPixel(5, 5);
            Assert.True(corner.Blue > corner.Red && corner.Blue > 120, $"corner colour {corner}");
        }
        finally { Directory.Delete(temp, true); }
    }
}
