using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace NapDuty.Desktop.Fonts;

/// <summary>
/// The codepoints the game's texts use: printable ASCII and common CJK punctuation, the text of the data
/// files, every string literal compiled into the game's assemblies, and anything added later.
/// </summary>
public sealed class GlyphSet
{
    private const string Punctuation = "，。！？、：；“”‘’（）《》【】…—～·￥％＋－×÷";
    private static readonly string[] DataExtensions = { ".json", ".txt", ".csv", ".md" };
    private readonly SortedSet<int> _codepoints = new();

    public GlyphSet()
    {
        for (int c = 0x20; c < 0x7F; c++) _codepoints.Add(c);
        AddText(Punctuation);
    }

    public int Count => _codepoints.Count;
    /// <summary>Bumped whenever a codepoint is added, so loaded fonts know they are out of date.</summary>
    public int Version { get; private set; }

    public bool Contains(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>Adds the codepoints of a text; returns how many were new.</summary>
    public int AddText(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        int added = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else cp = text[i];
            if (cp < 0x20 || (cp <= 0xFFFF && char.IsSurrogate((char)cp))) continue;
            if (_codepoints.Add(cp)) added++;
        }
        if (added > 0) Version++;
        return added;
    }

    /// <summary>Adds the text of every data file under a folder (missing folder: nothing).</summary>
    public void AddFolder(string folder)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            if (Array.IndexOf(DataExtensions, Path.GetExtension(file).ToLowerInvariant()) < 0) continue;
            try { AddText(File.ReadAllText(file)); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Adds every string literal of a compiled assembly (read from its metadata, not loaded).</summary>
    public void AddAssemblyStrings(string assemblyFile)
    {
        if (!File.Exists(assemblyFile)) return;
        try
        {
            using var fs = File.OpenRead(assemblyFile);
            using var pe = new PEReader(fs);
            if (!pe.HasMetadata) return;
            var md = pe.GetMetadataReader();
            for (var h = md.GetNextHandle(default(UserStringHandle)); !h.IsNil; h = md.GetNextHandle(h))
                AddText(md.GetUserString(h));
        }
        catch (BadImageFormatException) { }
        catch (IOException) { }
    }

    public int[] ToArray()
    {
        var a = new int[_codepoints.Count];
        _codepoints.CopyTo(a);
        return a;
    }

    /// <summary>The usual set: data files under content/ and the game's own assemblies next to the program.</summary>
    public static GlyphSet ForGame(string baseDir)
    {
        var set = new GlyphSet();
        set.AddFolder(Path.Combine(baseDir, "content"));
        foreach (var name in new[] { "NapDuty.Game.dll", "napduty.dll", "NapDuty.Runtime.dll" })
            set.AddAssemblyStrings(Path.Combine(baseDir, name));
        return set;
    }
}
