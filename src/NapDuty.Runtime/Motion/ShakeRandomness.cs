namespace NapDuty.Runtime.Motion;

/// <summary>How a shake picks the direction of each swing.</summary>
public enum ShakeRandomness
{
    /// <summary>Each swing roughly reverses the last one, turned by up to ± the randomness in degrees.</summary>
    Full,
    /// <summary>Swings alternate exactly back and forth, with a small random drift every second swing: a steadier tremble.</summary>
    Harmonic,
}
