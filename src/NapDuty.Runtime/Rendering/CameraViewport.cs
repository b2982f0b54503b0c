using System.Numerics;

namespace NapDuty.Runtime.Rendering;

/// <summary>
/// Where the camera's view lands in a window: the largest rectangle of the camera's aspect that fits,
/// centred, with bars filling the rest. Screen pixels have y down; world units have y up.
/// </summary>
public readonly struct CameraViewport
{
    public CameraViewport(Vector2 screenSize, float aspect, float viewHeight, Vector2 center)
    {
        ScreenSize = screenSize;
        if (aspect <= 0 || !float.IsFinite(aspect)) aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1;
        float w = screenSize.X, h = screenSize.Y;
        float vw, vh;
        if (w <= 0 || h <= 0) { vw = 0; vh = 0; }
        else if (w / h > aspect) { vh = h; vw = h * aspect; }
        else { vw = w; vh = w / aspect; }
        Rect = new Vector4((w - vw) * 0.5f, (h - vh) * 0.5f, vw, vh);
        ViewHeight = viewHeight > 0 ? viewHeight : 1;
        PixelsPerUnit = vh / ViewHeight;
        Center = center;
    }

    public Vector2 ScreenSize { get; }
    /// <summary>The view in screen pixels: x, y (top-left), width, height.</summary>
    public Vector4 Rect { get; }
    public float ViewHeight { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Center { get; }

    public Vector2 WorldToScreen(Vector2 world) => new(
        Rect.X + Rect.Z * 0.5f + (world.X - Center.X) * PixelsPerUnit,
        Rect.Y + Rect.W * 0.5f - (world.Y - Center.Y) * PixelsPerUnit);

    public Vector2 ScreenToWorld(Vector2 screen) => PixelsPerUnit <= 0 ? Center : new(
        Center.X + (screen.X - Rect.X - Rect.Z * 0.5f) / PixelsPerUnit,
        Center.Y - (screen.Y - Rect.Y - Rect.W * 0.5f) / PixelsPerUnit);
}
