using System.Collections;

namespace NapDuty.Runtime.Timing;

/// <summary>
/// A routine's steps as an object made once, started again and again without allocating: an iterator method
/// makes a new enumerator, and the scheduler a new <see cref="Routine"/>, on every start. <see cref="MoveNext"/>
/// runs step <see cref="Step"/> (0 on each start) and sets <see cref="Current"/> to what it waits for.
/// Start it again only once its last run has ended or been stopped. The <see cref="Routine"/> a start returns
/// is the same object each time it is free again: keep it only while it runs (drop it when it ends or stops).
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    internal readonly Routine Handle = new();

    /// <summary>The step the next <see cref="MoveNext"/> runs: 0 after a start.</summary>
    protected int Step { get; set; }

    public object? Current { get; protected set; }

    public abstract bool MoveNext();

    public void Reset()
    {
        Step = 0;
        Current = null;
    }
}
