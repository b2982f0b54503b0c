namespace NapDuty.Runtime.Audio.Synthesis;

/// <summary>One voice of a pattern: an instrument and its notes.</summary>
public sealed class SequencerTrack
{
    public SequencerTrack(Instrument instrument) => Instrument = instrument;

    public Instrument Instrument { get; }
    public List<Note> Notes { get; } = new();

    public SequencerTrack Add(int step, int length, int pitch, float velocity = 1f)
    {
        Notes.Add(new Note(step, length, pitch, velocity));
        return this;
    }
}
