using System.Globalization;

namespace NapDuty.Desktop.Bench;

/// <summary>
/// With <c>NAPDUTY_MEMORY_TRACE=1</c>, each start-up step writes the resident set and its high-water mark
/// (from /proc/self/status) and the managed heap's live size to standard error, to see which step makes the peak. Off, a mark costs a flag test.
/// </summary>
public static class MemoryTrace
{
    public static readonly bool On = Environment.GetEnvironmentVariable("NAPDUTY_MEMORY_TRACE") == "1";

    public static void Mark(string step)
    {
        if (!On) return;
        long rss = -1, hwm = -1;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kilobytes(line);
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) hwm = Kilobytes(line);
            }
        }
        catch (IOException) { }
        double managed = GC.GetTotalMemory(false) / (1024.0 * 1024.0);
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"memory: {step,-24} rss {rss / 1024.0,6:F1} MB, peak {hwm / 1024.0,6:F1} MB, managed {managed,5:F1} MB"));
    }

    private static int _frames;

    /// <summary>After each of the first frames and every 60th, so the steps after the first frame show too.</summary>
    public static void Frame()
    {
        _frames++;
        if (_frames <= 3 || _frames % 60 == 0) Mark("frame " + _frames);
    }

    private static readonly HashSet<string> Drawn = new(StringComparer.Ordinal);

    /// <summary>Names each sprite the first time it is drawn, and whether it brought in the rest of the atlas.</summary>
    public static void Sprite(string name, bool outsideFirstRows)
    {
        if (!Drawn.Add(name)) return;
        Console.Error.WriteLine(outsideFirstRows ? $"memory: sprite {name} (outside the first rows)" : $"memory: sprite {name}");
    }

    private static long Kilobytes(string line)
    {
        var digits = line.AsSpan(line.IndexOf(':') + 1).Trim();
        int space = digits.IndexOf(' ');
        return long.TryParse(space < 0 ? digits : digits[..space], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb) ? kb : -1;
    }
}
