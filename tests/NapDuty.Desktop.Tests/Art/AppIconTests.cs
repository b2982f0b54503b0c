/*
 * Checks the painted app icon and the files made from it. The per-size tests run once for each
 * entry of AppIconPainter.Sizes, first on the fresh painting alone, then against the PNG kept in
 * the repository. The other two read the Windows icon container byte by byte and the window icon
 * at WindowIcon.FilePath. Repository files are found by climbing from the test's output folder, so
 * those tests need to run inside a checkout.
 */
using NapDuty.Desktop;
using NapDuty.Desktop.Art;
using SkiaSharp;

namespace NapDuty.Desktop.Tests.Art;

public class AppIconTests
{
    private static string RepoFile(string relative)
    {
        // The folder holding NapDuty.slnx counts as the repository root; reaching the drive's top
        // without it throws.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "NapDuty.slnx"))) return Path.Combine(dir.FullName, relative);
        throw new DirectoryNotFoundException("no NapDuty.slnx above " + AppContext.BaseDirectory);
    }

    public static TheoryData<int> Sizes()
    {
        var data = new TheoryData<int>();
        foreach (int s in AppIconPainter.Sizes) data.Add(s);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_size_is_a_rounded_tile_with_clear_corners_and_a_solid_inside(int size)
    {
        using var bmp = AppIconPainter.Paint(size);
        Assert.Equal(size, bmp.Width);
        Assert.Equal(size, bmp.Height);
        Assert.Equal(0, bmp.GetPixel(0, 0).Alpha);
        Assert.Equal(0, bmp.GetPixel(size - 1, size - 1).Alpha);
        Assert.Equal(255, bmp.GetPixel(size / 2, size / 2).Alpha);
        // Not one flat colour: the face, the quilt and the night all show.
        var colours = new HashSet<SKColor>();
        // Samples a grid of about 16 by 16 points: a 256 px icon is read every 16 px. Max keeps
        // the step at 1 for sizes under 16, where the division gives 0 and the loop would never
        // end.
        for (int y = 0; y < size; y += Math.Max(1, size / 16))
        for (int x = 0; x < size; x += Math.Max(1, size / 16))
            colours.Add(bmp.GetPixel(x, y));
        Assert.True(colours.Count >= 8, $"{size} px: only {colours.Count} colours");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_repository_keeps_every_size_as_painted(int size)
    {
        // A painter change without --paint-icon packaging/icons leaves stale files: they differ here.
        var file = RepoFile(Path.Combine("packaging", "icons", AppIconPainter.FileName(size)));
        using var kept = SKBitmap.Decode(file);
        Assert.NotNull(kept);
        using var painted = AppIconPainter.Paint(size);
        Assert.Equal(size, kept.Width);
        int off = 0;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            SKColor a = kept.GetPixel(x, y), b = painted.GetPixel(x, y);
            // The four channel differences are summed, so 3 in each channel (12) still passes and
            // 13 counts as a differing pixel.
            if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) + Math.Abs(a.Alpha - b.Alpha) > 12) off++;
        }
        // Up to 1% of the pixels may differ, rounded down: 40 of the 4096 in a 64 px icon.
        Assert.True(off <= size * size / 100, $"{size} px: {off} pixels differ from the painter's");
    }

    [Fact]
    public void The_windows_icon_file_holds_every_size_and_each_entry_points_at_its_png()
    {
        var bytes = File.ReadAllBytes(RepoFile(Path.Combine("packaging", "icons", AppIconPainter.IcoFileName)));
        // The ICO header is three little-endian 16-bit numbers: a reserved 0, the type (1 for
        // icons) and the entry count.
        Assert.Equal(0, BitConverter.ToUInt16(bytes, 0));
        Assert.Equal(1, BitConverter.ToUInt16(bytes, 2));
        int count = BitConverter.ToUInt16(bytes, 4);
        Assert.Equal(AppIconPainter.Sizes.Length, count);
        var seen = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // Entries of 16 bytes follow the 6-byte header, so entry 2 starts at byte 38.
            int e = 6 + 16 * i;
            // One byte cannot hold 256, so the format writes that width as 0.
            int side = bytes[e] == 0 ? 256 : bytes[e];
            int length = (int)BitConverter.ToUInt32(bytes, e + 8), offset = (int)BitConverter.ToUInt32(bytes, e + 12);
            Assert.True(offset + length <= bytes.Length, $"entry {i} runs past the file");
            using var image = SKBitmap.Decode(bytes.AsSpan(offset, length));
            Assert.NotNull(image);
            Assert.Equal(side, image.Width);
            seen.Add(side);
        }
        // Order counts too: the entries must follow the sequence of AppIconPainter.Sizes.
        Assert.Equal(AppIconPainter.Sizes, seen);
    }

    [Fact]
    public void The_window_icon_ships_beside_the_program()
    {
        Assert.True(File.Exists(WindowIcon.FilePath), WindowIcon.FilePath);
        using var icon = SKBitmap.Decode(WindowIcon.FilePath);
        Assert.Equal(64, icon.Width);
    }
}
