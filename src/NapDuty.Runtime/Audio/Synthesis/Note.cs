namespace NapDuty.Runtime.Audio.Synthesis;

/// <summary>A note on the step grid: where it starts, how many steps it is held, its MIDI pitch (60 = middle C), its loudness.</summary>
public readonly record struct Note(int Step, int Length, int Pitch, float Velocity = 1f);
