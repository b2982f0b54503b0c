using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Audio;

/// <summary>
/// Plays clips on an object: one main clip (<see cref="Play"/>, pause, resume, stop, loop) and any number of
/// overlapping one-shots. Its sounds go through an output group of the mixer and stop when the source is
/// disabled or destroyed. Unless it ignores the listener pause, the global pause of game audio holds it.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<AudioVoice> _oneShots = new(4);
    private AudioVoice _main;
    private bool _hasMain;
    private bool _paused;
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _loop;

    internal int SystemIndex = -1;

    /// <summary>The main clip. Changing it stops the main clip playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            StopMain();
            _clip = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_hasMain && _main.Loop != value) { _main.Loop = value; Device?.SetLoop(_main.Id, value); }
        }
    }

    public bool Mute { get; set; }

    /// <summary>Plays the clip as soon as the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Mixer group the sound goes through (the audio system's default group when null).</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>Keeps playing while game audio is paused (music, interface sounds).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>The main clip is playing (also while the global pause holds it); one-shots do not count.</summary>
    public bool IsPlaying => _hasMain && !_paused;
    /// <summary>The main clip was paused with <see cref="Pause"/>.</summary>
    public bool IsPaused => _hasMain && _paused;
    /// <summary>Seconds into the main clip.</summary>
    public float Time => _hasMain ? _main.Time : 0f;
    public float ClipLength => _clip?.Length ?? 0f;
    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => _oneShots.Count;

    private AudioSystem? System => IsLive ? Engine.Audio : null;
    private IAudioDevice? Device => System?.Device;

    /// <summary>Starts the main clip from the beginning.</summary>
    public void Play()
    {
        var sys = System;
        if (sys == null || _clip == null || !IsActiveAndEnabled) return;
        StopMain();
        _paused = false;
        _main = sys.StartVoice(this, _clip, 1f, _loop);
        _hasMain = true;
        sys.Add(this);
    }

    /// <summary>Plays a clip once over whatever the source is playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        var sys = System;
        if (sys == null || clip == null || !IsActiveAndEnabled) return;
        if (!float.IsFinite(volumeScale) || volumeScale < 0) volumeScale = 0;
        _oneShots.Add(sys.StartVoice(this, clip, volumeScale, false));
        sys.Add(this);
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (!_hasMain && _oneShots.Count == 0) return;
        _paused = true;
        SyncHeld();
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it.</summary>
    public void UnPause()
    {
        _paused = false;
        SyncHeld();
    }

    /// <summary>Tells the device at once what is held, so it counts no sound time for a voice paused mid-frame.</summary>
    internal void SyncHeld()
    {
        var sys = System;
        if (sys == null) return;
        bool held = IsHeld(sys);
        var dev = sys.Device;
        if (_hasMain) SyncHeld(dev, ref _main, held);
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var v = _oneShots[i];
            SyncHeld(dev, ref v, held);
            _oneShots[i] = v;
        }
    }

    internal bool IsHeld(AudioSystem sys) => _paused || (sys.Paused && !IgnoreListenerPause) || !IsActiveAndEnabled;

    private static void SyncHeld(IAudioDevice dev, ref AudioVoice v, bool held)
    {
        if (held == v.DevicePaused) return;
        v.DevicePaused = held;
        if (held) dev.Pause(v.Id); else dev.Resume(v.Id);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var dev = Device;
        for (int i = 0; i < _oneShots.Count; i++) dev?.Stop(_oneShots[i].Id);
        _oneShots.Clear();
        _paused = false;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && _clip != null) Play();
    }

    protected override void OnDisable() => StopAndLeave();

    protected override void OnDestroy() => StopAndLeave();

    private void StopAndLeave()
    {
        Stop();
        Engine.Audio.Remove(this);
    }


    private void StopMain()
    {
        if (!_hasMain) return;
        _hasMain = false;
        _paused = _oneShots.Count > 0 && _paused;
        Device?.Stop(_main.Id);
    }

    /// <summary>
    /// One frame of real time: keep pause states and volumes in step with the device, end finished clips.
    /// False when nothing is left going.
    /// </summary>
    internal bool Tick(AudioSystem sys, float realDt)
    {
        bool held = IsHeld(sys);
        float volume = VolumeFor(sys, 1f);
        var dev = sys.Device;
        if (_hasMain && !Advance(dev, ref _main, held, volume, realDt)) _hasMain = false;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var v = _oneShots[i];
            if (Advance(dev, ref v, held, volume, realDt)) _oneShots[i] = v;
            else _oneShots.RemoveAt(i);
        }
        if (!_hasMain && _oneShots.Count == 0) _paused = false;
        return _hasMain || _oneShots.Count > 0;
    }

    private static bool Advance(IAudioDevice dev, ref AudioVoice v, bool held, float volume, float realDt)
    {
        SyncHeld(dev, ref v, held);
        float vol = volume * v.Scale;
        if (vol != v.SentVolume) { v.SentVolume = vol; dev.SetVolume(v.Id, vol); }
        if (held) return true;
        v.Time += realDt;
        float len = v.Clip.Length;
        if (v.Time < len) return true;
        if (v.Loop && len > 0) { v.Time %= len; return true; }
        dev.Stop(v.Id);
        return false;
    }

    internal float VolumeFor(AudioSystem sys, float scale) =>
        (Mute ? 0f : _volume * (OutputGroup ?? sys.DefaultGroup ?? sys.Mixer.Master).EffectiveVolume * sys.Volume) * scale;
}
