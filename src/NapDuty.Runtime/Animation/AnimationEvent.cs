using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Animation;

/// <summary>
/// A call a clip makes at a point of its time. Either one action, for a clip built for one object, or an
/// operation of a component class, made for every component of that class on the animated object: clips are
/// shared by every animator that plays them, and each animator binds the operation to its own components once.
/// </summary>
public sealed class AnimationEvent
{
    private readonly Action? _call;
    private readonly Func<GameObject, Action?>? _bind;

    /// <summary>Calls <paramref name="call"/> whichever object plays the clip.</summary>
    public AnimationEvent(float time, Action call, string name)
    {
        Time = time;
        Name = name;
        _call = call;
    }

    private AnimationEvent(float time, string name, Func<GameObject, Action?> bind)
    {
        Time = time;
        Name = name;
        _bind = bind;
    }

    /// <summary>Calls <paramref name="call"/> on every component of class <typeparamref name="T"/> of the animated object.</summary>
    public static AnimationEvent For<T>(float time, Action<T> call, string name) where T : class =>
        new(time, name, go => BindEach(go, call));

    public float Time { get; }
    /// <summary>What the event is called in log lines.</summary>
    public string Name { get; }

    /// <summary>The call as the object <paramref name="go"/> makes it; null (and a warning) when nothing there receives it.</summary>
    internal Action? Bind(GameObject go, string clipName)
    {
        var call = _call ?? _bind!(go);
        if (call == null) Log.Warning($"Animation event '{Name}' of '{clipName}' on '{go.Name}' has no receiver");
        return call;
    }

    private static Action? BindEach<T>(GameObject go, Action<T> call) where T : class
    {
        Action? all = null;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i].IsDestroyed || comps[i] is not T target) continue;
            all += () => call(target);
        }
        return all;
    }
}
