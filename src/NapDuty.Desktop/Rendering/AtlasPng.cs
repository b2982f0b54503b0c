using System.Runtime.InteropServices;
using SkiaSharp;

namespace NapDuty.Desktop.Rendering;

/// <summary>Writes the atlas as a PNG, to look at the art outside the game.</summary>
public static class AtlasPng
{
    public static void Save(SpriteAtlas atlas, string file)
    {
        var info = new SKImageInfo(atlas.Width, atlas.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        Marshal.Copy(atlas.Pixels, 0, bitmap.GetPixels(), atlas.Pixels.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var fs = File.Create(file);
        data.SaveTo(fs);
    }
}
