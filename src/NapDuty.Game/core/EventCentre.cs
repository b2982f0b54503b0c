using System.Numerics;
using System.Runtime.CompilerServices;
using NapDuty.Runtime.Diagnostics;

namespace NapDuty.Game.Core;

/// <summary>
/// Named announcements between loosely coupled objects. Each key carries callbacks of one signature (none,
/// int, float or Vector2); a trigger with another payload does nothing. The hub outlives every scene, so
/// listeners unsubscribe at their matching teardown.
/// </summary>
public sealed class EventCentre : MonoSingleton<EventCentre>
{
    public readonly Dictionary<object, Delegate?> Dict_Events = new();

    // Invocation lists by key, rebuilt after a change, so a trigger allocates nothing and one failing
    // listener does not keep the others from hearing it.
    private readonly Dictionary<object, Delegate[]> _callLists = new();

    public void Subscribe(object name, Action callback) => Add(name, callback);
    public void Subscribe(object name, Action<int> callback) => Add(name, callback);
    // A handler of a float passed by name would also fit the int overload (an int converts to float), so
    // the float overloads win the tie.
    [OverloadResolutionPriority(1)]
    public void Subscribe(object name, Action<float> callback) => Add(name, callback);
    public void Subscribe(object name, Action<Vector2> callback) => Add(name, callback);

    public void UnSubscribe(object name, Action callback) => Remove(name, callback);
    public void UnSubscribe(object name, Action<int> callback) => Remove(name, callback);
    [OverloadResolutionPriority(1)]
    public void UnSubscribe(object name, Action<float> callback) => Remove(name, callback);
    public void UnSubscribe(object name, Action<Vector2> callback) => Remove(name, callback);

    public void Trigger(object name)
    {
        if (!_callLists.TryGetValue(name, out var calls) || calls.Length == 0 || calls[0] is not Action) return;
        for (int i = 0; i < calls.Length; i++)
        {
            try { ((Action)calls[i])(); }
            catch (Exception e) { Report(name, e); }
        }
    }

    public void Trigger(object name, int value) => TriggerWith(name, value);
    public void Trigger(object name, float value) => TriggerWith(name, value);
    public void Trigger(object name, Vector2 value) => TriggerWith(name, value);

    public void RemoveAll()
    {
        Dict_Events.Clear();
        _callLists.Clear();
    }

    protected override void OnDestroy() => RemoveAll();

    private void TriggerWith<T>(object name, T value)
    {
        if (!_callLists.TryGetValue(name, out var calls) || calls.Length == 0 || calls[0] is not Action<T>) return;
        for (int i = 0; i < calls.Length; i++)
        {
            try { ((Action<T>)calls[i])(value); }
            catch (Exception e) { Report(name, e); }
        }
    }

    private void Add(object name, Delegate callback)
    {
        if (Dict_Events.TryGetValue(name, out var chain) && chain != null && chain.GetType() != callback.GetType())
        {
            Log.Error<object, string>("Event '{0}' carries another payload; a {1} listener was not added", name, callback.GetType().Name);
            return;
        }
        Set(name, Delegate.Combine(chain, callback));
    }

    private void Remove(object name, Delegate callback)
    {
        if (!Dict_Events.TryGetValue(name, out var chain) || chain == null || chain.GetType() != callback.GetType()) return;
        // Delegates compare by target and method, so a freshly made callback removes the one subscribed earlier.
        Set(name, Delegate.Remove(chain, callback));
    }

    private void Set(object name, Delegate? chain)
    {
        Dict_Events[name] = chain;
        _callLists[name] = chain?.GetInvocationList() ?? [];
    }

    private static void Report(object name, Exception e) => Log.Error($"A listener of event '{name}' failed: {e}");
}
