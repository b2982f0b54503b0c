using System.Numerics;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Motion;

namespace NapDuty.Runtime.Rendering;

/// <summary>Text placed in the world (labels over beds, floating numbers). Sizes are in world units.</summary>
public sealed class WorldText : Renderer, IColorTarget, IAlphaTarget
{
    private string _text = "";
    private int[] _codepoints = Array.Empty<int>();
    private int _codepointCount;

    public override RenderKind Kind => RenderKind.Text;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            RebuildCodepoints();
        }
    }

    /// <summary>Line height in world units.</summary>
    public float FontSize { get; set; } = 0.5f;
    public bool Bold { get; set; }
    /// <summary>Centred on the transform; otherwise the transform is the text's top-left corner.</summary>
    public bool Centered { get; set; } = true;
    public Vector4 Color { get; set; } = new(0.25f, 0.18f, 0.16f, 1f);

    public float Alpha
    {
        get => Color.W;
        set { var c = Color; c.W = value; Color = c; }
    }

    /// <summary>The text as Unicode codepoints, rebuilt only when the text changes (the backend draws from it).</summary>
    public ReadOnlySpan<int> Codepoints => _codepoints.AsSpan(0, _codepointCount);

    private void RebuildCodepoints()
    {
        if (_codepoints.Length < _text.Length) _codepoints = new int[_text.Length];
        int n = 0;
        for (int i = 0; i < _text.Length; i++)
        {
            char c = _text[i];
            if (char.IsHighSurrogate(c) && i + 1 < _text.Length && char.IsLowSurrogate(_text[i + 1]))
            {
                _codepoints[n++] = char.ConvertToUtf32(c, _text[i + 1]);
                i++;
            }
            else _codepoints[n++] = c;
        }
        _codepointCount = n;
    }
}
