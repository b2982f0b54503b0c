namespace NapDuty.Runtime.Audio;

/// <summary>
/// Where sound comes out. The audio system keeps time, pausing and volumes itself and drives the device
/// voice by voice; a voice is an id above 0 (0 means the device could not start it, and calls on it do nothing).
/// </summary>
public interface IAudioDevice
{
    /// <summary>A short name for logs ("silent", "raylib").</summary>
    string Name { get; }

    int Start(AudioClip clip, float volume, bool loop);
    void SetVolume(int voice, float volume);
    void SetLoop(int voice, bool loop);
    void Pause(int voice);
    void Resume(int voice);
    void Stop(int voice);

    /// <summary>Once a frame, in real seconds (streams refill, loops restart).</summary>
    void Update(float realDt);
}
