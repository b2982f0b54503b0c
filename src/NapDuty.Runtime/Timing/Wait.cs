namespace NapDuty.Runtime.Timing;

/// <summary>
/// What a routine can yield. The ones from <see cref="Wait"/> come from small pools of the engine's scheduler
/// and go back once the routine has moved past them, so a waiting routine allocates nothing; a routine may
/// yield the same one again and again. One built with <c>new</c> never goes to a pool and may be kept
/// anywhere. Yielding null waits one frame.
/// </summary>
public abstract class WaitInstruction
{
    /// <summary>The pool it was taken from and goes back to; null for one built with <c>new</c>.</summary>
    internal WaitPool? Pool;
    /// <summary>In its pool: released twice, it must not be pushed twice.</summary>
    internal bool Pooled;
    internal abstract void Release();
}

public sealed class WaitSeconds : WaitInstruction
{
    public float Seconds { get; private set; }
    public bool RealTime { get; private set; }

    private WaitSeconds() { }

    public WaitSeconds(float seconds, bool realTime = false)
    {
        Seconds = seconds;
        RealTime = realTime;
    }

    internal static WaitSeconds Get(WaitPool pool, float seconds, bool realTime)
    {
        var w = pool.SpareSeconds.Count > 0 ? pool.SpareSeconds.Pop() : new WaitSeconds { Pool = pool };
        w.Pooled = false;
        w.Seconds = seconds;
        w.RealTime = realTime;
        return w;
    }

    internal override void Release()
    {
        if (Pooled || Pool == null) return;
        Pooled = true;
        Pool.SpareSeconds.Push(this);
    }
}

public sealed class WaitUntilCondition : WaitInstruction
{
    private static readonly Func<bool> s_always = () => true;
    public Func<bool> Condition { get; private set; } = s_always;

    private WaitUntilCondition() { }

    public WaitUntilCondition(Func<bool> condition) => Condition = condition;

    internal static WaitUntilCondition Get(WaitPool pool, Func<bool> condition)
    {
        var w = pool.SpareConditions.Count > 0 ? pool.SpareConditions.Pop() : new WaitUntilCondition { Pool = pool };
        w.Pooled = false;
        w.Condition = condition;
        return w;
    }

    internal override void Release()
    {
        if (Pooled || Pool == null) return;
        Pooled = true;
        // Drop the condition so a pooled instruction keeps nothing alive.
        Condition = s_always;
        Pool.SpareConditions.Push(this);
    }
}

/// <summary>
/// Waits from the pools of the engine running on this thread (a routine's body runs inside its engine's
/// frame, or where that engine was made); <see cref="RoutineScheduler.Waits"/> gives them for a given engine.
/// </summary>
public static class Wait
{
    /// <summary>Wait this many game seconds (stops while the time scale is 0).</summary>
    public static WaitInstruction Seconds(float seconds) => Hosting.Engine.Current.Routines.Waits.Seconds(seconds);

    /// <summary>Wait this many real seconds (runs while the game is paused).</summary>
    public static WaitInstruction RealSeconds(float seconds) => Hosting.Engine.Current.Routines.Waits.RealSeconds(seconds);

    /// <summary>Wait until the condition holds, tested once a frame. Pass a cached delegate.</summary>
    public static WaitInstruction Until(Func<bool> condition) => Hosting.Engine.Current.Routines.Waits.Until(condition);
}
