using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace NapDuty.Desktop.Tests.EndToEnd;

/// <summary>
/// Runs the real program (napduty.dll beside the tests) and collects what it prints. Tests wait for the
/// program's own report lines ("scene: MainMenu", "gallery: pressed hello"), never for a fixed time.
/// </summary>
public sealed class GameProcess : IDisposable
{
    /// <summary>Long enough for a loaded machine; a wait that runs out fails with everything the program printed.</summary>
    public const int DefaultTimeoutMs = 30000;

    private readonly Process _p;
    private readonly StringBuilder _out = new();
    private readonly StringBuilder _err = new();
    private readonly List<string> _lines = new();
    private bool _outClosed;
    private readonly string _dataDir;

    public GameProcess(string? display, params string[] args) : this(display, (IEnumerable<string>)args, null) { }

    /// <summary>Starts the program; <paramref name="cacheDir"/> gives it a cache folder of its own.</summary>
    public GameProcess(string? display, IEnumerable<string> args, string? cacheDir) : this(display, args, cacheDir, null) { }

    /// <summary>A player who has won the first level already: it plays without its lesson.</summary>
    public static GameProcess PastTutorial(string? display, params string[] args) =>
        new(display, args, null, dir => SaveUnlocked(dir, 2));

    /// <summary>Starts the program; <paramref name="prepareDataDir"/> may write a save into its fresh data folder first.</summary>
    public GameProcess(string? display, IEnumerable<string> args, string? cacheDir, Action<string>? prepareDataDir,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        _dataDir = Directory.CreateTempSubdirectory("napduty-e2e-").FullName;
        prepareDataDir?.Invoke(_dataDir);
        var dll = Path.Combine(AppContext.BaseDirectory, "napduty.dll");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        psi.Environment["NAPDUTY_DATA_DIR"] = _dataDir;
        psi.Environment["XDG_CACHE_HOME"] = cacheDir ?? Path.Combine(Path.GetTempPath(), "napduty-e2e-cache");
        // No sound card here: ALSA's null device keeps the audio device quiet and fast.
        psi.Environment["ALSA_CONFIG_PATH"] = WriteNullAlsaConfig();
        if (environment != null) foreach (var (k, v) in environment) psi.Environment[k] = v;
        _p = new Process { StartInfo = psi };
        _p.OutputDataReceived += (_, e) =>
        {
            lock (_out)
            {
                if (e.Data == null) _outClosed = true;
                else { _out.AppendLine(e.Data); _lines.Add(e.Data); }
                Monitor.PulseAll(_out);
            }
        };
        _p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_err) _err.AppendLine(e.Data); };
        _p.Start();
        _p.BeginOutputReadLine();
        _p.BeginErrorReadLine();
    }

    public int Pid => _p.Id;
    public string DataDir => _dataDir;
    public string StdOut { get { lock (_out) return _out.ToString(); } }
    public string StdErr { get { lock (_err) return _err.ToString(); } }
    /// <summary>Lines printed so far; pass it as <c>from</c> to wait only for what comes after now.</summary>
    public int LineCount { get { lock (_out) return _lines.Count; } }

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
        lock (_out) return WaitLocked(() => _out.ToString().Contains(text, StringComparison.Ordinal), ms);
    }

    /// <summary>
    /// Waits for the first line at or after line <paramref name="from"/> that matches <paramref name="pattern"/>
    /// (and passes <paramref name="accept"/>, when given). When none comes in time, or the program ends
    /// without one, the test fails with <paramref name="failure"/> and what the program printed.
    /// </summary>
    public Match WaitForLine(string pattern, string failure, int from = 0, Func<Match, bool>? accept = null,
        int timeoutMs = DefaultTimeoutMs)
    {
        var regex = new Regex(pattern, RegexOptions.CultureInvariant);
        Match? found = null;
        int seen = from;
        bool Scan()
        {
            for (; seen < _lines.Count; seen++)
            {
                var m = regex.Match(_lines[seen]);
                if (m.Success && (accept == null || accept(m))) { found = m; return true; }
            }
            return false;
        }
        lock (_out) WaitLocked(Scan, timeoutMs);
        if (found == null) Fail($"{failure}: no line matching /{pattern}/ after line {from}", timeoutMs);
        return found;
    }

    /// <summary>Waits until a condition on the output holds (checked on every new line); fails like <see cref="WaitForLine"/>.</summary>
    public void WaitFor(Func<bool> condition, string failure, int timeoutMs = DefaultTimeoutMs)
    {
        bool ok;
        lock (_out) ok = WaitLocked(condition, timeoutMs);
        if (!ok) Fail(failure, timeoutMs);
    }

    /// <summary>The last line matching the pattern so far, or null.</summary>
    public string? LastLine(string pattern)
    {
        var regex = new Regex(pattern, RegexOptions.CultureInvariant);
        lock (_out)
        {
            for (int i = _lines.Count - 1; i >= 0; i--) if (regex.IsMatch(_lines[i])) return _lines[i];
        }
        return null;
    }

    /// <summary>The first line at or after line <paramref name="from"/> matching the pattern, or null.</summary>
    public string? LastLineFrom(string pattern, int from)
    {
        var regex = new Regex(pattern, RegexOptions.CultureInvariant);
        lock (_out)
        {
            for (int i = from; i < _lines.Count; i++) if (regex.IsMatch(_lines[i])) return _lines[i];
        }
        return null;
    }

    /// <summary>Waits, holding the output lock, until the condition holds or no more output can come.</summary>
    private bool WaitLocked(Func<bool> done, int ms)
    {
        var sw = Stopwatch.StartNew();
        while (true)
        {
            if (done()) return true;
            long left = ms - sw.ElapsedMilliseconds;
            if (_outClosed || left <= 0) return false;
            // Woken by every line; the cap only bounds a missed wake-up.
            Monitor.Wait(_out, (int)Math.Min(left, 1000));
        }
    }

    /// <summary>Fails the test with why the wait ended and what the program printed: all its output, the end of its errors.</summary>
    [DoesNotReturn]
    private void Fail(string what, int timeoutMs)
    {
        bool ended;
        lock (_out) ended = _outClosed;
        // Standard output closes a moment before the process is reaped.
        string why = ended || _p.HasExited
            ? "the program ended with exit code " + (_p.WaitForExit(3000) ? _p.ExitCode.ToString(CultureInfo.InvariantCulture) : "unknown")
            : $"nothing in {timeoutMs / 1000} s";
        var err = StdErr.Split('\n').Where(l => !l.StartsWith("ALSA lib ", StringComparison.Ordinal)).TakeLast(40);
        Assert.Fail($"{what} ({why}).\n--- standard output ---\n{StdOut}--- standard error (last lines) ---\n{string.Join('\n', err)}");
    }

    /// <summary>Writes a save in which the first <paramref name="levels"/> levels are unlocked.</summary>
    public static void SaveUnlocked(string dataDir, int levels)
    {
        var store = new NapDuty.Runtime.Storage.KeyValueStore(Path.Combine(dataDir, NapDuty.Runtime.Storage.KeyValueStore.FileName));
        var record = new NapDuty.Game.Data.MyLevelData();
        for (int i = 0; i < record._关卡信息.Length; i++) record._关卡信息[i] = i < levels;
        store.SetString(NapDuty.Game.Flow.MySceneManager.KeyLevels, NapDuty.Runtime.Storage.JsonRecords.ToJson(record));
        Assert.True(store.Save(), "the save could not be written");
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
