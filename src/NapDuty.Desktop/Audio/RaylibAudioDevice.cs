using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Diagnostics;
using Raylib_cs;

namespace NapDuty.Desktop.Audio;

/// <summary>
/// Sound through Raylib. Looping voices are music streams, so a loop joins without a gap; other voices are
/// sounds, with aliases when the same clip overlaps itself. Clips are loaded on their first play.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, RaylibClipData> _clips = new();
    private readonly List<RaylibVoice> _voices = new();
    private int _nextId = 1;
    private bool _disposed;

    private RaylibAudioDevice() { }

    public string Name => "raylib";

    /// <summary>Opens the sound card; without one (no card, a virtual display) gives the silent device instead.</summary>
    public static IAudioDevice Open()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
        Log.Warning("No sound device: playing silently");
        return new SilentAudioDevice();
    }

    /// <summary>Loads clips ahead of their first play (at start-up, so no play stalls a frame).</summary>
    public void Preload(AudioClip clip)
    {
        // Loading after the device closed would hand Raylib a dead context.
        if (!_disposed) DataFor(clip);
    }

    public int Start(AudioClip clip, float volume, bool loop)
    {
        if (_disposed) return 0;
        var data = DataFor(clip);
        var v = new RaylibVoice { Id = _nextId++, Data = data, Loop = loop };
        if (loop && data.TakeMusic(out var music))
        {
            music.Looping = true;
            v.IsMusic = true;
            v.Music = music;
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
        }
        else if (data.TakeSound(out var sound, out bool isBase))
        {
            v.Sound = sound;
            v.IsBase = isBase;
            Raylib.SetSoundVolume(sound, volume);
            Raylib.PlaySound(sound);
        }
        else return 0;
        _voices.Add(v);
        return v.Id;
    }

    public void SetVolume(int voice, float volume)
    {
        int i = IndexOf(voice);
        if (i < 0) return;
        var v = _voices[i];
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, volume); else Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void SetLoop(int voice, bool loop)
    {
        int i = IndexOf(voice);
        if (i < 0) return;
        var v = _voices[i];
        v.Loop = loop;
        if (v.IsMusic) v.Music.Looping = loop;
        _voices[i] = v;
    }

    public void Pause(int voice)
    {
        int i = IndexOf(voice);
        if (i < 0) return;
        var v = _voices[i];
        if (v.Paused) return;
        v.Paused = true;
        if (v.IsMusic) Raylib.PauseMusicStream(v.Music); else Raylib.PauseSound(v.Sound);
        _voices[i] = v;
    }

    public void Resume(int voice)
    {
        int i = IndexOf(voice);
        if (i < 0) return;
        var v = _voices[i];
        if (!v.Paused) return;
        v.Paused = false;
        if (v.IsMusic) Raylib.ResumeMusicStream(v.Music); else Raylib.ResumeSound(v.Sound);
        _voices[i] = v;
    }

    public void Stop(int voice)
    {
        int i = IndexOf(voice);
        if (i < 0) return;
        var v = _voices[i];
        _voices.RemoveAt(i);
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            v.Data.FreeMusic.Push(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            v.Data.ReturnSound(v.Sound, v.IsBase);
        }
    }

    public void Update(float realDt)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.Paused) continue;
            if (v.IsMusic) Raylib.UpdateMusicStream(v.Music);
            // A sound told to loop after it started has no stream: start it again when it runs out.
            else if (v.Loop && !Raylib.IsSoundPlaying(v.Sound)) Raylib.PlaySound(v.Sound);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = _voices.Count - 1; i >= 0; i--) Stop(_voices[i].Id);
        foreach (var d in _clips.Values) d.Dispose();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private RaylibClipData DataFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var d)) return d;
        d = new RaylibClipData(clip);
        if (!d.Valid) Log.Warning($"Sound '{clip.Name}' could not be loaded");
        _clips[clip] = d;
        return d;
    }

    private int IndexOf(int voice)
    {
        if (voice <= 0) return -1;
        for (int i = 0; i < _voices.Count; i++) if (_voices[i].Id == voice) return i;
        return -1;
    }
}
