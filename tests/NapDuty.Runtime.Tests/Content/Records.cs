/*
 * Defines the small records that the resource store tests read from JSON, with fields that are
 * required, optional, renamed, ignored or nullable.
 */
using System.Text.Json.Serialization;
using NapDuty.Runtime.Content;

namespace NapDuty.Runtime.Tests.Content;

public sealed class KidRecord
{
    public string Name = "";
    public float Speed;
    public List<Item> Items = new();
    [OptionalField] public int Bonus;
    /// <summary>
    /// The file must use this key; "Bed" in the JSON does not fill the field.
    /// </summary>
    [JsonPropertyName("床号")] public int Bed;
    [JsonIgnore] public int CachedOnly;
    [OptionalField] public List<string> Tags = new();
    /// <summary>Declared nullable, so null is a value it may hold.</summary>
    [OptionalField] public string? Nickname = "";
    [OptionalField] public int[]? Lucky;
}

public sealed class Item
{
    public string Label = "";
    public int Count;
}

public sealed class RangedRecord : IValidatedData
{
    public float Volume;

    public void Validate(List<(string field, string problem)> problems)
    {
        // Both ends are allowed: 0 and 1 pass, 3 is reported.
        if (Volume is < 0 or > 1) problems.Add(("Volume", "must be between 0 and 1"));
    }
}
