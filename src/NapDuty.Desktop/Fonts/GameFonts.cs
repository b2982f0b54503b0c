using NapDuty.Runtime.Diagnostics;
using Raylib_cs;

namespace NapDuty.Desktop.Fonts;

/// <summary>
/// The game's font (a GB2312 + ASCII subset of WenQuanYi Micro Hei) at a pixel size. Sizes are baked on first
/// use at a few steps and drawn with bilinear filtering, so text stays crisp from 16 to 96 px. Only the
/// glyphs in <see cref="Glyphs"/> are baked: add texts the game builds at run time with <see cref="AddText"/>.
/// Call <see cref="Get"/> when drawing rather than keeping the font: a size is rebaked when glyphs are added.
/// </summary>
public static class GameFonts
{
    public const string FontFile = "assets/fonts/wqy-microhei-gb2312.ttf";
    private static readonly int[] Steps = { 16, 24, 32, 48, 64, 96 };
    private static readonly Font?[] s_fonts = new Font?[Steps.Length];
    private static readonly int[] s_versions = new int[Steps.Length];
    private static readonly List<Font> s_retired = new();
    private static byte[]? s_fontBytes;
    private static bool s_failed;
    private static int[]? s_codepoints;
    private static int s_codepointsVersion = -1;

    public static GlyphSet Glyphs { get; private set; } = GlyphSet.ForGame(AppContext.BaseDirectory);

    /// <summary>Reads the glyph list (the game's assemblies and data files) on a worker thread, ahead of the first bake.</summary>
    public static void PrepareInBackground() => Task.Run(() => Glyphs.Count);

    /// <summary>Makes sure the glyphs of a text are baked (sizes already baked are rebaked on their next use).</summary>
    public static void AddText(string text) => Glyphs.AddText(text);

    /// <summary>The baked step for a pixel size: the smallest step at or above it, the largest past the end.</summary>
    public static int StepFor(int pixelSize)
    {
        for (int i = 0; i < Steps.Length; i++) if (pixelSize <= Steps[i]) return i;
        return Steps.Length - 1;
    }

    public static int StepSize(int step) => Steps[step];

    public static Font Get(int pixelSize)
    {
        if (s_failed || !Raylib.IsWindowReady()) return Raylib.GetFontDefault();
        int step = StepFor(pixelSize);
        if (s_fonts[step] is { } f && s_versions[step] == Glyphs.Version) return f;
        if (s_fonts[step] is { } old) s_retired.Add(old); // this frame may have drawn with it: freed by ReleaseRetired
        var loaded = Load(Steps[step]);
        if (loaded == null) return Raylib.GetFontDefault();
        s_fonts[step] = loaded;
        s_versions[step] = Glyphs.Version;
        return loaded.Value;
    }

    private static Font? Load(int size)
    {
        try
        {
            s_fontBytes ??= File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, FontFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("font {0} could not be read: {1}; using the built-in font", FontFile, e.Message);
            s_failed = true;
            return null;
        }
        if (s_codepointsVersion != Glyphs.Version)
        {
            s_codepoints = Glyphs.ToArray();
            s_codepointsVersion = Glyphs.Version;
        }
        var cps = s_codepoints!;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var font = Raylib.LoadFontFromMemory(".ttf", s_fontBytes, size, cps, cps.Length);
        // A font Raylib cannot parse silently comes back as the default font: catch that here.
        if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id || font.GlyphCount < cps.Length / 2)
        {
            Log.Error("font {0} did not load (got {1} glyphs); using the built-in font", FontFile, font.GlyphCount);
            s_failed = true;
            return null;
        }
        // Text is drawn at two thirds of a baked size or more, where mipmaps add nothing but build time and fill.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        if (Log.IsOn(LogLevel.Info))
            Log.Info($"font: {cps.Length} glyphs at {size} px in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms");
        return font;
    }

    /// <summary>
    /// Frees the sizes a rebake replaced. Call between frames: text drawn with them earlier in a frame waits in
    /// raylib's batch until the frame ends, so they cannot go the moment they are replaced.
    /// </summary>
    public static void ReleaseRetired()
    {
        if (s_retired.Count == 0) return;
        if (Raylib.IsWindowReady())
            foreach (var f in s_retired) Raylib.UnloadFont(f);
        s_retired.Clear();
    }

    /// <summary>Frees every baked size (at window close); after the window is gone they are only forgotten.</summary>
    public static void Unload()
    {
        bool alive = Raylib.IsWindowReady();
        for (int i = 0; i < s_fonts.Length; i++)
        {
            if (alive && s_fonts[i] is { } f) Raylib.UnloadFont(f);
            s_fonts[i] = null;
        }
        ReleaseRetired();
    }
}
