/*
 * Starts an Xvfb process on the first display number from 140 up that has neither a lock file nor
 * a socket, and gives out its name for child programs to use as DISPLAY. The constructor polls for
 * the socket for up to about five seconds, and Dispose kills the server.
 */
using System.Diagnostics;

namespace NapDuty.Game.Tests.Desktop;

/// <summary>An Xvfb server of our own on a free display number, stopped on dispose.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _xvfb;

    public VirtualDisplay()
    {
        var path = XvfbPath() ?? throw new InvalidOperationException("Xvfb is not installed");
        int n = 140;
        while (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) n++;
        Display = ":" + n;
        _xvfb = Process.Start(new ProcessStartInfo(path, $"{Display} -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        // wait for the server's socket rather than a fixed time
        for (int i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(50);
    }

    public string Display { get; }

    /// <summary>
    /// Returns the first match in PATH order, or null when there is none: the constructor throws on
    /// null, while XvfbFact turns it into a skipped test.
    /// </summary>
    public static string? XvfbPath()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var p = Path.Combine(dir, "Xvfb");
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public void Dispose()
    {
        try { if (!_xvfb.HasExited) { _xvfb.Kill(); _xvfb.WaitForExit(5000); } }
        catch (InvalidOperationException) { }
        _xvfb.Dispose();
    }
}
