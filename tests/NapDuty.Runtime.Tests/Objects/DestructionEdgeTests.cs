/*
 * Checks that objects created or spawned under an already destroyed parent are still cleared away
 * by the next scene load.
 */
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Tests.Objects;

public class DestructionEdgeTests
{
    [Fact]
    public void AnObjectMadeUnderADestroyedParentDoesNotOutliveTheScene()
    {
        var rig = new Rig();
        var e = rig.Engine;
        e.Scenes.Register("a", _ => { });
        e.Scenes.Register("b", _ => { });
        e.Scenes.LoadNow("a");
        var parent = new GameObject(e, "parent");
        e.Destroy(parent);
        // The destroy request is carried out in this frame, so the parent is dead before the two
        // late children are made.
        rig.Frame();
        var late = new GameObject(e, "late", parent.Transform);
        var spawned = e.Templates.Spawn(e.Templates.Register("t", _ => { }), default, 0, parent.Transform);

        e.Scenes.LoadNow("b");
        Assert.True(late.IsDestroyed);
        Assert.True(spawned.IsDestroyed);
        Assert.Equal(0, e.Objects.ObjectCount);
    }
}
