namespace NapDuty.Runtime.Motion;

/// <summary>How a looping tween starts its next lap: from the start again, or back the way it came.</summary>
public enum LoopType
{
    Restart,
    Yoyo,
}
