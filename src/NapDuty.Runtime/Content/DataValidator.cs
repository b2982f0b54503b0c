using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using NapDuty.Runtime.Storage;

namespace NapDuty.Runtime.Content;

/// <summary>
/// Checks that a data file holds every field its record declares (unless marked optional), recursing into
/// nested records and lists (private fields marked [JsonInclude] count too), so a missing field is reported by its path rather than silently left at zero.
/// A null text is refused too (a name that is null resolves to nothing), unless the field is declared nullable.
/// </summary>
public static class DataValidator
{
    public static void RequireFields(JsonElement element, Type type, string file, string path) =>
        RequireFields(element, type, false, file, path);

    private static void RequireFields(JsonElement element, Type type, bool mayBeNull, string file, string path)
    {
        var shape = ShapeOf(type);
        if (shape.IsLeaf)
        {
            if (type == typeof(float) || type == typeof(double)) RequireFinite(element, type, file, path);
            else if (type == typeof(string) && !mayBeNull && element.ValueKind == JsonValueKind.Null)
                throw new DataLoadException(file, path.Length == 0 ? "(root)" : path, "is null");
            return;
        }
        if (element.ValueKind == JsonValueKind.Null)
        {
            if (mayBeNull) return;
            throw new DataLoadException(file, path.Length == 0 ? "(root)" : path, "is null");
        }
        if (shape.Element != null)
        {
            if (element.ValueKind != JsonValueKind.Array) throw new DataLoadException(file, path.Length == 0 ? "(root)" : path, "should be a list");
            int i = 0;
            foreach (var item in element.EnumerateArray())
                RequireFields(item, shape.Element, false, file, $"{path}[{i++}]");
            return;
        }
        if (element.ValueKind != JsonValueKind.Object) throw new DataLoadException(file, path.Length == 0 ? "(root)" : path, "should be an object");
        foreach (var m in shape.Members!)
            Check(element, m.Name, m.Type, m.Optional, m.MayBeNull, file, path);
    }

    private sealed record Member(string Name, Type Type, bool Optional, bool MayBeNull);

    /// <summary>What the check needs of a type: a leaf, a list of an element type, or a record's members.</summary>
    private sealed record Shape(bool IsLeaf, Type? Element, Member[]? Members);

    // Read once per type: attributes and nullability cost a metadata search each, and a file repeats its records.
    private static readonly ConcurrentDictionary<Type, Shape> s_shapes = new();

    private static Shape ShapeOf(Type type) => s_shapes.TryGetValue(type, out var shape) ? shape : s_shapes.GetOrAdd(type, ReadShape(type));

    private static Shape ReadShape(Type type)
    {
        if (IsLeaf(type)) return new Shape(true, null, null);
        if (ElementType(type) is { } element) return new Shape(false, element, null);
        // The members the reader fills, under the names it reads them by: those of the record's reader (generated
        // for the game's records), fields first and then properties, each in the order they are declared.
        var properties = JsonRecords.Options.GetTypeInfo(type).Properties;
        var nullability = new NullabilityInfoContext();
        var members = new List<Member>();
        foreach (var m in properties)
            if (m.AttributeProvider is FieldInfo f && (f.IsPublic || f.GetCustomAttribute<JsonIncludeAttribute>() != null) && !f.IsInitOnly && f.GetCustomAttribute<JsonIgnoreAttribute>() == null)
                members.Add(new Member(JsonName(f), f.FieldType, f.GetCustomAttribute<OptionalFieldAttribute>() != null,
                    nullability.Create(f).WriteState == NullabilityState.Nullable));
        foreach (var m in properties)
            if (m.AttributeProvider is PropertyInfo p && IsPublic(p) && p.CanWrite && p.GetIndexParameters().Length == 0 && p.GetCustomAttribute<JsonIgnoreAttribute>() == null)
                members.Add(new Member(JsonName(p), p.PropertyType, p.GetCustomAttribute<OptionalFieldAttribute>() != null,
                    nullability.Create(p).WriteState == NullabilityState.Nullable));
        return new Shape(false, null, members.ToArray());
    }

    // The reader takes "NaN" and "Infinity" (saved records may hold them), but no tuning value means either,
    // and a number too large for a float reads as infinity.
    private static void RequireFinite(JsonElement element, Type type, string file, string path)
    {
        bool finite = element.ValueKind switch
        {
            JsonValueKind.String => element.GetString() is not ("NaN" or "Infinity" or "-Infinity"),
            JsonValueKind.Number => element.TryGetDouble(out var d) && (type == typeof(float) ? float.IsFinite((float)d) : double.IsFinite(d)),
            _ => true,
        };
        if (!finite) throw new DataLoadException(file, path.Length == 0 ? "(root)" : path, $"must be a finite number, is {element.GetRawText()}");
    }

    private static void Check(JsonElement obj, string name, Type type, bool optional, bool mayBeNull, string file, string path)
    {
        var fieldPath = path.Length == 0 ? name : path + "." + name;
        if (!obj.TryGetProperty(name, out var value))
        {
            if (optional) return;
            throw new DataLoadException(file, fieldPath, "is missing");
        }
        RequireFields(value, type, mayBeNull, file, fieldPath);
    }

    private static bool IsPublic(PropertyInfo p) => p.GetMethod?.IsPublic == true || p.SetMethod?.IsPublic == true;

    private static string JsonName(MemberInfo m) => m.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? m.Name;

    private static bool IsLeaf(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) ||
        t == typeof(DateTime) || t == typeof(TimeSpan) || t == typeof(Guid) ||
        (Nullable.GetUnderlyingType(t) != null) || t.Namespace == "System.Numerics";

    private static Type? ElementType(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        if (t.IsGenericType && typeof(IEnumerable).IsAssignableFrom(t) && t.GetGenericArguments().Length == 1)
            return t.GetGenericArguments()[0];
        return null;
    }
}
