using NapDuty.Game.Flow;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.DevTools;

/// <summary>
/// Hooks the developer tools into an engine from outside the game: the gallery scene, and on request the
/// tester's hand in every classroom (the headless run's --tester). The game itself never refers to this folder.
/// </summary>
public static class DeveloperTools
{
    public static void Install(Engine engine, bool tester = false)
    {
        engine.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
        if (!tester) return;
        engine.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name == SceneNames.GameScene && engine.Objects.FindFirst<GameManager>() != null)
                new GameObject(engine, nameof(KidTester)).AddComponent<KidTester>();
        };
    }
}
