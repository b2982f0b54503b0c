using System.Collections;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Physics;
using NapDuty.Runtime.Timing;

namespace NapDuty.Runtime.Objects;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: Awake (creation), OnEnable, Start (just before the
/// first Update), Update each frame, FixedUpdate each physics step, OnDisable, OnDestroy. An object that is
/// inactive in the hierarchy gets none of them until it is activated. The per-frame and per-step calls and the
/// physics notices come only to components that ask for them: <see cref="IUpdatable"/>, <see cref="IFixedUpdatable"/>,
/// <see cref="ITriggerEnter2DHandler"/> and its siblings.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component not attached");
    public Transform Transform => GameObject.Transform;
    public Engine Engine => GameObject.Engine;
    public string Name => GameObject.Name;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    internal bool InStartQueue;
    internal bool PendingAwake;

    public bool IsDestroyed { get; internal set; }
    /// <summary>Registered and not yet destroyed (a component of a destroyed object is not live).</summary>
    public bool IsLive => !IsDestroyed && _gameObject != null && !_gameObject.IsDestroyed;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject != null)
            {
                // A panel group or a canvas switched on or off lays the interface out anew.
                if (_gameObject.UiParts != null) _gameObject.Engine.Ui.LayoutStale();
                Engine.Objects.OnComponentEnabledChanged(this);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject != null && _gameObject.ActiveInHierarchy;

    internal void Attach(GameObject go) => _gameObject = go;

    /// <summary>A value the interface layout reads changed on this component (before it is attached, nothing is laid out yet).</summary>
    internal void LayoutStale() => _gameObject?.Engine.Ui.LayoutStale();

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // The engine calls the hooks through these, so game code overrides them as plain protected members.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // Timed routines and delayed calls owned by this component.
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) { if (routine != null) Engine.Routines.Stop(routine); }
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    public TimerHandle Invoke(Action call, float delay, bool realTime = false) => Engine.Timers.Delay(delay, call, realTime, this);
    public TimerHandle InvokeRepeating(Action call, float first, float period, bool realTime = false) => Engine.Timers.Repeat(first, period, call, realTime, this);
    public void CancelInvokes() => Engine.Timers.CancelAll(this);

    public static void Destroy(Component c) => c.Engine.Destroy(c);
    public static void Destroy(GameObject go) => go.Engine.Destroy(go);

    /// <summary>First active, enabled component of the class in the loaded scene (and the persistent objects).</summary>
    public static T? FindFirst<T>() where T : class => Engine.Current.Objects.FindFirst<T>();

    public override string ToString() => $"{GetType().Name} on {_gameObject?.Name}";
}
