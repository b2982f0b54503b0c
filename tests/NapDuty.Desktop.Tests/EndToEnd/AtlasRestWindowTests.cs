namespace NapDuty.Desktop.Tests.EndToEnd;

/// <summary>
/// A start from the sprite cache uploads only the first screens' rows; the rest goes up over the next frames while
/// the menu stands, and the level select then draws its sprites without waiting for it.
/// </summary>
[Collection(XvfbCollection.Name)]
public sealed class AtlasRestWindowTests
{
    private readonly XvfbDisplay _x;

    public AtlasRestWindowTests(XvfbDisplay x) => _x = x;

    [SkippableFact]
    public void The_rest_of_the_atlas_goes_up_in_parts_while_the_menu_stands()
    {
        Skip.IfNot(_x.Available, _x.SkipReason);
        using var cache = new ScratchFolder();
        // The first start paints the atlas and writes the cache.
        using (var first = new GameProcess(_x.Display, new[] { "--scene", "MainMenu", "--screenshot", cache.PathOf("a.png"), "--after", "0" }, cache.Root))
        {
            Assert.True(first.WaitForExit(90000), "the first start did not finish");
            Assert.Contains("painted", first.StdOut);
        }
        using var p = new GameProcess(_x.Display, new[] { "--scene", "MainMenu" }, cache.Root);
        p.WaitForLine(@"^art: .* from cache .*\(\d+ of \d+ rows\)", "the second start did not load only the first rows from the cache");
        p.WaitForLine(@"^art: the rest of the atlas uploaded over \d+ frames$", "the rest of the atlas did not go up in parts", timeoutMs: 30000);
        p.WaitForLine("^menu: shown main$", "the main menu never showed");
        Assert.DoesNotContain("[error]", p.StdErr);
    }
}
