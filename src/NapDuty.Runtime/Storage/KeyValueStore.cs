using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.Json;
using NapDuty.Runtime.Diagnostics;

namespace NapDuty.Runtime.Storage;

/// <summary>
/// Saved settings and progress: strings, integers and floats by key, kept in memory and written to one JSON
/// file on <see cref="Save"/> (atomically). A file that does not parse is moved aside, one message says so,
/// and the store starts empty. A reader that finds one of its records damaged keeps a copy first (<see cref="KeepCopy"/>).
/// </summary>
public sealed class KeyValueStore
{
    private enum Kind { String, Int, Float }
    private readonly Dictionary<string, (Kind kind, string s, int i, float f)> _values = new();

    public const string FileName = "progress.json";

    public KeyValueStore(string? path)
    {
        FilePath = path;
        if (path != null) LoadFrom(path);
    }

    /// <summary>An in-memory store (nothing is written).</summary>
    public static KeyValueStore InMemory() => new(null);

    /// <summary>The store in the player's data folder (NAPDUTY_DATA_DIR overrides it).</summary>
    public static KeyValueStore OpenDefault() => new(Path.Combine(DataFolder(), FileName));

    public static string DataFolder()
    {
        var over = Environment.GetEnvironmentVariable("NAPDUTY_DATA_DIR");
        if (!string.IsNullOrEmpty(over)) return over;
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(baseDir, "NapDuty");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "NapDuty");
    }

    public string? FilePath { get; }
    /// <summary>Where a corrupt file was moved, if one was found at start.</summary>
    public string? SetAsidePath { get; private set; }
    public int Count => _values.Count;

    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();

    public void SetString(string key, string value) => _values[key] = (Kind.String, value ?? "", 0, 0);
    public void SetInt(string key, int value) => _values[key] = (Kind.Int, "", value, 0);
    public void SetFloat(string key, float value) => _values[key] = (Kind.Float, "", 0, value);

    /// <summary>The value under the key, or the fallback when absent or of another kind.</summary>
    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var v) && v.kind == Kind.String ? v.s : fallback;

    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && v.kind == Kind.Int ? v.i : fallback;

    public float GetFloat(string key, float fallback = 0) =>
        _values.TryGetValue(key, out var v) && v.kind == Kind.Float ? v.f : fallback;

    /// <summary>Writes every value to the file. A failure is logged; the values stay in memory.</summary>
    public bool Save()
    {
        if (FilePath == null) return true;
        try
        {
            AtomicFile.WriteAllText(FilePath, ToJson());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save progress to {FilePath}: {e.Message}");
            return false;
        }
    }

    /// <summary>Every value as the file holds them.</summary>
    public string ToJson()
    {
        var root = new JsonObject();
        var entries = new JsonObject();
        foreach (var (key, v) in _values)
        {
            entries[key] = v.kind switch
            {
                Kind.String => new JsonObject { ["string"] = v.s },
                Kind.Int => new JsonObject { ["int"] = v.i },
                _ => new JsonObject { ["float"] = float.IsFinite(v.f) ? v.f : 0f },
            };
        }
        root["version"] = 1;
        root["values"] = entries;
        return root.ToJsonString(JsonRecords.Options);
    }

    /// <summary>An in-memory store with the values of <see cref="ToJson"/>; null when the text is damaged.</summary>
    public static KeyValueStore? FromJson(string json)
    {
        var store = InMemory();
        try { store.Parse(json); return store; }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or InvalidDataException or ArgumentException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>
    /// Keeps a copy of the saved file as it is now beside it, before a damaged record inside it is replaced
    /// by the next save. Returns where the copy went, or null when there is no file (or it could not be copied).
    /// </summary>
    public string? KeepCopy()
    {
        if (FilePath == null || !File.Exists(FilePath)) return null;
        var stamp = FilePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var copy = stamp;
        for (int n = 2; File.Exists(copy); n++) copy = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try { File.Copy(FilePath, copy); return copy; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not keep a copy of saved progress {FilePath}: {e.Message}");
            return null;
        }
    }

    private void LoadFrom(string path)
    {
        if (!File.Exists(path)) return;
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read saved progress {path}: {e.Message}; starting with defaults");
            return;
        }
        try { Parse(text); }
        // Any shape the parser rejects (duplicate keys raise ArgumentException, numbers out of range
        // OverflowException) means the same thing: the file is damaged.
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or InvalidDataException or ArgumentException or OverflowException)
        {
            _values.Clear();
            var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            try { File.Move(path, aside, overwrite: true); SetAsidePath = aside; }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { aside = "(could not move it)"; }
            // The reader's own wording ends in a position that means nothing to a player.
            var reason = e.Message;
            int cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0) reason = reason[..cut].TrimEnd(' ', '|', '.');
            Log.Error($"Saved progress {path} is damaged ({reason}); it was kept as {aside} and the game starts with defaults");
        }
    }

    private void Parse(string text)
    {
        var root = JsonNode.Parse(text) as JsonObject ?? throw new InvalidDataException("not a JSON object");
        if (root["values"] is not JsonObject entries) throw new InvalidDataException("no 'values' object");
        foreach (var (key, node) in entries)
        {
            if (node is not JsonObject e || e.Count != 1) throw new InvalidDataException($"entry '{key}' is not one typed value");
            if (e["string"] is JsonValue s) _values[key] = (Kind.String, s.GetValue<string>(), 0, 0);
            else if (e["int"] is JsonValue i) _values[key] = (Kind.Int, "", i.GetValue<int>(), 0);
            else if (e["float"] is JsonValue f)
            {
                // The reader takes a float too large for its type as infinity; like an integer that overflows,
                // that is a damaged file, not a value.
                float v = f.GetValue<float>();
                if (!float.IsFinite(v)) throw new OverflowException($"entry '{key}' holds a float out of range");
                _values[key] = (Kind.Float, "", 0, v);
            }
            else throw new InvalidDataException($"entry '{key}' has an unknown kind");
        }
    }
}
