using NapDuty.Runtime.Diagnostics;

namespace NapDuty.Runtime.Audio;

/// <summary>
/// Audio sources, the mixer, the listener's volume and the global pause of game audio, over a device.
/// The device is silent until the host sets a real one; sound keeps real time, whatever the time scale.
/// </summary>
/// <remarks>
/// What the game leans on:
/// - A source per object (<see cref="AudioSource"/>): one main clip with play (from the start), pause, resume,
///   stop, loop and volume, plus overlapping one-shots. A kid's source gets a new clip per state; loops carry
///   snoring, fidgeting, footsteps, the toy car, the phone and the music.
/// - Clip lengths are read to time things: ambience waits its clip length and some seconds more, a sound left
///   on an object of its own (kept across a scene load) goes after its clip's length.
/// - The mixer (<see cref="AudioMixer.CreateStandard"/>, also under the resource path "AudioMixer"): master,
///   "BGM" and "SFX" groups with exposed volumes; the volume sliders keep theirs in the key-value store. A source's
///   output group can be copied from another.
/// - <see cref="Paused"/> holds game audio on the pause, result and reward screens; music and interface
///   sources set <see cref="AudioSource.IgnoreListenerPause"/> and play on.
/// - The clips are synthesized (<see cref="Synthesis.SoundBank"/> names the recipes, each built once). Headless
///   runs keep the silent device, which records what played and for how long, so tests can hear the game.
/// </remarks>
public sealed class AudioSystem
{
    private readonly List<AudioSource?> _sources = new();
    private bool _holes;
    private IAudioDevice _device = new SilentAudioDevice();
    private float _volume = 1f;
    private bool _paused;

    internal AudioSystem(Hosting.Engine engine)
    {
        Mixer = AudioMixer.CreateStandard();
        // Game code loads the mixer by resource path, as it would an asset.
        engine.Resources.Register("AudioMixer", Mixer);
    }

    /// <summary>The output. Setting it drops what plays on the old one (set it once, at start-up).</summary>
    public IAudioDevice Device
    {
        get => _device;
        set
        {
            if (value == null || value == _device) return;
            for (int i = 0; i < _sources.Count; i++) _sources[i]?.Stop();
            _device = value;
            Log.Info($"audio device: {value.Name}");
        }
    }

    public AudioMixer Mixer { get; }
    public AudioMixerGroup MusicGroup => Mixer.FindGroup("BGM") ?? Mixer.Master;
    public AudioMixerGroup EffectsGroup => Mixer.FindGroup("SFX") ?? Mixer.Master;
    /// <summary>The group of a source that names none (the master when null), so every sound sits under some volume.</summary>
    public AudioMixerGroup? DefaultGroup { get; set; }

    /// <summary>Pauses every source that does not ignore the listener pause; clearing it resumes them where they were.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            for (int i = 0; i < _sources.Count; i++)
            {
                var s = _sources[i];
                if (s == null) continue;
                try { s.SyncHeld(); }
                catch (Exception e) { Log.Error($"Audio source on '{s.Name}' failed to pause: {e}"); }
            }
        }
    }

    /// <summary>Volume of everything, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    /// <summary>Sources with something going (held ones included).</summary>
    public int ActiveSourceCount { get; private set; }

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, float scale, bool loop)
    {
        float vol = source.VolumeFor(this, scale);
        bool held = source.IsHeld(this);
        int id = _device.Start(clip, held ? 0f : vol, loop);
        if (held) _device.Pause(id);
        return new AudioVoice { Id = id, Clip = clip, Scale = scale, Loop = loop, DevicePaused = held, SentVolume = held ? 0f : vol };
    }

    internal void Add(AudioSource s)
    {
        if (s.SystemIndex >= 0) return;
        s.SystemIndex = _sources.Count;
        _sources.Add(s);
        ActiveSourceCount++;
    }

    internal void Remove(AudioSource s)
    {
        int i = s.SystemIndex;
        if (i < 0) return;
        _sources[i] = null;
        s.SystemIndex = -1;
        _holes = true;
        ActiveSourceCount--;
    }

    internal void Update(float realDt)
    {
        // The device first: it counts the frame for what was sounding through it; sources then end what ran out.
        try { _device.Update(realDt); }
        catch (Exception e) { Log.Error($"Audio device '{_device.Name}' failed: {e}"); }
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (s == null) continue;
            // A source with nothing left going leaves the list until it plays again.
            try { if (!s.Tick(this, realDt)) Remove(s); }
            catch (Exception e) { Log.Error($"Audio source on '{s.Name}' failed: {e}"); }
        }
        if (_holes) Compact();
    }

    private void Compact()
    {
        _holes = false;
        int w = 0;
        for (int r = 0; r < _sources.Count; r++)
        {
            var s = _sources[r];
            if (s == null) continue;
            s.SystemIndex = w;
            _sources[w++] = s;
        }
        _sources.RemoveRange(w, _sources.Count - w);
    }
}
