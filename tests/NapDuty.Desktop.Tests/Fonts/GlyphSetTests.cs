/*
 * Checks how the set of characters to bake is gathered from plain text, data folders and the game
 * assembly's string literals, and then that the shipped font can draw the set built for the game.
 * A character missing from either side would leave a hole in the game's text. The last test covers
 * the rounding of asked pixel sizes to baked ones.
 */
using NapDuty.Desktop.Fonts;
using SkiaSharp;

namespace NapDuty.Desktop.Tests.Fonts;

public sealed class GlyphSetTests
{
    [Fact]
    public void StartsWithPrintableAsciiAndCountsOnlyNewCodepoints()
    {
        var g = new GlyphSet();
        Assert.True(g.Contains('A') && g.Contains(' ') && g.Contains('~') && !g.Contains('\n'));
        int v = g.Version;
        // These letters are already in the starting set, so nothing is added and the version stays
        // the same.
        Assert.Equal(0, g.AddText("Hello"));
        Assert.Equal(v, g.Version);
        // Four are new: 午, 休, 值 and the emoji. Repeats and control characters do not count, and
        // the emoji's two UTF-16 units count as one codepoint.
        Assert.Equal(4, g.AddText("午休午休值\n\t😴"));
        Assert.True(g.Contains(0x1F634));
        Assert.False(g.Contains('\t'));
        Assert.NotEqual(v, g.Version);
    }

    [Fact]
    public void CollectsTheTextOfDataFilesButNotOtherFiles()
    {
        var dir = Path.Combine(Path.GetTempPath(), "napduty-glyphs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "SOData"));
        try
        {
            File.WriteAllText(Path.Combine(dir, "SOData", "LevelData.json"), "{\"name\":\"第一关\"}");
            File.WriteAllText(Path.Combine(dir, "notes.txt"), "彩蛋");
            File.WriteAllText(Path.Combine(dir, "picture.png"), "龍");
            var g = new GlyphSet();
            g.AddFolder(dir);
            // A folder that does not exist must be passed over without an exception.
            g.AddFolder(Path.Combine(dir, "no such folder"));
            foreach (var c in "第一关彩蛋") Assert.True(g.Contains(c), c.ToString());
            // This character stands only in the .png, so finding it would mean that file was read
            // as text.
            Assert.False(g.Contains('龍'));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void CollectsTheStringLiteralsCompiledIntoTheGame()
    {
        var g = new GlyphSet();
        // The literals are read from the built assembly on disk, hence the path.
        g.AddAssemblyStrings(typeof(NapDuty.Game.Scenes.StartupScene).Assembly.Location);
        foreach (var c in "午休值班") Assert.True(g.Contains(c), c.ToString());
        var before = g.Count;
        // A missing assembly must neither throw nor change the count.
        g.AddAssemblyStrings(Path.Combine(AppContext.BaseDirectory, "no-such.dll"));
        Assert.Equal(before, g.Count);
    }

    [Fact]
    public void ShippedFontIsOneTrueTypeFaceCoveringEveryGlyphTheGameUses()
    {
        var file = Path.Combine(AppContext.BaseDirectory, GameFonts.FontFile);
        var bytes = File.ReadAllBytes(file);
        // A collection ('ttcf') would silently load as Raylib's default font.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, bytes[..4]);
        var licence = Path.Combine(Path.GetDirectoryName(file)!, "LICENSE-wqy-microhei.txt");
        Assert.Contains("Apache License", File.ReadAllText(licence));

        using var face = SKTypeface.FromFile(file);
        Assert.NotNull(face);
        var set = GlyphSet.ForGame(AppContext.BaseDirectory);
        // Missing codepoints are turned back into text, so a failure shows the characters
        // themselves.
        var missing = set.ToArray().Where(cp => !face.ContainsGlyph(cp)).Select(cp => char.ConvertFromUtf32(cp)).ToList();
        Assert.Empty(missing);
        // and it really is the CJK subset, not a Latin-only font
        Assert.True(face.ContainsGlyph('值') && face.ContainsGlyph('班') && face.ContainsGlyph('Q'));
    }

    /// <summary>
    /// Sizes round up to the next step, so 17 gives 24, and those above the largest step stay at
    /// 96.
    /// </summary>
    [Theory]
    [InlineData(1, 16)]
    [InlineData(16, 16)]
    [InlineData(17, 24)]
    [InlineData(60, 64)]
    [InlineData(96, 96)]
    [InlineData(300, 96)]
    public void PixelSizesMapToTheNextBakedStep(int asked, int baked) =>
        Assert.Equal(baked, GameFonts.StepSize(GameFonts.StepFor(asked)));
}
