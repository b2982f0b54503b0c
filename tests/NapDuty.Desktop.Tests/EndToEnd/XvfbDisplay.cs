using System.Diagnostics;

namespace NapDuty.Desktop.Tests.EndToEnd;

/// <summary>
/// A private X server for the window tests. Absent Xvfb means the tests skip themselves with a message.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process? _xvfb;

    public XvfbDisplay()
    {
        var exe = FindOnPath("Xvfb");
        if (exe == null) { SkipReason = "Xvfb is not installed (apt-get install xvfb xauth xdotool)"; return; }
        for (int n = 140 + Environment.ProcessId % 50; n < 400; n++)
        {
            if (!FreeDisplay(n)) continue;
            var psi = new ProcessStartInfo(exe, $":{n} -screen 0 1920x1080x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var sw = Stopwatch.StartNew();
            while (sw.ElapsedMilliseconds < 5000 && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                _xvfb = p;
                Display = $":{n}";
                return;
            }
            try { if (!p.HasExited) p.Kill(); } catch (InvalidOperationException) { }
        }
        SkipReason = "could not start Xvfb";
    }

    public string? Display { get; }
    public string? SkipReason { get; }
    public bool Available => Display != null;

    /// <summary>Runs an X tool (xdotool, import) on this display; fails the test when it fails. Returns its output.</summary>
    public string Run(string exe, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        using var proc = Process.Start(psi)!;
        var output = proc.StandardOutput.ReadToEnd();
        var error = proc.StandardError.ReadToEnd();
        Assert.True(proc.WaitForExit(20000), $"{exe} {string.Join(' ', args)} did not finish");
        Assert.True(proc.ExitCode == 0, $"{exe} {string.Join(' ', args)} failed: {error}");
        return output;
    }

    /// <summary>A screenshot of one window, written to <paramref name="file"/> and read back.</summary>
    public Screenshot Shot(string window, string file)
    {
        Run("import", "-window", window, file);
        return new Screenshot(file);
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':'))
        {
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    public void Dispose()
    {
        if (_xvfb == null) return;
        try { if (!_xvfb.HasExited) { _xvfb.Kill(); _xvfb.WaitForExit(3000); } }
        catch (InvalidOperationException) { }
        _xvfb.Dispose();
        // A killed server leaves its lock and socket behind; enough of them and no display is free.
        if (Display != null) RemoveDisplayFiles(int.Parse(Display.AsSpan(1), System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A display is free when no server holds it: no lock file, or one left by a process that is gone (a killed
    /// server), whose files are then cleared.
    /// </summary>
    private static bool FreeDisplay(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return !File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            if (int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && ProcessAlive(pid)) return false;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
        RemoveDisplayFiles(n);
        return !File.Exists(lockFile);
    }

    private static bool ProcessAlive(int pid)
    {
        try { using var p = Process.GetProcessById(pid); return !p.HasExited; }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    private static void RemoveDisplayFiles(int n)
    {
        foreach (var f in new[] { $"/tmp/.X{n}-lock", $"/tmp/.X11-unix/X{n}" })
        {
            try { File.Delete(f); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
