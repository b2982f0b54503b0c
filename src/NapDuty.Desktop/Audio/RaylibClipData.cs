using System.Runtime.InteropServices;
using Raylib_cs;
using NapDuty.Runtime.Audio;

namespace NapDuty.Desktop.Audio;

/// <summary>
/// A clip loaded into Raylib: a base sound plus aliases for overlapping plays, and the WAV bytes in native
/// memory for looping music streams, which read from that memory for as long as they live.
/// </summary>
internal sealed unsafe class RaylibClipData : IDisposable
{
    public RaylibClipData(AudioClip clip)
    {
        Clip = clip;
        var bytes = WavWriter.ToBytes(clip);
        WavLength = bytes.Length;
        Wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.AsSpan().CopyTo(new Span<byte>(Wav, bytes.Length));
        fixed (byte* ext = ".wav\0"u8)
        {
            var wave = Raylib.LoadWaveFromMemory((sbyte*)ext, Wav, WavLength);
            if (wave.Data != null)
            {
                if (wave.SampleCount > 0) Base = Raylib.LoadSoundFromWave(wave);
                // An empty wave still holds its buffer.
                Raylib.UnloadWave(wave);
            }
        }
        Valid = Raylib.IsSoundValid(Base);
    }

    public AudioClip Clip { get; }
    public Sound Base { get; }
    public bool Valid { get; }
    public byte* Wav { get; private set; }
    public int WavLength { get; }
    public bool BaseInUse;
    public readonly Stack<Sound> FreeAliases = new();
    public readonly List<Sound> Aliases = new();
    public readonly Stack<Music> FreeMusic = new();
    public readonly List<Music> Streams = new();

    /// <summary>A sound to play on: the base first, then aliases (never made from an invalid base, which crashes Raylib).</summary>
    public bool TakeSound(out Sound sound, out bool isBase)
    {
        isBase = false;
        sound = default;
        if (!Valid) return false;
        if (!BaseInUse) { BaseInUse = true; isBase = true; sound = Base; return true; }
        if (FreeAliases.Count > 0) { sound = FreeAliases.Pop(); return true; }
        sound = Raylib.LoadSoundAlias(Base);
        Aliases.Add(sound);
        return true;
    }

    public void ReturnSound(Sound sound, bool isBase)
    {
        if (isBase) BaseInUse = false; else FreeAliases.Push(sound);
    }

    public bool TakeMusic(out Music music)
    {
        if (FreeMusic.Count > 0) { music = FreeMusic.Pop(); return true; }
        music = default;
        if (!Valid || Wav == null) return false;
        fixed (byte* ext = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, Wav, WavLength);
        if (music.FrameCount == 0 || music.CtxData == null) return false;
        Streams.Add(music);
        return true;
    }

    public void Dispose()
    {
        foreach (var m in Streams) Raylib.UnloadMusicStream(m);
        Streams.Clear();
        FreeMusic.Clear();
        foreach (var a in Aliases) Raylib.UnloadSoundAlias(a);
        Aliases.Clear();
        FreeAliases.Clear();
        if (Valid) Raylib.UnloadSound(Base);
        if (Wav != null) { NativeMemory.Free(Wav); Wav = null; }
    }
}
