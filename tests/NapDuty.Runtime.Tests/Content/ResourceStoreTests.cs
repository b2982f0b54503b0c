/*
 * Checks how the resource store turns content paths into records, registered objects and texts,
 * and how it reports what it cannot load. Most tests write one JSON file into a temporary folder
 * through StoreWith, which also builds a headless host with that folder as its content root, and
 * then load by a path without the extension. LoadData throws a DataLoadException that names the
 * file, field and problem, whereas TryLoadData logs the failure and returns null.
 */
using NapDuty.Runtime.Content;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Tests.Diagnostics;
using NapDuty.Runtime.Tests.Storage;

namespace NapDuty.Runtime.Tests.Content;

public class ResourceStoreTests
{
    /// <summary>
    /// Gives the required fields only; the optional ones are left out and keep their initial
    /// values.
    /// </summary>
    private const string Good = """
        { "Name": "小明", "Speed": 1.5, "Items": [ { "Label": "熊", "Count": 2 } ], "床号": 3 }
        """;

    /// <summary>
    /// Each call builds a new engine, so nothing cached by another test's store can answer a load.
    /// </summary>
    private static ResourceStore StoreWith(TempFolder dir, string path, string json, bool trailingSlash = false)
    {
        var file = Path.Combine(dir.Path, path + ".json");
        // The resource path may contain folders, which must exist before the file can be written.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        var root = trailingSlash ? dir.Path + Path.DirectorySeparatorChar : dir.Path;
        return new HeadlessHost(contentRoot: root).Engine.Resources;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GoodRecordLoadsByResourcePath(bool trailingSlash)
    {
        using var dir = new TempFolder();
        var store = StoreWith(dir, "SOData/BabyData", Good, trailingSlash);
        var kid = store.LoadData<KidRecord>("SOData/BabyData");
        Assert.Equal("小明", kid.Name);
        Assert.Equal(3, kid.Bed);
        Assert.Equal(2, kid.Items[0].Count);
        // The second load returns the same object, so callers share one record and a change made
        // through one is seen by the others.
        Assert.Same(kid, store.LoadData<KidRecord>("SOData/BabyData"));
    }

    [Theory]
    [InlineData("""{ "Speed": 1, "Items": [], "床号": 1 }""", "Name", "is missing")]
    [InlineData("""{ "Name": "a", "Speed": 1, "Items": [ { "Label": "x", "Count": 1 }, { "Label": "y" } ], "床号": 1 }""", "Items[1].Count", "is missing")]
    [InlineData("""{ "Name": "a", "Speed": 1, "Items": [], "Bed": 1 }""", "床号", "is missing")]
    [InlineData("""{ "Name": "a", "Speed": "fast", "Items": [], "床号": 1 }""", "Speed", "wrong type")]
    [InlineData("""{ "Name": "a", "Speed": 1, "Items": {}, "床号": 1 }""", "Items", "should be a list")]
    [InlineData("""{ "Name": "a", "Speed": 1, "Items": [ { "Label": "x", "Count": "many" } ], "床号": 1 }""", "Items[0].Count", "wrong type")]
    [InlineData("""{ "Name": "a", """, "(file)", "not valid JSON")]
    [InlineData("""{ "Name": "a", "Speed": "Infinity", "Items": [], "床号": 1 }""", "Speed", "finite")]
    [InlineData("""{ "Name": "a", "Speed": "NaN", "Items": [], "床号": 1 }""", "Speed", "finite")]
    [InlineData("""{ "Name": "a", "Speed": 1e39, "Items": [], "床号": 1 }""", "Speed", "finite")]
    [InlineData("""{ "Name": null, "Speed": 1, "Items": [], "床号": 1 }""", "Name", "is null")]
    [InlineData("""{ "Name": "a", "Speed": 1, "Items": [ { "Label": null, "Count": 1 } ], "床号": 1 }""", "Items[0].Label", "is null")]
    [InlineData("""{ "Name": "a", "Speed": 1, "Items": [], "床号": 1, "Tags": ["x", null] }""", "Tags[1]", "is null")]
    [InlineData("""{ "Name": "a", "Speed": 1, "Items": [null], "床号": 1 }""", "Items[0]", "is null")]
    public void BadRecordNamesTheFileAndTheField(string json, string field, string problem)
    {
        using var dir = new TempFolder();
        var store = StoreWith(dir, "SOData/BabyData", json);
        var e = Assert.Throws<DataLoadException>(() => store.LoadData<KidRecord>("SOData/BabyData"));
        // The name is the path under content/, not the temporary folder's real location.
        Assert.Equal("content/SOData/BabyData.json", e.File);
        // List positions count from 0, so a second item without a Count is reported as
        // Items[1].Count. A number such as 1e39 is valid JSON but too large for a float, so it is
        // reported as not finite.
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
        Assert.Contains("content/SOData/BabyData.json", e.Message);
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void A_field_declared_nullable_may_hold_null()
    {
        using var dir = new TempFolder();
        // A null Name in the same record would be refused, since that field is not declared
        // nullable.
        var store = StoreWith(dir, "SOData/BabyData", """{ "Name": "a", "Speed": 1, "Items": [], "床号": 1, "Nickname": null, "Lucky": null }""");
        var kid = store.LoadData<KidRecord>("SOData/BabyData");
        Assert.Null(kid.Nickname);
        Assert.Null(kid.Lucky);
    }

    [Fact]
    public void OutOfRangeValueIsReportedByTheRecordsOwnCheck()
    {
        using var dir = new TempFolder();
        // 3 is a proper number and reads without trouble; only RangedRecord.Validate objects to
        // it.
        var store = StoreWith(dir, "SOData/其他数据", """{ "Volume": 3 }""");
        var e = Assert.Throws<DataLoadException>(() => store.LoadData<RangedRecord>("SOData/其他数据"));
        Assert.Equal("Volume", e.Field);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("SOData/../../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void PathLeavingTheContentFolderIsRefused(string path)
    {
        using var dir = new TempFolder();
        // The file really exists beside the content folder, so "../outside" would find something
        // to read. Its empty object would then fail on Volume, so the "(path)" field shows that
        // the path itself was refused first.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(dir.Path)!, "outside.json"), "{}");
        var store = StoreWith(dir, "SOData/BabyData", Good);
        var e = Assert.Throws<DataLoadException>(() => store.LoadData<RangedRecord>(path));
        Assert.Equal("(path)", e.Field);
    }

    [Fact]
    public void MissingFileIsNamed()
    {
        using var dir = new TempFolder();
        var store = StoreWith(dir, "SOData/BabyData", Good);
        var e = Assert.Throws<DataLoadException>(() => store.LoadData<KidRecord>("SOData/LevelData"));
        Assert.Equal("content/SOData/LevelData.json", e.File);
    }

    [Fact]
    public void TryLoadLogsAFailureOnceAndGivesNull()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        // An empty object lacks the required fields, so each of the two loads fails.
        var store = StoreWith(dir, "SOData/BabyData", "{}");
        Assert.Null(store.TryLoadData<KidRecord>("SOData/BabyData"));
        Assert.Null(store.TryLoadData<KidRecord>("SOData/BabyData"));
        // The second call fails as well but adds no further log entry for the same path.
        Assert.Equal(1, log.Errors);
        Assert.True(log.Sink.Contains("BabyData.json"));
    }

    [Fact]
    public void RegisteredObjectsAndTextsLoadByPath()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var store = StoreWith(dir, "SOData/BabyData", Good);
        // Written after the store was built, so the text is found when it is asked for, not listed
        // at the start.
        File.WriteAllText(Path.Combine(dir.Path, "隐私.txt"), "文本");
        var panel = new object();
        store.Register("UI/UICanvas_关卡介绍", panel);
        Assert.Same(panel, store.Load<object>("UI/UICanvas_关卡介绍"));
        Assert.Equal("文本", store.LoadText("隐私")!.Text);
        Assert.Null(store.Load<object>("UI/nothing"));
        // The one error comes from "UI/nothing"; the registered panel and the text load without
        // logging any.
        Assert.Equal(1, log.Errors);
    }
}
