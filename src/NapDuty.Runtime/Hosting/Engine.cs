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
///  1. the clock advances; input is read and routed to the widgets;
///  2. components enabled since the last frame get their first-frame call (Start);
///  3. physics runs as many fixed steps as the scaled time asks, each one: FixedUpdate calls, the step,
///     then its trigger and collision notices;
///  4. per-frame calls (Update), in registration order;
///  5. timed routines, then delayed and repeating calls;
///  6. value animations;
///  7. sprite animations and their frame events;
///  8. audio bookkeeping;
///  9. late destruction of the objects destroyed during the frame;
/// 10. a pending scene load.
/// The host draws after the frame.
/// </summary>
public sealed class Engine
{
    [ThreadStatic] private static Engine? t_current;
    private static Engine? s_last;

    private float _physicsAccumulator;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        t_current = this;
        s_last = this;
        Host = options.Host ?? new HeadlessServices();
        Random = new GameRandom(options.Seed);
        Time = new Clock();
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

    /// <summary>The engine of this thread (the last one created on it).</summary>
    public static Engine Current => t_current ?? s_last ?? throw new InvalidOperationException("No engine is running");
    public static bool HasCurrent => t_current != null || s_last != null;

    public IHostServices Host { get; }
    public GameRandom Random { get; }
    public Clock Time { get; }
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
        t_current = this;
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
        if (steps == MaxStepsPerFrame) _physicsAccumulator = 0;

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
