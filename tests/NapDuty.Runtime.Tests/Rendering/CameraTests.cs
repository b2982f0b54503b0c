using System.Numerics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Runtime.Tests.Rendering;

public sealed class CameraTests
{
    [Theory]
    // screen, aspect -> view rect (x, y, w, h)
    [InlineData(1280, 720, 16f / 9f, 0, 0, 1280, 720)]      // exact fit
    [InlineData(1280, 1024, 16f / 9f, 0, 152, 1280, 720)]   // taller window: bars above and below
    [InlineData(2560, 720, 16f / 9f, 640, 0, 1280, 720)]    // wider window: bars left and right
    [InlineData(1000, 1000, 1f, 0, 0, 1000, 1000)]
    [InlineData(1, 1, 16f / 9f, 0, 0.21875f, 1, 0.5625f)]   // a window dragged down to one pixel
    [InlineData(0, 0, 16f / 9f, 0, 0, 0, 0)]                // minimised window draws nothing
    [InlineData(0, 500, 16f / 9f, 0, 250, 0, 0)]
    [InlineData(500, 0, 16f / 9f, 250, 0, 0, 0)]
    public void ViewKeepsItsAspectWithBars(float sw, float sh, float aspect, float x, float y, float w, float h)
    {
        var v = new CameraViewport(new Vector2(sw, sh), aspect, 10f, Vector2.Zero);
        Assert.Equal(new Vector4(x, y, w, h), v.Rect);
        // Pointer and world mapping stay finite however small the window gets.
        var world = v.ScreenToWorld(new Vector2(3, 4));
        var screen = v.WorldToScreen(new Vector2(3, 4));
        Assert.True(float.IsFinite(world.X) && float.IsFinite(world.Y) && float.IsFinite(screen.X) && float.IsFinite(screen.Y));
    }

    [Fact]
    public void WorldAndScreenPointsMapBothWaysWithYUp()
    {
        var v = new CameraViewport(new Vector2(1280, 1024), 16f / 9f, 10f, new Vector2(2, 1));
        Assert.Equal(72f, v.PixelsPerUnit);
        Assert.Equal(new Vector2(640, 512), v.WorldToScreen(new Vector2(2, 1)));
        // one unit up in the world is 72 pixels up on screen
        Assert.Equal(new Vector2(640 + 72, 512 - 72), v.WorldToScreen(new Vector2(3, 2)));
        var p = new Vector2(-3.25f, 4.5f);
        var back = v.ScreenToWorld(v.WorldToScreen(p));
        Assert.True(Vector2.Distance(p, back) < 1e-4f);
        // the top of the view is at center + half the view height
        Assert.Equal(152f, v.WorldToScreen(new Vector2(2, 6)).Y, 3);
    }

    [Fact]
    public void MovingTheCameraTransformMovesTheView()
    {
        var host = new HeadlessHost();
        var cam = new GameObject(host.Engine, "cam", null).AddComponent<GameCamera>();
        var before = cam.WorldToScreen(Vector2.Zero);
        cam.Transform.Position = new Vector3(0.5f, 0, -10);
        var after = cam.WorldToScreen(Vector2.Zero);
        Assert.Equal(before.X - 0.5f * 72f, after.X, 3);
    }

    [Fact]
    public void MainCameraIsTheEnabledOneOfHighestDepth()
    {
        var host = new HeadlessHost();
        var a = new GameObject(host.Engine, "a", null).AddComponent<GameCamera>();
        var b = new GameObject(host.Engine, "b", null).AddComponent<GameCamera>();
        b.Depth = 2;
        Assert.Same(b, host.Engine.Render.MainCamera);
        b.Enabled = false;
        Assert.Same(a, host.Engine.Render.MainCamera);
        a.GameObject.SetActive(false);
        Assert.Null(host.Engine.Render.MainCamera);
    }
}
