using NapDuty.Runtime.Hosting;

namespace NapDuty.Game.DevTools;

/// <summary>
/// Hooks the developer tools into an engine from outside the game: the gallery scene. The autoplayer
/// (<see cref="Bot.AutoPlayer"/>) is an input device the host installs. The game itself never refers to this folder.
/// </summary>
public static class DeveloperTools
{
    public static void Install(Engine engine)
    {
        engine.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
    }
}
