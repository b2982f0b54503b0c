/*
 * Checks the choice between bilinear and mipmap sampling by on-screen scale, and what a sprite
 * atlas keeps once its pixels are released.
 */
using System.Numerics;
using NapDuty.Desktop.Rendering;

namespace NapDuty.Desktop.Tests.Rendering;

public class SamplingTests
{
    /// <summary>
    /// The switch lies between 72 and 77.1 pixels a unit. A scale of 0 also falls on the mipmap
    /// side.
    /// </summary>
    [Theory]
    // pixels a unit on screen: the main menu at 1080p (10 units high), level 1 at 1080p (14), levels 4-7 at 1080p (16.7), the main menu at 720p
    [InlineData(108f, AtlasSampling.Bilinear)]
    [InlineData(77.1f, AtlasSampling.Bilinear)]
    [InlineData(64.7f, AtlasSampling.NearestMipmap)]
    [InlineData(72f, AtlasSampling.NearestMipmap)]
    [InlineData(256f, AtlasSampling.Bilinear)]
    [InlineData(0f, AtlasSampling.NearestMipmap)]
    public void Sprites_near_their_painted_size_are_sampled_bilinearly_and_smaller_ones_from_mipmaps(float pixelsPerUnit, AtlasSampling sampling)
    {
        Assert.Equal(sampling, WorldRenderer.SamplingFor(pixelsPerUnit));
    }

    [Fact]
    public void A_released_atlas_keeps_its_sprites_but_not_its_pixels()
    {
        var sprites = new[] { new AtlasSprite("one", 0, 0, 2, 2, 128, Vector2.Zero, Vector4.Zero) };
        // Two by two pixels at four bytes each make the 16 bytes.
        var atlas = new SpriteAtlas(2, 2, new byte[16], sprites);
        atlas.ReleasePixels();
        Assert.True(atlas.PixelsReleased);
        // Pixels becomes empty rather than null, and sprite lookups go on working.
        Assert.Empty(atlas.Pixels);
        Assert.True(atlas.TryGetSprite("one", out var info));
        Assert.Equal(2, info.Width);
    }
}
