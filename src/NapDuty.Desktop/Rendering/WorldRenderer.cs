using Raylib_cs;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Desktop.Rendering;

/// <summary>Draws the engine's world and widgets into the window.</summary>
public sealed class WorldRenderer : IDisposable
{
    public void Draw(Engine engine)
    {
        Raylib.ClearBackground(new Color(250, 236, 214, 255));
        Raylib.DrawText(engine.Scenes.ActiveScene.Name, 20, 20, 40, new Color(90, 60, 50, 255));
    }

    public void Dispose() { }
}
