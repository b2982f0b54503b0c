/*
 * Creates a game object, attaches one renderer to it and fills in its settings, then hands back
 * that renderer so the caller can adjust it further. Sprites may hang under a parent; texts are
 * placed on their own.
 */
using System.Numerics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Scenes;

/// <summary>The few lines every scene builder uses to place a sprite or a line of world text.</summary>
internal static class SceneKit
{
    public static SpriteRenderer Sprite(string name, string sprite, Vector3 position, int order,
        GameObject? parent = null, Vector2? size = null, float alpha = 1f)
    {
        var go = new GameObject(name, parent?.Transform);
        // Measured from the parent when there is one: under a bed scaled by 1.4, a y of 0.42 ends
        // up 0.588 above the bed's centre.
        go.Transform.LocalPosition = position;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        sr.Size = size;
        sr.Alpha = alpha;
        return sr;
    }

    public static WorldText Text(string name, string text, Vector3 position, float size, Vector4 color, int order, bool bold = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var t = go.AddComponent<WorldText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Bold = bold;
        t.SortingOrder = order;
        return t;
    }
}
