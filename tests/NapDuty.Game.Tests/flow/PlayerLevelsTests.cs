/*
 * Checks that a layout file in the player's folder replaces a built-in room, that a broken one is
 * reported and ignored, and that exporting never overwrites the player's file. StartLevel points
 * PlayerLevels at a temporary folder, shows the intro card and loads the game scene. Tests write
 * or delete PlayersFile between two starts on the same host, then compare the bed count, the
 * recorded problem and the card's notice. Broken files are made by editing the text of the shipped
 * level_1.json, so these tests depend on its exact wording.
 */
using System.Text;
using NapDuty.Game.Data;
using NapDuty.Game.Flow;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Game.Tests.Flow;

public sealed class PlayerLevelsTests : IDisposable
{
    /// <summary>
    /// The number also appears in the BuiltIn path and in the expected "levels/level_1.json"
    /// messages, so all of them must change together.
    /// </summary>
    private const int Level = 1;
    private readonly string _folder = Directory.CreateTempSubdirectory("napduty-levels-").FullName;
    private static readonly string BuiltIn = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Layouts", "level_1.json"));

    public void Dispose()
    {
        // A folder that is still in use must not turn a passed test into a failed one.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    private string PlayersFile => Path.Combine(_folder, PlayerLevels.FileName(Level));

    /// <summary>Starts level 1 as the window does (its intro card shown), with the player's folder; returns the engine.</summary>
    private Engine StartLevel(HeadlessHost? host = null)
    {
        // Passing the same host again restarts the level inside one running game; without one,
        // each call gets a new engine.
        host ??= new HeadlessHost(4);
        // Set-up registers the scenes, so it runs only on a host that does not have them yet.
        if (!host.Engine.Scenes.Has(SceneNames.GameScene)) GameSetup.Install(host.Engine);
        // The folder has to be set before the card is shown and the scene loaded, as both depend
        // on the layout found there.
        PlayerLevels.Of(host.Engine).Folder = _folder;
        var flow = MySceneManager.Instance;
        flow._当前关卡 = Level;
        flow.F_显示关卡介绍();
        host.Engine.Scenes.LoadNow(SceneNames.GameScene);
        // The intro text is filled in a frame after the call, so Notice can be read only after
        // some frames.
        host.Step(3);
        return host.Engine;
    }

    private static int Beds() => GameManager.Instance._当前关卡!._床位集合.Count;
    private static string Notice() => MySceneManager.Instance._ui关卡介绍!.Notice;

    [Fact]
    public void A_good_layout_in_the_folder_is_the_room_the_level_builds_until_it_is_removed()
    {
        var host = new HeadlessHost(4);
        StartLevel(host);
        // The count is taken from the built-in room, so a different number of shipped beds does
        // not break the comparison.
        int builtInBeds = Beds();
        Assert.Equal("", Notice());

        // The player took the last bed out and named the room.
        var mine = BuiltIn.Replace("\"_名称\": \"level_1\"", "\"_名称\": \"my room\"")
            .Replace(",\n    { \"_类型\": \"Bed_Single\", \"ID\": [2, 2], \"_小孩\": [\"普通小孩\"] }", "");
        // Replace returns the text unchanged when nothing matches; this stops the test if the
        // shipped layout no longer contains these strings.
        Assert.NotEqual(BuiltIn, mine);
        File.WriteAllText(PlayersFile, mine);
        var engine = StartLevel(host);
        Assert.Equal(builtInBeds - 1, Beds());
        Assert.Equal("my room", GameManager.Instance._当前关卡!.GetComponent<LayoutRoom>()!.Layout!._名称);
        Assert.Equal(PlayersFile, PlayerLevels.Of(engine).UsedFile(Level));
        Assert.Contains("levels/level_1.json", Notice());

        // The next start must fall back to the built-in room, so the folder is looked at again at
        // each level start.
        File.Delete(PlayersFile);
        StartLevel(host);
        Assert.Equal(builtInBeds, Beds());
        Assert.Equal("", Notice());
    }

    /// <summary>
    /// Each field is the path the checker reports, with list positions counted from 0: the bed
    /// whose ID is [1, 0] is entry 3.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        // what is done to the file, the field the message names
        { "not json", "(file)" },
        { "no spacing", "_格距" },
        { "a word for a number", "_最多的捣蛋人数" },
        { "a room too small", "_房间" },
        { "an unknown bed", "_床位集合[0]._类型" },
        { "a bed off the grid", "_床位集合[3].ID" },
        { "more kids than looks", "_床位集合" },
    };

    /// <summary>
    /// The replaced strings must match level_1.json to the letter, including spaces, so a change to
    /// that file has to be carried over here.
    /// </summary>
    private static string Break(string how) => how switch
    {
        "not json" => "{ \"_名称\": \"level_1\", ",
        "no spacing" => BuiltIn.Replace("\"_格距\": [3.1, 2.7],", ""),
        "a word for a number" => BuiltIn.Replace("\"_最多的捣蛋人数\": 1", "\"_最多的捣蛋人数\": \"one\""),
        "a room too small" => BuiltIn.Replace("\"_房间\": [14.8, 11.3]", "\"_房间\": [2, 2]"),
        "an unknown bed" => ReplaceFirst(BuiltIn, "Bed_Single", "Bed_Hammock"),
        "a bed off the grid" => BuiltIn.Replace("\"ID\": [1, 0]", "\"ID\": [9, 0]"),
        "more kids than looks" => Crowded(),
        _ => throw new ArgumentException(how),
    };

    /// <summary>
    /// Changes one bed only, so the error must point at entry 0. If the text is missing, the index
    /// is -1 and the slice throws.
    /// </summary>
    private static string ReplaceFirst(string s, string what, string with)
    {
        int at = s.IndexOf(what, StringComparison.Ordinal);
        return s[..at] + with + s[(at + what.Length)..];
    }

    /// <summary>A room of double beds holding more kids than the game has quilts and portraits for.</summary>
    private static string Crowded()
    {
        // 5 * 5 double beds with two kids each make 50 kids. The room is large, so the expected
        // complaint is about the beds and not the room.
        var beds = new StringBuilder();
        for (int x = 0; x < 5; x++)
            for (int y = 0; y < 5; y++)
                beds.Append($"{(beds.Length > 0 ? "," : "")}{{ \"_类型\": \"Bed_Double\", \"ID\": [{x}, {y}], \"_小孩\": [\"普通小孩\", \"普通小孩\"] }}");
        return "{ \"_名称\": \"crowded\", \"_房间\": [40, 30], \"_原点\": [-12, 10], \"_格距\": [3.2, 2.6], \"_最多的捣蛋人数\": 1, " +
               "\"_特殊日\": [], \"_床位集合\": [" + beds + "] }";
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_layout_in_the_folder_is_named_by_file_and_field_and_the_built_in_room_is_used(string how, string field)
    {
        var host = new HeadlessHost(4);
        StartLevel(host);
        int builtInBeds = Beds();

        File.WriteAllText(PlayersFile, Break(how));
        var engine = StartLevel(host);
        Assert.Equal(builtInBeds, Beds());
        var problem = PlayerLevels.Of(engine).Problem(Level);
        Assert.NotNull(problem);
        Assert.Equal("levels/level_1.json", problem.File);
        Assert.Equal(field, problem.Field);
        // The file exists but was rejected, so it must not be given as the layout in use.
        Assert.Null(PlayerLevels.Of(engine).UsedFile(Level));
        // The player reads it on the level's intro card.
        Assert.Contains("levels/level_1.json", Notice());
        Assert.Contains(field, Notice());
    }

    [Fact]
    public void Exporting_writes_the_built_in_layouts_and_keeps_what_the_player_has()
    {
        var engine = new HeadlessHost().Engine;
        // This is not a valid layout, which shows that an existing file is kept whatever it
        // contains.
        File.WriteAllText(PlayersFile, "mine");
        var lines = PlayerLevels.Export(engine, _folder);
        Assert.Equal(MyLevelDataSO.LevelCount, lines.Count);
        Assert.Equal("mine", File.ReadAllText(PlayersFile));
        // The export returns one line per level in level order, so the level number serves as the
        // index.
        Assert.StartsWith("kept", lines[Level]);
        for (int i = 0; i < MyLevelDataSO.LevelCount; i++)
        {
            if (i == Level) continue;
            var shipped = Path.Combine(AppContext.BaseDirectory, "content", "Layouts", PlayerLevels.FileName(i));
            Assert.Equal(File.ReadAllText(shipped), File.ReadAllText(Path.Combine(_folder, PlayerLevels.FileName(i))));
        }
    }
}
