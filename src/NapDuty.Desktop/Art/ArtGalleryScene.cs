/*
 * Fills a scene with the whole art book, set out in rows from the top left, so the sprites can be
 * looked over in the real renderer. Build sets up the camera, then walks ArtBook.All() in order
 * and gives each sprite an object and a label, and ends with a particle effect and a deliberately
 * unknown sprite name.
 */
using System.Numerics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Desktop.Art;

/// <summary>A scene that lays out every painted sprite with its name, to check the art in the real renderer.</summary>
public static class ArtGalleryScene
{
    public const string Name = "art";

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Camera").AddComponent<GameCamera>();
        cam.ViewHeight = 22f;
        cam.Background = new Vector4(0.93f, 0.90f, 0.96f, 1f);
        var defs = ArtBook.All();
        float x = -18.5f, y = 10f, rowHeight = 0;
        foreach (var def in defs)
        {
            float w = def.Width / ArtBook.DesignPixelsPerUnit, h = def.Height / ArtBook.DesignPixelsPerUnit;
            if (def.Name == "sky_night" || def.Name == "panel") { w = 2; h = 1.5f; }
            // The row is full when the sprite would pass x = 19; the next one starts below the
            // tallest sprite so far.
            if (x + w > 19f) { x = -18.5f; y -= rowHeight + 0.55f; rowHeight = 0; }
            var go = new GameObject(def.Name);
            go.Transform.Position = new Vector3(x + w / 2, y - h / 2, 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = def.Name;
            // Centred whatever the definition's pivot is, since the position above is the middle
            // of the cell.
            sr.Pivot = new Vector2(0.5f, 0.5f);
            if (def.Name is "sky_night" or "panel") { sr.Size = new Vector2(w, h); sr.Sliced = def.Name == "panel"; }
            var label = new GameObject(def.Name + " label");
            label.Transform.Position = new Vector3(x + w / 2, y - h - 0.2f, 0);
            var t = label.AddComponent<WorldText>();
            t.Text = def.Name;
            t.FontSize = 0.22f;
            t.SortingOrder = 10;
            x += w + 0.35f;
            rowHeight = MathF.Max(rowHeight, h + 0.2f);
        }
        var fx = new GameObject("Spark").AddComponent<ParticleEffect>();
        fx.Transform.Position = new Vector3(16f, -9.5f, 0);
        fx.SortingOrder = 20;
        fx.GameObject.AddComponent<ArtGallerySparks>();
        var missing = new GameObject("Missing").AddComponent<SpriteRenderer>();
        // No definition has this name, so it shows how the renderer treats an unknown sprite.
        missing.Sprite = "no_such_sprite";
        missing.Transform.Position = new Vector3(13f, -9.5f, 0);
    }
}
