using NapDuty.Runtime.Diagnostics;
using Raylib_cs;

namespace NapDuty.Desktop.Fonts;

/// <summary>
/// The game's font (a GB2312 + ASCII subset of WenQuanYi Micro Hei) at a pixel size. Sizes are baked on first
/// use at a few steps and drawn with bilinear filtering, so text stays crisp from 16 to 96 px. A size holds
/// printable ASCII and the glyphs of the texts drawn at it (<see cref="Want(int, string)"/>), of those in
/// <see cref="Glyphs"/>: add texts the game builds at run time from other characters with <see cref="AddText"/>.
/// Baking only what a size shows keeps the big sizes small: a title at 96 px needs a dozen glyphs, not 800.
/// Call <see cref="Get"/> when drawing rather than keeping the font: a size is rebaked when it needs glyphs.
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
    // Per size: the codepoints it must hold, the BMP ones already looked at (held, or not in the glyph list),
    // and a count bumped when one is added.
    private static readonly List<int>?[] s_wanted = new List<int>?[Steps.Length];
    private static readonly ulong[]?[] s_seen = new ulong[]?[Steps.Length];
    private static readonly HashSet<int>?[] s_seenWide = new HashSet<int>?[Steps.Length];
    private static readonly int[] s_wantedCount = new int[Steps.Length];
    private static int s_glyphsVersion;

    public static GlyphSet Glyphs { get; private set; } = GlyphSet.ForGame(AppContext.BaseDirectory);

    /// <summary>Reads the glyph list (the game's assemblies and data files) on a worker thread, ahead of the first bake.</summary>
    public static void PrepareInBackground() => Task.Run(() => Glyphs.Count);

    /// <summary>Lets the glyphs of a text be baked (at the sizes that draw it, on their next use).</summary>
    public static void AddText(string text) => Glyphs.AddText(text);

    /// <summary>Bumped on every bake: a freed font's texture id can come back on a new one, so what is keyed on it goes.</summary>
    public static int Bakes { get; private set; }

    /// <summary>Asks for a text's glyphs at a pixel size; the size is rebaked with them on its next <see cref="Get"/>.</summary>
    public static void Want(int pixelSize, string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        int step = StepFor(pixelSize);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            Want(step, cp);
        }
    }

    public static void Want(int pixelSize, ReadOnlySpan<int> codepoints)
    {
        int step = StepFor(pixelSize);
        for (int i = 0; i < codepoints.Length; i++) Want(step, codepoints[i]);
    }

    private static void Want(int step, int cp)
    {
        var seen = Seen(step);
        if (cp <= 0xFFFF)
        {
            ref ulong bits = ref seen[cp >> 6];
            ulong bit = 1UL << (cp & 63);
            if ((bits & bit) != 0) return;
            bits |= bit;
        }
        else if (!(s_seenWide[step] ??= new HashSet<int>()).Add(cp)) return;
        // Control characters and lone surrogates are never glyphs; others only when the glyph list has them.
        if (cp < 0x20 || (cp <= 0xFFFF && char.IsSurrogate((char)cp)) || !Glyphs.Contains(cp)) return;
        s_wanted[step]!.Add(cp);
        s_wantedCount[step]++;
    }

    private static ulong[] Seen(int step)
    {
        if (s_glyphsVersion != Glyphs.Version)
        {
            // Glyphs added to the list: what was turned away may be taken now, so only what is held stays seen.
            s_glyphsVersion = Glyphs.Version;
            for (int i = 0; i < Steps.Length; i++)
            {
                if (s_seen[i] is not { } bits) continue;
                Array.Clear(bits);
                s_seenWide[i]?.Clear();
                foreach (int cp in s_wanted[i]!)
                    if (cp <= 0xFFFF) bits[cp >> 6] |= 1UL << (cp & 63);
                    else s_seenWide[i]!.Add(cp);
            }
        }
        if (s_seen[step] is { } seen) return seen;
        seen = s_seen[step] = new ulong[0x10000 / 64];
        var wanted = s_wanted[step] = new List<int>();
        for (int c = 0x20; c < 0x7F; c++)
        {
            seen[c >> 6] |= 1UL << (c & 63);
            wanted.Add(c);
        }
        s_wantedCount[step] = wanted.Count;
        return seen;
    }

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
        Seen(step);
        if (s_fonts[step] is { } f && s_versions[step] == s_wantedCount[step]) return f;
        if (s_fonts[step] is { } old) s_retired.Add(old); // this frame may have drawn with it: freed by ReleaseRetired
        var loaded = Load(Steps[step], s_wanted[step]!.ToArray());
        if (loaded == null) return Raylib.GetFontDefault();
        s_fonts[step] = loaded;
        s_versions[step] = s_wantedCount[step];
        Bakes++;
        return loaded.Value;
    }

    /// <summary>A text's font: its glyphs asked for first, so a size is never drawn without them.</summary>
    public static Font Get(int pixelSize, string? text)
    {
        Want(pixelSize, text);
        return Get(pixelSize);
    }

    /// <summary>
    /// The size as last baked, without baking what was asked for since (only a size never baked is baked now):
    /// for measuring while a frame's texts are still being gathered, so the size is baked once for all of them.
    /// </summary>
    public static Font Baked(int pixelSize)
    {
        int step = StepFor(pixelSize);
        return s_fonts[step] is { } f && !s_failed && Raylib.IsWindowReady() ? f : Get(pixelSize);
    }

    private static Font? Load(int size, int[] cps)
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
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var baked = FontBaker.Bake(s_fontBytes, size, cps);
        var font = baked ?? default;
        // A font Raylib cannot parse silently comes back as the default font: catch that here.
        if (baked == null || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id || font.GlyphCount < cps.Length / 2)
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
