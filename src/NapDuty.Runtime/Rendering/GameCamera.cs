using System.Numerics;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Rendering;

/// <summary>
/// An orthographic camera centred on its transform (so shaking the transform shakes the view). It shows
/// <see cref="ViewHeight"/> world units top to bottom at a fixed aspect; other window shapes get bars.
/// </summary>
public sealed class GameCamera : Component
{
    public float ViewHeight { get; set; } = 10f;
    /// <summary>Width over height of the view.</summary>
    public float Aspect { get; set; } = 16f / 9f;
    /// <summary>Clear colour behind the world, rgba 0..1.</summary>
    public Vector4 Background { get; set; } = new(0.98f, 0.93f, 0.86f, 1f);
    /// <summary>Colour of the bars around the view.</summary>
    public Vector4 BarColor { get; set; } = new(0.80f, 0.76f, 0.88f, 1f);
    /// <summary>Among several cameras the highest depth is the one drawn.</summary>
    public int Depth { get; set; }

    public float ViewWidth => ViewHeight * Aspect;

    public CameraViewport GetViewport(Vector2 screenSize) => new(screenSize, Aspect, ViewHeight, Transform.Position2);

    public Vector2 ScreenToWorld(Vector2 screen) => GetViewport(Engine.Host.ScreenSize).ScreenToWorld(screen);
    public Vector2 WorldToScreen(Vector2 world) => GetViewport(Engine.Host.ScreenSize).WorldToScreen(world);

    protected override void OnEnable() => Engine.Render.AddCamera(this);
    protected override void OnDisable() => Engine.Render.RemoveCamera(this);
    protected override void OnDestroy() => Engine.Render.RemoveCamera(this);
}
