/*
 * Pins down how three singleton bases find, create, register and drop their instances, using the
 * small components RunWide, PerScene and Grid. Instances belong to an engine, and constructing a
 * HeadlessHost makes its engine the current one, so each test builds its host before it touches an
 * Instance or a GameObject. Destruction is only requested at first and takes effect when a frame
 * is stepped, which is why many tests assert both before and after a Step.
 */
using NapDuty.Game.Core;
using NapDuty.Game.Flow;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Tests.Core;

public class SingletonTests
{
    /// <summary>Scenes "A" and "B", each built by the given action.</summary>
    private static HeadlessHost Scenes(Action<string> build)
    {
        // Registering only stores the builders; the objects are made each time the scene loads.
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("A", _ => build("A"));
        host.Engine.Scenes.Register("B", _ => build("B"));
        return host;
    }

    /// <summary>
    /// On return the new scene's objects have been awoken, but a removal they asked for is still
    /// pending. Callers look at a doomed duplicate first and step once more to see it go.
    /// </summary>
    private static void Load(HeadlessHost host, string scene)
    {
        host.Engine.Scenes.LoadScene(scene);
        host.Step(); // the load happens at the end of the frame
    }

    // --- whole run ---

    [Fact]
    public void RunWideInstanceIsCreatedOnFirstUseWithInitOnce()
    {
        var host = new HeadlessHost();
        var first = RunWide.Instance;
        Assert.Equal("RunWide", first.GameObject.Name);
        Assert.Equal(1, first.InitCalls);
        Assert.Same(first, RunWide.Instance);
        Assert.Equal(1, first.InitCalls);
        Assert.True(first.GameObject.Persistent);
        // One object in the engine proves that the repeated reads of Instance made no second one.
        Assert.Equal(1, host.Engine.Objects.ObjectCount);
    }

    [Fact]
    public void RunWideInstanceFromTheFirstSceneGetsNoInitAndLaterScenesDuplicatesRemoveThemselves()
    {
        var host = Scenes(name => new GameObject(name + " hub").AddComponent<RunWide>());
        Load(host, "A");
        var first = RunWide.Instance;
        Assert.Equal("A hub", first.GameObject.Name);
        // Init belongs to the path through Instance, not to Awake. A component that registered
        // itself while its scene loaded is already known when Instance is read, so the count stays
        // 0.
        Assert.Equal(0, first.InitCalls);

        Load(host, "B");
        // The duplicate has to be fetched before the next step, after which it is no longer live.
        var duplicate = GameObject.Find("B hub")!;
        Assert.True(duplicate.DestroyRequested);
        Assert.Same(first, RunWide.Instance);
        host.Step();

        Assert.True(first.IsLive);
        Assert.False(duplicate.IsLive);
        Assert.Same(first, RunWide.Instance);
        Assert.Equal(0, first.InitCalls);
    }

    [Fact]
    public void RunWideDuplicateStopsBeforeTheRestOfItsCreation()
    {
        var host = new HeadlessHost();
        var first = RunWide.Instance;
        var second = new GameObject("second").AddComponent<RunWide>();
        // The base Awake marks the newcomer as a duplicate and RunWide's override returns on that
        // mark, so the flag set at its end stays false.
        Assert.False(second.AwakeCompleted);
        Assert.True(second.GameObject.DestroyRequested);
        Assert.False(second.GameObject.Persistent);
        host.Step();
        Assert.False(second.IsLive);
        Assert.Same(first, RunWide.Instance);
    }

    [Fact]
    public void RunWideInstanceAskedForWhileItsSceneIsBuiltIsFoundNotCreated()
    {
        RunWide? fromScene = null, asked = null;
        // Awake is held back until the builder has finished, so at this point nothing is
        // registered. Instance has to find the component in the scene, runs Init on it, and the
        // later Awake must not take the component for a duplicate of itself.
        var host = Scenes(name =>
        {
            if (name != "A") return;
            fromScene = new GameObject("hub in scene").AddComponent<RunWide>();
            asked = RunWide.Instance; // its Awake has not run yet
        });
        Load(host, "A");

        Assert.Same(fromScene, asked);
        Assert.Equal(1, asked!.InitCalls);
        Assert.True(asked.AwakeCompleted);
        Assert.True(asked.GameObject.Persistent);
        Assert.Equal(1, host.Engine.Objects.ObjectCount);
    }

    [Fact]
    public void DestroyedRunWideInstanceCountsAsNone()
    {
        var host = new HeadlessHost();
        var first = RunWide.Instance;
        // Destroy marks the object only, so the registration stays valid for the rest of this
        // frame and a replacement is made only after the step.
        Component.Destroy(first.GameObject);
        Assert.Same(first, RunWide.Instance); // live until the frame ends
        host.Step();

        var second = RunWide.Instance;
        Assert.NotSame(first, second);
        Assert.Equal(1, second.InitCalls);
    }

    // --- per scene, created on demand ---

    [Fact]
    public void PerSceneInstanceDiesWithItsSceneAndTheNextLoadRegistersAFreshOne()
    {
        var host = Scenes(name => new GameObject(name + " run").AddComponent<PerScene>().Label = name);
        Load(host, "A");
        var a = PerScene.Instance;
        Assert.Equal("A", a.Label);
        Assert.Equal(1, a.OnAwakeCalls);

        // Loading the same scene again replaces its objects, so the old registration points at a
        // destroyed component when the new one awakes.
        Load(host, "A");
        var again = PerScene.Instance;

        Assert.False(a.IsLive);
        Assert.NotSame(a, again);
        Assert.True(again.IsLive); // a destroyed registration is no reason to remove the new one
        Assert.Equal(1, again.OnAwakeCalls);
    }

    [Fact]
    public void PerSceneDuplicateRemovesItsObjectYetTakesTheRegistrationAndRunsOnAwake()
    {
        // The second component finds the first registered and requests removal of its own object,
        // yet goes on to register itself and run OnAwake. Instance therefore points at an object
        // that disappears with the next step.
        var host = Scenes(name =>
        {
            new GameObject("first").AddComponent<PerScene>().Label = "first";
            new GameObject("second").AddComponent<PerScene>().Label = "second";
        });
        host.Engine.Scenes.LoadNow("A");

        var registered = PerScene.Instance;
        Assert.Equal("second", registered.Label);
        Assert.Equal(1, registered.OnAwakeCalls);
        Assert.True(registered.GameObject.DestroyRequested);

        host.Step();
        // The object called first is still live but is not picked up again, because this base does
        // not search the scene. The empty label shows that the result is a new component.
        var afterwards = PerScene.Instance; // the registered one is gone: a bare one is made
        Assert.Equal("", afterwards.Label);
        Assert.Equal("PerScene", afterwards.GameObject.Name);
        Assert.True(GameObject.Find("first")!.IsLive);
    }

    [Fact]
    public void PerSceneInstanceIsNeverSearchedFor()
    {
        var host = new HeadlessHost();
        var go = new GameObject("inactive");
        go.SetActive(false);
        go.AddComponent<PerScene>(); // never awoken, never registered
        var made = PerScene.Instance;
        // The name tells the two apart: a search that returned the existing component would give
        // "inactive" here.
        Assert.Equal("PerScene", made.GameObject.Name);
        Assert.False(made.GameObject.Persistent);
        Assert.Equal(1, made.OnAwakeCalls);
    }

    [Fact]
    public void GameManagerAskedForWithoutALiveOneIsABareObjectNamedAfterTheClass()
    {
        var host = new HeadlessHost();
        var gm = GameManager.Instance;
        Assert.Equal("GameManager", gm.GameObject.Name);
        // One component, no children and no parent: creation on demand adds nothing beside the
        // manager itself.
        Assert.Single(gm.GameObject.Components);
        Assert.Equal(0, gm.Transform.ChildCount);
        Assert.Null(gm.Transform.Parent);
        Assert.Same(gm, GameManager.Instance);
    }

    // --- per scene, never created ---

    [Fact]
    public void LowInstanceIsNothingUntilTheSceneHasOneAndNothingAgainAfterItGoes()
    {
        var host = Scenes(name =>
        {
            if (name == "A") new GameObject("grid").AddComponent<Grid>().Label = name;
        });
        Assert.Null(Grid.Instance);
        Load(host, "A");
        Assert.Equal("A", Grid.Instance!.Label);

        Load(host, "B");
        Assert.Null(Grid.Instance);
        // Zero objects shows both that the grid went with scene A and that asking for Instance did
        // not create one.
        Assert.Equal(0, host.Engine.Objects.ObjectCount);
    }

    [Fact]
    public void LowDuplicateRemovesItsObjectButTakesTheRegistration()
    {
        var host = Scenes(name =>
        {
            new GameObject("g1").AddComponent<Grid>().Label = "g1";
            new GameObject("g2").AddComponent<Grid>().Label = "g2";
        });
        host.Engine.Scenes.LoadNow("A");
        Assert.Equal("g2", Grid.Instance!.Label);
        host.Step();
        // Although g1 is still live, the registration had moved to g2 and does not fall back when
        // g2 goes.
        Assert.Null(Grid.Instance);
        Assert.NotNull(GameObject.Find("g1"));
    }

    /// <summary>
    /// Reads the three instances from inside a frame, where the engine being stepped decides the
    /// answer. Test code outside a step sees those of the current engine instead.
    /// </summary>
    private sealed class InstanceProbe : Component, IUpdatable
    {
        public RunWide? RunWideSeen;
        public PerScene? PerSceneSeen;
        public Grid? GridSeen;

        public void Update()
        {
            RunWideSeen = RunWide.Instance;
            PerSceneSeen = PerScene.Instance;
            GridSeen = Grid.Instance;
        }
    }

    [Fact]
    public void EachEngineKeepsItsOwnInstancesAndAFrameSeesThoseOfItsEngine()
    {
        var first = new HeadlessHost();
        var firstRunWide = RunWide.Instance;
        var firstPerScene = PerScene.Instance;
        var firstGrid = new GameObject("grid").AddComponent<Grid>();
        var probe = new GameObject("probe").AddComponent<InstanceProbe>();

        var second = new HeadlessHost();
        Assert.Null(Grid.Instance);
        var secondRunWide = RunWide.Instance;
        Assert.NotSame(firstRunWide, secondRunWide);
        Assert.Same(second.Engine, secondRunWide.Engine);

        // The second engine is current when the first is stepped. The probe must see the first
        // engine's instances during the frame, and afterwards Instance must answer for the second
        // engine again.
        first.Step();
        Assert.Same(firstRunWide, probe.RunWideSeen);
        Assert.Same(firstPerScene, probe.PerSceneSeen);
        Assert.Same(firstGrid, probe.GridSeen);
        Assert.Same(secondRunWide, RunWide.Instance);
        Assert.Equal(1, firstRunWide.InitCalls);
    }

    [Fact]
    public void InstanceOfAnEarlierEngineCountsAsNone()
    {
        // The host is discarded because constructing it is enough to switch engines. The old
        // components are not destroyed here; they stop counting because they belong to another
        // engine.
        _ = new HeadlessHost();
        var old = PerScene.Instance;
        var oldGrid = new GameObject("grid").AddComponent<Grid>();
        Assert.Same(oldGrid, Grid.Instance);

        _ = new HeadlessHost();
        Assert.NotSame(old, PerScene.Instance);
        Assert.Null(Grid.Instance);
    }
}
