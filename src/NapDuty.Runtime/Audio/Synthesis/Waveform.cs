/*
 * Picks the oscillator in Synth.Render, whose default branch renders Noise.
 */
namespace NapDuty.Runtime.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
