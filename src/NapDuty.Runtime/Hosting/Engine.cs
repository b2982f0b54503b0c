using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Content;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using NapDuty.Runtime.Randomness;
using NapDuty.Runtime.Rendering;
using NapDuty.Runtime.Storage;
using NapDuty.Runtime.Timing;
using NapDuty.Runtime.Ui;

namespace NapDuty.Runtime.Hosting;

/// <summary>
/// The running game world and its frame. One frame, in this order:
///  1. the clock advances: game time is real time times the time scale, and a real delta above
///     <see cref="Clock.MaxDeltaTime"/> (0.1 s) is cut to it;
///  2. input is read from the device, then routed to the widgets (pointer notices and clicks);
///  3. components enabled since the last frame get their first-frame call (Start);
///  4. physics runs as many fixed steps (<see cref="Clock.FixedDeltaTime"/>, 0.02 s of game time) as the owed
///     game time asks, at most <see cref="MaxStepsPerFrame"/> (8; what is still owed then carries over, up to one
///     frame's cap); each step: the FixedUpdate calls, the simulation step, then its collision and trigger
///     notices (exits raised between steps first);
///  5. per-frame calls (Update), in registration order;
///  6. timed routines;
///  7. delayed and repeating calls;
///  8. value animations (tweens), on game and on real time;
///  9. sprite animations and their frame events;
/// 10. audio bookkeeping (the device's frame, then sources that ran out);
/// 11. late destruction of the objects destroyed during the frame (OnDisable, then OnDestroy);
/// 12. a pending scene load (every object not kept across loads goes, then the scene is built).
/// The host draws after the frame.
/// </summary>
public sealed class Engine
{
    // Static conveniences that have no object to ask (Tween.To, Rand, Wait.Seconds, a singleton's Instance)
    // find their engine here. It is per thread, never per process, so engines running side by side on other
    // threads (tests in parallel) never reach each other's state.
    [ThreadStatic] private static Engine? t_current;

    private float _physicsAccumulator;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        t_current = this;
        Host = options.Host ?? new HeadlessServices();
        Random = new GameRandom(options.Seed);
        CosmeticRandom = new GameRandom(options.Seed ^ CosmeticSalt);
        Time = new Clock();
        Services = new EngineServices();
        Layers = new Layers();
        Scenes = new SceneManager(this);
        Objects = new ObjectRegistry(this);
        Templates = new TemplateRegistry(this);
        Routines = new RoutineScheduler(Time);
        Timers = new TimerQueue(Time);
        Resources = new ResourceStore(this, options.ContentRoot ?? Path.Combine(AppContext.BaseDirectory, "content"));
        Store = options.Store ?? KeyValueStore.OpenDefault();
        Physics = new PhysicsWorld(this);
        Tweens = new TweenSystem(this);
        Animations = new AnimationSystem(this);
        Audio = new AudioSystem(this);
        Input = new InputSystem(this);
        Ui = new UiSystem(this);
        Render = new RenderWorld(this);
    }

    /// <summary>
    /// The engine of this thread: the one running a frame or building a scene on it, otherwise the last one
    /// that did so or was created on it.
    /// </summary>
    public static Engine Current => t_current ?? throw new InvalidOperationException("No engine runs on this thread");
    public static bool HasCurrent => t_current != null;

    /// <summary>Makes this the current engine until the scope is disposed; then the one before it comes back.</summary>
    internal CurrentScope MakeCurrent()
    {
        var previous = t_current;
        t_current = this;
        return new CurrentScope(previous);
    }

    internal readonly struct CurrentScope : IDisposable
    {
        private readonly Engine? _previous;
        public CurrentScope(Engine? previous) => _previous = previous;
        // With none before it, this engine stays current: the thread's code after the frame still means it.
        public void Dispose() { if (_previous != null) t_current = _previous; }
    }

    public IHostServices Host { get; }
    public GameRandom Random { get; }
    /// <summary>
    /// For picks that only change what is heard (a music track, the menu's ambience): whether a host has sounds,
    /// or how long a player idles in a menu, then never shifts the course the same seed plays.
    /// </summary>
    public GameRandom CosmeticRandom { get; }
    private const ulong CosmeticSalt = 0x9E3779B97F4A7C15UL;
    public Clock Time { get; }
    /// <summary>Objects the game keeps per engine (switches, registered singletons, shared scratch lists).</summary>
    public EngineServices Services { get; }
    /// <summary>Named physics layers.</summary>
    public Layers Layers { get; }
    public SceneManager Scenes { get; }
    public ObjectRegistry Objects { get; }
    public TemplateRegistry Templates { get; }
    public RoutineScheduler Routines { get; }
    public TimerQueue Timers { get; }
    public ResourceStore Resources { get; }
    public KeyValueStore Store { get; }
    public PhysicsWorld Physics { get; }
    public TweenSystem Tweens { get; }
    public AnimationSystem Animations { get; }
    public AudioSystem Audio { get; }
    public InputSystem Input { get; }
    public UiSystem Ui { get; }
    public RenderWorld Render { get; }

    /// <summary>Upper bound of physics steps in one frame, so a slow frame cannot snowball.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void Frame(float realDelta)
    {
        using var current = MakeCurrent();
        Time.Advance(realDelta);
        Input.BeginFrame(Time.UnscaledDeltaTime);
        Ui.DispatchInput();
        Objects.RunStarts();

        _physicsAccumulator += Time.DeltaTime;
        int steps = 0;
        float fixedDt = Time.FixedDeltaTime;
        while (_physicsAccumulator >= fixedDt && steps < MaxStepsPerFrame)
        {
            _physicsAccumulator -= fixedDt;
            steps++;
            Time.InFixedStep = true;
            Time.FixedTime += fixedDt;
            Objects.RunFixedUpdates();
            Physics.Step(fixedDt);
            Time.InFixedStep = false;
        }
        // Time owed past the cap is kept, but never more than one frame's cap: physics catches up over the
        // next frames instead of losing game time, and a run of slow frames cannot pile up a debt without end.
        float mostOwed = MaxStepsPerFrame * fixedDt;
        if (_physicsAccumulator > mostOwed) _physicsAccumulator = mostOwed;

        Objects.RunUpdates();
        Routines.Tick();
        Timers.Tick();
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        Animations.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        Audio.Update(Time.UnscaledDeltaTime);
        Objects.FlushDestroyed();
        Scenes.ApplyPending();
    }

    public void Destroy(GameObject go) => Objects.RequestDestroy(go);
    public void Destroy(Component c) => Objects.RequestDestroy(c);

    /// <summary>Destroys the object after a delay in game seconds.</summary>
    public void Destroy(GameObject go, float delay)
    {
        if (delay <= 0) { Destroy(go); return; }
        Timers.DestroyLater(go, delay);
    }

    /// <summary>Marks the object's root to survive scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go) => go.Transform.Root.GameObject.Persistent = true;
}
