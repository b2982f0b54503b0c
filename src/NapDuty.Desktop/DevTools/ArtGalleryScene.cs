/*
 * Fills a scene with a contact sheet of the sprites in the art book, each above its name, and a
 * demo strip below it. Build runs once from top to bottom: a cursor places the sheet in rows, and
 * where that cursor ends decides how low the strip sits and how far the camera must reach. The
 * strip's beds are stacked from sprites by Layer, while a spark beside them is replayed by its own
 * component once the scene runs.
 */
using System.Numerics;
using NapDuty.Desktop.Art;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Desktop.DevTools;

/// <summary>A scene that lays out every painted sprite with its name, to check the art in the real renderer.</summary>
public static class ArtGalleryScene
{
    public const string Name = "art";

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Camera").AddComponent<GameCamera>();
        cam.ViewHeight = 24f;
        cam.Background = new Vector4(0.93f, 0.90f, 0.96f, 1f);
        var defs = ArtBook.All();
        // The cursor is the top-left corner of the next sprite, in world units; the view's top
        // edge is at 12, so the first row starts 0.8 below it.
        float x = -18.5f, y = 11.2f, rowHeight = 0;
        foreach (var def in defs)
        {
            float w = def.Width / ArtBook.DesignPixelsPerUnit, h = def.Height / ArtBook.DesignPixelsPerUnit;
            // These two get a fixed cell instead of their own size; the renderer is given the same
            // w and h below, so drawing and layout agree.
            if (def.Name == "sky_night" || def.Name == "panel") { w = 2; h = 1.5f; }
            if (x + w > 19f) { x = -18.5f; y -= rowHeight + 0.55f; rowHeight = 0; }
            var go = new GameObject(def.Name);
            go.Transform.Position = new Vector3(x + w / 2, y - h / 2, 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = def.Name;
            sr.Pivot = new Vector2(0.5f, 0.5f);
            if (def.Name is "sky_night" or "panel") { sr.Size = new Vector2(w, h); sr.Sliced = def.Name == "panel"; }
            var label = new GameObject(def.Name + " label");
            label.Transform.Position = new Vector3(x + w / 2, y - h - 0.2f, 0);
            var t = label.AddComponent<WorldText>();
            t.Text = def.Name;
            t.FontSize = 0.22f;
            t.SortingOrder = 10;
            x += w + 0.35f;
            // The tallest sprite plus 0.2 for its label sets the row's drop: heights 1 and 2 give
            // 2.2, and the next row starts 2.75 lower.
            rowHeight = MathF.Max(rowHeight, h + 0.2f);
        }
        // The beds below the sheet move down as the sheet grows, and the view grows to show them.
        float demoY = MathF.Min(-9.9f, y - rowHeight - 2.7f);
        float bottom = demoY - 2.1f;
        if (bottom < -12f)
        {
            // Keeps the top edge at 12 while the view grows downwards: a bottom of -14 gives
            // height 26 and centre -1, so it spans 12 to -14.
            cam.ViewHeight = 12f - bottom;
            cam.Transform.Position = new Vector3(0, (12f + bottom) / 2, 0);
        }
        var fx = new GameObject("Spark").AddComponent<ParticleEffect>();
        fx.Transform.Position = new Vector3(16f, demoY - 0.1f, 0);
        fx.SortingOrder = 20;
        fx.GameObject.AddComponent<ArtGallerySparks>();
        // The "awake" overlay as the kids use it: the same sprites as red silhouettes over the originals.
        for (int i = 0; i < 3; i++)
        {
            var bed = new GameObject("Tinted Bed");
            bed.Transform.Position = new Vector3(-18f + i * 2f, demoY, 0);
            bed.AddComponent<SortingGroup>();
            Layer(bed, "bed_single", Vector2.Zero, 0, 0);
            // Red strengths run 0, 0.4, 0.8, so the first bed stays untinted for comparison. The
            // quilt takes order 3 because the kid's mask occupies 2.
            Layer(bed, ArtBook.KidMood(4 + i, "crying"), new Vector2(0, 0.42f), 1, i * 0.4f);
            Layer(bed, ArtBook.Quilt(i), new Vector2(0, -0.41f), 3, i * 0.4f);
        }
        // Moods where the kids' emotes put them: the bubble's tail on the kid's place, over the quilt.
        var moods = new[] { ("bubble_laugh_red", "laughing"), ("bubble_karaoke", "awake"), ("bubble_cry", "crying"), ("bubble_pretend", "restless"), ("emote_energy", "awake"), ("bubble_lonely", "drowsy") };
        for (int i = 0; i < moods.Length; i++)
        {
            var bed = new GameObject("Mood Bed");
            bed.Transform.Position = new Vector3(-11.5f + i * 2.7f, demoY, 0);
            bed.AddComponent<SortingGroup>();
            Layer(bed, "bed_single", Vector2.Zero, 0, 0);
            Layer(bed, ArtBook.KidMood(i * 2, moods[i].Item2), new Vector2(0, 0.42f), 1, 0);
            Layer(bed, ArtBook.Quilt(i), new Vector2(0, -0.41f), 2, 0);
            bool bubble = moods[i].Item1.StartsWith("bubble", StringComparison.Ordinal);
            Layer(bed, moods[i].Item1, bubble ? new Vector2(0.55f, 0.95f) : new Vector2(0.5f, 1.0f), 20, 0);
        }
        var missing = new GameObject("Missing").AddComponent<SpriteRenderer>();
        missing.Sprite = "no_such_sprite";
        missing.Transform.Position = new Vector3(18f, demoY - 0.6f, 0);
    }

    /// <summary>
    /// Positions are local to the bed, so its layers move with it. A positive redAlpha also uses
    /// order + 1, which the caller must leave free.
    /// </summary>
    private static void Layer(GameObject bed, string sprite, Vector2 at, int order, float redAlpha)
    {
        var go = new GameObject(sprite, bed.Transform);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        if (redAlpha <= 0) return;
        var mask = new GameObject(sprite + " mask", bed.Transform);
        mask.Transform.LocalPosition = new Vector3(at, 0);
        var m = mask.AddComponent<SpriteRenderer>();
        m.Sprite = sprite;
        m.Silhouette = true;
        m.Color = new Vector4(1, 0, 0, redAlpha);
        m.SortingOrder = order + 1;
    }
}
