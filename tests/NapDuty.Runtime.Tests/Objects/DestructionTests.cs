/*
 * Checks when a destroy request takes effect, what it takes along and which callbacks run. Rig
 * drives the engine, and its Recorder components write their callbacks to a journal; Frame runs
 * one frame and returns the entries of that frame. The tests ask for a destruction, run a frame,
 * and then read the journal and the live flags.
 */
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Tests.Objects;

public class DestructionTests
{
    [Fact]
    public void DestroyIsCarriedOutAtTheEndOfTheFrameWithOnDisableBeforeOnDestroy()
    {
        var rig = new Rig();
        var victim = rig.Add("victim");
        bool liveAfterAsking = false;
        var killer = rig.Add("killer");
        killer.OnUpdateDo = _ =>
        {
            // The killer updates again in the last frame, and this guard keeps it from asking a
            // second time.
            if (victim.GameObject.DestroyRequested) return;
            Component.Destroy(victim.GameObject);
            liveAfterAsking = victim.IsLive && victim.GameObject.IsLive;
        };
        rig.Frame();

        Assert.True(liveAfterAsking);
        Assert.False(victim.IsLive);
        Assert.Equal(["victim.Start", "killer.Start", "victim.FixedUpdate", "killer.FixedUpdate", "victim.Update", "killer.Update", "victim.OnDisable", "victim.OnDestroy"],
            rig.Journal);
        // One more frame shows that the dead component has left the update loop.
        Assert.DoesNotContain("victim.Update", rig.Frame());
    }

    [Fact]
    public void DestroyingAParentDestroysItsChildren()
    {
        var rig = new Rig();
        var parent = rig.Add("p");
        var child = rig.Add("c", new GameObject(rig.Engine, "c", parent.Transform));
        rig.Frame();
        Component.Destroy(parent.GameObject);
        rig.Frame();
        Assert.True(child.GameObject.IsDestroyed);
        Assert.Contains("c.OnDestroy", rig.Journal);
        Assert.Null(GameObject.Find("c"));
    }

    [Fact]
    public void ComponentDestroyAskedFromOnDestroyHappensInTheSameFlush()
    {
        var rig = new Rig();
        // The second recorder is registered first yet must die last, so the expected order follows
        // the requests and not the registration.
        var second = rig.Add("second");
        var first = rig.Add<ChainDestroyer>("first");
        first.Next = second;
        rig.Frame();
        Component.Destroy(first.GameObject);
        var frame = rig.Frame();
        Assert.True(second.IsDestroyed);
        // The filter keeps OnDisable and OnDestroy and drops the update entries, whose names have
        // no ".On".
        Assert.Equal(["first.OnDisable", "first.OnDestroy", "second.OnDisable", "second.OnDestroy"], frame.Where(e => e.Contains(".On")).ToList());
    }

    private sealed class ChainDestroyer : Recorder
    {
        public Recorder? Next;
        protected override void OnDestroy()
        {
            // The base call writes this component's journal entry before the next destruction is
            // requested. With Next left null, nothing further happens.
            base.OnDestroy();
            if (Next != null) Destroy(Next);
        }
    }

    [Fact]
    public void DestroyedComponentLeavesItsObjectAlive()
    {
        var rig = new Rig();
        var go = new GameObject(rig.Engine, "g");
        var a = rig.Add("a", go);
        var b = rig.Add("b", go);
        rig.Frame();
        Component.Destroy(a);
        var frame = rig.Frame();
        Assert.Contains("a.OnDestroy", frame);
        Assert.True(go.IsLive);
        // Both components are Recorders and a was added first, so getting b shows that a was taken
        // off the object.
        Assert.Same(b, go.GetComponent<Recorder>());
    }

    [Fact]
    public void DelayedDestroyWaitsGameSeconds()
    {
        var rig = new Rig(0.1f);
        var r = rig.Add("r");
        rig.Engine.Destroy(r.GameObject, 0.5f);
        // Four frames of 0.1 s make 0.4 s, short of the delay, and two more make 0.6 s. The check
        // skips the frame at 0.5 s, where float rounding could decide the result.
        rig.Host.Step(4);
        Assert.True(r.IsLive);
        rig.Host.Step(2);
        Assert.False(r.IsLive);
    }

    [Fact]
    public void PersistentObjectSurvivesASceneLoadWhileTheOthersGetOnDestroy()
    {
        var rig = new Rig();
        // The scene A callback fills these in, so they are null until LoadNow has run it.
        Recorder? keeper = null, local = null, keeperChild = null;
        rig.Engine.Scenes.Register("A", _ =>
        {
            keeper = rig.Add("keeper");
            keeperChild = rig.Add("keeperChild", new GameObject(rig.Engine, "kc", keeper.Transform));
            local = rig.Add("local");
        });
        rig.Engine.Scenes.Register("B", _ => rig.Add("fresh"));
        rig.Engine.Scenes.LoadNow("A");
        rig.Engine.DontDestroyOnLoad(keeperChild!.GameObject); // marks the root
        rig.Frame();

        rig.Engine.Scenes.LoadScene("B");
        Assert.True(local!.IsLive); // the load waits for the end of the frame
        var frame = rig.Frame();

        Assert.Contains("local.OnDestroy", frame);
        Assert.DoesNotContain("keeper.OnDestroy", frame);
        // Marking the child kept its root too, so both must have come through the load.
        Assert.True(keeper!.IsLive && keeperChild.IsLive);
        Assert.Equal("B", rig.Engine.Scenes.ActiveScene.Name);
        Assert.Contains("keeper.Update", rig.Frame());
    }
}
