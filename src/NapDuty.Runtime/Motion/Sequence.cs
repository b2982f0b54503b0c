using System.Runtime.CompilerServices;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Runtime.Motion;

/// <summary>
/// A timeline of tweens and callbacks that plays as one tween:
/// <c>Sequence.Create().Append(Tween.Scale(t, 0.8f, 0.1f)).Append(Tween.Scale(t, 1.2f, 0.1f)).Append(Tween.Scale(t, 1f, 0.05f))</c>.
/// Build it before its first update, and set each child's delay and loops before adding it (the timeline is laid
/// out as children are added). A tween added to it no longer runs on its own and cannot loop without end.
/// Each child reads its start value when the timeline reaches it. Kill-by-target reaches the sequence only
/// through SetTarget; a child whose target is destroyed is skipped quietly.
/// </summary>
public readonly struct Sequence
{
    private readonly Tween _tween;

    private Sequence(Tween tween) => _tween = tween;

    public static Sequence Create() => Create(Engine.Current);

    public static Sequence Create(Engine engine)
    {
        var sys = engine.Tweens;
        return new Sequence(new Tween(sys, sys.Allocate(TweenKind.Sequence)));
    }

    public Tween AsTween => _tween;
    public static implicit operator Tween(Sequence s) => s._tween;

    public bool IsActive => _tween.IsActive;
    public bool IsPlaying => _tween.IsPlaying;
    /// <summary>Length of one lap of the timeline.</summary>
    public float Duration => _tween.State?.SequenceEnd ?? 0;

    /// <summary>Adds the tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (_tween.Live() is { } s) _tween.System!.SequenceAppend(s, Child(tween));
        return this;
    }

    /// <summary>Adds the tween at the start time of the last one added, so both play together.</summary>
    public Sequence Join(Tween tween)
    {
        if (_tween.Live() is { } s) _tween.System!.SequenceJoin(s, Child(tween));
        return this;
    }

    /// <summary>Adds the tween at a time on the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (_tween.Live() is { } s) _tween.System!.SequenceInsert(s, atSeconds, Child(tween));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (_tween.Live() is { } s) _tween.System!.SequenceInterval(s, seconds);
        return this;
    }

    /// <summary>Calls back at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (_tween.Live() is { } s) _tween.System!.SequenceCallback(s, -1, callback);
        return this;
    }

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        if (_tween.Live() is { } s) _tween.System!.SequenceCallback(s, Math.Max(0, atSeconds), callback);
        return this;
    }

    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart) { _tween.SetLoops(loops, type); return this; }
    public Sequence SetDelay(float seconds) { _tween.SetDelay(seconds); return this; }
    public Sequence SetRealTime(bool realTime = true) { _tween.SetRealTime(realTime); return this; }
    public Sequence SetTarget(object? target) { _tween.SetTarget(target); return this; }
    public Sequence OnUpdate(Action? callback) { _tween.OnUpdate(callback); return this; }
    public Sequence OnComplete(Action? callback) { _tween.OnComplete(callback); return this; }
    public Sequence OnStepComplete(Action? callback) { _tween.OnStepComplete(callback); return this; }
    public Sequence Pause() { _tween.Pause(); return this; }
    public Sequence Play() { _tween.Play(); return this; }
    public void Kill(bool complete = false) => _tween.Kill(complete);
    public void Complete() => _tween.Complete();

    // A child from another engine is refused quietly; a stale one is reported as any use of a stale handle.
    private TweenState? Child(Tween tween, [CallerMemberName] string use = "") => tween.System == _tween.System ? tween.Live(use) : null;
}
