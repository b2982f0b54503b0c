using System.Numerics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.DevTools.Gallery;

/// <summary>
/// Keeps a group of world sprites lined up with an interface rectangle, whatever the window's size: the
/// object sits under the rectangle's centre and scales so <see cref="DesignSize"/> world units fill its height.
/// </summary>
public sealed class SpriteStage : Component, IUpdatable
{
    public RectTransform? Target { get; set; }
    /// <summary>The rectangle's size in world units at the design scale.</summary>
    public Vector2 DesignSize { get; set; } = Vector2.One;

    void IUpdatable.Update() => Follow();

    public void Follow()
    {
        var camera = Engine.Render.MainCamera;
        if (Target == null || Target.Canvas == null || camera == null || DesignSize.Y <= 0) return;
        var view = camera.GetViewport(Engine.Host.ScreenSize);
        if (view.PixelsPerUnit <= 0) return;
        var frame = Target.GetScreenFrame();
        var centre = view.ScreenToWorld(Target.ScreenCenter);
        float scale = frame.Size.Y / (DesignSize.Y * view.PixelsPerUnit);
        if (!float.IsFinite(scale) || scale <= 0) return;
        Transform.Position = new Vector3(centre, Transform.Position.Z);
        Transform.LocalScale = new Vector3(scale, scale, 1);
    }
}
