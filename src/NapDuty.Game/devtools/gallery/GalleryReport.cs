namespace NapDuty.Game.DevTools.Gallery;

/// <summary>
/// What the gallery tells the outside world: one line per event ("gallery: clicked pop"), written to
/// standard output for scripts driving the window, and kept for tests reading it in process. Lines about
/// what the board looks like wait until the picture is on screen, so a script may take a screenshot at once.
/// </summary>
public sealed class GalleryReport
{
    public const string Prefix = "gallery: ";
    private readonly List<string> _lines = new();
    private readonly List<(string Line, long Frame)> _untilShown = new();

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

    /// <summary>
    /// Holds a line until the frame being built now has been presented. The host draws and presents after
    /// every frame, so the start of a later frame is the first moment the picture is surely there.
    /// </summary>
    public void WriteOnceShown(string what, long frame) => _untilShown.Add((Prefix + what, frame));

    /// <summary>Writes the held lines of frames before <paramref name="frame"/>, in the order they came.</summary>
    public void FrameStarted(long frame)
    {
        if (_untilShown.Count == 0) return;
        int done = 0;
        while (done < _untilShown.Count && _untilShown[done].Frame < frame) WriteLine(_untilShown[done++].Line);
        _untilShown.RemoveRange(0, done);
    }

    public bool Contains(string text)
    {
        for (int i = 0; i < _lines.Count; i++) if (_lines[i].Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear() => _lines.Clear();
}
