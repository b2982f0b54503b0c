using System.Runtime.CompilerServices;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Runtime.Objects;

/// <summary>
/// Every live object and component, and the lifecycle calls: Awake/OnEnable as components come alive,
/// Start before the first Update, per-frame and per-step calls in registration order (for the components that
/// implement <see cref="IUpdatable"/> or <see cref="IFixedUpdatable"/>, checked once as they are added), and the deferred
/// destruction at the end of the frame.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly Engine _engine;
    private readonly List<GameObject> _objects = new();
    // The hook beside its component, so a frame makes one interface call per entry and no type check.
    private readonly List<(Component owner, IUpdatable hook)> _updaters = new();
    private readonly List<(Component owner, IFixedUpdatable hook)> _fixedUpdaters = new();
    private List<Component> _startQueue = new();
    private List<Component> _startSwap = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    // Lists for walking a hierarchy; a stack of them because callbacks may toggle other objects meanwhile.
    private readonly Stack<List<Component>> _walkLists = new();
    private int _deferDepth;
    // Where each outermost deferral began in _pendingAwake: a template spawned from an Awake while an outer
    // batch is being woken gets its own batch, woken before Spawn returns.
    private readonly Stack<int> _deferMarks = new();
    private bool _listsDirty;
    /// <summary>Moves on whenever an object is switched on or off or changes parent: kept activity is stale then.</summary>
    internal int HierarchyVersion;

    private static readonly Predicate<(Component owner, IUpdatable hook)> s_updaterIsDead = e => e.owner.IsDestroyed;
    private static readonly Predicate<(Component owner, IFixedUpdatable hook)> s_fixedIsDead = e => e.owner.IsDestroyed;
    private static readonly Predicate<GameObject> s_isGone = g => g.IsDestroyed;

    internal ObjectRegistry(Engine engine) => _engine = engine;

    public int ObjectCount => _objects.Count;
    public IReadOnlyList<GameObject> All => _objects;

    internal void Register(GameObject go) => _objects.Add(go);

    /// <summary>
    /// While deferred (building a scene or a template), new components wait for their Awake until the whole
    /// tree exists, so Awake can find its siblings, as in a scene that was loaded whole.
    /// </summary>
    public void BeginDeferAwake()
    {
        if (_deferDepth == 0) _deferMarks.Push(_pendingAwake.Count);
        _deferDepth++;
    }

    public void EndDeferAwake()
    {
        if (_deferDepth == 0) return;
        if (--_deferDepth > 0) return;
        int start = _deferMarks.Count > 0 ? _deferMarks.Pop() : 0;
        // Count is read each turn: a nested batch appends and removes its own entries while this one runs.
        for (int i = start; i < _pendingAwake.Count; i++)
        {
            var c = _pendingAwake[i];
            if (!c.PendingAwake) continue;
            c.PendingAwake = false;
            if (c.IsDestroyed) continue;
            if (c.GameObject.ActiveInHierarchy) Wake(c);
        }
        _pendingAwake.RemoveRange(start, _pendingAwake.Count - start);
    }

    internal void OnComponentAdded(Component c)
    {
        if (c is IUpdatable u) _updaters.Add((c, u));
        if (c is IFixedUpdatable f) _fixedUpdaters.Add((c, f));
        if (_deferDepth > 0) { c.PendingAwake = true; _pendingAwake.Add(c); return; }
        if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    private void Wake(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Safe(c, 0);
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnableCalled)
        {
            c.EnableCalled = true;
            Safe(c, 1);
            if (!c.Started && !c.InStartQueue) { c.InStartQueue = true; _startQueue.Add(c); }
        }
    }

    private void Sleep(Component c)
    {
        if (!c.EnableCalled) return;
        c.EnableCalled = false;
        Safe(c, 2);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.IsDestroyed || c.PendingAwake) return;
        if (!c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) Wake(c); else Sleep(c);
    }

    internal void OnHierarchyActiveChanged(GameObject root, bool active)
    {
        // A snapshot: callbacks may change the hierarchy while it is walked.
        var list = _walkLists.Count > 0 ? _walkLists.Pop() : new List<Component>();
        CollectHierarchy(root.Transform, list);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || c.PendingAwake) continue;
            if (active) { if (c.GameObject.ActiveInHierarchy) Wake(c); }
            else Sleep(c);
        }
        if (!active)
            for (int i = 0; i < list.Count; i++) _engine.Routines.StopAll(list[i]);
        list.Clear();
        _walkLists.Push(list);
    }

    private static void CollectHierarchy(Transform t, List<Component> into)
    {
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++) into.Add(comps[i]);
        for (int i = 0; i < t.ChildCount; i++) CollectHierarchy(t.GetChild(i), into);
    }

    /// <summary>First-frame calls for components that became enabled since the last frame.</summary>
    [MethodImpl(HotPath.Loop)]
    internal void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        (_startQueue, _startSwap) = (_startSwap, _startQueue);
        for (int i = 0; i < _startSwap.Count; i++)
        {
            var c = _startSwap[i];
            c.InStartQueue = false;
            // Disabled or hidden since it was queued: its next OnEnable queues it again, so it is not
            // carried from frame to frame meanwhile.
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Safe(c, 3);
        }
        _startSwap.Clear();
    }

    [MethodImpl(HotPath.Loop)]
    internal void RunUpdates()
    {
        var list = _updaters;
        for (int i = 0; i < list.Count; i++)
        {
            var (c, hook) = list[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { hook.Update(); }
            catch (Exception e) { Report(c, "Update", e); }
        }
    }

    [MethodImpl(HotPath.Loop)]
    internal void RunFixedUpdates()
    {
        var list = _fixedUpdaters;
        for (int i = 0; i < list.Count; i++)
        {
            var (c, hook) = list[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { hook.FixedUpdate(); }
            catch (Exception e) { Report(c, "FixedUpdate", e); }
        }
    }

    internal void RequestDestroy(GameObject go)
    {
        if (go.DestroyRequested || go.IsDestroyed) return;
        go.DestroyRequested = true;
        _destroyQueue.Add(go);
    }

    internal void RequestDestroy(Component c)
    {
        if (c.IsDestroyed || _componentDestroyQueue.Contains(c)) return;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Carries out the destruction asked for during the frame (OnDisable, then OnDestroy).</summary>
    [MethodImpl(HotPath.Loop)]
    internal void FlushDestroyed()
    {
        // Destroy calls made from OnDestroy land in the same flush, whichever queue they go to.
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i]);
            _componentDestroyQueue.Clear();
            for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
        if (_listsDirty) Compact();
    }

    /// <summary>Destroys an object and its children at once (scene unloads and the end-of-frame flush).</summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.DestroyRequested = true;
        for (int i = go.Transform.ChildCount - 1; i >= 0; i--) DestroyNow(go.Transform.GetChild(i).GameObject);
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) Sleep(comps[i]);
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            go.ComponentsVersion++;
            _engine.Routines.StopAll(c);
            _engine.Timers.CancelAll(c);
            if (c.Awoken) Safe(c, 4);
        }
        go.IsDestroyed = true;
        go.Transform.DetachFromParentSilently();
        _listsDirty = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Sleep(c);
        c.IsDestroyed = true;
        c.GameObject.ComponentsVersion++;
        _engine.Routines.StopAll(c);
        _engine.Timers.CancelAll(c);
        if (c.Awoken) Safe(c, 4);
        c.GameObject.RemoveComponentEntry(c);
        _listsDirty = true;
    }

    private void Compact()
    {
        _listsDirty = false;
        _objects.RemoveAll(s_isGone);
        _updaters.RemoveAll(s_updaterIsDead);
        _fixedUpdaters.RemoveAll(s_fixedIsDead);
    }

    /// <summary>Destroys every object that is not marked to persist (a scene load).</summary>
    internal void DestroyScene()
    {
        var roots = new List<GameObject>();
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.Transform.Parent == null && !go.Persistent) roots.Add(go);
        foreach (var r in roots) DestroyNow(r);
        _destroyQueue.RemoveAll(s_isGone);
        Compact();
    }

    public GameObject? FindByName(string name)
    {
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.Name == name && go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>Finds by name also among inactive objects (for code that must reach a hidden panel).</summary>
    public GameObject? FindByNameIncludingInactive(string name)
    {
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.Name == name) return go;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.Tag == tag && go.ActiveInHierarchy) return go;
        return null;
    }

    public void FindAllWithTag(string tag, List<GameObject> into)
    {
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.Tag == tag && go.ActiveInHierarchy) into.Add(go);
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T t && !comps[i].IsDestroyed && (includeInactive || comps[i].Enabled)) return t;
        }
        return null;
    }

    public void FindAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T t && !comps[i].IsDestroyed) into.Add(t);
        }
    }

    // Lifecycle calls go through one place so a throwing component is logged and the frame goes on.
    private static void Safe(Component c, int which)
    {
        try
        {
            switch (which)
            {
                case 0: c.CallAwake(); break;
                case 1: c.CallOnEnable(); break;
                case 2: c.CallOnDisable(); break;
                case 3: c.CallStart(); break;
                default: c.CallOnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            Report(c, which switch { 0 => "Awake", 1 => "OnEnable", 2 => "OnDisable", 3 => "Start", _ => "OnDestroy" }, e);
        }
    }

    internal static void Report(Component c, string where, Exception e) =>
        Log.Error($"{where} of {c.GetType().Name} on '{c.GameObject.Name}' failed: {e}");
}
