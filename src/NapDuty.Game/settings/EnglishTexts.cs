using System.Collections.Concurrent;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.Json;
using System.Text.RegularExpressions;
using NapDuty.Runtime.Content;

namespace NapDuty.Game.Settings;

/// <summary>
/// The English texts: an object of Chinese text (or pattern) to English text. Checked when read: every value
/// is a non-empty text with the same markers and numbers as its key, and every key is a text the game has
/// (one of its string literals or data texts), so a stale entry left after a change of wording is caught.
/// </summary>
public sealed partial class EnglishTexts
{
    private static readonly ConcurrentDictionary<string, EnglishTexts> s_loaded = new();

    public EnglishTexts(IReadOnlyDictionary<string, string> texts) => Texts = texts;

    public IReadOnlyDictionary<string, string> Texts { get; }

    /// <summary>Reads and checks the file once per process (it does not change while the game runs).</summary>
    public static EnglishTexts Load(string file) => s_loaded.GetOrAdd(Path.GetFullPath(file), static f =>
    {
        const string shown = "content/" + InterfaceText.EnglishFile;
        if (!File.Exists(f)) throw new DataLoadException(shown, "(file)", "does not exist");
        string json;
        try { json = File.ReadAllText(f); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataLoadException(shown, "(file)", "could not be read: " + e.Message);
        }
        var contentRoot = Path.GetDirectoryName(Path.GetDirectoryName(f))!;
        return Parse(json, shown, KnownTexts(contentRoot));
    });

    /// <summary>Checks the texts of a file; known is every text the game may show (null: any key is accepted).</summary>
    public static EnglishTexts Parse(string json, string fileName, IReadOnlySet<string>? known)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new DataLoadException(fileName, "(file)", $"is not valid JSON at line {e.LineNumber + 1}"); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new DataLoadException(fileName, "(root)", "must be an object of Chinese text to English text");
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) throw new DataLoadException(fileName, p.Name, $"has the wrong type: {p.Value.ValueKind}, expected a text");
                var english = p.Value.GetString()!;
                if (english.Trim().Length == 0) throw new DataLoadException(fileName, p.Name, "is empty");
                if (!texts.TryAdd(p.Name, english)) throw new DataLoadException(fileName, p.Name, "appears twice");
                var want = Markers(p.Name);
                var have = Markers(english);
                if (!want.SetEquals(have))
                    throw new DataLoadException(fileName, p.Name, $"must have the markers {string.Join(" ", want.Order())}, has {string.Join(" ", have.Order())}");
                if (known != null && !known.Contains(p.Name)) throw new DataLoadException(fileName, p.Name, "is an unknown key: the game has no such text");
            }
            return new EnglishTexts(texts);
        }
    }

    private static HashSet<string> Markers(string s)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match m in MarkerRegex().Matches(s)) set.Add(m.Value);
        return set;
    }

    [GeneratedRegex(@"\{[a-z0-9]+\}")]
    private static partial Regex MarkerRegex();

    /// <summary>
    /// Every text the game has: the string literals of its assembly and the texts of its data files, each also
    /// as its number pattern. Null when the assembly file is not next to the program (a build compiled ahead of time
    /// ships it there for this): keys are then not checked.
    /// </summary>
    public static HashSet<string>? KnownTexts(string contentRoot)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "NapDuty.Game.dll");
        if (string.IsNullOrEmpty(file) || !File.Exists(file)) return null;
        var known = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            using var fs = File.OpenRead(file);
            using var pe = new PEReader(fs);
            var md = pe.GetMetadataReader();
            for (var h = md.GetNextHandle(default(UserStringHandle)); !h.IsNil; h = md.GetNextHandle(h)) Add(known, md.GetUserString(h));
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or InvalidOperationException) { return null; }
        foreach (var data in Directory.Exists(contentRoot) ? Directory.EnumerateFiles(contentRoot, "*.json", SearchOption.AllDirectories) : [])
        {
            if (data.Replace('\\', '/').Contains("/lang/", StringComparison.Ordinal)) continue;
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(data), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                AddStrings(known, doc.RootElement);
            }
            catch (Exception e) when (e is IOException or JsonException) { }
        }
        return known;
    }

    private static void AddStrings(HashSet<string> known, JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: Add(known, e.GetString()!); break;
            case JsonValueKind.Array: foreach (var x in e.EnumerateArray()) AddStrings(known, x); break;
            case JsonValueKind.Object: foreach (var p in e.EnumerateObject()) AddStrings(known, p.Value); break;
        }
    }

    private static void Add(HashSet<string> known, string s)
    {
        if (!InterfaceText.HasChinese(s)) return;
        known.Add(s);
        var numbers = new List<string>();
        var pattern = InterfaceText.Pattern(s, numbers);
        if (numbers.Count > 0) known.Add(pattern);
    }
}
