using System.Numerics;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Ui;

/// <summary>
/// The in-game screens' building blocks, in the game's card look: cream rounded cards with a thick plum outline
/// and chunky pastel buttons with a darker lip. Positions are from an anchor of the parent, y up.
/// </summary>
internal static class UiKit
{
    public static readonly Vector4 Plum = new(0.29f, 0.21f, 0.29f, 1f);
    public static readonly Vector4 SoftPlum = new(0.48f, 0.36f, 0.45f, 1f);
    public static readonly Vector4 CardFill = new(1.00f, 0.975f, 0.94f, 1f);
    public static readonly Vector4 Dim = new(0.20f, 0.13f, 0.24f, 0.55f);
    public static readonly Vector4 Shadow = new(0.23f, 0.13f, 0.23f, 0.16f);
    public static readonly Vector4 Gold = new(1.00f, 0.85f, 0.40f, 1f);

    public static RectTransform Box(RectTransform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Vector2? pivot = null)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(anchor, at, size, pivot);
        return rt;
    }

    public static RectTransform Fill(RectTransform parent, string name)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Stretch();
        return rt;
    }

    public static Image Panel(RectTransform rt, Vector4 color, float radius = 24, float outline = 0, bool catchesPointer = false)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.OutlineWidth = outline;
        img.OutlineColor = Plum;
        img.RaycastTarget = catchesPointer;
        return img;
    }

    /// <summary>
    /// A card with a soft shadow under it. The holder (named <paramref name="name"/>) carries both and is what an
    /// animation scales; the returned rect is the card's face, to fill.
    /// </summary>
    public static RectTransform Card(RectTransform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, float radius = 34)
    {
        var holder = Box(parent, name, anchor, at, size);
        var shadow = Fill(holder, "Shadow");
        shadow.Stretch(6, -9, -6, 9);
        Panel(shadow, Shadow, radius);
        var face = Fill(holder, "Face");
        Panel(face, CardFill, radius, 5, catchesPointer: true);
        return face;
    }

    public static Image Picture(RectTransform parent, string name, string sprite, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var img = Box(parent, name, anchor, at, size).GameObject.AddComponent<Image>();
        img.Sprite = sprite;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    public static Label Text(RectTransform parent, string name, string text, Vector2 anchor, Vector2 at, Vector2 size, float fontSize,
        Vector4? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = true)
    {
        var label = Box(parent, name, anchor, at, size).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Plum;
        label.Alignment = align;
        label.Bold = bold;
        label.WordWrap = false;
        return label;
    }

    /// <summary>
    /// A chunky button: a darker lip under a rounded face with an optional icon. The button is the face (it takes
    /// the pressed, hover and focus looks); the holder around face and lip is what shows or hides the button.
    /// </summary>
    public static Button Button(RectTransform parent, string name, string text, string? icon, Vector2 anchor, Vector2 at, Vector2 size,
        Vector4 color, float fontSize = 40)
    {
        var holder = Box(parent, name, anchor, at, size);
        float radius = MathF.Min(size.X, size.Y) * 0.36f;
        Panel(Box(holder, "Lip", new Vector2(0.5f, 0.5f), new Vector2(0, -8), size), Darker(color, 0.78f), radius, 5);
        var face = Fill(holder, "Face");
        Panel(face, color, radius, 5, catchesPointer: true);
        var button = face.GameObject.AddComponent<Button>();
        float iconSize = MathF.Min(size.X, size.Y) * 0.62f;
        // Clear of the rounded ends, so a long word never runs into the outline.
        float textShift = 0, textWidth = size.X - size.Y * 0.24f;
        if (icon != null)
        {
            float ix = text.Length == 0 ? 0 : -size.X / 2 + size.Y * 0.55f;
            Picture(face, "Icon", icon, new Vector2(0.5f, 0.5f), new Vector2(ix, 0), new Vector2(iconSize, iconSize));
            if (text.Length > 0)
            {
                // The text's box starts past the icon, so a larger text size shrinks before it covers it.
                float left = ix + iconSize / 2 + size.Y * 0.04f, right = size.X / 2 - size.Y * 0.12f;
                textShift = (left + right) / 2;
                textWidth = right - left;
            }
        }
        if (text.Length > 0)
            Text(face, "Label", text, new Vector2(0.5f, 0.5f), new Vector2(textShift, 0), new Vector2(textWidth, size.Y), fontSize);
        button.Pressed += () => face.AnchoredPosition = new Vector2(0, -5);
        button.Released += () => face.AnchoredPosition = Vector2.Zero;
        return button;
    }

    /// <summary>The night curtain a scene opens and closes behind: sky, moon and the nap-time words; it takes every pointer while up.</summary>
    public static RectTransform Curtain(RectTransform root)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var curtain = Fill(root, "Curtain");
        curtain.GameObject.AddComponent<PanelGroup>().BlocksRaycasts = true;
        var sky = curtain.GameObject.AddComponent<Image>();
        sky.Sprite = "sky_night";
        sky.RaycastTarget = true;
        Picture(curtain, "Moon", "moon", centre, new Vector2(0, 60), new Vector2(220, 220));
        Text(curtain, "Words", "嘘……午休时间", centre, new Vector2(0, -110), new Vector2(900, 90), 56, new Vector4(1f, 0.95f, 0.78f, 1f));
        return curtain;
    }

    /// <summary>The object that shows or hides a button made by <see cref="Button"/>.</summary>
    public static Runtime.Objects.GameObject HolderOf(Button b) => b.Transform.Parent?.GameObject ?? b.GameObject;

    public static Vector4 Darker(Vector4 c, float k) => new(c.X * k, c.Y * k, c.Z * k, c.W);
}
