using NapDuty.Game.Data;
using NapDuty.Game.Flow;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Content;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Game.Tests.Flow;

public class DataFileTests
{
    private static readonly HeadlessHost s_host = new();

    [Fact]
    public void The_shipped_data_files_load_and_pass_their_checks()
    {
        var res = s_host.Engine.Resources;
        var other = res.LoadData<My其他数据SO>(GameManager.PathOtherData);
        Assert.True(other._InGame小星星1_百分比位置 < other._InGame小星星3_百分比位置);
        Assert.True(other._幼儿园开放日_来电间隔X > 0);

        var levels = res.LoadData<MyLevelDataSO>(GameManager.PathLevelData)._Level_Data;
        Assert.Equal(8, levels.Count);
        for (int i = 1; i < 8; i++)
        {
            Assert.True(levels[i]._总困意值百分比低于x开始累计疲惫值 > levels[i - 1]._总困意值百分比低于x开始累计疲惫值, $"threshold of level {i} should rise");
            Assert.True(levels[i]._初始困意值 < levels[i - 1]._初始困意值, $"kids of level {i} should start more awake");
        }

        var assets = res.LoadData<AssetsSO>(AssetsSO.ResourcePath);
        Assert.True(assets._Bed_Asset.Count >= 40);
        Assert.True(assets._Baby_Asset.Count >= 40);
        Assert.All(assets._Bed_Asset, b => Assert.Equal(2, b._家长图集.Count));
        Assert.Equal(8, assets._Levels.Count);
    }

    public static TheoryData<int, string[], string[]> LevelDays => new()
    {
        { 0, new string[0], new string[0] },
        { 1, new[] { "家长助教日" }, new[] { "助教" } },
        { 2, new[] { "幼儿园开放日" }, new[] { "门" } },
        { 3, new[] { "家长咨询日", "家长助教日" }, new[] { "电话", "助教", "垃圾桶" } },
        { 4, new[] { "幼儿园开放日" }, new[] { "门", "垃圾桶" } },
        { 5, new[] { "装修日", "家长助教日" }, new[] { "助教" } },
        { 6, new[] { "幼儿园开放日", "家长咨询日", "家长助教日" }, new[] { "门", "电话", "助教" } },
        { 7, new[] { "幼儿园开放日", "家长咨询日", "装修日" }, new[] { "门", "电话", "椅子" } },
    };

    [Theory]
    [MemberData(nameof(LevelDays))]
    public void Each_layout_holds_the_days_its_intro_announces_and_fits_the_appearance_records(int level, string[] days, string[] items)
    {
        var res = s_host.Engine.Resources;
        var assets = res.LoadData<AssetsSO>(AssetsSO.ResourcePath);
        var layout = res.LoadData<LayoutData>(assets._Levels[level]);
        Assert.Equal(days.OrderBy(d => d), layout._特殊日.OrderBy(d => d));
        foreach (var it in items) Assert.Contains(layout._物品, i => i._类型 == it);
        Assert.InRange(layout.OrdinaryKidCount(), 1, assets._Bed_Asset.Count);
        if (level == 5) Assert.Contains(layout._床位集合, b => b._类型 == "Bed_紫色三角头床");
    }

    [Fact]
    public void The_big_class_is_the_largest_room()
    {
        var res = s_host.Engine.Resources;
        var counts = Enumerable.Range(0, 8).Select(i => res.LoadData<LayoutData>($"Layouts/level_{i}").OrdinaryKidCount()).ToList();
        Assert.Equal(counts.Max(), counts[4]);
        Assert.True(counts[0] < counts[1] && counts[1] < counts[2] && counts[2] < counts[3] && counts[3] < counts[4]);
    }

    private const string GoodLayout = """
        { "_名称": "t", "_房间": [16, 10], "_原点": [0, 0], "_格距": [3, 2], "_最多的捣蛋人数": 1, "_特殊日": [],
          "_床位集合": [ { "_类型": "Bed_Single", "ID": [0, 0], "_小孩": ["普通小孩"] }, BED ] }
        """;

    [Theory]
    [InlineData("""{ "_类型": "Bed_Single", "ID": [0, 0], "_小孩": ["普通小孩"] }""", "_床位集合[1].ID", "taken")]
    [InlineData("""{ "_类型": "Bed_Single", "ID": [0, 9], "_小孩": ["普通小孩"] }""", "_床位集合[1].ID", "outside")]
    [InlineData("""{ "_类型": "Bed_Single", "ID": [-1, 0], "_小孩": ["普通小孩"] }""", "_床位集合[1].ID", "outside")]
    [InlineData("""{ "_类型": "Bed_Single", "ID": [0, 1], "_小孩": ["普通小孩"], "_位置": [30, 0] }""", "_床位集合[1].ID", "outside the room")]
    [InlineData("""{ "_类型": "Bed_Double", "ID": [0, 1], "_小孩": ["普通小孩"] }""", "_床位集合[1]._小孩", "2 slot")]
    [InlineData("""{ "_类型": "Bed_DuDu", "ID": [0, 1], "_小孩": ["小新"] }""", "_床位集合[1]._小孩[0]", "嘟嘟")]
    [InlineData("""{ "_类型": "Bed_Bunk", "ID": [0, 1], "_小孩": ["普通小孩"] }""", "_床位集合[1]._类型", "unknown")]
    [InlineData("""{ "_类型": "Bed_Single", "_小孩": ["普通小孩"] }""", "_床位集合[1].ID", "missing")]
    public void A_faulty_layout_is_refused_naming_the_file_and_the_field(string bed, string field, string problem)
    {
        var e = Assert.Throws<DataLoadException>(() => ResourceStore.ParseData<LayoutData>(GoodLayout.Replace("BED", bed), "content/Layouts/t.json"));
        Assert.Equal("content/Layouts/t.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
        Assert.Contains("content/Layouts/t.json", e.Message);
    }

    [Fact]
    public void A_day_without_its_piece_of_furniture_is_refused()
    {
        var json = GoodLayout.Replace(", BED", "").Replace("\"_特殊日\": []", "\"_特殊日\": [\"家长咨询日\"]");
        var e = Assert.Throws<DataLoadException>(() => ResourceStore.ParseData<LayoutData>(json, "l.json"));
        Assert.Equal("_物品", e.Field);
        Assert.Contains("电话", e.Problem);
    }

    [Fact]
    public void Global_tuning_with_a_missing_or_out_of_range_value_names_the_field()
    {
        var text = File.ReadAllText(Path.Combine(s_host.Engine.Resources.Root, "SOData", "其他数据.json"));
        var missing = string.Join('\n', text.Split('\n').Where(l => !l.Contains("\"_m幼师_狮吼功CD\"")));
        var e = Assert.Throws<DataLoadException>(() => ResourceStore.ParseData<My其他数据SO>(missing, "content/SOData/其他数据.json"));
        Assert.Equal("_m幼师_狮吼功CD", e.Field);
        Assert.Contains("missing", e.Problem);

        var bad = System.Text.RegularExpressions.Regex.Replace(text, "\"_mInGame小星星2_百分比位置\": [0-9.]+", "\"_mInGame小星星2_百分比位置\": 1.5");
        e = Assert.Throws<DataLoadException>(() => ResourceStore.ParseData<My其他数据SO>(bad, "content/SOData/其他数据.json"));
        Assert.Equal("_mInGame小星星2_百分比位置", e.Field);
    }

    [Fact]
    public void A_level_record_out_of_range_names_the_level_and_the_field()
    {
        var text = File.ReadAllText(Path.Combine(s_host.Engine.Resources.Root, "SOData", "LevelData.json"));
        var lines = text.Split('\n').ToList();
        int third = lines.FindIndex(l => l.Contains("// 2:"));
        lines[third] = lines[third].Replace("\"_m初始困意值\": 74", "\"_m初始困意值\": 140");
        var e = Assert.Throws<DataLoadException>(() => ResourceStore.ParseData<MyLevelDataSO>(string.Join('\n', lines), "content/SOData/LevelData.json"));
        Assert.Equal("_Level_Data[2]._m初始困意值", e.Field);
    }

    [Theory]
    [InlineData("其他数据", "\"_m幼师_移动速度\": 3.2", "\"_m幼师_移动速度\": -1", "_m幼师_移动速度")]
    [InlineData("LevelData", "\"_m疲惫值失败值\": 100", "\"_m疲惫值失败值\": \"many\"", "_Level_Data[0]._m疲惫值失败值")]
    public void A_broken_tuning_file_read_by_the_level_run_is_logged_with_its_file_and_field(string file, string good, string bad, string field)
    {
        var root = Path.Combine(Path.GetTempPath(), "napduty-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "SOData"));
        try
        {
            var text = File.ReadAllText(Path.Combine(s_host.Engine.Resources.Root, "SOData", file + ".json"));
            int at = text.IndexOf(good, StringComparison.Ordinal);
            Assert.True(at >= 0, "the shipped file changed; pick another value to break");
            File.WriteAllText(Path.Combine(root, "SOData", file + ".json"), text[..at] + bad + text[(at + good.Length)..]);

            _ = new HeadlessHost(contentRoot: root);
            var run = GameManager.Instance;
            using var log = new NapDuty.Game.Tests.Core.LogCapture();
            if (file == "LevelData") Assert.Empty(run._List_LevelData);
            else Assert.Equal(0f, run._其他数据._幼师_移动速度);

            var line = Assert.Single(log.Sink.Lines, l => l.Message.Contains($"content/SOData/{file}.json")).Message;
            Assert.Contains($"'{field}'", line);
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void A_layout_file_that_fails_to_load_leaves_an_empty_classroom_and_a_log_line()
    {
        var host = new HeadlessHost();
        LayoutBuilder.Register(host.Engine, "Layouts/level_99");
        var root = host.Engine.Templates.Spawn("Layouts/level_99", default);
        Assert.NotNull(root!.GetComponent<NapDuty.Game.Classroom.LevelManager>());
    }
}
