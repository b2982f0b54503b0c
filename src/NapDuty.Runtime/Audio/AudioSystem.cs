namespace NapDuty.Runtime.Audio;

/// <summary>Audio sources, mixer groups and the global pause, over an audio device.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(Hosting.Engine engine) { _ = engine; }

    internal void Update(float realDt) { _ = realDt; }
}
