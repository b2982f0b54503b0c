/*
 * Pins down what one engine frame does and in which order, and how real time becomes fixed physics
 * steps. The order test fills a scene with probes that write to one shared Journal, clears it
 * after set-up, runs a single step and compares the lines with the full expected list. The timing
 * tests use a StepCounter instead: they call Engine.Frame with chosen real lengths and time
 * scales, then read the clock and the number of fixed steps run.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using NapDuty.Runtime.Ui;

namespace NapDuty.Runtime.Tests.Hosting;

public sealed class EngineFrameTests
{
    // ---- the whole frame ----

    private sealed class Journal
    {
        public readonly List<string> Lines = new();
        public void Add(string line) => Lines.Add(line);
    }

    /// <summary>Notes when the engine reads it, with the frame the clock is on, and passes a scripted pointer on.</summary>
    private sealed class ProbeInput(Journal journal, Engine engine) : IInputDevice
    {
        public readonly ScriptedInputDevice Script = new();

        public void Poll(InputFrame frame)
        {
            // The clock must already have moved when input is read, so the first step reports
            // frame 1 and not 0.
            journal.Add($"input read, clock on frame {engine.Time.FrameCount}");
            Script.Poll(frame);
        }
    }

    /// <summary>A silent device that notes the audio system's frame.</summary>
    private sealed class ProbeAudio(Journal journal) : IAudioDevice
    {
        public string Name => "probe";
        public int Start(AudioClip clip, float volume, bool loop) => 0;
        public void SetVolume(int voice, float volume) { }
        public void SetLoop(int voice, bool loop) { }
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void Stop(int voice) { }
        public void Update(float realDt) => journal.Add("audio");
    }

    private sealed class PressProbe : Component, IPointerDownHandler
    {
        public Journal Journal = null!;
        public void OnPointerDown(PointerEventData e) => Journal.Add("widget pointer down");
    }

    /// <summary>The walker: its lifecycle calls and physics notices, with where the body stands.</summary>
    private sealed class WalkerProbe : Component, IUpdatable, IFixedUpdatable, ITriggerEnter2DHandler, ICollisionEnter2DHandler
    {
        public Journal Journal = null!;
        public GameObject? Doomed;

        /// <summary>
        /// The invariant culture keeps the decimal point the same on every machine, as the expected
        /// lines are compared as text.
        /// </summary>
        private string At => "walker at x=" + Transform.Position.X.ToString("0.0", CultureInfo.InvariantCulture);

        protected override void Start() => Journal.Add("Start");
        public void FixedUpdate() => Journal.Add("FixedUpdate, " + At);
        public void OnTriggerEnter2D(Collider2D other) => Journal.Add($"trigger enter {other.Name}, {At}");
        public void OnCollisionEnter2D(Collision2D collision) => Journal.Add($"collision enter {collision.Collider.Name}");

        /// <summary>
        /// Both requests made here are carried out later in the same frame: the doomed object goes
        /// after the audio step, and the scene is built after that.
        /// </summary>
        public void Update()
        {
            Journal.Add("Update");
            if (Doomed != null) Destroy(Doomed);
            Engine.Scenes.LoadScene("Next");
        }

        public IEnumerator Routine()
        {
            // The yield leaves the journal line to the engine's routine step, so that its place in
            // the frame can be seen.
            yield return null;
            Journal.Add("routine");
        }
    }

    private sealed class PictureProbe : Component, ISpriteTarget
    {
        public Journal Journal = null!;
        public string? Sprite { set => Journal.Add("sprite " + value); }
        public void Chime() => Journal.Add("frame event");
    }

    private sealed class DoomedProbe : Component
    {
        public Journal Journal = null!;
        protected override void OnDisable() => Journal.Add("OnDisable");
        protected override void OnDestroy() => Journal.Add("OnDestroy");
    }

    [Fact]
    public void One_frame_runs_every_step_in_its_order()
    {
        var journal = new Journal();
        // The frame of 0.025 s holds one step of 0.02 s and leaves 0.005 s, so the physics lines
        // appear just once.
        var host = new HeadlessHost(seed: 3, frameTime: 0.025f); // one fixed step, a quarter of the next one left over
        var engine = host.Engine;
        var input = new ProbeInput(journal, engine);
        engine.Input.Device = input;
        engine.Audio.Device = new ProbeAudio(journal);
        engine.Scenes.Register("Next", _ => journal.Add("scene Next built"));

        var canvas = new GameObject(engine, "Canvas").AddComponent(new Canvas());
        var button = RectTransform.Create("button", canvas.Rect);
        button.Place(Vector2.Zero, new Vector2(200, 200), new Vector2(100, 100), new Vector2(0.5f, 0.5f));
        button.GameObject.AddComponent<Image>();
        button.GameObject.AddComponent(new PressProbe { Journal = journal });
        // Layout is worked out by hand before the canvas point is turned into the screen point
        // where the pointer is pressed.
        engine.Ui.UpdateLayout();
        input.Script.PressPointer(canvas.CanvasToScreen(new Vector2(200, 200)));

        var area = new GameObject(engine, "Area");
        area.AddComponent<BoxCollider2D>().IsTrigger = true;
        var wall = new GameObject(engine, "Wall");
        // The wall is 0.2 high and centred at y 0.3, so its lower edge is at 0.2. The walker's
        // circle reaches up to 0.25, so they overlap from the start and the first physics step
        // reports a collision.
        wall.Transform.Position = new Vector3(-0.3f, 0.3f, 0);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(2, 0.2f);
        var walker = new GameObject(engine, "Walker");
        walker.Transform.Position = new Vector3(-0.3f, 0, 0);
        var body = walker.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        // One fixed step moves the body 5 * 0.02 = 0.1 to the right. FixedUpdate therefore still
        // sees x at -0.3, while the trigger notice, sent after the move, sees -0.2.
        body.Velocity = new Vector2(5, 0);
        walker.AddComponent<CircleCollider2D>().Radius = 0.25f;
        var doomed = new GameObject(engine, "Doomed");
        doomed.AddComponent(new DoomedProbe { Journal = journal });
        var probe = walker.AddComponent(new WalkerProbe { Journal = journal, Doomed = doomed });
        probe.StartRoutine(probe.Routine());
        // Even with no delay the call waits for its own place in the frame, after the routines.
        probe.Invoke(() => journal.Add("delayed call"), 0);
        var tweened = new GameObject(engine, "Tweened");
        Tween.Scale(tweened.Transform, 2f, 1f).OnUpdate(() => journal.Add("tween"));

        var pictures = new GameObject(engine, "Pictures");
        pictures.AddComponent(new PictureProbe { Journal = journal });
        var set = new AnimationSet();
        // At 50 pictures a second each lasts 0.02 s, so a frame of 0.025 s moves from a0 to a1.
        // The event sits on index 1 and fires before the new sprite is set.
        set.Add(new AnimationClip("run", 50f, true, "a0", "a1", "a2").AddEvent<PictureProbe>(1, static p => p.Chime()));
        pictures.AddComponent<Animator>().Controller = set;

        // Setting up the scene may already have written lines, so they are dropped and the list
        // covers the step alone.
        journal.Lines.Clear();
        host.Step();

        // The list is compared whole, so an extra, missing or moved line fails the test. A
        // deliberate change to the frame order has to be made here too.
        Assert.Equal(
        [
            "input read, clock on frame 1",
            "widget pointer down",
            "Start",
            "FixedUpdate, walker at x=-0.3",
            "collision enter Wall",
            "trigger enter Area, walker at x=-0.2",
            "Update",
            "routine",
            "delayed call",
            "tween",
            "frame event",
            "sprite a1",
            "audio",
            "OnDisable",
            "OnDestroy",
            "scene Next built",
        ], journal.Lines);
    }

    // ---- the stall cut and the step cap ----

    private sealed class StepCounter : Component, IFixedUpdatable
    {
        public int Steps;
        public void FixedUpdate() => Steps++;
    }

    /// <summary>
    /// Third row: 2.0 s is cut to 0.1 s, then halved to 0.05 s, which gives 2 steps and leaves 0.01
    /// s. Scaling first would give 1.0 s, cut to 0.1 s, and so 5 steps.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 0.1f, 0.1f, 5)]    // a stall is cut to 0.1 s
    [InlineData(0.1f, 1f, 0.1f, 0.1f, 5)]    // exactly the longest frame: nothing cut
    [InlineData(2.0f, 0.5f, 0.1f, 0.05f, 2)] // the cut is on real time, before the time scale
    [InlineData(0.05f, 1f, 0.05f, 0.05f, 2)]
    public void A_real_delta_above_a_tenth_of_a_second_is_cut_to_it(float realDelta, float timeScale,
        float unscaled, float scaled, int steps)
    {
        var engine = new HeadlessHost().Engine;
        var counter = new GameObject(engine, "counter").AddComponent<StepCounter>();
        engine.Time.TimeScale = timeScale;

        engine.Frame(realDelta);

        Assert.Equal(unscaled, engine.Time.UnscaledDeltaTime);
        Assert.Equal(scaled, engine.Time.DeltaTime);
        // The engine is new, so after one frame its running clocks equal that frame's deltas, the
        // real one unscaled and the game one scaled.
        Assert.Equal(unscaled, engine.Time.RealTime, 6);
        Assert.Equal(scaled, engine.Time.Time, 6);
        Assert.Equal(steps, counter.Steps);
    }

    /// <summary>
    /// First row: the second frame adds 0.025 s to the 0.04 s owed, so 0.065 s gives 3 steps. Third
    /// row: the debt is held at 8 steps, or 0.16 s. The fourth frame makes that 0.161 s and runs 8,
    /// and the 0.001 s left is too little for a step in the last two frames.
    /// </summary>
    public static TheoryData<float[], float[], int[]> Caps => new()
    {
        // time scale of each frame, its real length, the fixed steps it runs (at most 8 of 0.02 s)
        // A frame past the cap keeps what it still owes: 0.2 s asks 10 steps, 8 run, 2 come with the next frame.
        { new[] { 2f, 1f }, new[] { 0.1f, 0.025f }, new[] { 8, 3 } },
        // Under the cap only the remainder of a step carries over.
        { new[] { 1f, 1f }, new[] { 0.05f, 0.05f }, new[] { 2, 3 } },
        // Frames that owe 20 steps each: the debt kept never passes one frame's cap, so once the rush is over
        // physics catches up in one frame and then runs at the normal pace.
        { new[] { 4f, 4f, 4f, 1f, 1f, 1f }, new[] { 0.1f, 0.1f, 0.1f, 0.001f, 0.001f, 0.001f }, new[] { 8, 8, 8, 8, 0, 0 } },
    };

    [Theory, MemberData(nameof(Caps))]
    public void The_step_cap_keeps_the_time_still_owed_up_to_one_frames_cap(float[] timeScales, float[] realDeltas, int[] steps)
    {
        var engine = new HeadlessHost().Engine;
        var counter = new GameObject(engine, "counter").AddComponent<StepCounter>();
        var ran = new int[steps.Length];
        for (int i = 0; i < steps.Length; i++)
        {
            // The scale is set before the frame because it applies to the time that frame adds.
            engine.Time.TimeScale = timeScales[i];
            // The counter runs on across frames, so each frame's share is the difference.
            int before = counter.Steps;
            engine.Frame(realDeltas[i]);
            ran[i] = counter.Steps - before;
        }
        Assert.Equal(steps, ran);
    }
}
