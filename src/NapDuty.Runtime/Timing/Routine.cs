using System.Collections;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Timing;

/// <summary>A timed routine owned by a component. Yield it from another routine to wait for it.</summary>
public sealed class Routine
{
    internal IEnumerator? Body;
    internal Component? Owner;
    internal double WaitUntilTime;
    internal bool WaitReal;
    internal Routine? WaitFor;
    internal Func<bool>? WaitCondition;
    internal bool Stopped;
    /// <summary>A bare enumerator yielded by this routine and run on its behalf: it stops with this one.</summary>
    internal Routine? Child;
    /// <summary>The instruction of the current wait; back to its pool once the routine has moved past it.</summary>
    internal WaitInstruction? Held;
    /// <summary>First frame on which the routine may resume: a yield always waits for a later frame.</summary>
    internal long ReadyFrame;

    /// <summary>In the scheduler's lists (done ones leave them at the end of a tick): a reused one must have left.</summary>
    internal bool Listed;

    public bool IsDone { get; internal set; }

    /// <summary>Made ready to run again from the start (a reusable routine's handle).</summary>
    internal void Restart(IEnumerator body, Component owner)
    {
        Body = body;
        Owner = owner;
        WaitUntilTime = 0;
        WaitReal = false;
        WaitFor = null;
        WaitCondition = null;
        Stopped = false;
        Child = null;
        Held = null;
        ReadyFrame = 0;
        IsDone = false;
    }
}
