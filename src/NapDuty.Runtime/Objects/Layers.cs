namespace NapDuty.Runtime.Objects;

/// <summary>
/// Named physics layers of one engine (at most 32). Layer 0 is "Default"; the game defines the rest at start-up.
/// </summary>
public sealed class Layers
{
    private readonly string?[] _names = new string?[32];

    internal Layers() => _names[0] = "Default";

    public const int Default = 0;

    /// <summary>Returns the layer's index, creating it on first use.</summary>
    public int Define(string name)
    {
        int existing = NameToLayer(name);
        if (existing >= 0) return existing;
        for (int i = 1; i < 32; i++)
            if (_names[i] == null) { _names[i] = name; return i; }
        throw new InvalidOperationException("More than 32 physics layers");
    }

    public int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++) if (_names[i] == name) return i;
        return -1;
    }

    public string? LayerToName(int layer) => layer is >= 0 and < 32 ? _names[layer] : null;

    /// <summary>A bit mask of the named layers (defining any that do not exist yet).</summary>
    public int Mask(params string[] names)
    {
        int m = 0;
        foreach (var n in names) m |= 1 << Define(n);
        return m;
    }

    public const int All = ~0;
}
