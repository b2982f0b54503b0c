using NapDuty.Game.Flow;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Scenes;

/// <summary>
/// The game scene: the level run comes first and spawns the current level's classroom while it is created.
/// Installing it also registers the classroom layouts and the level intro panel.
/// </summary>
public static class GameScene
{
    public static void Install(Engine engine)
    {
        engine.Scenes.Register(SceneNames.GameScene, Build);
        for (int i = 0; i < MyLevelDataSO.LevelCount; i++) LayoutBuilder.Register(engine, $"Layouts/level_{i}");
        engine.Templates.Register(UICanvas_关卡介绍.ResourcePath, UICanvas_关卡介绍.BuildTemplate);
    }

    public static void Build(Scene scene)
    {
        var go = new GameObject(nameof(GameManager));
        var gm = go.AddComponent<GameManager>();
        gm._AudioS = go.AddComponent<AudioSource>();
        gm._MyAssets = go.Engine.Resources.TryLoadData<AssetsSO>(AssetsSO.ResourcePath);
        new GameObject("GameSceneView").AddComponent<GameSceneView>();
    }
}
