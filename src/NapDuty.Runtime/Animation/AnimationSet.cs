namespace NapDuty.Runtime.Animation;

/// <summary>The named states an animator can play, shared by every object of a kind (a template's animations).</summary>
public sealed class AnimationSet
{
    private readonly Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);

    public AnimationSet(string? defaultState = null) => DefaultState = defaultState;

    /// <summary>Played when the animator is enabled; the first state added when not set.</summary>
    public string? DefaultState { get; set; }
    public int Count => _states.Count;
    public IEnumerable<AnimationClip> States => _states.Values;

    public AnimationSet Add(AnimationClip clip)
    {
        _states[clip.Name] = clip;
        DefaultState ??= clip.Name;
        return this;
    }

    public bool Has(string name) => _states.ContainsKey(name);

    public AnimationClip? Get(string name) => _states.TryGetValue(name, out var c) ? c : null;
}
