using NapDuty.Runtime.Diagnostics;

namespace NapDuty.Runtime.Audio;

/// <summary>
/// Groups under one master, and named volume parameters that each set one group's volume (linear, 0 to 1).
/// The standard mixer has the groups "BGM" (music) and "SFX" (effects) and the parameters
/// "MasterVolume", "BGMVolume" and "SFXVolume".
/// </summary>
public sealed class AudioMixer
{
    public const string MasterParameter = "MasterVolume";
    public const string MusicParameter = "BGMVolume";
    public const string EffectsParameter = "SFXVolume";

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name = "AudioMixer")
    {
        Name = name;
        Master = new AudioMixerGroup("Master", null);
        _groups.Add(Master);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public static AudioMixer CreateStandard()
    {
        var m = new AudioMixer();
        m.Expose(MasterParameter, m.Master);
        m.Expose(MusicParameter, m.AddGroup("BGM"));
        m.Expose(EffectsParameter, m.AddGroup("SFX"));
        return m;
    }

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        var g = new AudioMixerGroup(name, parent ?? Master);
        _groups.Add(g);
        return g;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        for (int i = 0; i < _groups.Count; i++) if (_groups[i].Name == name) return _groups[i];
        return null;
    }

    /// <summary>Names a parameter that sets <paramref name="group"/>'s volume.</summary>
    public void Expose(string parameter, AudioMixerGroup group) => _parameters[parameter] = group;

    public bool SetFloat(string parameter, float value)
    {
        if (!_parameters.TryGetValue(parameter, out var g))
        {
            Log.Warning($"Audio mixer '{Name}' has no parameter '{parameter}'");
            return false;
        }
        g.Volume = value;
        return true;
    }

    public bool GetFloat(string parameter, out float value)
    {
        if (_parameters.TryGetValue(parameter, out var g)) { value = g.Volume; return true; }
        value = 0;
        return false;
    }
}
