/*
 * Checks the tone renderer by measuring the samples it writes, and also covers the WAV writer and
 * the lookup of an unknown sound. The rendering tests fill a buffer from Synth.Buffer with one
 * Tone, then look at a window of it. Loudness is read as the largest absolute sample, and pitch by
 * counting sign changes, two per cycle. Windows are given in seconds and turned into indexes with
 * Synth.SampleRate, and they are placed where slides, glides and resonances have settled.
 */
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Audio;

namespace NapDuty.Runtime.Tests.Audio;

public sealed class SynthTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Noise)]
    public void EveryWaveformFollowsItsEnvelopeToSilence(Waveform wave)
    {
        var b = Synth.Buffer(0.5f);
        Synth.Render(new Tone { Wave = wave, Frequency = 440, Held = 0.1f, Envelope = new Envelope(0.01f, 0.05f, 0.5f, 0.1f), Volume = 0.5f, LowPass = 8000 }, b);
        int held = (int)(0.08f * Synth.SampleRate);
        // The tone is held for 0.1 s and the envelope's last 0.1 s fades it out, so it is over at
        // 0.2 s; 0.01 s more is left as a margin.
        int after = (int)(0.21f * Synth.SampleRate);
        Assert.True(b.Take(held).Max(MathF.Abs) > 0.1f);
        Assert.All(b.Skip(after), s => Assert.Equal(0f, s));
        Assert.True(Synth.Peak(b) <= 0.6f);
    }

    [Fact]
    public void PitchSlideEndsAtItsTargetFrequency()
    {
        var b = Synth.Buffer(0.4f);
        Synth.Render(new Tone { Wave = Waveform.Sine, Frequency = 200, EndFrequency = 800, SlideTime = 0.1f, Held = 0.4f, Envelope = new Envelope(0.001f, 0f, 1f, 0f), Volume = 0.5f }, b);
        // Count zero crossings over the last 0.2 s: 800 Hz gives 320 of them.
        int from = (int)(0.2f * Synth.SampleRate), crossings = 0;
        // The slide is over at 0.1 s, so the pitch is steady throughout this window.
        for (int i = from + 1; i < (int)(0.4f * Synth.SampleRate) - 1; i++) if ((b[i - 1] < 0) != (b[i] < 0)) crossings++;
        Assert.InRange(crossings, 310, 330);
    }

    [Theory]
    [InlineData(1000f, 1000f, 0.85f, 1.05f)]
    [InlineData(3000f, 1000f, 0f, 0.08f)]
    [InlineData(250f, 1000f, 0f, 0.12f)]
    public void FormantPassesItsOwnBandAndDampsTheRest(float toneHz, float formantHz, float minGain, float maxGain)
    {
        var b = Synth.Buffer(0.3f);
        Synth.Render(new Tone
        {
            Wave = Waveform.Sine, Frequency = toneHz, Held = 0.3f, Envelope = new Envelope(0f, 0f, 1f, 0f), Volume = 0.5f,
            Formants = [new Formant(formantHz, 100f)],
        }, b);
        // Measured once the resonance has rung up.
        float level = b.Skip(Synth.SampleRate / 10).Max(MathF.Abs) / 0.5f;
        // Dividing by the tone's volume makes the level a gain. At the formant's own 1000 Hz
        // nearly all must pass, while 3000 Hz and 250 Hz may keep at most 0.08 and 0.12.
        Assert.InRange(level, minGain, maxGain);
    }

    [Fact]
    public void FormantGlideCarriesNoiseFromLowToHigh()
    {
        var b = Synth.Buffer(0.5f);
        Synth.Render(new Tone
        {
            Wave = Waveform.Noise, Frequency = 22050, Held = 0.5f, Envelope = new Envelope(0f, 0f, 1f, 0f), Volume = 0.5f,
            Formants = [new Formant(500f, 80f)], FormantsEnd = [new Formant(3000f, 80f)], FormantSlideTime = 0.4f,
        }, b);
        // Narrow-band noise crosses zero about twice per cycle of its centre.
        static int Crossings(float[] s, float from, float to)
        {
            int n = 0;
            for (int i = (int)(from * Synth.SampleRate) + 1; i < (int)(to * Synth.SampleRate); i++) if ((s[i - 1] < 0) != (s[i] < 0)) n++;
            return n;
        }
        // 0.03 s at about 550 Hz gives some 33 crossings; the range is wide because noise does not
        // cross evenly.
        Assert.InRange(Crossings(b, 0.005f, 0.035f), 22, 45); // ~550 Hz
        // The glide ended at 0.4 s, so 0.05 s at 3000 Hz gives about 300.
        Assert.InRange(Crossings(b, 0.42f, 0.47f), 260, 340); // 3000 Hz
    }

    [Fact]
    public void PitchCurveBendsBySemitonesAcrossTheSound()
    {
        var b = Synth.Buffer(0.4f);
        // Up an octave over the first half, then held there.
        Synth.Render(new Tone { Wave = Waveform.Sine, Frequency = 400, PitchCurve = [0f, 12f, 12f], Held = 0.4f, Envelope = new Envelope(0.001f, 0f, 1f, 0f), Volume = 0.5f }, b);
        // The curve's three points fall at 0, 0.2 and 0.4 s, so from 0.2 s the pitch stays 12
        // semitones up, at 800 Hz. The window lies inside that part and expects 2 × 800 × 0.14 =
        // 224 crossings.
        int from = (int)(0.25f * Synth.SampleRate), to = (int)(0.39f * Synth.SampleRate), crossings = 0;
        for (int i = from + 1; i < to; i++) if ((b[i - 1] < 0) != (b[i] < 0)) crossings++;
        Assert.InRange(crossings, 214, 234); // 800 Hz over 0.14 s
    }

    [Fact]
    public void TremoloDipsTheLevelToItsDepth()
    {
        var b = Synth.Buffer(0.2f);
        Synth.Render(new Tone { Wave = Waveform.Sine, Frequency = 1000, Held = 0.2f, Envelope = new Envelope(0f, 0f, 1f, 0f), Volume = 0.5f, TremoloRate = 10, TremoloDepth = 0.8f }, b);
        // The 4 ms window centred on t holds four cycles of the 1000 Hz tone, so its largest
        // sample is the level there, whatever the phase.
        float Around(float t) => b.Skip((int)((t - 0.002f) * Synth.SampleRate)).Take((int)(0.004f * Synth.SampleRate)).Max(MathF.Abs);
        Assert.InRange(Around(0.1f), 0.48f, 0.5f);  // crest of the tremolo
        // At 10 Hz the trough comes half a cycle in, at 0.05 s, where 0.5 × (1 − 0.8) = 0.1 is
        // left.
        Assert.InRange(Around(0.05f), 0.09f, 0.11f); // trough: 20 % left
    }

    [Fact]
    public void WavBytesCarryAPcmHeaderAndTheSamples()
    {
        var clip = new AudioClip("t", [0f, 1f, -1f, 0.5f]);
        var bytes = WavWriter.ToBytes(clip);
        // A 44-byte header and four samples of two bytes each.
        Assert.Equal(44 + 8, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
        // Samples start at byte 44, so 46 is the second one, and full scale maps to 32767 either
        // way rather than reaching -32768.
        Assert.Equal(32767, BitConverter.ToInt16(bytes, 46));
        Assert.Equal(-32767, BitConverter.ToInt16(bytes, 48));
    }

    [Fact]
    public void UnknownSoundIsNullNotAnError()
    {
        Assert.Null(new SoundBank().Get("no_such_sound"));
    }
}
