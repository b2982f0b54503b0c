using NapDuty.Game.Data;
using NapDuty.Game.Flow;
using NapDuty.Game.Scenes;
using NapDuty.Game.Tests.Classroom;
using NapDuty.Game.Ui;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Storage;

namespace NapDuty.Game.Tests.Flow;

/// <summary>Records what the level run tells the in-game interface, with the game time of each call.</summary>
internal sealed class RecordingHud : Component, ILevelHud
{
    public readonly List<(double at, float score, float fatigue, int clock, float share)> Seconds = new();
    public readonly List<(double at, Enum_游戏结束 how, bool next)> Results = new();

    public void F_设置游戏中ui信息(float 得分, float 吵闹计数, float 最大吵闹计数, int 游戏时长, float 总时长, float 总困意值百分比) =>
        Seconds.Add((Engine.Time.Time, 得分, 吵闹计数, 游戏时长, 总困意值百分比));

    public void F_游戏结束(Enum_游戏结束 结束类型, bool 有下一关) => Results.Add((Engine.Time.Time, 结束类型, 有下一关));
}

/// <summary>A level run over a small classroom whose kids keep the sleepiness the test gives them.</summary>
internal sealed class LevelRunFixture
{
    public readonly HeadlessHost Host;
    public readonly GameManager Run;
    public readonly RecordingHud Hud;

    public LevelRunFixture(C_Level_Data level, int levelNumber = 0, int kids = 4, float? sleepiness = null, KeyValueStore? store = null)
    {
        Host = new HeadlessHost(3, store: store);
        var engine = Host.Engine;
        GameScene.Install(engine);
        engine.Templates.Register("test/layout", root =>
            LayoutBuilder.Build(root, ClassroomFixture.Layout(ClassroomFixture.Singles(1, kids))));
        var assets = new AssetsSO();
        for (int i = 0; i < 40; i++)
        {
            assets._Bed_Asset.Add(new C_Bed_被子和家长图集 { _Sprite_被子 = "q" + i });
            assets._Baby_Asset.Add(new C_Baby_头像和捣蛋图集 { _Sprite_头像 = "k" + i });
        }
        for (int i = 0; i < 8; i++) assets._Levels.Add("test/layout");
        engine.Scenes.Register("TestLevel", _ =>
        {
            var gm = new GameObject("GameManager").AddComponent<GameManager>();
            gm._MyAssets = assets;
            gm._mList_LevelData = Enumerable.Repeat(level, 8).ToList();
            new GameObject("HUD").AddComponent<RecordingHud>();
        });
        MySceneManager.Instance._当前关卡 = levelNumber;
        engine.Scenes.LoadNow("TestLevel");
        Run = GameManager.Instance!;
        Hud = engine.Objects.FindFirst<RecordingHud>()!;
        // The kids hold still, so the figures follow only from the sleepiness the test sets.
        foreach (var k in Run._当前关卡!._所有普通小孩集合) k._教程中 = true;
        if (sleepiness is { } s) SetAll(s);
    }

    public void SetAll(float sleepiness)
    {
        foreach (var k in Run._当前关卡!._所有普通小孩集合) k._困意值 = sleepiness;
    }

    /// <summary>Steps until the result is shown or the time runs out.</summary>
    public void RunToEnd(float maxSeconds = 400) => Host.RunUntil(() => Run.Finished, maxSeconds);
}
