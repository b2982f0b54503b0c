namespace NapDuty.Runtime.Audio.Synthesis;

/// <summary>
/// A resonance a tone is heard through: a centre frequency and a bandwidth in hertz, and its share of the mix.
/// A few of them over a buzzy oscillator make a vowel; one narrow one over noise makes a whistle.
/// </summary>
public readonly record struct Formant(float Frequency, float Bandwidth, float Gain = 1f);
