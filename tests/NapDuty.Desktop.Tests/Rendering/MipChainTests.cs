/*
 * Checks MipChain's level count, byte size and averaging on tiny images worked out by hand.
 * Allocate returns the full-size level to fill, BuildLevels derives the smaller ones, and Level
 * reads them back as four bytes a pixel.
 */
using NapDuty.Desktop.Rendering;

namespace NapDuty.Desktop.Tests.Rendering;

public class MipChainTests
{
    /// <summary>
    /// 5 x 2 halves to 2 x 1 and then 1 x 1: 40 + 8 + 4 bytes. A count of -1 leaves the bytes
    /// unchecked.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(2, 1, 2, 12)]
    [InlineData(4, 3, 3, 60)]
    [InlineData(5, 2, 3, 40 + 8 + 4)]
    [InlineData(2048, 2832, 12, -1)]
    public void A_chain_halves_each_side_rounding_down_until_one_pixel(int width, int height, int levels, long bytes)
    {
        Assert.Equal(levels, MipChain.LevelsFor(width, height));
        if (bytes >= 0) Assert.Equal(bytes, MipChain.BytesFor(width, height));
    }

    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_two_by_two_block_above_it_channel_by_channel()
    {
        using var chain = new MipChain();
        var first = chain.Allocate(4, 2);
        // Left block: red 0,1,1,1 (mean 0.75 rounds to 1), alpha 255 everywhere; right block: green 10,20,30,41.
        byte[] px =
        {
            0, 0, 0, 255,   1, 0, 0, 255,   0, 10, 0, 0,   0, 20, 0, 0,
            1, 0, 0, 255,   1, 0, 0, 255,   0, 30, 0, 0,   0, 41, 0, 0,
        };
        px.CopyTo(first);
        chain.BuildLevels();
        Assert.Equal(new byte[] { 1, 0, 0, 255, 0, 25, 0, 0 }, chain.Level(1).ToArray());
        // Halves round up: 12.5 gives 13 and 127.5 gives 128. Red is 1 because this level averages
        // the rounded 1 and 0 above it; the mean of the eight source pixels, 0.375, would give 0.
        Assert.Equal(new byte[] { 1, 13, 0, 128 }, chain.Level(2).ToArray());
    }

    [Fact]
    public void An_odd_side_is_sampled_at_each_new_pixels_centre_as_the_driver_does()
    {
        using var chain = new MipChain();
        var first = chain.Allocate(5, 1);
        // Five pixels become two, each spanning 2.5 old ones, so the first centre is 0.5 × 2.5 -
        // 0.5 = 0.75.
        byte[] reds = { 0, 40, 80, 120, 200 };
        for (int i = 0; i < 5; i++) first[i * 4] = reds[i];
        chain.BuildLevels();
        // Centres at 0.75 and 3.25 of the row: 0 + 0.75 × 40 and 120 + 0.25 × 80.
        Assert.Equal(30, chain.Level(1)[0]);
        Assert.Equal(140, chain.Level(1)[4]);

        var square = chain.Allocate(3, 3);
        for (int i = 0; i < 9; i++) square[i * 4] = (byte)(i == 4 ? 90 : 7);
        chain.BuildLevels();
        // One pixel from three: the middle one, whatever surrounds it.
        Assert.Equal(90, chain.Level(1)[0]);
    }
}
