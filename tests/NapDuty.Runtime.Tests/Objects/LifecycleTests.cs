/*
 * Checks the order in which lifecycle calls reach components as objects are activated, hidden,
 * disabled, loaded with a scene or spawned from a template. Most tests build a Rig, whose
 * recorders write "id.Hook" entries into one shared journal, and compare it with an exact
 * sequence. Frame clears the journal before it steps, while a bare Host.Step keeps earlier
 * entries, so the choice between them decides what an assertion sees. The last test counts calls
 * in small components of its own instead.
 */
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Tests.Objects;

public class LifecycleTests
{
    [Fact]
    public void InactiveObjectGetsNoCallsUntilActivated()
    {
        var rig = new Rig();
        var go = new GameObject(rig.Engine, "sleeper");
        // Hidden before the recorder goes on it, so the recorder has no active moment before the
        // three frames.
        go.SetActive(false);
        rig.Add("s", go);
        rig.Host.Step(3);
        Assert.Empty(rig.Journal);

        go.SetActive(true);
        // Both entries are there before any frame runs: SetActive wakes the component at once, and
        // only Start waits for the next frame.
        Assert.Equal(["s.Awake", "s.OnEnable"], rig.Journal);
        Assert.Equal(["s.Start", "s.FixedUpdate", "s.Update"], rig.Frame());
    }

    [Fact]
    public void ChildOfInactiveParentWakesWithTheParent()
    {
        var rig = new Rig();
        var parent = new GameObject(rig.Engine, "parent");
        parent.SetActive(false);
        // The child's own active flag is left alone; the parent alone keeps it asleep.
        var child = new GameObject(rig.Engine, "child", parent.Transform);
        rig.Add("c", child);
        rig.Host.Step();
        Assert.Empty(rig.Journal);

        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], rig.Journal);
    }

    [Fact]
    public void DeactivatingCallsOnDisableAndReactivatingOnEnableWithoutASecondAwakeOrStart()
    {
        var rig = new Rig();
        var r = rig.Add("r");
        rig.Frame();
        // Drops the first frame's entries, Start among them, so that a second Awake or Start would
        // break the exact list below.
        rig.Journal.Clear();

        r.GameObject.SetActive(false);
        r.GameObject.SetActive(true);
        Assert.Equal(["r.OnDisable", "r.OnEnable"], rig.Journal);
        Assert.Equal(["r.FixedUpdate", "r.Update"], rig.Frame());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HiddenOrDisabledBeforeItsFirstFrameItStartsOnceWhenBack(bool hide)
    {
        var rig = new Rig();
        var r = rig.Add("r");
        if (hide) r.GameObject.SetActive(false); else r.Enabled = false;
        rig.Frame();
        // Only this second frame is checked; Frame clears the journal first, so entries from the
        // setup and the first frame cannot show here.
        Assert.Empty(rig.Frame());

        if (hide) r.GameObject.SetActive(true); else r.Enabled = true;
        // Start was held back, not lost: it comes in the first frame after the return and is
        // missing from the next.
        Assert.Equal(["r.Start", "r.FixedUpdate", "r.Update"], rig.Frame());
        Assert.Equal(["r.FixedUpdate", "r.Update"], rig.Frame());
    }

    /// <summary>
    /// Looks around from inside its own Awake, so its fields show what could be found at that
    /// moment and not what exists later.
    /// </summary>
    private sealed class SiblingSeeker : Recorder
    {
        public GameObject? FoundByName;
        public Recorder? FoundChild;

        protected override void Awake()
        {
            base.Awake();
            FoundByName = GameObject.Find("later");
            // This component is a Recorder too, so a search that returns it counts as no find. The
            // direct children are then tried in order, and ??= keeps the first hit.
            FoundChild = GameObject.GetComponentInChildren<Recorder>() is var r && r != this ? r : null;
            if (FoundChild == null)
                for (int i = 0; i < Transform.ChildCount; i++)
                    FoundChild ??= Transform.GetChild(i).GameObject.GetComponent<Recorder>();
        }
    }

    [Fact]
    public void AwakeWaitsUntilTheWholeSceneIsBuilt()
    {
        var rig = new Rig();
        SiblingSeeker? seeker = null;
        // The builder runs during LoadNow, which is when seeker is set.
        rig.Engine.Scenes.Register("S", _ =>
        {
            seeker = rig.Add<SiblingSeeker>("first");
            Assert.Empty(rig.Journal); // nothing is awake while the scene is still being built
            rig.Add("later");
        });
        rig.Engine.Scenes.LoadNow("S");

        // "later" is added after "first", so finding it from first's Awake needs the waking to
        // wait for the end of the builder.
        Assert.NotNull(seeker!.FoundByName);
        // Awake and OnEnable come as a pair for one object before the next object wakes.
        Assert.Equal(["first.Awake", "first.OnEnable", "later.Awake", "later.OnEnable"], rig.Journal);
    }

    [Fact]
    public void AwakeOfASpawnedTemplateSeesPartsBuiltAfterIt()
    {
        var rig = new Rig();
        var template = rig.Engine.Templates.Register("toy", root =>
        {
            // Added before the wheel exists, so FoundChild stays null if Awake runs before the
            // builder has ended.
            rig.Add<SiblingSeeker>("root", root);
            var child = new GameObject(rig.Engine, "wheel", root.Transform);
            rig.Add("wheel", child);
        });
        var spawned = rig.Engine.Templates.Spawn(template, default);

        var seeker = spawned.GetComponent<SiblingSeeker>()!;
        Assert.NotNull(seeker.FoundChild);
        Assert.Equal(["root.Awake", "root.OnEnable", "wheel.Awake", "wheel.OnEnable"], rig.Journal);
    }

    [Fact]
    public void TemplateSpawnedFromAnAwakeIsAwakeBeforeSpawnReturns()
    {
        var rig = new Rig();
        var template = rig.Engine.Templates.Register("inner", root => rig.Add("inner", root));
        rig.Engine.Scenes.Register("S", _ =>
        {
            var a = rig.Add("a");
            // Set after Add has returned, which works only because a scene's components wake after
            // its builder.
            a.OnAwakeDo = self =>
            {
                rig.Engine.Templates.Spawn(template, default);
                self.Journal.Add("a.spawned");
            };
            rig.Add("b");
        });
        rig.Engine.Scenes.LoadNow("S");

        // The inner entries fall between a.Awake and a.OnEnable: Spawn wakes its own tree before
        // it returns, while b still waits its turn.
        Assert.Equal(["a.Awake", "inner.Awake", "inner.OnEnable", "a.spawned", "a.OnEnable", "b.Awake", "b.OnEnable"], rig.Journal);
    }

    [Fact]
    public void DisabledComponentIsAwokenButNotEnabledNorStarted()
    {
        var rig = new Rig();
        var go = new GameObject(rig.Engine, "g");
        go.SetActive(false);
        var r = rig.Add("r", go);
        r.Enabled = false;
        go.SetActive(true);
        Assert.Equal(["r.Awake"], rig.Journal);
        Assert.Empty(rig.Frame());

        r.Enabled = true;
        // Frame clears the journal first, so anything written while Enabled was being set is not
        // in this list.
        Assert.Equal(["r.Start", "r.FixedUpdate", "r.Update"], rig.Frame());
    }

    private abstract class Counting : Component
    {
        public int Frames, Steps;
    }

    private sealed class FrameOnly : Counting, IUpdatable
    {
        void IUpdatable.Update() => Frames++;
    }

    private sealed class StepOnly : Counting, IFixedUpdatable
    {
        void IFixedUpdatable.FixedUpdate() => Steps++;
    }

    private sealed class FrameAndStep : Counting, IUpdatable, IFixedUpdatable
    {
        void IUpdatable.Update() => Frames++;
        void IFixedUpdatable.FixedUpdate() => Steps++;
    }

    /// <summary>Methods of the hooks' names without the interfaces are plain methods: nobody calls them.</summary>
    private sealed class NamesOnly : Counting
    {
        public void Update() => Frames++;
        public void FixedUpdate() => Steps++;
    }

    /// <summary>
    /// "names" reaches the default arm of the switch, as a mistyped kind would. Each row gives the
    /// calls expected after three frames, so a component with both interfaces counts 3 and 3.
    /// </summary>
    [Theory]
    [InlineData("frame", 3, 0)]
    [InlineData("step", 0, 3)]
    [InlineData("both", 3, 3)]
    [InlineData("names", 0, 0)]
    public void OnlyTheCallsAComponentAsksForReachIt(string kind, int frames, int steps)
    {
        var rig = new Rig(); // one physics step a frame
        var go = new GameObject(rig.Engine, "g");
        Counting c = kind switch
        {
            "frame" => go.AddComponent<FrameOnly>(),
            "step" => go.AddComponent<StepOnly>(),
            "both" => go.AddComponent<FrameAndStep>(),
            _ => go.AddComponent<NamesOnly>(),
        };
        rig.Host.Step(3);
        Assert.Equal((frames, steps), (c.Frames, c.Steps));
    }
}
