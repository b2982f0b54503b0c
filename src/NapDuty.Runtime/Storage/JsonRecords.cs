using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace NapDuty.Runtime.Storage;

/// <summary>
/// JSON of plain records: public fields and properties, pretty-printed, Chinese written as is.
/// Used for saved progress and data files (not on hot paths).
/// Record types come from the source-generated contexts registered with <see cref="AddContext"/> (one per
/// assembly, added before its types are read); any other type is read by reflection.
/// </summary>
public static class JsonRecords
{
    private static readonly GeneratedFirst Resolver = new();

    public static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter() },
        TypeInfoResolver = Resolver,
    };

    /// <summary>
    /// Adds an assembly's generated context. Its types are read and written without reflection from then on;
    /// a type already read by reflection keeps its reader.
    /// </summary>
    public static void AddContext(IJsonTypeInfoResolver context) => Resolver.Add(context);

    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>Reads a record; null when the text is not valid JSON for it.</summary>
    public static T? FromJson<T>(string json) where T : class
    {
        try { return JsonSerializer.Deserialize<T>(json, Options); }
        catch (JsonException) { return null; }
        catch (NotSupportedException) { return null; }
    }

    private sealed class GeneratedFirst : IJsonTypeInfoResolver
    {
        private volatile IJsonTypeInfoResolver[] _contexts = [];
        private DefaultJsonTypeInfoResolver? _reflection;
        private readonly Lock _gate = new();

        public void Add(IJsonTypeInfoResolver context)
        {
            lock (_gate)
                if (Array.IndexOf(_contexts, context) < 0) _contexts = [.. _contexts, context];
        }

        public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
        {
            foreach (var c in _contexts)
                if (c.GetTypeInfo(type, options) is { } info) return info;
            // Test fixtures and records of assemblies without a context.
            _reflection ??= new DefaultJsonTypeInfoResolver();
            return _reflection.GetTypeInfo(type, options);
        }
    }
}
