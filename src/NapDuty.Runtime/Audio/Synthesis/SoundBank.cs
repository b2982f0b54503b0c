using NapDuty.Runtime.Diagnostics;

namespace NapDuty.Runtime.Audio.Synthesis;

/// <summary>Named clips built from recipes, each once, on first ask or all together at start-up.</summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, Func<float[]>> _recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _recipes.Keys;
    public int Count => _recipes.Count;

    public SoundBank Add(string name, Func<float[]> recipe)
    {
        _recipes[name] = recipe;
        _clips.Remove(name);
        return this;
    }

    public bool Has(string name) => _recipes.ContainsKey(name);

    /// <summary>The clip of that name, built the first time; null (and logged) when there is no such recipe.</summary>
    public AudioClip? Get(string name)
    {
        if (_clips.TryGetValue(name, out var c)) return c;
        if (!_recipes.TryGetValue(name, out var recipe))
        {
            Log.Warning($"No sound named '{name}'");
            return null;
        }
        c = new AudioClip(name, recipe(), Synth.SampleRate);
        _clips[name] = c;
        return c;
    }

    /// <summary>Builds every clip now, so the first play of each costs nothing.</summary>
    public void BuildAll()
    {
        foreach (var name in _recipes.Keys) Get(name);
    }
}
