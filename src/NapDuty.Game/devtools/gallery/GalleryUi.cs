using System.Numerics;
using NapDuty.Game.Ui;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.DevTools.Gallery;

/// <summary>
/// Small builders for the gallery's look. Boxes are given from the parent's top-left corner, y down, in
/// reference pixels, the way the layout was drawn on paper.
/// </summary>
internal static class GalleryUi
{
    public static readonly Vector4 CardFill = UiKit.CardFill;
    public static readonly Vector4 Plum = UiKit.Plum;
    public static readonly Vector4 SoftPlum = UiKit.SoftPlum;
    public static readonly Vector4 Shadow = new(0.23f, 0.13f, 0.23f, 0.13f);

    public static RectTransform Box(RectTransform parent, string name, float x, float y, float w, float h)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h), new Vector2(0, 1));
        return rt;
    }

    public static Image Panel(RectTransform parent, string name, float x, float y, float w, float h, Vector4 color,
        float radius = 16, float outline = 0, bool catchesPointer = false)
    {
        var img = Box(parent, name, x, y, w, h).GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.OutlineWidth = outline;
        img.OutlineColor = Plum;
        img.RaycastTarget = catchesPointer;
        return img;
    }

    public static Image Picture(RectTransform parent, string name, string sprite, float x, float y, float w, float h)
    {
        var img = Box(parent, name, x, y, w, h).GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    public static Label Text(RectTransform parent, string text, float x, float y, float w, float h, float size,
        Vector4? color = null, TextAnchor align = TextAnchor.MiddleLeft, bool bold = false)
    {
        var label = Box(parent, "Text", x, y, w, h).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Plum;
        label.Alignment = align;
        label.Bold = bold;
        label.WordWrap = false;
        return label;
    }

    /// <summary>A cream card with a soft shadow and a coloured name tag; returns the card to fill.</summary>
    public static RectTransform Card(RectTransform parent, string title, float x, float y, float w, float h, Vector4 accent,
        bool filled = true)
    {
        // Only the shadow's lower edge shows; drawing just that strip spares filling the whole card twice.
        if (filled) Panel(parent, title + " Shadow", x + 6, y + h - 60, w, 69, Shadow, 30);
        var card = filled
            ? Panel(parent, title, x, y, w, h, CardFill, 30, 4, catchesPointer: true).Rect
            : Box(parent, title, x, y, w, h);
        Tag(card, title, accent);
        return card;
    }

    /// <summary>A pill with the card's name, overlapping its top-left corner.</summary>
    public static void Tag(RectTransform card, string title, Vector4 accent)
    {
        float w = 40 + TextWidth(title, 30);
        var tag = Panel(card, "Tag", 22, 14, w, 50, accent, 25, 3.5f).Rect;
        Text(tag, title, 0, 0, w, 50, 30, Plum, TextAnchor.MiddleCenter, bold: true);
    }

    /// <summary>A chunky button: a darker lip under a rounded face, the label nudged down while held.</summary>
    public static Button Button(RectTransform parent, string name, string text, float x, float y, float w, float h, Vector4 color)
    {
        Panel(parent, name + " Lip", x, y + 7, w, h, Darker(color, 0.78f), 22, 4);
        var face = Panel(parent, name, x, y, w, h, color, 22, 4);
        var button = face.GameObject.AddComponent<Button>();
        var label = Text(face.Rect, text, 0, 0, w, h, 32, Plum, TextAnchor.MiddleCenter, bold: true);
        button.Pressed += () => label.Rect.AnchoredPosition = new Vector2(0, -4);
        button.Released += () => label.Rect.AnchoredPosition = Vector2.Zero;
        return button;
    }

    /// <summary>A toggle whose box sits at the left and whose label lies to its right (both take the click).</summary>
    public static Toggle Toggle(RectTransform parent, string name, string text, float x, float y, float w, bool on)
    {
        var rt = Box(parent, name, x, y, w, 46);
        var t = rt.GameObject.AddComponent<Toggle>();
        t.SetIsOnWithoutNotify(on);
        Text(rt, text, 58, 0, w - 58, 46, 26);
        return t;
    }

    public static Slider Slider(RectTransform parent, string name, float x, float y, float w, float h, float value,
        SlideDirection direction = SlideDirection.LeftToRight)
    {
        var s = Box(parent, name, x, y, w, h).GameObject.AddComponent<Slider>();
        s.Direction = direction;
        s.HandleSize = 44;
        s.SetValueWithoutNotify(value);
        return s;
    }

    public static Scrollbar Scrollbar(RectTransform parent, string name, float x, float y, float w, float h,
        SlideDirection direction, float size, float value, Vector4 handle)
    {
        var bar = Box(parent, name, x, y, w, h).GameObject.AddComponent<Scrollbar>();
        bar.Direction = direction;
        bar.Size = size;
        bar.SetValueWithoutNotify(value);
        bar.HandleColor = handle;
        return bar;
    }

    public static Vector4 Darker(Vector4 c, float k) => UiKit.Darker(c, k);

    /// <summary>A rough width for laying out tags: CJK glyphs are square, Latin ones about half as wide.</summary>
    public static float TextWidth(string s, float size)
    {
        float w = 0;
        foreach (char c in s) w += c >= 0x2E80 ? size : c == ' ' ? size * 0.3f : size * 0.55f;
        return w;
    }
}
