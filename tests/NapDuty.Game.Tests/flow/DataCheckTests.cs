/*
 * Compares what DataValidator.RequireFields reports with what reflection says a record declares.
 * The rows come from GeneratedJsonTests.DataFiles, and Declared lists a type's members with their
 * JSON names. Visit damages a parsed shipped file one member at a time, and Problem runs the
 * validator on the whole tree after each change. The tree is shared by all probes, so Visit must
 * restore a member before it moves on, or later probes would report the earlier damage.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using NapDuty.Runtime.Content;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Storage;

namespace NapDuty.Game.Tests.Flow;

/// <summary>
/// The field check walks the members of each record's generated reader: what it demands of a shipped file is
/// what the records declare (every member, its name, optional, nullable), in their order, nested records too.
/// </summary>
public class DataCheckTests
{
    private static readonly HeadlessHost s_host = new();
    /// <summary>
    /// The shipped files carry comments, which JsonNode.Parse rejects under its default options.
    /// </summary>
    private static readonly JsonDocumentOptions s_lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static TheoryData<string, Type> DataFiles() => GeneratedJsonTests.DataFiles();

    [Theory]
    [MemberData(nameof(DataFiles))]
    public void Each_member_taken_away_or_made_null_is_named_as_its_declaration_says(string path, Type type)
    {
        // The undamaged file has to pass first; otherwise the probes below could report a fault
        // that was there from the start.
        var whole = JsonNode.Parse(File.ReadAllText(s_host.Engine.Resources.DataFileOf(path)!), documentOptions: s_lenient)!;
        Assert.Null(Problem(whole, type));
        int members = Visit(whole, type, whole.AsObject(), type, "");
        Assert.True(members > 0);
    }

    [Theory]
    [MemberData(nameof(DataFiles))]
    public void An_empty_record_is_named_by_its_first_declared_member_that_is_not_optional(string path, Type type)
    {
        _ = path;
        // With nothing present, all required members are missing at once, so this pins down which
        // one is reported: the first in Declared's order, fields before properties.
        var first = Declared(type).First(m => m.GetCustomAttribute<OptionalFieldAttribute>() == null);
        var e = Problem(new JsonObject(), type);
        Assert.NotNull(e);
        Assert.Equal((NameOf(first), "is missing"), (e.Field, e.Problem));
    }

    private sealed class Unlisted
    {
        public int Count;
    }

    [Fact]
    public void A_record_no_generated_reader_knows_is_not_read_by_reflection()
    {
        // The two directions fail differently: writing throws, while reading gives null.
        Assert.Throws<NotSupportedException>(() => JsonRecords.ToJson(new Unlisted { Count = 2 }));
        Assert.Null(JsonRecords.FromJson<Unlisted>("{ \"Count\": 2 }"));
    }

    /// <summary>Takes each member of the object away, then makes it null, and checks the problem found.</summary>
    private static int Visit(JsonNode whole, Type root, JsonObject obj, Type type, string path)
    {
        int seen = 0;
        var nullability = new NullabilityInfoContext();
        foreach (var m in Declared(type))
        {
            var name = NameOf(m);
            bool present = obj.TryGetPropertyValue(name, out var value);
            // Builds the path the validator is expected to report, such as
            // "_Level_Data[0]._m初始困意值" for a member inside the first list item.
            var at = path.Length == 0 ? name : path + "." + name;
            var memberType = m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;
            bool optional = m.GetCustomAttribute<OptionalFieldAttribute>() != null;
            bool nullable = (m is FieldInfo fi ? nullability.Create(fi) : nullability.Create((PropertyInfo)m)).WriteState == NullabilityState.Nullable;
            seen++;

            obj.Remove(name);
            var missing = Problem(whole, root);
            // An optional member may still leave some other problem in the result, so this rules
            // out just "is missing" at this very path.
            if (optional) Assert.False(missing is { Problem: "is missing" } && missing.Field == at, $"{at} is optional: {missing?.Message}");
            else Assert.Equal((at, "is missing"), (missing?.Field, missing?.Problem));

            // Value types are skipped, Nullable<T> among them; the null rule tested here is the
            // one from the nullable annotation on reference types.
            if (!memberType.IsValueType)
            {
                // Assigning null keeps the key with a JSON null, which the validator must tell
                // apart from the absent key tested above.
                obj[name] = null;
                var made = Problem(whole, root);
                if (nullable) Assert.False(made is { Problem: "is null" } && made.Field == at, $"{at} may be null: {made?.Message}");
                else Assert.Equal((at, "is null"), (made?.Field, made?.Problem));
                obj.Remove(name);
            }
            if (!present) continue;
            // Remove detached the node from its parent, so the same instance can be put back. It
            // must be back before the descent below, which edits it in place.
            obj[name] = value;

            var element = memberType.IsArray ? memberType.GetElementType()! : memberType.IsGenericType ? memberType.GetGenericArguments()[0] : memberType;
            // A list is represented by its first item; an empty list, or one of strings or
            // numbers, adds no nested members.
            if (value is JsonObject inner && IsRecord(memberType)) seen += Visit(whole, root, inner, memberType, at);
            else if (value is JsonArray { Count: > 0 } list && list[0] is JsonObject item && IsRecord(element)) seen += Visit(whole, root, item, element, at + "[0]");
        }
        return seen;
    }

    private static bool IsRecord(Type t) => t.IsClass && t != typeof(string) && !t.IsArray && !t.IsGenericType;

    private static DataLoadException? Problem(JsonNode whole, Type type)
    {
        // The validator takes a JsonElement, so the edited tree is written out and parsed anew for
        // each probe. Other exception types pass through and fail the test.
        using var doc = JsonDocument.Parse(whole.ToJsonString());
        try { DataValidator.RequireFields(doc.RootElement, type, "f", ""); return null; }
        catch (DataLoadException e) { return e; }
    }

    // The members a reflection reader of the record fills, fields first, each in declaration order.
    private static IEnumerable<MemberInfo> Declared(Type t)
    {
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
            if ((f.IsPublic || f.GetCustomAttribute<JsonIncludeAttribute>() != null) && !f.IsInitOnly && f.GetCustomAttribute<JsonIgnoreAttribute>() == null)
                yield return f;
        foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.CanWrite && p.GetIndexParameters().Length == 0 && p.GetCustomAttribute<JsonIgnoreAttribute>() == null)
                yield return p;
    }

    private static string NameOf(MemberInfo m) => m.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? m.Name;
}
