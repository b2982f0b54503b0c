/*
 * Binds an animation event that names its operation to the matching methods on one object's
 * components. Resolve visits the components in order, Find chooses a method for each component's
 * class through reflection, and Make closes a delegate over that component and the event's
 * argument. Reflection is spent here, so running the returned delegate needs no further lookup.
 */
using System.Reflection;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Animation;

/// <summary>
/// Turns an event's operation name into one delegate over the components of an object that have it.
/// Methods are looked up once per component class; the delegate is made once per animator and clip.
/// </summary>
internal static class EventResolver
{
    /// <summary>
    /// DeclaredOnly limits each lookup to one class, which lets Find climb the base classes itself
    /// and reach their private methods too.
    /// </summary>
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    // Shared by the engines of every thread, so safe to fill from several at once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();

    public static Action? Resolve(GameObject go, AnimationEvent e, string clipName)
    {
        Action? all = null;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var m = Find(c.GetType(), e.Function);
            if (m == null) continue;
            var call = Make(c, m, e);
            // Delegates combine in component order, so two receivers both run from one call, and
            // an exception in the first keeps the second from running.
            if (call != null) all += call;
        }
        if (all == null)
            Log.Warning($"Animation event '{e.Function}' of '{clipName}' on '{go.Name}' has no receiver");
        return all;
    }

    private static MethodInfo? Find(Type type, string name)
    {
        if (s_methods.TryGetValue((type, name), out var found)) return found;
        found = null;
        // The most derived class with a match wins, and the climb stops before Component, so
        // methods declared there cannot receive events.
        for (var t = type; t != null && t != typeof(Component) && found == null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) { found = m; break; }
                // Kept only provisionally: with F(int) declared beside F(), the scan goes on and
                // F() replaces it.
                if (ps.Length == 1 && IsArgument(ps[0].ParameterType)) found ??= m;
            }
        }
        // A null is stored too, so a class without the method is not searched again.
        s_methods[(type, name)] = found;
        return found;
    }

    private static bool IsArgument(Type t) =>
        t == typeof(string) || t == typeof(float) || t == typeof(int) || t == typeof(AnimationEvent);

    private static Action? Make(Component target, MethodInfo m, AnimationEvent e)
    {
        var ps = m.GetParameters();
        if (ps.Length == 0) return m.CreateDelegate<Action>(target);
        var pt = ps[0].ParameterType;
        // The argument is read once, at binding; later changes to the event's parameter do not
        // reach this delegate.
        if (pt == typeof(string)) { var f = m.CreateDelegate<Action<string>>(target); var s = e.StringParameter ?? ""; return () => f(s); }
        if (pt == typeof(float)) { var f = m.CreateDelegate<Action<float>>(target); var v = e.FloatParameter; return () => f(v); }
        if (pt == typeof(int)) { var f = m.CreateDelegate<Action<int>>(target); var v = e.IntParameter; return () => f(v); }
        if (pt == typeof(AnimationEvent)) { var f = m.CreateDelegate<Action<AnimationEvent>>(target); return () => f(e); }
        return null;
    }
}
