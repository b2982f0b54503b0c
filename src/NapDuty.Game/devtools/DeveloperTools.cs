using NapDuty.Game.Flow;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.DevTools;

/// <summary>
/// Hooks the developer tools into an engine from outside the game: the gallery scene, and the tester's hand in
/// every classroom. The game itself never refers to this folder.
/// </summary>
public static class DeveloperTools
{
    public static void Install(Engine engine)
    {
        engine.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
        engine.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name == SceneNames.GameScene && engine.Objects.FindFirst<GameManager>() != null)
                new GameObject(engine, nameof(KidTester)).AddComponent<KidTester>();
        };
    }
}
