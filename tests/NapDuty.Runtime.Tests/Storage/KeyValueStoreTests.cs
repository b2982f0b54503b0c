/*
 * Checks that the store keeps strings, ints and floats through saving, reloading and copying as
 * JSON, and that neither a failed save nor a damaged file loses what was on disk. Tests usually
 * write through one store and read through a second one on the same path, so the values come from
 * the file and not from memory. The hooks on AtomicFile are static, so a test that sets one clears
 * it in a finally block.
 */
using NapDuty.Runtime.Storage;
using NapDuty.Runtime.Tests.Diagnostics;

namespace NapDuty.Runtime.Tests.Storage;

public class KeyValueStoreTests
{
    [Fact]
    public void ValuesOfEveryKindSurviveSaveAndReload()
    {
        using var dir = new TempFolder();
        var path = dir.File("progress.json");
        var store = new KeyValueStore(path);
        // Quotes, a line break and JSON punctuation inside the value show that it is escaped on
        // writing and restored on reading.
        store.SetString("关卡信息", "{\"a\":[true,false]}\n\"quoted\" 中文");
        store.SetString("empty", "");
        store.SetInt("_解锁", -42);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("_BGM_Vloume", 0.1f);
        // The smallest positive float. The comparison after reloading is exact, so a format that
        // rounds would turn it into zero or another number.
        store.SetFloat("tiny", float.Epsilon);
        Assert.True(store.Save());

        var back = new KeyValueStore(path);
        Assert.Equal(6, back.Count);
        Assert.Equal("{\"a\":[true,false]}\n\"quoted\" 中文", back.GetString("关卡信息"));
        // A stored empty string is a value, so the fallback is not used.
        Assert.Equal("", back.GetString("empty", "fallback"));
        Assert.Equal(-42, back.GetInt("_解锁"));
        Assert.Equal(int.MaxValue, back.GetInt("max"));
        Assert.Equal(0.1f, back.GetFloat("_BGM_Vloume"));
        Assert.Equal(float.Epsilon, back.GetFloat("tiny"));
        Assert.Contains("关卡信息", File.ReadAllText(path)); // written as is, not escaped
    }

    /// <summary>A replay carries the progress it started on and plays on a copy in memory.</summary>
    [Fact]
    public void ACopyInMemoryHoldsEveryValueAndWritesNothing()
    {
        var store = KeyValueStore.InMemory();
        store.SetString("关卡信息", "{\"a\":[true]}");
        store.SetInt("_解锁", -42);
        store.SetFloat("_BGM_Vloume", 0.1f);
        var copy = KeyValueStore.FromJson(store.ToJson())!;
        Assert.Null(copy.FilePath);
        Assert.Equal(3, copy.Count);
        Assert.Equal("{\"a\":[true]}", copy.GetString("关卡信息"));
        Assert.Equal(-42, copy.GetInt("_解锁"));
        Assert.Equal(0.1f, copy.GetFloat("_BGM_Vloume"));
        // JSON that parses but has an array where the object of values belongs gives null, just
        // like text that is no JSON at all.
        Assert.Null(KeyValueStore.FromJson("{ \"values\": [1] }"));
        Assert.Null(KeyValueStore.FromJson("not json"));
    }

    [Fact]
    public void AbsentKeyOrOtherKindGivesTheFallback()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt("n", 3);
        Assert.Equal(7, store.GetInt("missing", 7));
        // Kinds are not converted into each other: the int 3 is not read as "3" or 3.0, and the
        // caller's fallback comes back.
        Assert.Equal("x", store.GetString("n", "x"));
        Assert.Equal(1.5f, store.GetFloat("n", 1.5f));
        store.SetString("n", "now a string");
        // A key holds one value of one kind. Setting the string replaced the int, so the int
        // fallback, 0 by default, is returned.
        Assert.Equal(0, store.GetInt("n"));
    }

    [Fact]
    public void FailedSaveLeavesTheOldFileWholeAndNoTemporaryBehind()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var path = dir.File("progress.json");
        var store = new KeyValueStore(path);
        store.SetInt("level", 1);
        store.Save();
        var before = File.ReadAllText(path);

        store.SetInt("level", 2);
        // Breaks the save just before the new file would take the old one's place. Save must turn
        // the exception into false and one logged error.
        AtomicFile.BeforeRename = _ => throw new IOException("power cut");
        // The hook is cleared even if the assertion fails, or later saves in other tests would
        // throw as well.
        try { Assert.False(store.Save()); }
        finally { AtomicFile.BeforeRename = null; }

        Assert.Equal(before, File.ReadAllText(path));
        Assert.Equal(1, new KeyValueStore(path).GetInt("level"));
        // The search includes subfolders, so a leftover temporary file anywhere below would make
        // the count two.
        Assert.Single(Directory.GetFiles(dir.Path, "*", SearchOption.AllDirectories));
        Assert.Equal(1, log.Errors);
        Assert.Equal(2, store.GetInt("level")); // memory keeps the new value for the next try
    }

    /// <summary>
    /// The cases go from broken syntax, a wrong root and absent values to single bad entries: wrong
    /// type, unknown kind and a repeated key. Ranges count too: 99999999999 is above int.MaxValue
    /// (2147483647), and -1e39 is below the lowest float, about -3.4e38. One bad entry condemns the
    /// whole file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"version\":1}")]
    [InlineData("{\"values\":{\"a\":{\"int\":\"seven\"}}}")]
    [InlineData("{\"values\":{\"a\":{\"int\":1.5}}}")]
    [InlineData("{\"values\":{\"a\":{\"int\":99999999999}}}")]
    [InlineData("{\"values\":{\"a\":{\"float\":1e400}}}")]
    [InlineData("{\"values\":{\"a\":{\"float\":-1e39}}}")]
    [InlineData("{\"values\":{\"a\":{\"bool\":true}}}")]
    [InlineData("{\"values\":{\"a\":{\"int\":1},\"a\":{\"int\":2}}}")]
    public void DamagedFileIsSetAsideWithOneErrorAndTheStoreStartsEmpty(string content)
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var path = dir.File("progress.json");
        File.WriteAllText(path, content);

        var store = new KeyValueStore(path);

        Assert.Equal(0, store.Count);
        Assert.Equal(1, log.Errors);
        // The file is moved and not copied: its path is free again, and the same text is found at
        // SetAsidePath. The next save therefore cannot overwrite the damaged content.
        Assert.False(File.Exists(path));
        Assert.NotNull(store.SetAsidePath);
        Assert.Equal(content, File.ReadAllText(store.SetAsidePath!));

        store.SetInt("fresh", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new KeyValueStore(path).GetInt("fresh"));
    }

    [Fact]
    public void A_copy_kept_of_a_file_whose_record_is_damaged_survives_the_next_save()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        var path = dir.File("progress.json");
        // The outer JSON is valid and only the text inside the string is broken. The store does
        // not look into its strings, so it loads the file normally, and keeping a copy is up to
        // the caller.
        File.WriteAllText(path, "{\"version\":1,\"values\":{\"record\":{\"string\":\"{ damaged\"}}}");
        var before = File.ReadAllText(path);
        var store = new KeyValueStore(path);
        Assert.Null(store.SetAsidePath); // the file itself is sound

        var first = store.KeepCopy();
        var second = store.KeepCopy();
        store.SetString("record", "{}");
        Assert.True(store.Save());

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotEqual(first, second); // a second copy within the same second does not replace the first
        Assert.Equal(before, File.ReadAllText(first!));
        Assert.Equal(before, File.ReadAllText(second!));
        Assert.Equal("{}", new KeyValueStore(path).GetString("record"));
        Assert.Equal(0, log.Errors);
        // A store in memory has no file to copy, so the result is null.
        Assert.Null(KeyValueStore.InMemory().KeepCopy());
    }

    [Fact]
    public void A_save_flushes_its_folder_after_the_rename_where_the_platform_can()
    {
        using var dir = new TempFolder();
        var synced = new List<string>();
        AtomicFile.FolderSynced = synced.Add;
        try
        {
            var store = new KeyValueStore(dir.File("progress.json"));
            store.SetInt("level", 3);
            Assert.True(store.Save());
        }
        finally { AtomicFile.FolderSynced = null; }
        // Linux is where the game's saves must survive a power cut; elsewhere the sync is a no-op.
        if (OperatingSystem.IsLinux()) Assert.Equal(new[] { Path.GetFullPath(dir.Path) }, synced);
        else if (OperatingSystem.IsWindows()) Assert.Empty(synced);
        // A folder that does not exist gives false and no exception, on every platform.
        Assert.False(AtomicFile.SyncFolder(dir.File("no-such-folder")));
    }

    [Fact]
    public void MissingFileIsAnEmptyStoreWithoutComplaint()
    {
        using var dir = new TempFolder();
        using var log = new LogCapture();
        // Neither the file nor its folder exists yet. Opening the store logs no error, and the
        // folder is needed only at the first save.
        var store = new KeyValueStore(dir.File("sub/progress.json"));
        Assert.Equal(0, store.Count);
        Assert.Equal(0, log.Errors);
        store.SetString("k", "v");
        Assert.True(store.Save()); // creates the folder
    }
}
