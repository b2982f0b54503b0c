using System.Text.Json;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Storage;

namespace NapDuty.Runtime.Content;

/// <summary>
/// Resources by path ("SOData/BabyData", "表情/…", "UI/…"): data records read from JSON files under the
/// content folder, text assets from .txt files, and templates or other objects that code registers under a path.
/// A missing resource returns null and is logged once.
/// </summary>
public sealed class ResourceStore
{
    private readonly Engine _engine;
    private readonly Dictionary<string, object> _registered = new();
    private readonly Dictionary<string, object> _cache = new();
    private readonly HashSet<string> _reported = new();

    internal ResourceStore(Engine engine, string root)
    {
        _engine = engine;
        // Without the trailing separator, or no path under it would count as inside.
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
    }

    public string Root { get; }

    /// <summary>Registers an object (a template, a mixer, a sprite set) under a resource path.</summary>
    public void Register(string path, object asset) => _registered[path] = asset;

    public ObjectTemplate? LoadTemplate(string path) => Load<ObjectTemplate>(path);

    /// <summary>A registered object of the type, or null without a word (for optional parts such as sound).</summary>
    public T? Find<T>(string path) where T : class => _registered.TryGetValue(path, out var o) ? o as T : null;

    /// <summary>A registered object of the type, or null (logged once).</summary>
    public T? Load<T>(string path) where T : class
    {
        if (_registered.TryGetValue(path, out var o) && o is T t) return t;
        if (typeof(T) == typeof(ObjectTemplate) && _engine.Templates.Has(path)) return _engine.Templates.Get(path) as T;
        if (typeof(T) == typeof(TextAsset)) return LoadText(path) as T;
        ReportMissing(path);
        return null;
    }

    /// <summary>Templates registered under a folder ("表情/" gives every emote).</summary>
    public void LoadAll<T>(string folder, List<T> into) where T : class
    {
        var prefix = folder.EndsWith('/') ? folder : folder + "/";
        foreach (var (k, v) in _registered)
            if (k.StartsWith(prefix, StringComparison.Ordinal) && v is T t) into.Add(t);
    }

    public TextAsset? LoadText(string path)
    {
        if (_registered.TryGetValue(path, out var o) && o is TextAsset reg) return reg;
        if (_cache.TryGetValue("txt:" + path, out var c)) return (TextAsset)c;
        var file = FileFor(path, ".txt");
        if (file == null || !File.Exists(file)) { ReportMissing(path); return null; }
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_reported.Add(path)) Log.Error<string, string>("Resource '{0}' could not be read: {1}", path, e.Message);
            return null;
        }
        var asset = new TextAsset(Path.GetFileName(path), text);
        _cache["txt:" + path] = asset;
        return asset;
    }

    /// <summary>
    /// Reads a data record from content/{path}.json, checking that every field is present and, for records
    /// that check themselves, in range. Throws <see cref="DataLoadException"/> naming the file and field.
    /// </summary>
    public T LoadData<T>(string path) where T : class
    {
        if (_cache.TryGetValue("data:" + path, out var c) && c is T cached) return cached;
        var file = FileFor(path, ".json") ?? throw new DataLoadException(path, "(path)", "is not a valid resource path");
        var shown = Path.GetRelativePath(Root, file);
        if (!File.Exists(file)) throw new DataLoadException("content/" + shown, "(file)", "does not exist");
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataLoadException("content/" + shown, "(file)", $"could not be read: {e.Message}");
        }
        var record = ParseData<T>(text, "content/" + shown);
        _cache["data:" + path] = record;
        return record;
    }

    /// <summary>Makes <see cref="LoadData{T}"/> of the path give this record instead of reading its file.</summary>
    public void ProvideData(string path, object record) => _cache["data:" + path] = record;

    /// <summary>Forgets what was read or provided for the path, so the next load reads its file again.</summary>
    public void ForgetData(string path) => _cache.Remove("data:" + path);

    /// <summary>The file a resource path reads, or null when the path would leave the content folder.</summary>
    public string? DataFileOf(string path) => FileFor(path, ".json");

    /// <summary>As <see cref="LoadData{T}"/>, but a failure is logged once and gives null.</summary>
    public T? TryLoadData<T>(string path) where T : class
    {
        try { return LoadData<T>(path); }
        catch (DataLoadException e)
        {
            if (_reported.Add("data:" + path)) Log.Error(e.Message);
            return null;
        }
    }

    public static T ParseData<T>(string json, string fileName) where T : class
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new DataLoadException(fileName, "(file)", $"is not valid JSON at line {e.LineNumber + 1}: {Reason(e)}"); }
        using (doc)
        {
            DataValidator.RequireFields(doc.RootElement, typeof(T), fileName, "");
            T? record;
            try { record = doc.RootElement.Deserialize(JsonRecords.TypeInfo<T>()); }
            catch (JsonException e) { throw new DataLoadException(fileName, FieldOf(e.Path), $"has the wrong type: {Reason(e)}"); }
            if (record == null) throw new DataLoadException(fileName, "(root)", "is null");
            if (record is IValidatedData v)
            {
                var problems = new List<(string, string)>();
                v.Validate(problems);
                if (problems.Count > 0) throw new DataLoadException(fileName, problems[0].Item1, problems[0].Item2);
            }
            return record;
        }
    }

    /// <summary>The reader's message without its position suffix, which the caller words itself.</summary>
    private static string Reason(JsonException e)
    {
        var m = e.Message;
        int cut = m.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = m.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? m[..cut] : m).TrimEnd(' ', '|', '.');
    }

    /// <summary>The reader's "$.a.b[2]" as the field path "a.b[2]" that the other messages use.</summary>
    private static string FieldOf(string? jsonPath)
    {
        if (string.IsNullOrEmpty(jsonPath) || jsonPath == "$") return "(root)";
        return jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath.TrimStart('$');
    }

    /// <summary>The file for a resource path, or null when the path would leave the content folder.</summary>
    private string? FileFor(string path, string ext)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path)) return null;
        var full = Path.GetFullPath(Path.Combine(Root, path + ext));
        return full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    private void ReportMissing(string path)
    {
        if (_reported.Add(path)) Log.Error<string>("Resource not found: '{0}'", path);
    }
}
