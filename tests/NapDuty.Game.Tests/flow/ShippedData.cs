using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace NapDuty.Game.Tests.Flow;

/// <summary>The shipped data files as JSON trees, to break one value at a time ("a.b[2].c" paths).</summary>
public static class ShippedData
{
    private static readonly JsonDocumentOptions s_options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>A file of the content folder beside the tests ("SOData/BabyData.json").</summary>
    public static JsonNode Load(string file) => Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", file)));

    public static JsonNode Parse(string json) => JsonNode.Parse(json, documentOptions: s_options)!;

    /// <summary>Sets the value at the path; <paramref name="json"/> is the new value as JSON ("null", "1e30", "[1, 2]").</summary>
    public static JsonNode With(this JsonNode root, string path, string json)
    {
        var (parent, key, index) = Walk(root, path);
        var value = JsonNode.Parse(json, documentOptions: s_options);
        if (key != null) parent.AsObject()[key] = value;
        else parent.AsArray()[index] = value;
        return root;
    }

    /// <summary>Keeps only the first <paramref name="count"/> entries of the list at the path.</summary>
    public static JsonNode Keep(this JsonNode root, string path, int count)
    {
        var (parent, key, index) = Walk(root, path);
        var list = (key != null ? parent.AsObject()[key] : parent.AsArray()[index])!.AsArray();
        while (list.Count > count) list.RemoveAt(list.Count - 1);
        return root;
    }

    private static (JsonNode parent, string? key, int index) Walk(JsonNode root, string path)
    {
        var steps = Regex.Matches(path, @"([^.\[\]]+)|\[(\d+)\]").Select(m => m.Groups[1].Success ? (object)m.Groups[1].Value : int.Parse(m.Groups[2].Value)).ToList();
        var node = root;
        for (int i = 0; i < steps.Count - 1; i++)
            node = (steps[i] is string k ? node.AsObject()[k] : node.AsArray()[(int)steps[i]]) ?? throw new ArgumentException($"{path}: nothing at step {i}");
        return steps[^1] is string last ? (node, last, -1) : (node, null, (int)steps[^1]);
    }
}
