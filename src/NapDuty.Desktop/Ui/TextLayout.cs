using System.Text;
using Raylib_cs;

namespace NapDuty.Desktop.Ui;

/// <summary>
/// A label's text broken into lines for one font size and width, kept as zero-terminated UTF-8 so drawing
/// allocates nothing. Rebuilt only when the text, the size or the width changes.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<(byte[] Utf8, float Width)> _lines = new();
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
    /// used; the same question again is answered from the last answer.
    /// </summary>
    public int Fit(string text, int px, float boxWidth, float boxHeight, bool wrap, float lineSpacing)
    {
        if (px == _fitAsked && wrap == _fitWrap && lineSpacing == _fitLine && MathF.Abs(boxWidth - _fitWidth) < 0.5f
            && MathF.Abs(boxHeight - _fitHeight) < 0.5f && (ReferenceEquals(text, _fitText) || text == _fitText))
        {
            Update(text, Fonts.GameFonts.Get(_fitPx), _fitPx, wrap ? boxWidth : float.MaxValue);
            return _fitPx;
        }
        _fitText = text; _fitAsked = px; _fitWidth = boxWidth; _fitHeight = boxHeight; _fitWrap = wrap; _fitLine = lineSpacing;
        int min = Math.Max(6, (int)(px * MinFit)), p = px;
        while (true)
        {
            Update(text, Fonts.GameFonts.Get(p), p, wrap ? boxWidth : float.MaxValue);
            if (p <= min || Fits(p, boxWidth, boxHeight, wrap, lineSpacing)) break;
            p = Math.Max(min, p - Math.Max(1, p / 14));
        }
        Overflows = !Fits(p, boxWidth, boxHeight, wrap, lineSpacing);
        return _fitPx = p;
    }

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
        var sb = new StringBuilder();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            sb.Clear();
            int lastSpace = -1;
            for (int i = 0; i < paragraph.Length; i++)
            {
                char ch = paragraph[i];
                sb.Append(ch);
                if (char.IsHighSurrogate(ch) && i + 1 < paragraph.Length) sb.Append(paragraph[++i]);
                if (ch == ' ') lastSpace = sb.Length - 1;
                if (sb.Length <= 1 || Measure(font, sb.ToString(), px, spacing) <= width) continue;
                // Too wide: break at the last space of a Latin run, else before this character.
                int cut = ch < 0x2E80 && lastSpace > 0
                    ? lastSpace + 1
                    : sb.Length - (char.IsLowSurrogate(sb[^1]) ? 2 : 1);
                if (cut <= 0) continue;
                Add(font, sb.ToString(0, cut).TrimEnd(), px, spacing);
                sb.Remove(0, cut);
                lastSpace = -1;
                for (int s = 0; s < sb.Length; s++) if (sb[s] == ' ') lastSpace = s;
            }
            Add(font, sb.ToString(), px, spacing);
        }
    }

    private void Add(Font font, string line, int px, float spacing)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, 0, line.Length, bytes, 0);
        _lines.Add((bytes, Measure(font, line, px, spacing)));
    }

    private static float Measure(Font font, string s, int px, float spacing) =>
        s.Length == 0 ? 0 : Raylib.MeasureTextEx(font, s, px, spacing).X;
}
