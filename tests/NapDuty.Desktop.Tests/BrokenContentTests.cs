/*
 * Makes content and set-up faults and checks that each ends in one named problem instead of a
 * half-built level. File faults are made by Break on a ContentCopy, whose folder is then passed as
 * the content root. Set-up faults are made by BreakSetUp on the data of an engine that is already
 * installed, just before the level loads. Either kind is seen through HeadlessRun, as exit code 1
 * and one line of output, or through the game scene, as a ContentErrorScreen that Esc leaves for
 * the menu.
 */
using NapDuty.Desktop;
using NapDuty.Game.Data;
using NapDuty.Game.Flow;
using NapDuty.Game.Scenes;
using NapDuty.Game.Tests.Core;
using NapDuty.Game.Tests.Flow;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Input;

namespace NapDuty.Desktop.Tests;

/// <summary>A copy of the shipped content folder that one test may break.</summary>
internal sealed class ContentCopy : IDisposable
{
    /// <summary>
    /// A fresh Guid gives each copy its own folder, so tests running at the same time cannot break
    /// each other's files.
    /// </summary>
    public readonly string Root = Path.Combine(Path.GetTempPath(), "napduty-content-" + Guid.NewGuid().ToString("N"));

    public ContentCopy()
    {
        var from = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // The path relative to the source keeps the subfolders, which the tests and the loader
            // address by names such as Layouts/level_0.json.
            var to = Path.Combine(Root, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public void Dispose()
    {
        // A folder that cannot be removed for an IOException is left in the temp directory, so
        // that clean-up does not fail a test that passed.
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}

public class BrokenContentTests
{
    public static readonly TheoryData<string, string, string> Breakages = new()
    {
        // file, what is done to it, the field the message must name
        { "SOData/LevelData.json", "garbage", "(file)" },
        { "SOData/LevelData.json", "delete", "(file)" },
        { "SOData/LevelData.json", "rename:_m本局游戏时长", "_Level_Data[0]._m本局游戏时长" },
        { "SOData/AssetsSO.json", "garbage", "(file)" },
        { "SOData/AssetsSO.json", "rename:_Levels", "_Levels" },
        { "SOData/其他数据.json", "truncate", "(file)" },
        { "SOData/BabyData.json", "delete", "(file)" },
        { "SOData/BabyData.json", "rename:_m权重", "_BabyState_BabyData[0]._BabyData._m权重" },
        { "SOData/BabyData.json", "rename:_babyState", "_BabyState_BabyData[0]._babyState" },
        { "Layouts/level_0.json", "garbage", "(file)" },
        { "Layouts/level_0.json", "delete", "(file)" },
        { "Layouts/level_0.json", "rename:_房间", "_房间" },
        // Values a level cannot use: each class once, end to end.
        { "Layouts/level_0.json", "set:_房间=[600, 600]", "_房间" },
        { "Layouts/level_0.json", "set:_物品=[{\"_类型\": \"垃圾桶\", \"_位置\": [30, 0]}]", "_物品[0]._位置" },
        { "SOData/LevelData.json", "set:_Level_Data[0]._m本局游戏时长=1e30", "_Level_Data[0]._m本局游戏时长" },
        { "SOData/LevelData.json", "set:_Level_Data[0]._m疲惫值失败值=1e30", "_Level_Data[0]._m疲惫值失败值" },
        { "SOData/BabyData.json", "set:_BabyState_BabyData[6]._BabyData._m单次影响的值=1e30", "_BabyState_BabyData[6]._BabyData._m单次影响的值" },
        { "SOData/其他数据.json", "set:_m幼师_移动速度=1e30", "_m幼师_移动速度" },
        // Names that resolve to nothing.
        { "SOData/AssetsSO.json", "set:_馋了集合[0]=null", "_馋了集合[0]" },
        { "SOData/AssetsSO.json", "set:_贪玩集合[1]=\"木马\"", "_贪玩集合[1]" },
        { "SOData/AssetsSO.json", "set:_Bed_Asset[0]._家长图集[0]=null", "_Bed_Asset[0]._家长图集[0]" },
        { "SOData/AssetsSO.json", "set:_Baby_Asset[0]._捣蛋图集[0]=null", "_Baby_Asset[0]._捣蛋图集[0]" },
        { "SOData/AssetsSO.json", "set:_Baby_Asset[0]._Sprite_头像=\"kid_99\"", "_Baby_Asset[0]._Sprite_头像" },
        // Fewer looks than the level has kids.
        { "SOData/AssetsSO.json", "keep:_Bed_Asset=3", "_Bed_Asset" },
    };

    /// <summary>
    /// Damages one file as the second column of Breakages says: delete, garbage, truncate to the
    /// first 40 characters, set:path=value, keep:path=count, and anything else is read as
    /// rename:field.
    /// </summary>
    private static void Break(ContentCopy content, string file, string how)
    {
        var path = content.PathOf(file);
        if (how == "delete") File.Delete(path);
        else if (how == "garbage") File.WriteAllText(path, "{ this is not json");
        else if (how == "truncate") File.WriteAllText(path, File.ReadAllText(path)[..40]);
        else if (how.StartsWith("set:", StringComparison.Ordinal) || how.StartsWith("keep:", StringComparison.Ordinal))
        {
            // Both cuts are made at the first colon and the first equals sign, so the value may
            // hold more of them. "set:_房间=[600, 600]" gives the field _房间 and the value [600,
            // 600].
            var (field, value) = (how[(how.IndexOf(':') + 1)..how.IndexOf('=')], how[(how.IndexOf('=') + 1)..]);
            var root = ShippedData.Parse(File.ReadAllText(path));
            // The first letter tells set from keep, the only two verbs that get here. For keep the
            // value is a count: "keep:_Bed_Asset=3" becomes Keep("_Bed_Asset", 3).
            File.WriteAllText(path, (how[0] == 's' ? root.With(field, value) : root.Keep(field, int.Parse(value))).ToJsonString());
        }
        else
        {
            var field = how["rename:".Length..];
            var text = File.ReadAllText(path);
            // The quotes are part of the search, so a longer name that contains this one is not
            // hit. Only the first occurrence is changed, which is why the expected messages name
            // element [0].
            int at = text.IndexOf('"' + field + '"', StringComparison.Ordinal);
            // A name that is not in the file stops here with a clear message, before the slices
            // below would throw on -1.
            Assert.True(at >= 0, $"{field} not in {file}");
            // The opening quote is swapped for one followed by _gone, so "_格距" becomes "_gone_格距":
            // the file stays valid JSON but lacks the field.
            File.WriteAllText(path, text[..at] + "\"_gone" + text[(at + 1)..]);
        }
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_headless_run_over_a_broken_file_exits_with_one_line_naming_the_file_and_field(string file, string how, string field)
    {
        using var content = new ContentCopy();
        Break(content, file, how);
        using var log = new LogCapture();
        var output = new StringWriter();

        int code = HeadlessRun.Run(0, 1, 3, output, content.Root);

        Assert.Equal(1, code);
        var line = Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("napduty: level 0 cannot start: content/" + file + ": field '" + field + "'", line);
        // Three spaces and "at" begin a line of a .NET stack trace, which must not reach the
        // player.
        Assert.DoesNotContain("   at ", line);
        // The headless run reports the problem in its output alone and logs no error, unlike the
        // game scene, which logs one.
        Assert.Equal(0, log.Errors);
    }

    [Fact]
    public void The_game_scene_over_a_broken_layout_shows_the_problem_and_goes_back_to_the_menu_on_Esc()
    {
        using var content = new ContentCopy();
        Break(content, "Layouts/level_2.json", "rename:_格距");
        using var log = new LogCapture();
        var host = new HeadlessHost(1, contentRoot: content.Root);
        GameSetup.Install(host.Engine);
        MySceneManager.Instance._当前关卡 = 2;
        host.Engine.Scenes.LoadNow(SceneNames.GameScene);
        host.Step(2);

        var screen = host.Engine.Objects.FindFirst<ContentErrorScreen>();
        Assert.NotNull(screen);
        // No GameManager may exist, or a level would be running behind the error screen.
        Assert.Null(host.Engine.Objects.FindFirst<GameManager>());
        Assert.Equal("content/Layouts/level_2.json", screen!.Problem!.File);
        Assert.Equal("_格距", screen.Problem.Field);
        // A camera must be there although the level that failed was never built.
        Assert.NotNull(host.Engine.Render.MainCamera);
        Assert.Equal(1, log.Errors);

        host.Input.Press(Key.Escape);
        // The scene changes while the host steps, so the steps must come between the key press and
        // the check of the active scene.
        host.Step(2);
        Assert.Equal(SceneNames.MainMenu, host.Engine.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Faults that get past the data checks and break the set-up itself: a level record gone, a layout that
    /// builds no classroom, a layout whose building throws.
    /// </summary>
    public static readonly TheoryData<string> SetUpFaults = new() { "level record", "no classroom", "layout build" };

    /// <summary>
    /// Changes the engine's own data, so it must run after GameSetup.Install and before the level
    /// loads. It relies on the later load getting the same objects from LoadData that are altered
    /// here.
    /// </summary>
    private static void BreakSetUp(Engine engine, string fault)
    {
        var res = engine.Resources;
        switch (fault)
        {
            case "level record": res.LoadData<MyLevelDataSO>(GameManager.PathLevelData)._Level_Data[0] = null!; break;
            // Registering an empty builder under the layout's name makes the build succeed without
            // creating anything.
            case "no classroom": engine.Templates.Register("Layouts/level_0", _ => { }); break;
            case "layout build":
                // An inactive bed is no cell the level check counts, but the builder still builds it.
                var bed = res.LoadData<LayoutData>("Layouts/level_0")._床位集合[0];
                bed._启用 = false;
                bed._小孩 = null!;
                break;
        }
    }

    [Theory]
    [MemberData(nameof(SetUpFaults))]
    public void A_fault_while_the_level_is_set_up_shows_the_error_screen_instead_of_a_broken_level(string fault)
    {
        using var log = new LogCapture();
        var host = new HeadlessHost(1);
        GameSetup.Install(host.Engine);
        // The data check must find nothing before the fault is made, or the screen below might
        // come from some other problem.
        Assert.Null(GameScene.FindContentProblem(host.Engine, 0));
        BreakSetUp(host.Engine, fault);
        MySceneManager.Instance._当前关卡 = 0;
        host.Engine.Scenes.LoadNow(SceneNames.GameScene);
        host.Step(2);

        var screen = host.Engine.Objects.FindFirst<ContentErrorScreen>();
        Assert.NotNull(screen);
        // All three faults are reported against the layout file with the field "(set-up)", even
        // the one that sits in the level record.
        Assert.Equal("content/Layouts/level_0.json", screen!.Problem!.File);
        Assert.Equal("(set-up)", screen.Problem.Field);
        // None of these may be left over from a set-up that stopped halfway, or parts of a level
        // would go on running under the error screen.
        Assert.Null(host.Engine.Objects.FindFirst<GameManager>());
        Assert.Null(host.Engine.Objects.FindFirst<NapDuty.Game.Classroom.LevelManager>());
        Assert.Null(host.Engine.Objects.FindFirst<GameSceneView>());
        var error = Assert.Single(log.Sink.Lines, l => l.Level == NapDuty.Runtime.Diagnostics.LogLevel.Error);
        Assert.StartsWith("Level 0 cannot start: content/Layouts/level_0.json: field '(set-up)'", error.Message);
        Assert.DoesNotContain(log.Sink.Lines, l => l.Message.Contains("   at "));

        host.Input.Press(Key.Escape);
        host.Step(2);
        Assert.Equal(SceneNames.MainMenu, host.Engine.Scenes.ActiveScene.Name);
    }

    [Theory]
    [MemberData(nameof(SetUpFaults))]
    public void A_headless_run_whose_set_up_fails_exits_with_one_line(string fault)
    {
        using var log = new LogCapture();
        var output = new StringWriter();
        // The hook is static and outlives this test, so the finally clears it even when Run
        // throws. Otherwise later headless runs would be broken as well.
        HeadlessRun.BeforeLevelLoads = engine => BreakSetUp(engine, fault);
        int code;
        try { code = HeadlessRun.Run(0, 1, 3, output); }
        finally { HeadlessRun.BeforeLevelLoads = null; }

        Assert.Equal(1, code);
        var line = Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("napduty: level 0 cannot start: content/Layouts/level_0.json: field '(set-up)'", line);
        Assert.DoesNotContain(log.Sink.Lines, l => l.Message.Contains("   at "));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void The_shipped_content_has_no_problem(int level)
    {
        var host = new HeadlessHost(1);
        GameSetup.Install(host.Engine);
        // The breakage tests count on this: if the shipped files had a problem of their own, it
        // could be reported in place of the one a test made.
        Assert.Null(GameScene.FindContentProblem(host.Engine, level));
    }
}
