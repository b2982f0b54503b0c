namespace NapDuty.Runtime.Audio.Synthesis;

/// <summary>
/// A music loop on a step grid: a tempo, steps per beat, a length in steps and several voices. Rendered as a
/// seamless loop: notes ringing past the end carry over into its start.
/// </summary>
public sealed class Pattern
{
    public Pattern(float tempo, int stepsPerBeat, int steps)
    {
        if (tempo <= 0 || stepsPerBeat <= 0 || steps <= 0) throw new ArgumentOutOfRangeException(nameof(steps));
        Tempo = tempo;
        StepsPerBeat = stepsPerBeat;
        Steps = steps;
    }

    /// <summary>Beats per minute.</summary>
    public float Tempo { get; }
    public int StepsPerBeat { get; }
    public int Steps { get; }
    public List<SequencerTrack> Tracks { get; } = new();

    public float StepSeconds => 60f / Tempo / StepsPerBeat;
    public float Length => Steps * StepSeconds;

    public SequencerTrack AddTrack(Instrument instrument)
    {
        var t = new SequencerTrack(instrument);
        Tracks.Add(t);
        return t;
    }

    /// <summary>The loop's samples, scaled to <paramref name="peak"/>.</summary>
    public float[] Render(float peak = 0.7f)
    {
        var buffer = Synth.Buffer(Length);
        float step = StepSeconds;
        uint seed = 1;
        foreach (var track in Tracks)
        {
            var ins = track.Instrument;
            foreach (var n in track.Notes)
            {
                float hz = Synth.MidiToHz(n.Pitch);
                float start = n.Step * step;
                float held = MathF.Max(n.Length * step - 0.02f, 0.01f);
                Synth.Render(ins.ToneFor(hz, start, held, n.Velocity, seed++), buffer, wrap: true);
                if (ins.DetuneCents != 0)
                {
                    float hz2 = hz * MathF.Pow(2f, ins.DetuneCents / 1200f);
                    Synth.Render(ins.ToneFor(hz2, start, held, n.Velocity * 0.6f, seed++), buffer, wrap: true);
                }
            }
        }
        Synth.Normalize(buffer, peak);
        return buffer;
    }
}
