/*
 * Sets up the main menu in one pass: platform bridge, camera, a still classroom picture, then the
 * menu's screens and the privacy button. The picture is made of fixed coordinates chosen for a
 * view 10 units high, and Bed and DoubleBed assemble the sleeping kids from separate sprites.
 * Nothing is kept in fields, so each Build call creates a new set of objects.
 */
using System.Numerics;
using NapDuty.Game.Platform;
using NapDuty.Game.Menus;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Scenes;

/// <summary>The main menu: a view of the sleeping classroom under the menu's screens.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        PlatformSetup.SpawnBridge(scene.Engine);
        var cam = new GameObject("Main Camera").AddComponent<GameCamera>();
        cam.ViewHeight = 10f;
        cam.Background = new Vector4(0.96f, 0.87f, 0.76f, 1f);
        cam.BarColor = new Vector4(0.86f, 0.80f, 0.90f, 1f);

        // Floor tiles are 2 x 2 units; the wall strip (1.5 units high) runs along the top.
        for (float x = -9f; x < 10f; x += 2f)
            for (float y = -4f; y < 5f; y += 2f)
                SceneKit.Sprite("Floor", "floor", new Vector3(x, y, 20), -100);
        // The wall spans 3.5 to 5, the top of the view, and covers part of the highest floor row
        // because -90 ranks over -100.
        for (float x = -9f; x < 10f; x += 2f)
            SceneKit.Sprite("Wall", "wall", new Vector3(x, 3.5f, 19), -90);
        SceneKit.Sprite("Window", "window", new Vector3(-5.2f, 4.3f, 18), -80);
        SceneKit.Sprite("Window", "window", new Vector3(5.2f, 4.3f, 18), -80);

        Bed(new Vector2(-6.3f, -0.9f), 0, 0, null);
        Bed(new Vector2(-3.9f, -0.9f), 1, 1, "emote_zzz");
        Bed(new Vector2(3.9f, -0.9f), 2, 4, null);
        Bed(new Vector2(6.3f, -0.9f), 3, 5, "emote_heart");
        // Kids and quilts are given left to right: kid_06 lies at x -5.74 under quilt_4, kid_07 at
        // -4.46 under quilt_3.
        DoubleBed(new Vector2(-5.1f, -3.7f), 6, 7, 4, 3);
        DoubleBed(new Vector2(5.1f, -3.7f), 8, 10, 5, 0);

        var teacher = SceneKit.Sprite("Teacher", "teacher_idle", new Vector3(0.1f, -4.6f, 0), 0);
        teacher.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1);
        var crawler = SceneKit.Sprite("Troublemaker", "kid_11_crawl_0", new Vector3(1.9f, -3.3f, 0), 0);
        crawler.FlipX = true;

        MainMenuBuilder.Build(scene.Engine);
        PlatformSetup.AddPrivacyButton();
    }

    /// <summary>A single bed with its kid: head on the pillow (0.42 up), quilt over the body (0.41 down).</summary>
    private static void Bed(Vector2 at, int kid, int quilt, string? emote)
    {
        var bed = new GameObject("Bed");
        bed.Transform.Position = new Vector3(at, 0);
        // Every bed reuses the same low orders for its parts; the group on the root is there so
        // they rank within one bed.
        bed.AddComponent<SortingGroup>();
        SceneKit.Sprite("Frame", "bed_single", Vector3.Zero, 0, parent: bed);
        // Part positions are offsets from the bed's middle. Kid numbers are padded to two digits
        // (3 gives "kid_03") but quilt numbers are not ("quilt_3"), so the names must match the
        // sprites that way.
        SceneKit.Sprite("Kid", "kid_" + kid.ToString("00"), new Vector3(0, 0.42f, 0), 1, parent: bed);
        SceneKit.Sprite("Quilt", "quilt_" + quilt, new Vector3(0, -0.41f, 0), 2, parent: bed);
        if (emote != null) SceneKit.Sprite("Emote", emote, new Vector3(0.7f, 1.2f, 0), 3, parent: bed, size: new Vector2(0.6f, 0.6f));
    }

    /// <summary>A double bed: two slots 0.64 units either side of the middle.</summary>
    private static void DoubleBed(Vector2 at, int kidA, int kidB, int quiltA, int quiltB)
    {
        var bed = new GameObject("Double Bed");
        bed.Transform.Position = new Vector3(at, 0);
        bed.AddComponent<SortingGroup>();
        SceneKit.Sprite("Frame", "bed_double", Vector3.Zero, 0, parent: bed);
        SceneKit.Sprite("Kid", "kid_" + kidA.ToString("00"), new Vector3(-0.64f, 0.42f, 0), 1, parent: bed);
        SceneKit.Sprite("Kid", "kid_" + kidB.ToString("00"), new Vector3(0.64f, 0.42f, 0), 1, parent: bed);
        // Each quilt shares its kid's x offset and has a higher order, so it covers the body;
        // changing the 0.64 means changing all four lines.
        SceneKit.Sprite("Quilt", "quilt_" + quiltA, new Vector3(-0.64f, -0.41f, 0), 2, parent: bed);
        SceneKit.Sprite("Quilt", "quilt_" + quiltB, new Vector3(0.64f, -0.41f, 0), 2, parent: bed);
    }
}
