using System.Numerics;
using NapDuty.Game.Menus;
using NapDuty.Game.Platform;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Scenes;

/// <summary>The title card: a sleepy night sky with the moon, a kid asleep in bed, and the game's name.</summary>
public static class StartupScene
{
    public static void Build(Scene scene)
    {
        var root = new GameObject(nameof(Panel_Login));
        var screen = root.AddComponent<Panel_Login>();
        PlatformSetup.SpawnBridge(scene.Engine);
        PlatformSetup.SpawnInfoPages(scene.Engine);
        bool saveDamaged = scene.Engine.Store.SetAsidePath != null;
        // Long enough to read the notice about a damaged save; otherwise the usual second.
        if (saveDamaged) screen.Delay = 4f;
        screen.BuildCorner();

        var cam = new GameObject("Main Camera").AddComponent<GameCamera>();
        cam.ViewHeight = 10f;
        cam.Background = new Vector4(0.36f, 0.33f, 0.62f, 1f);
        cam.BarColor = new Vector4(0.30f, 0.27f, 0.52f, 1f);

        SceneKit.Sprite("Sky", "sky_night", new Vector3(0, 0, 10), -100, size: new Vector2(18f, 10.2f));
        SceneKit.Sprite("Moon Glow", "glow", new Vector3(5.6f, 2.7f, 5), -60, size: new Vector2(5.5f, 5.5f), alpha: 0.35f);
        SceneKit.Sprite("Moon", "moon", new Vector3(5.6f, 2.7f, 5), -50, size: new Vector2(3.2f, 3.2f));

        // A scatter of stars, placed by hand so the sky looks the same every start.
        ReadOnlySpan<float> stars = stackalloc float[]
        {
            -7.6f, 4.0f, 0.30f, -5.9f, 2.6f, 0.20f, -4.2f, 4.3f, 0.26f, -2.6f, 3.1f, 0.16f, -0.8f, 4.5f, 0.22f,
            1.2f, 3.6f, 0.30f, 2.9f, 4.6f, 0.18f, 3.6f, 2.2f, 0.14f, 7.8f, 4.4f, 0.24f, 8.1f, 1.2f, 0.18f,
            -8.2f, 1.0f, 0.18f, -6.6f, -0.6f, 0.14f, 7.2f, -0.4f, 0.16f, -3.4f, 1.6f, 0.12f, 0.6f, 1.9f, 0.12f,
        };
        for (int i = 0; i + 2 < stars.Length; i += 3)
            SceneKit.Sprite("Star", i % 2 == 0 ? "star" : "star_white", new Vector3(stars[i], stars[i + 1], 4), -40,
                size: new Vector2(stars[i + 2] * 2.2f, stars[i + 2] * 2.2f), alpha: i % 2 == 0 ? 1f : 0.8f);

        SceneKit.Sprite("Cloud", "cloud", new Vector3(-6.4f, -1.4f, 3), -30, size: new Vector2(3.4f, 1.95f), alpha: 0.9f);
        SceneKit.Sprite("Cloud", "cloud", new Vector3(7.0f, -2.6f, 3), -30, size: new Vector2(2.6f, 1.5f), alpha: 0.75f);

        // The sleeping kid, as in the classroom: bed, head on the pillow, quilt over the body.
        SceneKit.Sprite("Bed Glow", "glow", new Vector3(0, -2.2f, 2), -20, size: new Vector2(6.5f, 4.2f), alpha: 0.3f);
        var bed = new GameObject("Bed");
        bed.Transform.Position = new Vector3(0, -2.1f, 0);
        bed.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1);
        bed.AddComponent<SortingGroup>().SortingOrder = 10;
        SceneKit.Sprite("Bed Frame", "bed_single", Vector3.Zero, 0, parent: bed);
        SceneKit.Sprite("Kid", "kid_03", new Vector3(0, 0.42f, 0), 1, parent: bed);
        SceneKit.Sprite("Quilt", "quilt_2", new Vector3(0, -0.41f, 0), 2, parent: bed);
        SceneKit.Sprite("Zzz", "emote_zzz", new Vector3(0.95f, 1.25f, 0), 3, parent: bed, size: new Vector2(0.8f, 0.8f));
        SceneKit.Sprite("Zzz", "emote_zzz", new Vector3(1.45f, 1.85f, 0), 3, parent: bed, size: new Vector2(0.5f, 0.5f), alpha: 0.7f);

        SceneKit.Text("Title Shadow", "NapDuty", new Vector3(0.06f, 2.89f, 0), 1.55f, new Vector4(0.22f, 0.16f, 0.38f, 0.55f), 20);
        SceneKit.Text("Title", "NapDuty", new Vector3(0, 2.95f, 0), 1.55f, new Vector4(1f, 0.97f, 0.9f, 1f), 21);
        SceneKit.Text("Title CN Shadow", "午休值班", new Vector3(0.05f, 1.4f, 0), 1.1f, new Vector4(0.22f, 0.16f, 0.38f, 0.55f), 20);
        SceneKit.Text("Title CN", "午休值班", new Vector3(0, 1.45f, 0), 1.1f, new Vector4(1f, 0.88f, 0.62f, 1f), 21);
        // A damaged save was set aside at start: say so where the player looks, not only in the log.
        if (saveDamaged)
            SceneKit.Text("Save Notice", "存档损坏，已另存一份，从头开始  ·  Saved progress was damaged; a copy was kept and the game starts fresh",
                new Vector3(0, -4.45f, 0), 0.3f, new Vector4(1f, 0.86f, 0.7f, 1f), 21, bold: false);
        else
            SceneKit.Text("Tagline", "嘘……小朋友们在午睡  ·  Shh... nap time", new Vector3(0, -4.45f, 0), 0.36f, new Vector4(0.95f, 0.92f, 1f, 0.85f), 21, bold: false);
    }
}
