using System.Numerics;

namespace NapDuty.Runtime.Ui;

/// <summary>Text in the interface (Chinese and Latin), sized in reference pixels.</summary>
public sealed class Label : Graphic
{
    private float _fontSize = 36f;

    public Label() { RaycastTarget = false; Color = UiColors.Text; }

    private string? _shownSource;
    private string _shown = "";
    private int _shownVersion = -1;

    public string Text { get; set; } = "";

    /// <summary>
    /// What is drawn: the text through the interface's text filter, fetched again only when the text or the
    /// filter's version changes.
    /// </summary>
    public string DisplayText
    {
        get
        {
            var ui = GameObject.Engine.Ui;
            if (ui?.TextFilter is not { } filter) return Text;
            if (!ReferenceEquals(_shownSource, Text) || _shownVersion != ui.TextVersion)
            {
                _shownSource = Text;
                _shownVersion = ui.TextVersion;
                _shown = string.IsNullOrEmpty(Text) ? Text : filter(Text);
            }
            return _shown;
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set { if (float.IsFinite(value) && value > 0) _fontSize = value; }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Bold { get; set; }
    /// <summary>Breaks lines to the rectangle's width (anywhere between Chinese characters, at spaces in Latin).</summary>
    public bool WordWrap { get; set; } = true;
    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.25f;
    /// <summary>Width of the outline in reference pixels; 0 for none.</summary>
    public float OutlineWidth { get; set; }
    public Vector4 OutlineColor { get; set; } = UiColors.Outline;
}
