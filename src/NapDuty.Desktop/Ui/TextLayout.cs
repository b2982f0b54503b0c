using System.Text;
using Raylib_cs;

namespace NapDuty.Desktop.Ui;

/// <summary>
/// A label's text broken into lines for one font size and width, kept as zero-terminated UTF-8 so drawing
/// allocates nothing. Rebuilt only when the text, the size or the width changes, into buffers kept from the
/// last build (a score or a clock changes its text every second or so).
/// </summary>
internal sealed class TextLayout
{
    private readonly List<(byte[] Utf8, float Width)> _lines = new();
    private readonly List<byte[]> _buffers = new();
    private byte[] _scratch = new byte[64];
    private string? _text;
    private int _px;
    private float _width;
    private uint _fontId;

    public int Count => _lines.Count;
    public (byte[] Utf8, float Width) Line(int i) => _lines[i];

    public static float Spacing(int px) => MathF.Max(0, px * 0.02f);

    /// <summary>Text drawn smaller to fit its box is never made smaller than this share of its size.</summary>
    public const float MinFit = 0.55f;
    private string? _fitText;
    private int _fitAsked = -1, _fitPx;
    private float _fitWidth, _fitHeight, _fitLine;
    private bool _fitWrap;

    /// <summary>
    /// Lays the text out at the largest size up to <paramref name="px"/> whose lines fit the box's width (and,
    /// when it wraps, its height), so a longer translation shrinks rather than spilling out. Returns the size
    /// used; the same question again is answered from the last answer until a font size is rebaked. While a
    /// frame's texts are being gathered (<paramref name="gathering"/>) their glyphs are only asked for, at every
    /// size the fit may try, and measured with the sizes as last baked; the draw that follows bakes them once and
    /// the fit is made again with the glyphs in.
    /// </summary>
    public int Fit(string text, int px, float boxWidth, float boxHeight, bool wrap, float lineSpacing, bool gathering = false)
    {
        if (px == _fitAsked && wrap == _fitWrap && lineSpacing == _fitLine && MathF.Abs(boxWidth - _fitWidth) < 0.5f
            && MathF.Abs(boxHeight - _fitHeight) < 0.5f && _fitBakes == Fonts.GameFonts.Bakes
            && (ReferenceEquals(text, _fitText) || text == _fitText))
        {
            Update(text, FontFor(_fitPx, gathering), _fitPx, wrap ? boxWidth : float.MaxValue);
            return _fitPx;
        }
        int min = Math.Max(6, (int)(px * MinFit)), p = px;
        for (int step = Fonts.GameFonts.StepFor(min); step <= Fonts.GameFonts.StepFor(px); step++)
            Fonts.GameFonts.Want(Fonts.GameFonts.StepSize(step), text);
        while (true)
        {
            Update(text, FontFor(p, gathering), p, wrap ? boxWidth : float.MaxValue);
            if (p <= min || Fits(p, boxWidth, boxHeight, wrap, lineSpacing)) break;
            p = Math.Max(min, p - Math.Max(1, p / 14));
        }
        Overflows = !Fits(p, boxWidth, boxHeight, wrap, lineSpacing);
        _fitText = text; _fitAsked = px; _fitWidth = boxWidth; _fitHeight = boxHeight; _fitWrap = wrap; _fitLine = lineSpacing;
        _fitBakes = Fonts.GameFonts.Bakes;
        return _fitPx = p;
    }

    private int _fitBakes = -1;

    private static Font FontFor(int px, bool gathering) => gathering ? Fonts.GameFonts.Baked(px) : Fonts.GameFonts.Get(px);

    /// <summary>Even at the smallest size the last fitted text spills out of its box.</summary>
    public bool Overflows { get; private set; }

    private bool Fits(int px, float boxWidth, float boxHeight, bool wrap, float lineSpacing)
    {
        float widest = 0;
        foreach (var l in _lines) widest = MathF.Max(widest, l.Width);
        if (widest > boxWidth + 1) return false;
        if (!wrap || _lines.Count <= 1) return true;
        return (_lines.Count - 1) * px * lineSpacing + px <= boxHeight + px * 0.3f;
    }

    public void Update(string text, Font font, int px, float width)
    {
        if (ReferenceEquals(text, _text) || text == _text)
            if (px == _px && MathF.Abs(width - _width) < 0.5f && font.Texture.Id == _fontId) return;
        _text = text;
        _px = px;
        _width = width;
        _fontId = font.Texture.Id;
        _lines.Clear();
        float spacing = Spacing(px);
        // Paragraphs split at line feeds, a carriage return before one dropped.
        var rest = text.AsSpan();
        while (true)
        {
            int nl = rest.IndexOf('\n');
            var paragraph = nl < 0 ? rest : rest[..nl];
            if (nl >= 0 && paragraph.Length > 0 && paragraph[^1] == '\r') paragraph = paragraph[..^1];
            LayOut(paragraph, font, px, spacing, width);
            if (nl < 0) break;
            rest = rest[(nl + 1)..];
        }
    }

    private void LayOut(ReadOnlySpan<char> paragraph, Font font, int px, float spacing, float width)
    {
        // The line so far is paragraph[start..end]; a space's place is kept relative to the line's start.
        int start = 0, lastSpace = -1;
        for (int i = 0; i < paragraph.Length; i++)
        {
            char ch = paragraph[i];
            int end = i + 1;
            if (char.IsHighSurrogate(ch) && i + 1 < paragraph.Length) end = ++i + 1;
            if (ch == ' ') lastSpace = end - 1 - start;
            var line = paragraph[start..end];
            if (line.Length <= 1 || Measure(font, line, px, spacing) <= width) continue;
            // Too wide: break at the last space of a Latin run, else before this character.
            int cut = ch < 0x2E80 && lastSpace > 0
                ? lastSpace + 1
                : line.Length - (char.IsLowSurrogate(line[^1]) ? 2 : 1);
            if (cut <= 0) continue;
            Add(font, line[..cut].TrimEnd(), px, spacing);
            start += cut;
            lastSpace = paragraph[start..end].LastIndexOf(' ');
        }
        Add(font, paragraph[start..], px, spacing);
    }

    private void Add(Font font, ReadOnlySpan<char> line, int px, float spacing)
    {
        int k = _lines.Count;
        int need = Encoding.UTF8.GetByteCount(line) + 1;
        if (k == _buffers.Count) _buffers.Add(new byte[Math.Max(need, 16)]);
        else if (_buffers[k].Length < need) _buffers[k] = new byte[need];
        var bytes = _buffers[k];
        int n = Encoding.UTF8.GetBytes(line, bytes);
        bytes[n] = 0;
        _lines.Add((bytes, Measure(font, line, px, spacing)));
    }

    private unsafe float Measure(Font font, ReadOnlySpan<char> s, int px, float spacing)
    {
        if (s.Length == 0) return 0;
        int need = Encoding.UTF8.GetMaxByteCount(s.Length) + 1;
        if (_scratch.Length < need) _scratch = new byte[Math.Max(need, 2 * _scratch.Length)];
        int n = Encoding.UTF8.GetBytes(s, _scratch);
        _scratch[n] = 0;
        fixed (byte* p = _scratch) return Raylib.MeasureTextEx(font, (sbyte*)p, px, spacing).X;
    }
}
