/*
 * Reduces an interface element to a flat value that record equality can compare field by field.
 * Capture first settles whether the graphic, the widget's default visual or both are drawn, then
 * copies their inputs into general slots whose meaning depends on the element's type. An element
 * that paints nothing yields the default value, so two unseen looks compare equal whatever else
 * changed.
 */
using System.Numerics;
using NapDuty.Runtime.Ui;

namespace NapDuty.Desktop.Rendering;

/// <summary>
/// Everything that decides how one interface element is painted this frame, captured so the painter can tell
/// a changed element from a still one by comparing two looks.
/// </summary>
public readonly record struct UiLook(
    ScreenFrame Frame, float GroupAlpha, bool DrawsGraphic, bool DrawsWidget, int State,
    Vector4 C0, Vector4 C1, Vector4 C2, Vector4 C3, Vector4 C4,
    Vector2 V0, Vector2 V1, float F0, float F1, float F2, float F3, float F4, int I0, int I1, string? S)
{
    public const float Invisible = 0.003f;

    /// <summary>
    /// False for the default look, which Capture returns for an element that paints nothing.
    /// </summary>
    public bool Draws => DrawsGraphic || DrawsWidget;

    public static UiLook Capture(RectTransform rt)
    {
        float alpha = rt.GroupAlpha;
        if (alpha <= Invisible) return default;
        var graphic = rt.Graphic;
        var widget = rt.Widget;
        // The graphic's own alpha counts here: 0.05 in a group at 0.05 gives 0.0025, which is not
        // drawn. The widget below is held to the group's alpha alone.
        bool drawsGraphic = graphic != null && graphic.Enabled && graphic.Alpha * alpha > Invisible;
        bool drawsWidget = widget != null && widget.Enabled && HasDefaultVisual(widget);
        if (!drawsGraphic && !drawsWidget) return default;
        var f = rt.GetScreenFrame();
        if (f.Size.X <= 0 || f.Size.Y <= 0) return default;

        // Graphics fill C0, C1, F0 to F3, I0 and S; widgets fill C2 to C4, F4, V0, V1 and I1. The
        // sets must stay apart, since one element can draw both.
        Vector4 c0 = default, c1 = default, c2 = default, c3 = default, c4 = default;
        Vector2 v0 = default, v1 = default;
        float f0 = 0, f1 = 0, f2 = 0, f3 = 0, f4 = 0;
        int i0 = 0, i1 = 0, state = 0;
        string? s = null;
        if (drawsGraphic)
        {
            c0 = graphic!.Color;
            f3 = graphic.Alpha;
            if (graphic is Image img)
            {
                c1 = img.OutlineColor;
                f0 = img.FillAmount; f1 = img.CornerRadius; f2 = img.OutlineWidth;
                // Type takes bits 0 to 3, method 4 to 7, origin 8 to 15, then two flags. Type 1,
                // method 2, origin 3, clockwise gives 1 + 32 + 768 + 65536 = 66337. A value too
                // wide for its bits would blur into the next.
                i0 = (int)img.Type | (int)img.FillMethod << 4 | img.FillOrigin << 8 | (img.FillClockwise ? 1 << 16 : 0) | (img.PreserveAspect ? 1 << 17 : 0);
                s = img.Sprite;
                // A hovered, interactable button gives 1 + 4 = 5.
                if (rt.Widget is Button b) state = (b.IsInteractable() ? 1 : 0) | (b.IsPressed ? 2 : 0) | (b.IsHovered ? 4 : 0) | (b.IsFocused ? 8 : 0);
            }
            else if (graphic is Label label)
            {
                c1 = label.OutlineColor;
                f0 = label.FontSize; f1 = label.LineSpacing; f2 = label.OutlineWidth;
                i0 = (int)label.Alignment | (label.WordWrap ? 1 << 8 : 0) | (label.Bold ? 1 << 9 : 0);
                s = label.DisplayText;
            }
        }
        if (drawsWidget)
        {
            switch (widget)
            {
                case Slider sl:
                    c2 = sl.TrackColor; c3 = sl.FillColor; c4 = sl.HandleColor;
                    f4 = sl.NormalizedValue; v0 = new Vector2(sl.HandleSize, 0);
                    i1 = (int)sl.Direction | (sl.IsInteractable() ? 1 << 8 : 0);
                    break;
                case Toggle t:
                    c2 = t.OnColor; c3 = t.OffColor;
                    i1 = (t.IsOn ? 1 : 0) | (t.IsInteractable() ? 2 : 0);
                    break;
                case Scrollbar sb:
                    c2 = sb.TrackColor; c3 = sb.HandleColor;
                    var (start, end) = sb.HandleSpan;
                    v0 = new Vector2(start, end);
                    i1 = (int)sb.Direction | (sb.IsInteractable() ? 1 << 8 : 0);
                    break;
                case FloatingJoystick j:
                    c2 = j.RingColor; c3 = j.KnobColor;
                    // Not a colour: the spare slot carries both radii and the pivot, so a change
                    // in any of them alters the look.
                    c4 = new Vector4(j.Radius, j.KnobRadius, rt.Pivot.X, rt.Pivot.Y);
                    v0 = j.Center; v1 = j.KnobOffset;
                    break;
            }
        }
        return new UiLook(f, alpha, drawsGraphic, drawsWidget, state, c0, c1, c2, c3, c4, v0, v1, f0, f1, f2, f3, f4, i0, i1, s);
    }

    /// <summary>
    /// Other widgets, Button among them, fall to false; a button shows through its image, whose
    /// look carries the state.
    /// </summary>
    public static bool HasDefaultVisual(Runtime.Objects.Component w) => w switch
    {
        Slider s => s.ShowDefaultVisual,
        Toggle t => t.ShowDefaultVisual,
        Scrollbar sb => sb.ShowDefaultVisual,
        FloatingJoystick j => j.ShowDefaultVisual && j.IsVisible,
        _ => false,
    };
}
