using NapDuty.Desktop;
using NapDuty.Game.Data;
using NapDuty.Game.Flow;
using NapDuty.Game.Scenes;
using NapDuty.Game.Tests.Core;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Input;

namespace NapDuty.Desktop.Tests;

/// <summary>A copy of the shipped content folder that one test may break.</summary>
internal sealed class ContentCopy : IDisposable
{
    public readonly string Root = Path.Combine(Path.GetTempPath(), "napduty-content-" + Guid.NewGuid().ToString("N"));

    public ContentCopy()
    {
        var from = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(Root, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public void Dispose()
    {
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
    };

    private static void Break(ContentCopy content, string file, string how)
    {
        var path = content.PathOf(file);
        if (how == "delete") File.Delete(path);
        else if (how == "garbage") File.WriteAllText(path, "{ this is not json");
        else if (how == "truncate") File.WriteAllText(path, File.ReadAllText(path)[..40]);
        else
        {
            var field = how["rename:".Length..];
            var text = File.ReadAllText(path);
            int at = text.IndexOf('"' + field + '"', StringComparison.Ordinal);
            Assert.True(at >= 0, $"{field} not in {file}");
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
        Assert.DoesNotContain("   at ", line);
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
        Assert.Null(host.Engine.Objects.FindFirst<GameManager>());
        Assert.Equal("content/Layouts/level_2.json", screen!.Problem!.File);
        Assert.Equal("_格距", screen.Problem.Field);
        Assert.NotNull(host.Engine.Render.MainCamera);
        Assert.Equal(1, log.Errors);

        host.Input.Press(Key.Escape);
        host.Step(2);
        Assert.Equal(SceneNames.MainMenu, host.Engine.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void The_shipped_content_has_no_problem(int level)
    {
        var host = new HeadlessHost(1);
        GameSetup.Install(host.Engine);
        Assert.Null(GameScene.FindContentProblem(host.Engine, level));
    }
}
