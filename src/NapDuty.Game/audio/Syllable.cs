/*
 * Holds the settings for one syllable, which SoundParts.Voice turns into a buzzing tone and an
 * optional breath layer sharing its timing and mouth shapes.
 */
using NapDuty.Game.Audio;
using NapDuty.Runtime.Audio.Synthesis;

namespace NapDuty.Game.Audio;

/// <summary>One voiced syllable of a child's voice, for <see cref="SoundParts.Voice"/>.</summary>
internal sealed record Syllable
{
    public float Start { get; init; }
    public float Held { get; init; } = 0.15f;
    public float Hz { get; init; } = 440f;
    public float EndHz { get; init; }
    public float SlideTime { get; init; }
    /// <summary>Pitch shape across the syllable, semitones.</summary>
    public float[]? Curve { get; init; }
    public required Formant[] From { get; init; }
    /// <summary>
    /// When null, Voice uses From for both ends, so the mouth shape stays still.
    /// </summary>
    public Formant[]? To { get; init; }
    public float FormantTime { get; init; } = 0.06f;
    public float Volume { get; init; } = 0.5f;
    public float VibratoRate { get; init; } = 5.5f;
    public float VibratoDepth { get; init; } = 0.008f;
    public float TremoloRate { get; init; }
    public float TremoloDepth { get; init; }
    /// <summary>
    /// Multiplied by Volume, so the defaults give 0.06; zero or less skips the noise layer.
    /// </summary>
    public float Breath { get; init; } = 0.12f;
    public Envelope? Envelope { get; init; }
    public uint Seed { get; init; } = 1;
}
