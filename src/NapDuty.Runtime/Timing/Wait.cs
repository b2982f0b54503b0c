namespace NapDuty.Runtime.Timing;

/// <summary>
/// What a routine can yield. Instructions come from small pools and go back as soon as the scheduler has read
/// them, so a waiting routine allocates nothing. Yielding null waits one frame.
/// </summary>
public abstract class WaitInstruction
{
    /// <summary>In its pool: a yield that was kept and yielded again must not be pushed twice.</summary>
    internal bool Pooled;
    internal abstract void Release();
}

public sealed class WaitSeconds : WaitInstruction
{
    private static readonly Stack<WaitSeconds> s_pool = new();
    public float Seconds { get; private set; }
    public bool RealTime { get; private set; }

    internal static WaitSeconds Get(float seconds, bool realTime)
    {
        var w = s_pool.Count > 0 ? s_pool.Pop() : new WaitSeconds();
        w.Pooled = false;
        w.Seconds = seconds;
        w.RealTime = realTime;
        return w;
    }

    internal override void Release()
    {
        if (Pooled) return;
        Pooled = true;
        s_pool.Push(this);
    }
}

public sealed class WaitUntilCondition : WaitInstruction
{
    private static readonly Stack<WaitUntilCondition> s_pool = new();
    private static readonly Func<bool> s_always = () => true;
    public Func<bool> Condition { get; private set; } = s_always;

    internal static WaitUntilCondition Get(Func<bool> condition)
    {
        var w = s_pool.Count > 0 ? s_pool.Pop() : new WaitUntilCondition();
        w.Pooled = false;
        w.Condition = condition;
        return w;
    }

    internal override void Release()
    {
        if (Pooled) return;
        Pooled = true;
        // Drop the condition so a pooled instruction keeps nothing alive.
        Condition = s_always;
        s_pool.Push(this);
    }
}

public static class Wait
{
    /// <summary>Wait one frame (same as yielding null).</summary>
    public static readonly object? Frame = null;

    /// <summary>Wait this many game seconds (stops while the time scale is 0).</summary>
    public static WaitInstruction Seconds(float seconds) => WaitSeconds.Get(seconds, false);

    /// <summary>Wait this many real seconds (runs while the game is paused).</summary>
    public static WaitInstruction RealSeconds(float seconds) => WaitSeconds.Get(seconds, true);

    /// <summary>Wait until the condition holds, tested once a frame. Pass a cached delegate.</summary>
    public static WaitInstruction Until(Func<bool> condition) => WaitUntilCondition.Get(condition);
}
