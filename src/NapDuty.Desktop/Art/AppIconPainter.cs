using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>
/// The application icon: a kid asleep on its pillow under a polka-dot quilt, a "z" floating up, on a night-lilac
/// tile. Drawn on a 64-unit grid and scaled; the smallest sizes drop the fine details so 16 px still reads.
/// Painted once into packaging/icons/ (napduty --paint-icon DIR), never at run time.
/// </summary>
public static class AppIconPainter
{
    public static readonly int[] Sizes = { 16, 32, 48, 64, 128, 256 };

    public static string FileName(int size) => $"napduty-{size}.png";

    public static SKBitmap Paint(int size)
    {
        var bmp = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(size / 64f);
        using var ink = new Ink(canvas, 64, 64);
        Draw(ink, size);
        canvas.Flush();
        return bmp;
    }

    public const string IcoFileName = "napduty.ico";

    /// <summary>Paints every size into <paramref name="dir"/>, and all of them into one .ico for Windows; returns the files written.</summary>
    public static List<string> WriteAll(string dir)
    {
        Directory.CreateDirectory(dir);
        var files = new List<string>();
        var pngs = new List<byte[]>();
        foreach (int size in Sizes)
        {
            using var bmp = Paint(size);
            using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
            var bytes = data.ToArray();
            pngs.Add(bytes);
            var file = Path.Combine(dir, FileName(size));
            File.WriteAllBytes(file, bytes);
            files.Add(file);
        }
        var ico = Path.Combine(dir, IcoFileName);
        using (var f = File.Create(ico)) WriteIco(f, Sizes, pngs);
        files.Add(ico);
        return files;
    }

    /// <summary>An icon file of PNG images, as Windows reads them since Vista: a directory, then each PNG.</summary>
    public static void WriteIco(Stream output, IReadOnlyList<int> sizes, IReadOnlyList<byte[]> pngs)
    {
        using var w = new BinaryWriter(output, System.Text.Encoding.UTF8, leaveOpen: true);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)sizes.Count);
        uint offset = 6u + 16u * (uint)sizes.Count;
        for (int i = 0; i < sizes.Count; i++)
        {
            byte side = sizes[i] >= 256 ? (byte)0 : (byte)sizes[i];   // 0 stands for 256
            w.Write(side);
            w.Write(side);
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write((uint)pngs[i].Length);
            w.Write(offset);
            offset += (uint)pngs[i].Length;
        }
        foreach (var png in pngs) w.Write(png);
    }

    private static void Draw(Ink ink, int size)
    {
        bool tiny = size < 32;
        // Outlines thicken as the icon shrinks, so they stay about a pixel wide.
        float line = tiny ? 4.5f : size < 64 ? 3.4f : 2.6f;

        using var tile = Ink.Round(2, 2, 60, 60, 14);
        ink.FillV(tile, Pal.NightTop, Pal.NightBottom);
        if (!tiny)
        {
            ink.Inside(tile, () =>
            {
                ink.Dot(12, 10, 1.2f, Pal.Moon);
                ink.Dot(20, 6, 0.9f, Pal.Moon);
                ink.Dot(8, 20, 0.8f, Pal.Moon);
            });
        }
        ink.Stroke(tile, line);

        // Pillow behind the head.
        using var pillow = Ink.Round(9, 15, 40, 22, 10);
        ink.Shape(pillow, Pal.Sheet, tiny ? 0 : line, shadow: !tiny);
        if (!tiny) ink.Curve(14, 20, 16, 17, 22, 17, 1.8f, SKColors.White);

        // Head: skin, a cap of hair, closed eyes, blush.
        var skin = Pal.Skins[0];
        using var head = Ink.Circle(29, 30, 12.5f);
        ink.Soft(head, skin, line);
        using var hairCap = new SKPath();
        hairCap.MoveTo(16.6f, 29);
        hairCap.CubicTo(16, 18, 24, 16.5f, 29, 17.5f);
        hairCap.CubicTo(35, 16.5f, 42.5f, 19, 41.4f, 28);
        hairCap.CubicTo(38, 23.5f, 34, 24.5f, 31, 22.5f);
        hairCap.CubicTo(28, 25, 21, 24.5f, 16.6f, 29);
        hairCap.Close();
        ink.Canvas.Save();
        // At 16 px a thinner cap leaves the face room to read.
        if (tiny) ink.Canvas.Translate(0, -3.5f);
        ink.Inside(head, () => ink.Fill(hairCap, Pal.Hairs[2]));
        ink.Canvas.Restore();
        ink.Stroke(head, tiny ? 3.6f : line);
        if (!tiny) ink.Curve(21, 22, 25, 19.5f, 29, 20, 1.4f, Pal.Lighter(Pal.Hairs[2], 0.5f));
        float eye = tiny ? 3.2f : 2.2f;
        ink.Curve(21.5f, 30, 24.5f, 33.5f, 27.5f, 30, eye, Pal.Outline);
        ink.Curve(30.5f, 30, 33.5f, 33.5f, 36.5f, 30, eye, Pal.Outline);
        if (!tiny)
        {
            ink.Dot(21, 35, 2.3f, Pal.Blush.WithAlpha(200));
            ink.Dot(37, 35, 2.3f, Pal.Blush.WithAlpha(200));
            ink.Curve(27.5f, 37.5f, 29, 38.6f, 30.5f, 37.5f, 1.5f, Pal.Mouth);
        }

        // Quilt pulled up to the chin, a lighter hem folded over.
        using var quilt = new SKPath();
        quilt.MoveTo(6, 40);
        quilt.CubicTo(20, 36.5f, 40, 36.5f, 58, 40);
        quilt.LineTo(58, 52);
        quilt.CubicTo(58, 57, 55, 59, 50, 59);
        quilt.LineTo(14, 59);
        quilt.CubicTo(9, 59, 6, 57, 6, 52);
        quilt.Close();
        ink.Inside(tile, () =>
        {
            ink.Shadow(quilt, 2, 2, 50, 0);
            ink.FillV(quilt, Pal.Pink, Pal.Coral);
            if (!tiny)
            {
                for (int row = 0; row < 2; row++)
                for (int i = 0; i < 5; i++)
                    ink.Dot(12 + i * 10 + row * 5, 50 + row * 5, 1.7f, Pal.Butter);
            }
            using var hem = new SKPath();
            hem.MoveTo(6, 40);
            hem.CubicTo(20, 36.5f, 40, 36.5f, 58, 40);
            hem.LineTo(58, 46);
            hem.CubicTo(40, 43, 20, 43, 6, 46);
            hem.Close();
            ink.Fill(hem, Pal.Cream);
            if (!tiny) ink.Stroke(hem, 1.6f, Pal.OutlineSoft);
            ink.Stroke(quilt, line);
        });

        // The "z" of a sound sleeper.
        if (tiny)
        {
            ZLetter(ink, 50, 15, 6.5f, Pal.Butter, 4f);
        }
        else
        {
            ZLetter(ink, 48, 19, 5f, Pal.Butter, 2.8f);
            ZLetter(ink, 55, 9.5f, 3.2f, Pal.Sky, 2.4f);
        }
        ink.Stroke(tile, line);
    }

    private static void ZLetter(Ink ink, float x, float y, float s, SKColor c, float w)
    {
        using var z = new SKPath();
        z.MoveTo(x - s, y - s);
        z.LineTo(x + s, y - s);
        z.LineTo(x - s, y + s);
        z.LineTo(x + s, y + s);
        ink.Stroke(z, w + 2.6f, Pal.Outline);
        ink.Stroke(z, w, c);
    }
}
