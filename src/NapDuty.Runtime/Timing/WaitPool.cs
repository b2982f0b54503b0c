namespace NapDuty.Runtime.Timing;

/// <summary>
/// One scheduler's spare wait instructions. Each instruction remembers its pool and goes back to it, so
/// engines never hand each other theirs.
/// </summary>
public sealed class WaitPool
{
    internal readonly Stack<WaitSeconds> SpareSeconds = new();
    internal readonly Stack<WaitUntilCondition> SpareConditions = new();

    internal WaitPool() { }

    /// <summary>Wait this many game seconds (stops while the time scale is 0).</summary>
    public WaitInstruction Seconds(float seconds) => WaitSeconds.Get(this, seconds, false);

    /// <summary>Wait this many real seconds (runs while the game is paused).</summary>
    public WaitInstruction RealSeconds(float seconds) => WaitSeconds.Get(this, seconds, true);

    /// <summary>Wait until the condition holds, tested once a frame. Pass a cached delegate.</summary>
    public WaitInstruction Until(Func<bool> condition) => WaitUntilCondition.Get(this, condition);
}
