using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace NapDuty.Desktop.Bench;

/// <summary>
/// Start-up to the first presented frame and the peak working set, of the real program against a bare window
/// (the same program, opening the same window and drawing one empty frame). Each is a child process, timed
/// from its start until it says its first frame is presented; the two alternate and the medians are reported.
/// </summary>
public static class StartupBench
{
    public const int Runs = 7;
    public const string PresentedLine = "presented";
    public const string PeakPrefix = "peak working set: ";

    public static int Run(TextWriter output, int runs = Runs)
    {
        var bare = new List<(double Seconds, double Mb)>();
        var game = new List<(double Seconds, double Mb)>();
        for (int i = 0; i < runs; i++)
        {
            // Alternated, so a change in the machine's load falls on both alike.
            if (Probe("bare") is not { } b || Probe("game") is not { } g)
            {
                Console.Error.WriteLine("napduty: a start-up probe did not report its first frame (is a display available?)");
                return 1;
            }
            bare.Add(b);
            game.Add(g);
        }
        double bs = Median(bare, x => x.Seconds), bm = Median(bare, x => x.Mb);
        double gs = Median(game, x => x.Seconds), gm = Median(game, x => x.Mb);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare window: {bs:F3} s, peak {bm:F0} MB (medians of {runs})"));
        output.WriteLine(Line(gs, gm, bs, bm));
        return 0;
    }

    /// <summary><c>startup: X s (R× bare), peak M MB (P× bare)</c></summary>
    public static string Line(double seconds, double peakMb, double bareSeconds, double barePeakMb) => string.Create(CultureInfo.InvariantCulture,
        $"startup: {seconds:F3} s ({(bareSeconds > 0 ? seconds / bareSeconds : 0):F2}× bare), peak {peakMb:F0} MB ({(barePeakMb > 0 ? peakMb / barePeakMb : 0):F2}× bare)");

    private static double Median(List<(double Seconds, double Mb)> list, Func<(double Seconds, double Mb), double> pick)
    {
        var v = new double[list.Count];
        for (int i = 0; i < v.Length; i++) v[i] = pick(list[i]);
        Array.Sort(v);
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    /// <summary>Starts this program with <c>--startup-probe KIND</c>: seconds to its first presented frame and its peak in MB.</summary>
    private static (double, double)? Probe(string kind)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var self = Environment.ProcessPath ?? "dotnet";
        psi.FileName = self;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "napduty.dll"));
        psi.ArgumentList.Add("--startup-probe");
        psi.ArgumentList.Add(kind);
        double presented = -1, peak = -1;
        var clock = Stopwatch.StartNew();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data == PresentedLine && presented < 0) presented = clock.Elapsed.TotalSeconds;
            else if (e.Data.StartsWith(PeakPrefix, StringComparison.Ordinal)
                && double.TryParse(e.Data.AsSpan(PeakPrefix.Length), NumberStyles.Float, CultureInfo.InvariantCulture, out var mb)) peak = mb;
        };
        p.ErrorDataReceived += (_, _) => { };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(60000)) { p.Kill(); return null; }
        p.WaitForExit();
        return presented > 0 && peak > 0 ? (presented, peak) : null;
    }

    /// <summary>The bare window: opened as the game opens its own, one empty frame presented, closed.</summary>
    public static int BareWindow(CommandLine cmd)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(cmd.Width, cmd.Height, "NapDuty");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(245, 235, 245, 255));
        Raylib.EndDrawing();
        Presented(Console.Out);
        Raylib.CloseWindow();
        ReportPeak(Console.Out);
        return 0;
    }

    public static void Presented(TextWriter output)
    {
        output.WriteLine(PresentedLine);
        output.Flush();
    }

    public static void ReportPeak(TextWriter output)
    {
        using var me = Process.GetCurrentProcess();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{PeakPrefix}{me.PeakWorkingSet64 / (1024.0 * 1024.0):F1}"));
        output.Flush();
    }
}
