namespace NapDuty.Runtime.Timing;

/// <summary>Names a delayed or repeating call; a stale handle (the call ended or was cancelled) does nothing.</summary>
public readonly struct TimerHandle
{
    internal readonly int Slot;
    internal readonly int Version;

    internal TimerHandle(int slot, int version)
    {
        Slot = slot;
        Version = version;
    }

    public bool IsValid => Version != 0;
}
