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
        Items.LitterTemplates.Install(engine);
        // Kids throw litter all level long: cleared pieces are put away and thrown again.
        Items.LitterPool.Of(engine).Enabled = true;
        Items.FragmentPickup.Install(engine);
        Effects.EmoteTemplates.Install(engine);
        Kids.Looks.TriangleLook.Install(engine);
    }

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        Platform.PlatformSetup.SpawnBridge(engine);
        int level = MySceneManager.Instance._当前关卡;
        var problem = FindContentProblem(engine, level);
        if (problem != null)
        {
            ShowProblem(engine, level, problem);
            return;
        }
        var go = new GameObject(engine, nameof(GameManager));
        var gm = go.AddComponent<GameManager>();
        gm._AudioS = go.AddComponent<AudioSource>();
        gm._AudioS.OutputGroup = engine.Audio.EffectsGroup;
        gm._AudioC_摇动家具 = engine.Resources.Find<Runtime.Audio.Synthesis.SoundBank>(Audio.GameSounds.BankPath)?.Get(Audio.GameSounds.FurnitureShake);
        gm._MyAssets = go.Engine.Resources.TryLoadData<AssetsSO>(AssetsSO.ResourcePath);
        new GameObject(engine, "GameSceneView").AddComponent<GameSceneView>();
        var ui = InGameUi.Build(engine);
        var layout = engine.Resources.LoadData<AssetsSO>(AssetsSO.ResourcePath)._Levels[level];
        Player.TeacherBuilder.SpawnInLevel(engine, engine.Resources.TryLoadData<LayoutData>(layout), ui._InGame_Main?._mFloatingJoystick);
        Tutorial.TutorialBuilder.BuildIfDue(engine, level);
    }

    /// <summary>Names the problem in one log line and shows it in place of the level.</summary>
    public static void ShowProblem(Engine engine, int level, DataLoadException problem)
    {
        Log.Error($"Level {level} cannot start: {problem.Message}");
        ContentErrorScreen.Build(engine, level, problem);
    }

    /// <summary>
    /// A fault while the level was being set up: what the scene built so far is put away (hidden at once,
    /// destroyed at the end of the frame) and the error screen names the fault instead, so no level runs
    /// half-built and no trace reaches the player.
    /// </summary>
    public static void ShowSetUpFault(Engine engine, int level, string? layout, Exception fault)
    {
        // A layout of the player's own is named as the player knows it.
        var file = layout == null ? "(level set-up)"
            : PlayerLevels.Of(engine).UsedFile(level) != null ? PlayerLevels.FolderName + "/" + PlayerLevels.FileName(level) : FileOf(layout);
        var problem = fault as DataLoadException ?? new DataLoadException(
            file, "(set-up)",
            $"the classroom could not be set up: {fault.GetType().Name}: {fault.Message}", fault);
        var built = new List<GameObject>();
        foreach (var go in engine.Objects.All)
            if (!go.IsDestroyed && !go.DestroyRequested && !go.Persistent && go.Transform.Parent == null) built.Add(go);
        foreach (var go in built)
        {
            go.SetActive(false);
            GameObject.Destroy(go);
        }
        ShowProblem(engine, level, problem);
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
            res.LoadData<My其他数据SO>(GameManager.PathOtherData);
            res.LoadData<Data.MyBabyDataSO>(Data.MyBabyDataSO.ResourcePath);
            if ((uint)level >= (uint)levels._Level_Data.Count)
                return new DataLoadException(FileOf(GameManager.PathLevelData), nameof(levels._Level_Data), $"has no record for level {level}");
            if ((uint)level >= (uint)assets._Levels.Count)
                return new DataLoadException(FileOf(AssetsSO.ResourcePath), nameof(assets._Levels), $"names no classroom for level {level}");
            var layout = assets._Levels[level];
            if (!engine.Templates.Has(layout))
                return new DataLoadException(FileOf(AssetsSO.ResourcePath), $"{nameof(assets._Levels)}[{level}]", $"'{layout}' is not a classroom layout");
            // The player's own layout of the level, when a good one is in the levels folder.
            PlayerLevels.Of(engine).Apply(engine, level, layout, assets);
            var room = res.LoadData<LayoutData>(layout);
            // Every name must be something the level can spawn, and every ordinary kid needs its own looks.
            var assetsFile = FileOf(AssetsSO.ResourcePath);
            if ((Litter(engine, assets._贪玩集合, nameof(assets._贪玩集合)) ?? Litter(engine, assets._馋了集合, nameof(assets._馋了集合))) is { } litter)
                return new DataLoadException(assetsFile, litter.field, litter.problem);
            int kids = room.OrdinaryKidCount();
            if (assets._Bed_Asset.Count < kids)
                return new DataLoadException(assetsFile, nameof(assets._Bed_Asset), $"holds {assets._Bed_Asset.Count} quilt records, level {level} has {kids} ordinary kids");
            if (assets._Baby_Asset.Count < kids)
                return new DataLoadException(assetsFile, nameof(assets._Baby_Asset), $"holds {assets._Baby_Asset.Count} portrait records, level {level} has {kids} ordinary kids");
            return null;
        }
        catch (DataLoadException e) { return e; }
    }

    private static (string field, string problem)? Litter(Engine engine, List<string> names, string list)
    {
        for (int i = 0; i < names.Count; i++)
            if (names[i] == null || !engine.Templates.Has(names[i])) return ($"{list}[{i}]", $"'{names[i]}' is not a litter template");
        return null;
    }

    private static string FileOf(string path) => "content/" + path + ".json";
}
