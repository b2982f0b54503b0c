using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace NapDuty.Runtime.Storage;

/// <summary>
/// JSON of plain records: public fields and properties, pretty-printed, Chinese written as is.
/// Used for saved progress and data files (not on hot paths).
/// Record types come from the source-generated contexts registered with <see cref="AddContext"/> (one per
/// assembly, added before its types are read); enums are read and written by name through their contexts
/// (or a converter on the enum). The program reads no other type: nothing here needs reflection or emitted
/// code, so it runs compiled ahead of time.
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
        TypeInfoResolver = Resolver,
    };

    /// <summary>
    /// Adds an assembly's generated context. Its types are read and written without reflection from then on;
    /// a type already read keeps its reader.
    /// </summary>
    public static void AddContext(IJsonTypeInfoResolver context) => Resolver.Add(context);

    /// <summary>
    /// Reads every type no context knows by reflection, after the contexts. For test fixtures of their own
    /// record types; the program never calls it.
    /// </summary>
    [RequiresUnreferencedCode("Reads records by reflection.")]
    [RequiresDynamicCode("Reads records by reflection.")]
    public static void ReadOtherTypesByReflection() => Resolver.Fallback ??= new DefaultJsonTypeInfoResolver();

    /// <summary>The reader and writer of a type; NotSupportedException when no context knows it.</summary>
    public static JsonTypeInfo<T> TypeInfo<T>() => (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));

    public static string ToJson<T>(T record) => JsonSerializer.Serialize(record, TypeInfo<T>());

    /// <summary>Reads a record; null when the text is not valid JSON for it.</summary>
    public static T? FromJson<T>(string json) where T : class
    {
        try { return JsonSerializer.Deserialize(json, TypeInfo<T>()); }
        catch (JsonException) { return null; }
        catch (NotSupportedException) { return null; }
    }

    private sealed class GeneratedFirst : IJsonTypeInfoResolver
    {
        private volatile IJsonTypeInfoResolver[] _contexts = [];
        private readonly Lock _gate = new();

        public volatile IJsonTypeInfoResolver? Fallback;

        public void Add(IJsonTypeInfoResolver context)
        {
            lock (_gate)
                if (Array.IndexOf(_contexts, context) < 0) _contexts = [.. _contexts, context];
        }

        public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
        {
            foreach (var c in _contexts)
                if (c.GetTypeInfo(type, options) is { } info) return info;
            return Fallback?.GetTypeInfo(type, options);
        }
    }
}
