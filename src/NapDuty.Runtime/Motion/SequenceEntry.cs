namespace NapDuty.Runtime.Motion;

/// <summary>One item on a sequence's timeline: a child tween or a callback, at a start time.</summary>
internal struct SequenceEntry
{
    public TweenState? Child;
    public Action? Callback;
    public float Start;
}
