using System.Numerics;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Platform;

/// <summary>
/// Builders for the bridge's screens in the game's look: cream rounded cards with a thick outline, chunky
/// buttons with a darker lip. Boxes inside a card are given from its top-left corner, y down, in reference pixels.
/// </summary>
internal static class BridgeUi
{
    public const float CardRadius = 36, CardOutline = 6, ButtonRadius = 26, ButtonOutline = 5, LipDepth = 8;
    public static readonly Vector4 SoftText = new(0.48f, 0.36f, 0.42f, 1f);

    public static RectTransform Box(RectTransform parent, string name, float x, float y, float w, float h)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h), new Vector2(0, 1));
        return rt;
    }

    /// <summary>A full-screen veil that dims what lies behind and keeps the pointer from it.</summary>
    public static Image Veil(RectTransform rt)
    {
        var veil = rt.GameObject.AddComponent<Image>();
        veil.Color = UiColors.Shade;
        veil.CornerRadius = 0;
        return veil;
    }

    /// <summary>A card of the given size in the middle of the parent.</summary>
    public static RectTransform Card(RectTransform parent, string name, float w, float h)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(w, h));
        var back = rt.GameObject.AddComponent<Image>();
        back.Color = UiColors.Cream;
        back.CornerRadius = CardRadius;
        back.OutlineWidth = CardOutline;
        back.OutlineColor = UiColors.Outline;
        return rt;
    }

    public static Label Text(RectTransform parent, string name, string text, float x, float y, float w, float h, float size,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, Vector4? color = null)
    {
        var label = Box(parent, name, x, y, w, h).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = align;
        label.Bold = bold;
        label.Color = color ?? UiColors.Text;
        return label;
    }

    /// <summary>A chunky button in a card, from the card's top-left corner.</summary>
    public static Button Button(RectTransform parent, string name, string text, float x, float y, float w, float h,
        Vector4 color, float fontSize = 40) =>
        Button(parent, name, text, new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h), color, fontSize);

    /// <summary>
    /// A chunky button hung from an anchor of the parent (its pivot at the same fraction): a darker lip under
    /// a rounded face whose label dips while held. The face carries the button and the name.
    /// </summary>
    public static Button Button(RectTransform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        Vector4 color, float fontSize = 40)
    {
        var lip = RectTransform.Create(name + " Lip", parent);
        lip.Place(anchor, position - new Vector2(0, LipDepth), size);
        Rounded(lip, Darker(color, 0.78f));
        var face = RectTransform.Create(name, parent);
        face.Place(anchor, position, size);
        Rounded(face, color);
        var button = face.GameObject.AddComponent<Button>();
        var label = RectTransform.Create("Text", face);
        label.Stretch();
        var l = label.GameObject.AddComponent<Label>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Bold = true;
        l.WordWrap = false;
        l.Color = UiColors.Text;
        button.Pressed += () => label.AnchoredPosition = new Vector2(0, -4);
        button.Released += () => label.AnchoredPosition = Vector2.Zero;
        return button;
    }

    private static void Rounded(RectTransform rt, Vector4 color)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = ButtonRadius;
        img.OutlineWidth = ButtonOutline;
        img.OutlineColor = UiColors.Outline;
    }

    public static Vector4 Darker(Vector4 c, float k) => Ui.UiKit.Darker(c, k);
}
