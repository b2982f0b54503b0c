/*
 * Builds the whole file in memory, a 44-byte header followed by the samples Synth.ToPcm16
 * converts, and Write puts those bytes on disk.
 */
using System.Buffers.Binary;
using NapDuty.Runtime.Audio.Synthesis;

namespace NapDuty.Runtime.Audio;

/// <summary>Writes a clip as a 16-bit PCM RIFF/WAVE file (what sound libraries load from memory).</summary>
public static class WavWriter
{
    public static byte[] ToBytes(AudioClip clip)
    {
        var pcm = Synth.ToPcm16(clip.Samples);
        int dataBytes = pcm.Length * 2;
        var b = new byte[44 + dataBytes];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        // This size leaves out the first 8 bytes, the tag and the size itself: 44 - 8 = 36.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        // Bytes per second: 44100 Hz with 2 channels gives 176400.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        // Each sample is written as little-endian explicitly, so the bytes do not depend on the
        // machine's own order.
        for (int i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], pcm[i]);
        return b;
    }

    /// <summary>
    /// Replaces a file that already exists at the path.
    /// </summary>
    public static void Write(AudioClip clip, string path) => File.WriteAllBytes(path, ToBytes(clip));
}
