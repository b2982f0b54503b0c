using System.Numerics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Platform;

/// <summary>
/// Scrolls a long label through a window of the page: the scroll bar (value 1 at the top) or the mouse wheel
/// moves the text, and the bar's handle shows how much of the text the window holds. The interface has no
/// clipping, so the page covers the text outside the window with its header and footer.
/// </summary>
public sealed class TextPageScroller : Component, IUpdatable
{
    /// <summary>Lines moved by one wheel step.</summary>
    public const float WheelLines = 3f;
    /// <summary>Smallest handle, so a long text keeps a handle that can be grabbed.</summary>
    public const float MinHandle = 0.06f;

    public RectTransform? Viewport;
    public Label? Content;
    public Scrollbar? Bar;

    private string? _measuredText;
    private float _measuredWidth = -1;
    private float _contentHeight;

    /// <summary>The estimated height of the text, in reference pixels.</summary>
    public float ContentHeight => _contentHeight;

    /// <summary>How far the text moves between the top and the bottom of the bar.</summary>
    public float ScrollRange => Viewport == null ? 0 : MathF.Max(0, _contentHeight - Viewport.Size.Y);

    /// <summary>How far the text is moved up from the top.</summary>
    public float Offset => Content == null ? 0 : Content.Rect.AnchoredPosition.Y;

    void IUpdatable.Update()
    {
        if (Viewport == null || Content == null || Bar == null) return;
        float width = Viewport.Size.X;
        var text = Content.Text;
        if (!ReferenceEquals(text, _measuredText) || MathF.Abs(width - _measuredWidth) > 0.5f) Measure(text, width);
        float range = ScrollRange;
        float wheel = Engine.Input.Wheel;
        if (wheel != 0 && range > 0) Bar.Value += wheel * WheelLines * Content.FontSize * Content.LineSpacing / range;
        Content.Rect.AnchoredPosition = new Vector2(0, (1 - Bar.Value) * range);
    }

    private void Measure(string text, float width)
    {
        _measuredText = text;
        _measuredWidth = width;
        var content = Content!;
        _contentHeight = string.IsNullOrEmpty(text) ? 0 : EstimateHeight(text, width, content.FontSize, content.LineSpacing);
        var rt = content.Rect;
        rt.SizeDelta = new Vector2(0, MathF.Max(_contentHeight, Viewport!.Size.Y));
        // The close of the page sets the handle to the whole track; a new text measures its own.
        if (_contentHeight > 0)
            Bar!.Size = Math.Clamp(Viewport.Size.Y / _contentHeight, MinHandle, 1f);
    }

    /// <summary>
    /// Height of the text broken to the width as the window's text layout breaks it (Latin runs at spaces,
    /// Chinese anywhere), with glyph widths rounded up a little so the last line is never cut off.
    /// </summary>
    public static float EstimateHeight(string text, float width, float fontSize, float lineSpacing)
    {
        int lines = CountLines(text, width, fontSize);
        if (lines == 0) return 0;
        // One spare line keeps the end of the text clear of the window's edge.
        return lines * fontSize * lineSpacing + fontSize;
    }

    public static int CountLines(string text, float width, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        int lines = 1;
        float run = 0, sinceSpace = 0;
        bool sawSpace = false;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\r') continue;
            if (ch == '\n')
            {
                lines++;
                run = sinceSpace = 0;
                sawSpace = false;
                continue;
            }
            float w = GlyphWidth(ch) * fontSize;
            run += w;
            sinceSpace += w;
            if (ch == ' ') { sawSpace = true; sinceSpace = 0; }
            if (run <= width) continue;
            lines++;
            // A Latin word moves down whole; a Chinese character on its own.
            run = ch < 0x2E80 && sawSpace && ch != ' ' ? sinceSpace : w;
            sinceSpace = run;
            sawSpace = false;
        }
        return lines;
    }

    private static float GlyphWidth(char c)
    {
        if (c >= 0x2E80) return 1f;
        if (c == ' ') return 0.32f;
        if (char.IsUpper(c) || c is 'm' or 'w' or '@' or '%') return 0.75f;
        return 0.58f;
    }
}
