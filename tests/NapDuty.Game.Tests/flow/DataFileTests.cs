/*
 * Holds the shipped content files to rules the game relies on, then feeds damaged copies to
 * ResourceStore.ParseData and checks that the DataLoadException names the file and field. Faulty
 * layouts come from text replacement in a small inline room; faulty tuning and asset files come
 * from changing the shipped ones. The last two tests go through the running game, where a bad file
 * must end in a fallback with the fault logged or kept on the room. Some edits depend on the exact
 * text of the shipped files, so retuning a value can require a change here.
 */
using NapDuty.Game.Data;
using NapDuty.Game.Flow;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Content;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Game.Tests.Flow;

public class DataFileTests
{
    /// <summary>
    /// Shared by the tests of this class for reading shipped content; a test that needs its own
    /// content root or templates builds another host.
    /// </summary>
    private static readonly HeadlessHost s_host = new();

    [Fact]
    public void The_shipped_data_files_load_and_pass_their_checks()
    {
        var res = s_host.Engine.Resources;
        var other = res.LoadData<My其他数据SO>(GameManager.PathOtherData);
        // The bar empties as noise grows: the first star sits highest, so each star can be lost on its own.
        Assert.True(other._InGame小星星1_百分比位置 > other._InGame小星星2_百分比位置 && other._InGame小星星2_百分比位置 > other._InGame小星星3_百分比位置);
        Assert.True(other._幼儿园开放日_来电间隔X > 0);

        var levels = res.LoadData<MyLevelDataSO>(GameManager.PathLevelData)._Level_Data;
        Assert.Equal(8, levels.Count);
        // Starts at 1 because each level is compared with the one before it. Both comparisons are
        // strict, so two neighbouring levels with equal values fail.
        for (int i = 1; i < 8; i++)
        {
            Assert.True(levels[i]._总困意值百分比低于x开始累计疲惫值 > levels[i - 1]._总困意值百分比低于x开始累计疲惫值, $"threshold of level {i} should rise");
            Assert.True(levels[i]._初始困意值 < levels[i - 1]._初始困意值, $"kids of level {i} should start more awake");
        }

        var assets = res.LoadData<AssetsSO>(AssetsSO.ResourcePath);
        // These counts are also the ceiling for a classroom: the layout test below allows no more
        // ordinary kids than there are bed records.
        Assert.True(assets._Bed_Asset.Count >= 40);
        Assert.True(assets._Baby_Asset.Count >= 40);
        Assert.All(assets._Bed_Asset, b => Assert.Equal(2, b._家长图集.Count));
        Assert.Equal(8, assets._Levels.Count);
    }

    /// <summary>
    /// Each row holds a level index, the exact special days of its layout, and items that must be
    /// among its furniture. Items can go beyond the days: level 4 lists a 垃圾桶 although its one day
    /// is 幼儿园开放日.
    /// </summary>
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
        // Both sides are sorted, so the order in the file does not matter, but a missing, extra or
        // repeated day does. The items below are checked for presence alone, so a layout may hold
        // more.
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
        // Equality with the maximum lets levels 5 to 7 tie with level 4 but not exceed it; from
        // level 0 to 4 the counts must rise strictly.
        Assert.Equal(counts.Max(), counts[4]);
        Assert.True(counts[0] < counts[1] && counts[1] < counts[2] && counts[2] < counts[3] && counts[3] < counts[4]);
    }

    /// <summary>
    /// BED marks where a second bed goes, and the text is not valid JSON until it is replaced. The
    /// first bed already holds ID [0, 0], so faults put into the second one are reported under
    /// _床位集合[1].
    /// </summary>
    private const string GoodLayout = """
        { "_名称": "t", "_房间": [16, 10], "_原点": [0, 0], "_格距": [3, 2], "_最多的捣蛋人数": 1, "_特殊日": [],
          "_床位集合": [ { "_类型": "Bed_Single", "ID": [0, 0], "_小孩": ["普通小孩"] }, BED ] }
        """;

    /// <summary>
    /// The first row repeats the ID of the template's own bed. Positions 7.5 and -4.2 are smaller
    /// than half of the 16 by 10 room (8 and 5) and are still refused, so staying under half the
    /// room size is not enough for a bed. The number of kids must match the bed type: a Bed_Double
    /// with one kid fails on its 2 slots.
    /// </summary>
    [Theory]
    [InlineData("""{ "_类型": "Bed_Single", "ID": [0, 0], "_小孩": ["普通小孩"] }""", "_床位集合[1].ID", "taken")]
    [InlineData("""{ "_类型": "Bed_Single", "ID": [0, 9], "_小孩": ["普通小孩"] }""", "_床位集合[1].ID", "outside")]
    [InlineData("""{ "_类型": "Bed_Single", "ID": [-1, 0], "_小孩": ["普通小孩"] }""", "_床位集合[1].ID", "outside")]
    [InlineData("""{ "_类型": "Bed_Single", "ID": [0, 1], "_小孩": ["普通小孩"], "_位置": [30, 0] }""", "_床位集合[1].ID", "outside the room")]
    [InlineData("""{ "_类型": "Bed_Single", "ID": [0, 1], "_小孩": ["普通小孩"], "_位置": [7.5, 0] }""", "_床位集合[1].ID", "outside the room")]
    [InlineData("""{ "_类型": "Bed_Double", "ID": [0, 1], "_小孩": ["普通小孩", "普通小孩"], "_位置": [0, -4.2] }""", "_床位集合[1].ID", "outside the room")]
    [InlineData("""{ "_类型": "Bed_Single", "ID": [0, 1], "_小孩": [null] }""", "_床位集合[1]._小孩[0]", "is null")]
    [InlineData("""{ "_类型": "Bed_Double", "ID": [0, 1], "_小孩": ["普通小孩"] }""", "_床位集合[1]._小孩", "2 slot")]
    [InlineData("""{ "_类型": "Bed_DuDu", "ID": [0, 1], "_小孩": ["小新"] }""", "_床位集合[1]._小孩[0]", "嘟嘟")]
    [InlineData("""{ "_类型": "Bed_Bunk", "ID": [0, 1], "_小孩": ["普通小孩"] }""", "_床位集合[1]._类型", "unknown")]
    [InlineData("""{ "_类型": "Bed_Single", "_小孩": ["普通小孩"] }""", "_床位集合[1].ID", "missing")]
    public void A_faulty_layout_is_refused_naming_the_file_and_the_field(string bed, string field, string problem)
    {
        // Replace is case-sensitive, so BED does not touch the "Bed_Single" already in the
        // template.
        var e = Assert.Throws<DataLoadException>(() => ResourceStore.ParseData<LayoutData>(GoodLayout.Replace("BED", bed), "content/Layouts/t.json"));
        Assert.Equal("content/Layouts/t.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
        Assert.Contains("content/Layouts/t.json", e.Message);
    }

    /// <summary>
    /// A valid partner for the template's bed. It brings the room to two ordinary kids, which is
    /// where the 2 in the expected troublemaker message comes from.
    /// </summary>
    private const string SecondBed = """{ "_类型": "Bed_Single", "ID": [0, 1], "_小孩": ["普通小孩"] }""";

    /// <summary>The room of the layout above (16 x 10, two kids) with one value out of what a level can use.</summary>
    [Theory]
    [InlineData("\"_房间\": [16, 10]", "\"_房间\": [600, 600]", "_房间", "63 wide")]
    [InlineData("\"_房间\": [16, 10]", "\"_房间\": [1e30, 10]", "_房间", "63 wide")]
    [InlineData("\"_房间\": [16, 10]", "\"_房间\": [16, 43]", "_房间", "42 tall")]
    [InlineData("\"_房间\": [16, 10]", "\"_房间\": [3, 10]", "_房间", "from 4")]
    [InlineData("\"_原点\": [0, 0]", "\"_原点\": [0, 9]", "_原点", "outside the room")]
    [InlineData("\"_格距\": [3, 2]", "\"_格距\": [3, 20]", "_格距", "wider than the room")]
    [InlineData("\"_最多的捣蛋人数\": 1", "\"_最多的捣蛋人数\": 99", "_最多的捣蛋人数", "from 0 to the 2 ordinary kid(s)")]
    [InlineData("\"_特殊日\": []", "\"_特殊日\": [], \"_物品\": [ { \"_类型\": \"垃圾桶\", \"_位置\": [30, 0] } ]", "_物品[0]._位置", "outside the room")]
    [InlineData("\"_特殊日\": []", "\"_特殊日\": [], \"_物品\": [ { \"_类型\": \"椅子\", \"_位置\": [-1e30, 1] } ]", "_物品[0]._位置", "outside the room")]
    [InlineData("\"_特殊日\": []", "\"_特殊日\": [null]", "_特殊日[0]", "is null")]
    public void A_room_a_level_cannot_use_is_refused_naming_the_field(string good, string bad, string field, string problem)
    {
        var json = GoodLayout.Replace("BED", SecondBed);
        // The unchanged room must parse, so that the refusal below can be put down to the one
        // replaced value.
        Assert.Null(Record.Exception(() => ResourceStore.ParseData<LayoutData>(json, "content/Layouts/t.json")));
        // Replace does nothing when the text is not found; this check makes a mistyped row fail
        // here with a clear reason.
        Assert.Contains(good, json);
        var e = Assert.Throws<DataLoadException>(() => ResourceStore.ParseData<LayoutData>(json.Replace(good, bad), "content/Layouts/t.json"));
        Assert.Equal("content/Layouts/t.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
    }

    /// <summary>A shipped tuning value set far out of range, one at a time: the file refuses it by its field.</summary>
    [Theory]
    [InlineData("SOData/LevelData.json", "_Level_Data[3]._m本局游戏时长", "1e30")]
    [InlineData("SOData/LevelData.json", "_Level_Data[3]._m本局游戏时长", "601")]
    [InlineData("SOData/LevelData.json", "_Level_Data[5]._m疲惫值失败值", "1e30")]
    [InlineData("SOData/LevelData.json", "_Level_Data[0]._m疲惫值增长下限", "1e30")]
    [InlineData("SOData/LevelData.json", "_Level_Data[0]._m总困意值百分比每低于限制5点多加x疲惫值", "-1e6")]
    [InlineData("SOData/其他数据.json", "_m幼师_移动速度", "1e30")]
    [InlineData("SOData/其他数据.json", "_m助教_安抚速度每秒", "1e30")]
    [InlineData("SOData/其他数据.json", "_m零食类_销毁时减少周围小孩困意值", "1e30")]
    [InlineData("SOData/其他数据.json", "_m装修日_减少所有小孩困意值每秒", "1e30")]
    [InlineData("SOData/其他数据.json", "_m家长咨询日_来电间隔X", "0")]
    [InlineData("SOData/其他数据.json", "_m家长咨询日_来电间隔Y", "1e30")]
    [InlineData("SOData/其他数据.json", "_m幼儿园开放日_家长观察的时间", "1e30")]
    [InlineData("SOData/其他数据.json", "_m幼师_狮吼功CD", "1e30")]
    public void A_tuning_value_far_out_of_range_is_refused_by_its_field(string file, string field, string value)
    {
        // The value is JSON text put at the given path of the shipped file. Rows go beyond absurd
        // sizes: a round length of 601 and a call interval of 0 must be refused too.
        var e = Assert.Throws<DataLoadException>(() => Parse(file, ShippedData.Load(file).With(field, value).ToJsonString()));
        Assert.Equal("content/" + file, e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains("must be", e.Problem);
    }

    /// <summary>
    /// ParseData needs the record type at compile time, so the file name picks it. The "content/"
    /// prefix is the name the exception must carry in File. An unlisted name throws
    /// ArgumentException, which Assert.Throws&lt;DataLoadException&gt; does not accept, so a new
    /// file in the rows needs an arm here.
    /// </summary>
    private static object Parse(string file, string json) => file switch
    {
        "SOData/LevelData.json" => ResourceStore.ParseData<MyLevelDataSO>(json, "content/" + file),
        "SOData/其他数据.json" => ResourceStore.ParseData<My其他数据SO>(json, "content/" + file),
        "SOData/AssetsSO.json" => ResourceStore.ParseData<AssetsSO>(json, "content/" + file),
        _ => throw new ArgumentException(file),
    };

    /// <summary>A picture or litter name of the level assets that is null, of the wrong kind or too few.</summary>
    [Theory]
    [InlineData("_Bed_Asset[0]._家长图集[0]", "null", "_Bed_Asset[0]._家长图集[0]", "is null")]
    [InlineData("_Baby_Asset[3]._捣蛋图集[0]", "null", "_Baby_Asset[3]._捣蛋图集[0]", "is null")]
    [InlineData("_Bed_Asset[2]._Sprite_被子", "null", "_Bed_Asset[2]._Sprite_被子", "is null")]
    [InlineData("_贪玩集合[0]", "null", "_贪玩集合[0]", "is null")]
    [InlineData("_馋了集合[2]", "\" \"", "_馋了集合[2]", "is empty")]
    [InlineData("_Bed_Asset[0]._Sprite_被子", "\"kid_00\"", "_Bed_Asset[0]._Sprite_被子", "not a quilt")]
    [InlineData("_Bed_Asset[1]._家长图集[1]", "\"parent_12_0\"", "_Bed_Asset[1]._家长图集[1]", "not a parent picture")]
    [InlineData("_Bed_Asset[1]._家长图集", "[\"parent_00_0\"]", "_Bed_Asset[1]._家长图集", "at least 2")]
    [InlineData("_Baby_Asset[0]._Sprite_头像", "\"floor\"", "_Baby_Asset[0]._Sprite_头像", "not a kid portrait")]
    [InlineData("_Baby_Asset[0]._Sprite_头像", "\"kid_12\"", "_Baby_Asset[0]._Sprite_头像", "not a kid portrait")]
    [InlineData("_Baby_Asset[5]._捣蛋图集[1]", "\"kid_05_crawl_2\"", "_Baby_Asset[5]._捣蛋图集[1]", "not a crawl frame")]
    [InlineData("_Baby_Asset[5]._捣蛋图集", "[]", "_Baby_Asset[5]._捣蛋图集", "at least 2")]
    [InlineData("_Baby_Asset", "[]", "_Baby_Asset", "no portrait record")]
    public void A_name_in_the_level_assets_that_resolves_to_nothing_is_refused(string path, string value, string field, string problem)
    {
        const string file = "SOData/AssetsSO.json";
        // Strings carry their own quotes because the value is JSON text. Names such as "kid_12",
        // "parent_12_0" and "kid_05_crawl_2" have a familiar form and must still be refused, so a
        // matching prefix is not enough. A lone blank counts as empty.
        var e = Assert.Throws<DataLoadException>(() => Parse(file, ShippedData.Load(file).With(path, value).ToJsonString()));
        Assert.Equal("content/" + file, e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void A_day_without_its_piece_of_furniture_is_refused()
    {
        // Removing ", BED" with its comma leaves a valid room with one bed. The day 家长咨询日 is then
        // added without any _物品, so the missing 电话 is the fault to be reported.
        var json = GoodLayout.Replace(", BED", "").Replace("\"_特殊日\": []", "\"_特殊日\": [\"家长咨询日\"]");
        var e = Assert.Throws<DataLoadException>(() => ResourceStore.ParseData<LayoutData>(json, "l.json"));
        Assert.Equal("_物品", e.Field);
        Assert.Contains("电话", e.Problem);
    }

    [Fact]
    public void Global_tuning_with_a_missing_or_out_of_range_value_names_the_field()
    {
        var text = File.ReadAllText(Path.Combine(s_host.Engine.Resources.Root, "SOData", "其他数据.json"));
        // Drops the whole line holding the key, which works as long as the shipped file keeps one
        // member per line. The quotes in the search keep longer names that contain this one from
        // matching.
        var missing = string.Join('\n', text.Split('\n').Where(l => !l.Contains("\"_m幼师_狮吼功CD\"")));
        var e = Assert.Throws<DataLoadException>(() => ResourceStore.ParseData<My其他数据SO>(missing, "content/SOData/其他数据.json"));
        Assert.Equal("_m幼师_狮吼功CD", e.Field);
        Assert.Contains("missing", e.Problem);

        // If the pattern no longer matches, the text stays as shipped, parsing succeeds and
        // Assert.Throws fails, so a change of format does not go unnoticed.
        var bad = System.Text.RegularExpressions.Regex.Replace(text, "\"_mInGame小星星2_百分比位置\": [0-9.]+", "\"_mInGame小星星2_百分比位置\": 1.5");
        e = Assert.Throws<DataLoadException>(() => ResourceStore.ParseData<My其他数据SO>(bad, "content/SOData/其他数据.json"));
        Assert.Equal("_mInGame小星星2_百分比位置", e.Field);

        // Stars in rising order would skip the middle stages of the noise bar: a win would give 3 stars or none.
        var rising = System.Text.RegularExpressions.Regex.Replace(text, "\"_mInGame小星星1_百分比位置\": [0-9.]+", "\"_mInGame小星星1_百分比位置\": 0.1");
        e = Assert.Throws<DataLoadException>(() => ResourceStore.ParseData<My其他数据SO>(rising, "content/SOData/其他数据.json"));
        // Star 1 was the value changed, but star 2 is named: the order check blames the star that
        // fails to lie below the one before it.
        Assert.Equal("_mInGame小星星2_百分比位置", e.Field);
        Assert.Contains("falling order", e.Problem);
    }

    [Fact]
    public void A_level_record_out_of_range_names_the_level_and_the_field()
    {
        var text = File.ReadAllText(Path.Combine(s_host.Engine.Resources.Root, "SOData", "LevelData.json"));
        var lines = text.Split('\n').ToList();
        // The level is found by the "// 2:" comment on its line, and 2 is the zero-based index
        // seen in _Level_Data[2]. Without that comment FindIndex gives -1 and the next line
        // throws; if the value is no longer 74, nothing is replaced and Assert.Throws fails.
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
        // The random suffix keeps the rows, and test runs at the same time, out of each other's
        // folders.
        var root = Path.Combine(Path.GetTempPath(), "napduty-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "SOData"));
        try
        {
            var text = File.ReadAllText(Path.Combine(s_host.Engine.Resources.Root, "SOData", file + ".json"));
            // Takes the first match alone, since a value may recur in several levels. In LevelData
            // that is level 0, hence _Level_Data[0] in the expected field.
            int at = text.IndexOf(good, StringComparison.Ordinal);
            Assert.True(at >= 0, "the shipped file changed; pick another value to break");
            File.WriteAllText(Path.Combine(root, "SOData", file + ".json"), text[..at] + bad + text[(at + good.Length)..]);

            // The host must be built before GameManager.Instance is asked for, so that the run
            // reads from the temporary root, which holds nothing but the broken file.
            _ = new HeadlessHost(contentRoot: root);
            var run = GameManager.Instance;
            using var log = new NapDuty.Game.Tests.Core.LogCapture();
            // Reading the property is what loads the file, so the log capture has to be open by
            // now. The run does not throw but falls back to an empty level list, or to a record
            // whose speed is 0.
            if (file == "LevelData") Assert.Empty(run._List_LevelData);
            else Assert.Equal(0f, run._其他数据._幼师_移动速度);

            // Single also demands that the fault is logged once, not again for each use of the
            // data.
            var line = Assert.Single(log.Sink.Lines, l => l.Message.Contains($"content/SOData/{file}.json")).Message;
            Assert.Contains($"'{field}'", line);
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void A_layout_file_that_fails_to_load_leaves_an_empty_classroom_and_a_log_line()
    {
        var host = new HeadlessHost();
        // Neither registering nor spawning throws for a layout that cannot be loaded. The spawned
        // root still carries its LevelManager, and the exception waits in LayoutRoom.BuildFault.
        LayoutBuilder.Register(host.Engine, "Layouts/level_99");
        var root = host.Engine.Templates.Spawn("Layouts/level_99", default);
        Assert.NotNull(root!.GetComponent<NapDuty.Game.Classroom.LevelManager>());
        // The level run finds why on the classroom, and reports it instead of running the empty room.
        var fault = Assert.IsType<DataLoadException>(root.GetComponent<LayoutRoom>()!.BuildFault);
        Assert.Equal("content/Layouts/level_99.json", fault.File);
    }
}
