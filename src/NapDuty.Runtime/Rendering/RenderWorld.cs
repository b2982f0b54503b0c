namespace NapDuty.Runtime.Rendering;

/// <summary>What there is to draw: sprite renderers, texts, the camera. A backend draws it after each frame.</summary>
public sealed class RenderWorld
{
    internal RenderWorld(Hosting.Engine engine) { _ = engine; }
}
