namespace NapDuty.Runtime.Animation;

/// <summary>
/// A call a clip makes at a point of its time: the named operation of every component on the animated
/// object that has it, with no argument or with one string, float or integer argument.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string function)
    {
        Time = time;
        Function = function;
    }

    public float Time { get; }
    public string Function { get; }
    public string? StringParameter { get; init; }
    public float FloatParameter { get; init; }
    public int IntParameter { get; init; }
}
