namespace NapDuty.Game.DevTools.Gallery;

/// <summary>
/// What the gallery tells the outside world: one line per event ("gallery: clicked pop"), written to
/// standard output for scripts driving the window, and kept for tests reading it in process.
/// </summary>
public sealed class GalleryReport
{
    public const string Prefix = "gallery: ";
    private readonly List<string> _lines = new();

    /// <summary>Where lines go besides the kept list; null keeps them only in memory.</summary>
    public TextWriter? Output { get; set; } = Console.Out;
    /// <summary>How many lines are kept (the oldest are dropped).</summary>
    public int Limit { get; set; } = 1000;
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Writes a line; <paramref name="text"/> already carries the prefix.</summary>
    public void WriteLine(string text)
    {
        _lines.Add(text);
        if (_lines.Count > Limit) _lines.RemoveAt(0);
        Output?.WriteLine(text);
    }

    public void Write(string what) => WriteLine(Prefix + what);

    public bool Contains(string text)
    {
        for (int i = 0; i < _lines.Count; i++) if (_lines[i].Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear() => _lines.Clear();
}
