using Raylib_cs;

namespace NapDuty.Desktop.Audio;

/// <summary>A voice playing through Raylib: a sound (base or alias) or, for loops, a music stream.</summary>
internal struct RaylibVoice
{
    public int Id;
    public RaylibClipData Data;
    public bool IsMusic;
    public bool IsBase;
    public Sound Sound;
    public Music Music;
    public bool Loop;
    public bool Paused;
}
