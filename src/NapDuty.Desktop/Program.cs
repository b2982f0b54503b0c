/*
 * Parses the command line and runs the first mode that matches, falling through to the windowed
 * app when none does. The order of the tests in Run therefore decides which option wins when
 * several are given. The result is the exit code: 2 for arguments that are refused, 1 for an
 * exception that escapes Run, otherwise what the chosen mode returns.
 */
using NapDuty.Desktop;
using NapDuty.Desktop.Bench;
using NapDuty.Desktop.Replay;

// An error nothing caught, on this thread or another: the details go to a file beside the saved progress.
AppDomain.CurrentDomain.UnhandledException += (_, e) =>
{
    if (e.ExceptionObject is Exception error) CrashLog.Report(error, Console.Error);
};
try { return Run(args); }
catch (Exception e)
{
    CrashLog.Report(e, Console.Error);
    return 1;
}

static int Run(string[] args)
{
    var cmd = CommandLine.Parse(args, out var error);
    if (cmd == null)
    {
        Console.Error.WriteLine("napduty: " + error);
        return 2;
    }
    if (cmd.Version)
    {
        Console.WriteLine(CommandLine.VersionLine);
        return 0;
    }
    if (cmd.PaintIconDir != null)
    {
        foreach (var file in NapDuty.Desktop.Art.AppIconPainter.WriteAll(cmd.PaintIconDir)) Console.WriteLine("icon: " + file);
        return 0;
    }
    if (cmd.Help)
    {
        Console.WriteLine(CommandLine.Usage);
        return 0;
    }
    if (cmd.ExportLevels) return LevelCommands.Export(Console.Out);
    // Has to come before the plain headless branch, which would run a level and ignore the
    // recording options.
    if (cmd.Headless && (cmd.Record != null || cmd.Replay != null)) return LevelCommands.HeadlessReplay(cmd, Console.Out);
    if (cmd.Bench && cmd.BenchName == "headless") return HeadlessBench.Run(Console.Out);
    if (cmd.Bench && cmd.BenchName == "startup") return StartupBench.Run(Console.Out);
    if (cmd.Bench && cmd.BenchName == "play") return PlayBench.Run(Console.Out);
    if (cmd.StartupProbe == "bare") return StartupBench.BareWindow(cmd);
    // Benches named in WindowBenchNames are left out here and go on to the code below.
    if (cmd.Bench && Array.IndexOf(CommandLine.WindowBenchNames, cmd.BenchName) < 0)
    {
        // Codes are OR-ed so a later success cannot hide a failure: 1, 0, 0 under "all" gives 1.
        int rc = 0;
        if (cmd.BenchName is "core" or "all") rc |= CoreBench.Run(Console.Out);
        if (cmd.BenchName is "systems" or "all") rc |= SystemsBench.Run(Console.Out);
        if (cmd.BenchName is "kids" or "all") rc |= KidsBench.Run(Console.Out);
        return rc;
    }
    if (cmd.Headless)
    {
        if (cmd.ScreenshotFile != null || cmd.Scene != null)
        {
            Console.Error.WriteLine("napduty: --headless runs a level only (no --screenshot or --scene)");
            return 2;
        }
        return HeadlessRun.Run(cmd.Level ?? 0, cmd.Seed, cmd.Seconds, Console.Out, bot: cmd.Bot);
    }
    return DesktopApp.Run(cmd);
}
