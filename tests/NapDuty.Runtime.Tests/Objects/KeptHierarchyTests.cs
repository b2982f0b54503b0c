/*
 * Compares the engine's activity, scale, rotation and position with recomputed ones. The seeded
 * test builds a random hierarchy, applies one random change per step and checks the surviving
 * objects against the Chain helpers, which start again from local values. ChainPosition builds on
 * ChainScale and ChainRotation, so an error in those shows in positions too. A second test checks
 * by fixed numbers what a destroyed child answers.
 */
using System.Numerics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Randomness;

namespace NapDuty.Runtime.Tests.Objects;

/// <summary>
/// Activity in the hierarchy and world poses are kept between changes. After every change of a long seeded
/// run of switching, re-parenting, moving and destroying, each object must answer what walking its parent
/// chain gives: a kept answer that missed a change shows here.
/// </summary>
public sealed class KeptHierarchyTests
{
    [Theory]
    [InlineData(1UL)]
    [InlineData(7UL)]
    [InlineData(42UL)]
    public void Kept_answers_match_the_parent_chain_after_every_change(ulong seed)
    {
        var host = new HeadlessHost(seed);
        var engine = host.Engine;
        var random = new GameRandom(seed);
        var objects = new List<GameObject>();
        for (int i = 0; i < 12; i++)
        {
            // The upper bound is exclusive, so about two in three objects after the first get a
            // parent. It is picked from those already made, which rules out a cycle here.
            var parent = i > 0 && random.Range(0, 3) > 0 ? objects[random.Range(0, objects.Count)].Transform : null;
            var go = new GameObject(engine, "o" + i, parent);
            go.Transform.LocalPosition = new Vector3(random.Range(-3f, 3f), random.Range(-3f, 3f), random.Range(0f, 1f));
            objects.Add(go);
        }

        for (int step = 0; step < 400; step++)
        {
            // Ask first, so every answer is kept before the change.
            foreach (var go in objects) _ = (go.ActiveInHierarchy, go.Transform.Position, go.Transform.Rotation, go.Transform.LossyScale);
            var target = objects[random.Range(0, objects.Count)];
            var t = target.Transform;
            switch (random.Range(0, 8))
            {
                case 0: target.SetActive(random.Range(0, 2) == 0); break;
                case 1:
                    // The pick can be the target itself or one of its descendants. The run relies
                    // on SetParent leaving no cycle, as the Chain helpers would then never reach a
                    // root.
                    var other = objects[random.Range(0, objects.Count)];
                    t.SetParent(random.Range(0, 4) == 0 ? null : other.Transform, keepWorld: random.Range(0, 2) == 0);
                    break;
                case 2: t.LocalPosition = new Vector3(random.Range(-3f, 3f), random.Range(-3f, 3f), random.Range(0f, 1f)); break;
                case 3: t.LocalRotation = random.Range(-180f, 180f); break;
                // Scales stay between 0.5 and 2, because a world position under a parent scaled to
                // zero cannot be turned back into a local one.
                case 4: t.LocalScale = new Vector3(random.Range(0.5f, 2f), random.Range(0.5f, 2f), 1); break;
                case 5: t.Position = new Vector3(random.Range(-3f, 3f), random.Range(-3f, 3f), 0); break;
                case 6: t.Rotation = random.Range(-90f, 90f); break;
                case 7:
                    if (objects.Count < 6) break;
                    engine.Destroy(target);
                    // The destruction is carried out in this step and takes children along, so the
                    // list is swept by IsDestroyed instead of dropping only the target.
                    host.Step();
                    objects.RemoveAll(o => o.IsDestroyed);
                    objects.Add(new GameObject(engine, "new" + step, random.Range(0, 2) == 0 ? objects[0].Transform : null));
                    break;
            }
            foreach (var go in objects)
            {
                var tr = go.Transform;
                Assert.Equal(ChainActive(go), go.ActiveInHierarchy);
                // These comparisons have no tolerance. The helpers combine values from the root
                // down, and another grouping of the float operations could differ in the last bits
                // and fail.
                Assert.Equal(ChainScale(tr), tr.LossyScale);
                Assert.Equal(ChainRotation(tr), tr.Rotation);
                Assert.Equal(ChainPosition(tr), tr.Position);
            }
        }
    }

    [Fact]
    public void A_destroyed_child_stands_at_its_own_local_place_once_let_go()
    {
        var host = new HeadlessHost();
        var root = new GameObject(host.Engine, "root");
        root.Transform.LocalPosition = new Vector3(5, 0, 0);
        var child = new GameObject(host.Engine, "child", root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 0);
        Assert.Equal(new Vector3(6, 2, 0), child.Transform.Position);

        host.Engine.Destroy(child);
        host.Step();

        Assert.Null(child.Transform.Parent);
        // With the parent gone, the local (1, 2, 0) is the world position; a stale answer would
        // still be (6, 2, 0).
        Assert.Equal(new Vector3(1, 2, 0), child.Transform.Position);
    }

    // The parent chain walked every time.
    private static bool ChainActive(GameObject go)
    {
        // One inactive object anywhere up the chain, or the object itself, is enough to make it
        // inactive.
        for (var t = go.Transform; t != null; t = t.Parent) if (!t.GameObject.ActiveSelf) return false;
        return true;
    }

    private static Vector3 ChainScale(Transform t) => t.Parent == null ? t.LocalScale : ChainScale(t.Parent) * t.LocalScale;

    /// <summary>
    /// Angles are summed without wrapping, so 170 under a parent at 30 gives 200.
    /// </summary>
    private static float ChainRotation(Transform t) => t.Parent == null ? t.LocalRotation : ChainRotation(t.Parent) + t.LocalRotation;

    /// <summary>
    /// The local offset is scaled, then turned, then added to the parent's position. Under an
    /// unturned parent at (5, 0, 0) with scale 2, a local (1, 2, 0) gives (7, 4, 0). Rotation only
    /// touches X and Y, so Z is just scaled and added.
    /// </summary>
    private static Vector3 ChainPosition(Transform t)
    {
        if (t.Parent == null) return t.LocalPosition;
        var p = t.Parent;
        var s = ChainScale(p);
        var local = t.LocalPosition;
        var scaled = new Vector3(local.X * s.X, local.Y * s.Y, local.Z * s.Z);
        var r = Transform.Rotate(new Vector2(scaled.X, scaled.Y), ChainRotation(p));
        var at = ChainPosition(p);
        return new Vector3(at.X + r.X, at.Y + r.Y, at.Z + scaled.Z);
    }
}
