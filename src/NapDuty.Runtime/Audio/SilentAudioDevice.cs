namespace NapDuty.Runtime.Audio;

/// <summary>
/// A device that makes no sound but keeps a record of every voice: used without a sound card, under a virtual
/// display and in tests. A non-looping voice ends by itself after its clip's length of unpaused time.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<AudioPlayRecord> _live = new();
    private readonly List<AudioPlayRecord> _history = new();
    private readonly Stack<AudioPlayRecord> _spare = new();
    private int _nextVoice = 1;
    private double _time;

    public string Name => "silent";

    /// <summary>How many ended voices are kept for reading back (older ones are dropped).</summary>
    public int HistoryLimit { get; set; } = 256;

    /// <summary>Voices that have not ended, oldest first.</summary>
    public IReadOnlyList<AudioPlayRecord> Live => _live;
    /// <summary>Voices that ended, oldest first.</summary>
    public IReadOnlyList<AudioPlayRecord> History => _history;
    /// <summary>Every voice ever started.</summary>
    public int StartCount { get; private set; }

    public int Start(AudioClip clip, float volume, bool loop)
    {
        // The history's records are made at the first sound, so a run's sounds allocate nothing after set-up.
        if (StartCount == 0)
            for (int i = _spare.Count; i < HistoryLimit + 8; i++) _spare.Push(new AudioPlayRecord());
        var r = _spare.Count > 0 ? _spare.Pop() : new AudioPlayRecord();
        r.Voice = _nextVoice++;
        r.Clip = clip.Name;
        r.ClipLength = clip.Length;
        r.Loop = loop;
        r.Volume = volume;
        r.PeakVolume = volume;
        r.StartedAt = _time;
        _live.Add(r);
        StartCount++;
        return r.Voice;
    }

    public void SetVolume(int voice, float volume)
    {
        var r = Find(voice);
        if (r == null) return;
        r.Volume = volume;
        if (!r.Paused && volume > r.PeakVolume) r.PeakVolume = volume;
    }

    public void SetLoop(int voice, bool loop) { var r = Find(voice); if (r != null) r.Loop = loop; }
    public void Pause(int voice) { var r = Find(voice); if (r != null) r.Paused = true; }

    public void Resume(int voice)
    {
        var r = Find(voice);
        if (r == null) return;
        r.Paused = false;
        // Volume set while it was held is what it sounds at now.
        if (r.Volume > r.PeakVolume) r.PeakVolume = r.Volume;
    }

    public void Stop(int voice)
    {
        for (int i = 0; i < _live.Count; i++)
            if (_live[i].Voice == voice) { End(i); return; }
    }

    public void Update(float realDt)
    {
        _time += realDt;
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var r = _live[i];
            if (r.Paused) continue;
            r.PlayedSeconds += realDt;
            if (!r.Loop && r.PlayedSeconds >= r.ClipLength) End(i);
        }
    }

    /// <summary>The record of a voice, live or ended (while it is still kept).</summary>
    public AudioPlayRecord? Find(int voice)
    {
        for (int i = 0; i < _live.Count; i++) if (_live[i].Voice == voice) return _live[i];
        for (int i = _history.Count - 1; i >= 0; i--) if (_history[i].Voice == voice) return _history[i];
        return null;
    }

    /// <summary>Live voices of a clip that are sounding now.</summary>
    public int CountAudible(string clip)
    {
        int n = 0;
        for (int i = 0; i < _live.Count; i++) if (_live[i].Clip == clip && _live[i].Audible) n++;
        return n;
    }

    /// <summary>Voices of a clip started so far that are still kept (live or in the history).</summary>
    public int CountStarted(string clip)
    {
        int n = 0;
        for (int i = 0; i < _live.Count; i++) if (_live[i].Clip == clip) n++;
        for (int i = 0; i < _history.Count; i++) if (_history[i].Clip == clip) n++;
        return n;
    }

    public void ClearHistory()
    {
        foreach (var r in _history) { r.Reset(); _spare.Push(r); }
        _history.Clear();
    }

    private void End(int liveIndex)
    {
        var r = _live[liveIndex];
        _live.RemoveAt(liveIndex);
        r.Ended = true;
        _history.Add(r);
        if (_history.Count > HistoryLimit)
        {
            var old = _history[0];
            _history.RemoveAt(0);
            old.Reset();
            _spare.Push(old);
        }
    }
}
