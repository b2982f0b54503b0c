using System.Diagnostics;
using System.Text;

namespace NapDuty.Desktop.Tests.EndToEnd;

/// <summary>Runs the real program (napduty.dll beside the tests) and collects what it prints.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _p;
    private readonly StringBuilder _out = new();
    private readonly StringBuilder _err = new();
    private readonly string _dataDir;

    public GameProcess(string? display, params string[] args) : this(display, (IEnumerable<string>)args, null) { }

    /// <summary>Starts the program; <paramref name="cacheDir"/> gives it a cache folder of its own.</summary>
    public GameProcess(string? display, IEnumerable<string> args, string? cacheDir)
    {
        _dataDir = Directory.CreateTempSubdirectory("napduty-e2e-").FullName;
        var dll = Path.Combine(AppContext.BaseDirectory, "napduty.dll");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        psi.Environment["NAPDUTY_DATA_DIR"] = _dataDir;
        psi.Environment["XDG_CACHE_HOME"] = cacheDir ?? Path.Combine(Path.GetTempPath(), "napduty-e2e-cache");
        // No sound card here: ALSA's null device keeps the audio device quiet and fast.
        psi.Environment["ALSA_CONFIG_PATH"] = WriteNullAlsaConfig();
        _p = new Process { StartInfo = psi };
        _p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_out) _out.AppendLine(e.Data); };
        _p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_err) _err.AppendLine(e.Data); };
        _p.Start();
        _p.BeginOutputReadLine();
        _p.BeginErrorReadLine();
    }

    public int Pid => _p.Id;
    public string DataDir => _dataDir;
    public string StdOut { get { lock (_out) return _out.ToString(); } }
    public string StdErr { get { lock (_err) return _err.ToString(); } }

    public bool WaitForExit(int ms)
    {
        bool done = _p.WaitForExit(ms);
        if (done) _p.WaitForExit();
        return done;
    }

    public int ExitCode => _p.ExitCode;

    /// <summary>Waits until the program prints a line containing the text.</summary>
    public bool WaitForOutput(string text, int ms)
    {
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < ms)
        {
            if (StdOut.Contains(text, StringComparison.Ordinal)) return true;
            if (_p.HasExited) return StdOut.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(50);
        }
        return false;
    }

    private static string WriteNullAlsaConfig()
    {
        var f = Path.Combine(Path.GetTempPath(), "napduty-null-alsa.conf");
        if (!File.Exists(f)) File.WriteAllText(f, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        return f;
    }

    public void Dispose()
    {
        try { if (!_p.HasExited) { _p.Kill(true); _p.WaitForExit(3000); } } catch (InvalidOperationException) { }
        _p.Dispose();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }
}
