using NapDuty.Game.Data;
using NapDuty.Game.Flow;
using NapDuty.Game.Ui;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Content;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Scenes;

/// <summary>
/// The game scene: the level run comes first and spawns the current level's classroom while it is created.
/// Installing it also registers the classroom layouts and the level intro panel. When a data file the level
/// needs is broken, the scene shows which file and field instead of a half-built classroom.
/// </summary>
public static class GameScene
{
    public static void Install(Engine engine)
    {
        engine.Scenes.Register(SceneNames.GameScene, Build);
        for (int i = 0; i < MyLevelDataSO.LevelCount; i++) LayoutBuilder.Register(engine, $"Layouts/level_{i}");
        engine.Templates.Register(UICanvas_关卡介绍.ResourcePath, UICanvas_关卡介绍.BuildTemplate);
        Items.ItemTemplates.Install(engine);
    }

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        int level = MySceneManager.Instance._当前关卡;
        var problem = FindContentProblem(engine, level);
        if (problem != null)
        {
            Log.Error($"Level {level} cannot start: {problem.Message}");
            ContentErrorScreen.Build(engine, level, problem);
            return;
        }
        var go = new GameObject(engine, nameof(GameManager));
        var gm = go.AddComponent<GameManager>();
        gm._AudioS = go.AddComponent<AudioSource>();
        gm._AudioS.OutputGroup = engine.Audio.EffectsGroup;
        gm._AudioC_摇动家具 = engine.Resources.Find<Runtime.Audio.Synthesis.SoundBank>(Audio.GameSounds.BankPath)?.Get(Audio.GameSounds.FurnitureShake);
        gm._MyAssets = go.Engine.Resources.TryLoadData<AssetsSO>(AssetsSO.ResourcePath);
        new GameObject(engine, "GameSceneView").AddComponent<GameSceneView>();
    }

    /// <summary>
    /// Reads every data file the level cannot run without (they stay cached for the level run) and returns the
    /// first problem, naming the file and the field; null when all of them load.
    /// </summary>
    public static DataLoadException? FindContentProblem(Engine engine, int level)
    {
        var res = engine.Resources;
        try
        {
            var assets = res.LoadData<AssetsSO>(AssetsSO.ResourcePath);
            var levels = res.LoadData<MyLevelDataSO>(GameManager.PathLevelData);
            res.LoadData<My其他数据SO>(GameManager.Path其他数据);
            res.LoadData<Data.MyBabyDataSO>(Data.MyBabyDataSO.ResourcePath);
            if ((uint)level >= (uint)levels._Level_Data.Count)
                return new DataLoadException(FileOf(GameManager.PathLevelData), nameof(levels._Level_Data), $"has no record for level {level}");
            if ((uint)level >= (uint)assets._Levels.Count)
                return new DataLoadException(FileOf(AssetsSO.ResourcePath), nameof(assets._Levels), $"names no classroom for level {level}");
            var layout = assets._Levels[level];
            if (!engine.Templates.Has(layout))
                return new DataLoadException(FileOf(AssetsSO.ResourcePath), $"{nameof(assets._Levels)}[{level}]", $"'{layout}' is not a classroom layout");
            res.LoadData<LayoutData>(layout);
            return null;
        }
        catch (DataLoadException e) { return e; }
    }

    private static string FileOf(string path) => "content/" + path + ".json";
}
