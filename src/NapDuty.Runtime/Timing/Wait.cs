namespace NapDuty.Runtime.Timing;

/// <summary>
/// What a routine can yield. The ones from <see cref="Wait"/> come from small pools and go back once the
/// routine has moved past them, so a waiting routine allocates nothing; a routine may yield the same one
/// again and again. One built with <c>new</c> never goes to a pool and may be kept anywhere. Yielding null
/// waits one frame.
/// </summary>
public abstract class WaitInstruction
{
    /// <summary>Taken from a pool, so it goes back to it.</summary>
    internal bool FromPool;
    /// <summary>In its pool: released twice, it must not be pushed twice.</summary>
    internal bool Pooled;
    internal abstract void Release();
}

public sealed class WaitSeconds : WaitInstruction
{
    private static readonly Stack<WaitSeconds> s_pool = new();
    public float Seconds { get; private set; }
    public bool RealTime { get; private set; }

    private WaitSeconds() { }

    public WaitSeconds(float seconds, bool realTime = false)
    {
        Seconds = seconds;
        RealTime = realTime;
    }

    internal static WaitSeconds Get(float seconds, bool realTime)
    {
        var w = s_pool.Count > 0 ? s_pool.Pop() : new WaitSeconds { FromPool = true };
        w.Pooled = false;
        w.Seconds = seconds;
        w.RealTime = realTime;
        return w;
    }

    internal override void Release()
    {
        if (Pooled || !FromPool) return;
        Pooled = true;
        s_pool.Push(this);
    }
}

public sealed class WaitUntilCondition : WaitInstruction
{
    private static readonly Stack<WaitUntilCondition> s_pool = new();
    private static readonly Func<bool> s_always = () => true;
    public Func<bool> Condition { get; private set; } = s_always;

    private WaitUntilCondition() { }

    public WaitUntilCondition(Func<bool> condition) => Condition = condition;

    internal static WaitUntilCondition Get(Func<bool> condition)
    {
        var w = s_pool.Count > 0 ? s_pool.Pop() : new WaitUntilCondition { FromPool = true };
        w.Pooled = false;
        w.Condition = condition;
        return w;
    }

    internal override void Release()
    {
        if (Pooled || !FromPool) return;
        Pooled = true;
        // Drop the condition so a pooled instruction keeps nothing alive.
        Condition = s_always;
        s_pool.Push(this);
    }
}

public static class Wait
{
    /// <summary>Wait this many game seconds (stops while the time scale is 0).</summary>
    public static WaitInstruction Seconds(float seconds) => WaitSeconds.Get(seconds, false);

    /// <summary>Wait this many real seconds (runs while the game is paused).</summary>
    public static WaitInstruction RealSeconds(float seconds) => WaitSeconds.Get(seconds, true);

    /// <summary>Wait until the condition holds, tested once a frame. Pass a cached delegate.</summary>
    public static WaitInstruction Until(Func<bool> condition) => WaitUntilCondition.Get(condition);
}
