namespace NapDuty.Runtime.Timing;

/// <summary>
/// The game clock. Game time is real time times <see cref="TimeScale"/> (0 stops it); real time always runs.
/// Physics advances in fixed steps of <see cref="FixedDeltaTime"/> game seconds.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    /// <summary>
    /// Slack when comparing a due time with the clock: both are sums of float steps, and without it a call
    /// due "now" can slip a whole frame on rounding.
    /// </summary>
    public const double DueTolerance = 1e-6;

    /// <summary>Longest frame the game will simulate; a longer stall is cut so physics cannot spiral.</summary>
    public float MaxDeltaTime { get; set; } = 0.1f;
    public float FixedDeltaTime { get; set; } = 0.02f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0 ? value : _timeScale;
    }

    /// <summary>Game seconds of this frame.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game seconds since start.</summary>
    public double Time { get; private set; }
    /// <summary>Real seconds since start.</summary>
    public double RealTime { get; private set; }
    /// <summary>Game time of the physics step being run.</summary>
    public double FixedTime { get; internal set; }
    public long FrameCount { get; private set; }
    /// <summary>True while fixed steps run (code reading DeltaTime there gets the fixed step).</summary>
    public bool InFixedStep { get; internal set; }

    internal void Advance(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        if (realDelta > MaxDeltaTime) realDelta = MaxDeltaTime;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        Time += DeltaTime;
        RealTime += realDelta;
        FrameCount++;
    }

    /// <summary>Delta for the caller's context: the fixed step inside physics, the frame's otherwise.</summary>
    public float Delta => InFixedStep ? FixedDeltaTime : DeltaTime;
}
