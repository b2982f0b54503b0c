using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Audio.Synthesis;

namespace NapDuty.Runtime.Tests.Audio;

public sealed class SynthTests
{
    private static readonly SoundBank s_bank = CreateBuilt();

    private static SoundBank CreateBuilt()
    {
        var b = SoundBank.CreateStandard();
        b.BuildAll();
        return b;
    }

    [Theory]
    [InlineData(StandardSounds.UiClick, 0.02f, 0.3f)]
    [InlineData(StandardSounds.Pop, 0.05f, 0.4f)]
    [InlineData(StandardSounds.PageTurn, 0.15f, 0.6f)]
    [InlineData(StandardSounds.MusicNap, 20f, 45f)]
    public void StandardSoundsHaveTheirShapeAndNeverClip(string name, float minSeconds, float maxSeconds)
    {
        var clip = s_bank.Get(name)!;
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        float peak = Synth.Peak(clip.Samples);
        Assert.InRange(peak, 0.2f, 0.9f);
        foreach (var s in clip.Samples) Assert.True(float.IsFinite(s));
        // Not silence and not a square block: some real signal in it.
        double rms = Math.Sqrt(clip.Samples.Select(s => (double)s * s).Average());
        Assert.InRange(rms, 0.01, peak * 0.7);
    }

    [Fact]
    public void RecipesGiveTheSameSamplesEveryTime()
    {
        var fresh = SoundBank.CreateStandard();
        foreach (var name in s_bank.Names)
            Assert.Equal(s_bank.Get(name)!.Samples, fresh.Get(name)!.Samples);
    }

    [Fact]
    public void MusicLoopJoinsWithoutAJump()
    {
        var s = s_bank.Get(StandardSounds.MusicNap)!.Samples;
        // The tails of the last notes are folded into the start, so the seam is as smooth as any other sample pair.
        float seam = MathF.Abs(s[0] - s[^1]);
        float typical = 0;
        for (int i = 1; i < 4000; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typical, $"seam {seam} vs largest step {typical}");
    }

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
        for (int i = from + 1; i < (int)(0.4f * Synth.SampleRate) - 1; i++) if ((b[i - 1] < 0) != (b[i] < 0)) crossings++;
        Assert.InRange(crossings, 310, 330);
    }

    [Fact]
    public void WavBytesCarryAPcmHeaderAndTheSamples()
    {
        var clip = new AudioClip("t", [0f, 1f, -1f, 0.5f]);
        var bytes = WavWriter.ToBytes(clip);
        Assert.Equal(44 + 8, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(32767, BitConverter.ToInt16(bytes, 46));
        Assert.Equal(-32767, BitConverter.ToInt16(bytes, 48));
    }

    [Fact]
    public void UnknownSoundIsNullNotAnError()
    {
        Assert.Null(s_bank.Get("no_such_sound"));
    }
}
