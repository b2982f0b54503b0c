namespace NapDuty.Runtime.Audio;

/// <summary>What one voice of the silent device did: which clip, how long it sounded, at what volume.</summary>
public sealed class AudioPlayRecord
{
    public int Voice { get; internal set; }
    public string Clip { get; internal set; } = "";
    public float ClipLength { get; internal set; }
    public bool Loop { get; internal set; }
    /// <summary>Volume last set, 0 to 1 (the source's volume times its groups' and the listener's).</summary>
    public float Volume { get; internal set; }
    /// <summary>Highest volume it had while it sounded.</summary>
    public float PeakVolume { get; internal set; }
    /// <summary>Real seconds it was sounding (not paused).</summary>
    public float PlayedSeconds { get; internal set; }
    /// <summary>Device time when it started, in real seconds.</summary>
    public double StartedAt { get; internal set; }
    public bool Paused { get; internal set; }
    public bool Ended { get; internal set; }
    /// <summary>Sounding now: started, not paused, not ended.</summary>
    public bool Audible => !Ended && !Paused;

    internal void Reset()
    {
        Voice = 0; Clip = ""; ClipLength = 0; Loop = false; Volume = 0; PeakVolume = 0;
        PlayedSeconds = 0; StartedAt = 0; Paused = false; Ended = false;
    }

    public override string ToString() => $"{Clip} #{Voice} vol {Volume:0.##} {PlayedSeconds:0.###}s{(Paused ? " paused" : "")}{(Ended ? " ended" : "")}";
}
