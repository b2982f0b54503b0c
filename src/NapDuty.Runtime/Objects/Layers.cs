namespace NapDuty.Runtime.Objects;

/// <summary>Named physics layers (at most 32). Layer 0 is "Default"; the game defines the rest at start-up.</summary>
public static class Layers
{
    private static readonly string?[] s_names = new string?[32];

    static Layers() => s_names[0] = "Default";

    public const int Default = 0;

    /// <summary>Returns the layer's index, creating it on first use.</summary>
    public static int Define(string name)
    {
        int existing = NameToLayer(name);
        if (existing >= 0) return existing;
        for (int i = 1; i < 32; i++)
            if (s_names[i] == null) { s_names[i] = name; return i; }
        throw new InvalidOperationException("More than 32 physics layers");
    }

    public static int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++) if (s_names[i] == name) return i;
        return -1;
    }

    public static string? LayerToName(int layer) => layer is >= 0 and < 32 ? s_names[layer] : null;

    /// <summary>A bit mask of the named layers (defining any that do not exist yet).</summary>
    public static int Mask(params string[] names)
    {
        int m = 0;
        foreach (var n in names) m |= 1 << Define(n);
        return m;
    }

    public const int All = ~0;
}
