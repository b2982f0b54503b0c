namespace NapDuty.Runtime.Audio;

/// <summary>A sound as mono float samples (−1 to 1). Clips are made once at start-up and shared by every source.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples ?? throw new ArgumentNullException(nameof(samples));
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels => 1;
    public int SampleCount => Samples.Length;
    /// <summary>Seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>A clip of silence, for tests and placeholders.</summary>
    public static AudioClip Silence(string name, float seconds, int sampleRate = 44100) =>
        new(name, new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))], sampleRate);

    public override string ToString() => Name;
}
