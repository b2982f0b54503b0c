/*
 * Compares a layout that was kept and then updated with one computed from scratch. Changes holds
 * named edits to a small Tree, and each runs on two trees: one already laid out and one that has
 * never been. Snapshot turns the resulting canvases and draw list into text, which must match
 * between the two. A last test covers frames in which nothing changes.
 */
using System.Numerics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Runtime.Tests.Ui;

/// <summary>
/// The layout is kept while nothing it reads changes. Each change below, made after a layout, must give what a
/// layout of the changed tree from scratch gives: a change the layout does not notice leaves the old result.
/// </summary>
public sealed class LayoutStandsTests
{
    /// <summary>canvas > panel (half faded) > a, b > c; d hidden under the panel.</summary>
    private sealed class Tree
    {
        /// <summary>
        /// The screen has another shape than the 1920 by 1080 reference: the width ratio is 0.833
        /// and the height ratio 0.926. That makes the scale depend on the match value, so changing
        /// it shows.
        /// </summary>
        public readonly UiFixture F = new(1600, 1000);
        public readonly RectTransform Panel, A, B, C, D;
        public readonly PanelGroup Group;

        public Tree()
        {
            F.Canvas.MatchWidthOrHeight = 0.3f;
            Panel = F.Box("panel", 800, 500, 600, 400);
            Group = F.Add<PanelGroup>(Panel);
            Group.Alpha = 0.5f;
            A = F.Box("a", 100, 100, 80, 40, Panel);
            B = F.Box("b", 300, 200, 120, 90, Panel);
            C = F.Box("c", 10, 20, 30, 30, B);
            D = F.Box("d", 50, 50, 20, 20, Panel);
            // Hidden from the start, so that one of the changes has something to reveal.
            D.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// An entry takes the tree as its argument because it runs on two separate trees, so it must
    /// not hold state of its own. It also has to alter something Snapshot prints, or the test
    /// rejects it. A new layout input needs an entry here to be covered.
    /// </summary>
    private static readonly Dictionary<string, Action<Tree>> Changes = new()
    {
        ["anchor"] = t => t.A.AnchorMin = new Vector2(0.1f, 0.2f),
        ["anchor max"] = t => t.A.AnchorMax = new Vector2(0.9f, 0.8f),
        ["size"] = t => t.A.SizeDelta = new Vector2(10, 70),
        ["pivot"] = t => t.B.Pivot = new Vector2(0, 1),
        ["stretch"] = t => t.B.Stretch(10, 20, 30, 40),
        ["place"] = t => t.A.Place(new Vector2(1, 0), new Vector2(-5, 5), new Vector2(33, 44)),
        ["offset"] = t => t.A.OffsetMax = new Vector2(200, 150),
        ["anchored position"] = t => t.C.AnchoredPosition = new Vector2(-40, 7),
        ["parent moved"] = t => t.Panel.Transform.LocalPosition = new Vector3(700, 450, 0),
        ["parent scaled"] = t => t.Panel.Transform.LocalScale = new Vector3(1.5f, 0.5f, 1),
        ["turned"] = t => t.B.Transform.LocalRotation = 30,
        ["group faded"] = t => t.Group.Alpha = 0.25f,
        ["group not interactable"] = t => t.Group.Interactable = false,
        ["group lets the pointer through"] = t => t.Group.BlocksRaycasts = false,
        ["group switched off"] = t => t.Group.Enabled = false,
        ["inner group ignores the panel's"] = t => t.F.Add<PanelGroup>(t.B).IgnoreParentGroups = true,
        ["group made faded before it is added"] = t => t.B.GameObject.AddComponent(new PanelGroup { Alpha = 0.4f }),
        ["hidden element shown"] = t => t.D.GameObject.SetActive(true),
        ["element hidden"] = t => t.A.GameObject.SetActive(false),
        ["reparented"] = t => t.C.Transform.SetParent(t.A.Transform, false),
        ["sibling order"] = t => t.B.Transform.SetSiblingIndex(0),
        ["new child"] = t => t.F.Box("e", 5, 5, 5, 5, t.C),
        ["screen resized"] = t => t.F.Host.Services.ScreenSize = new Vector2(1280, 1024),
        ["reference resolution"] = t => t.F.Canvas.ReferenceResolution = new Vector2(1280, 720),
        ["match width or height"] = t => t.F.Canvas.MatchWidthOrHeight = 1,
        ["canvas switched off"] = t => t.F.Canvas.Enabled = false,
        ["destroyed"] = t => { t.F.Engine.Destroy(t.B.GameObject); t.F.Host.Step(); },
    };

    /// <summary>
    /// Passes just the names, which label the cases; the test looks the action up by key.
    /// </summary>
    public static TheoryData<string> ChangeNames() => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_change_after_a_layout_gives_the_layout_of_the_changed_tree(string change)
    {
        var kept = new Tree();
        // This layout must come before the change, or there would be no kept result that could go
        // stale.
        kept.F.Layout();
        var before = Snapshot(kept.F.Ui);
        Changes[change](kept);
        kept.F.Layout();
        var after = Snapshot(kept.F.Ui);

        // The same change made before the first layout, so no earlier result can leak into this
        // one.
        var fresh = new Tree();
        Changes[change](fresh);
        fresh.F.Layout();

        // Guards the next check: a change without visible effect would let a stale layout pass as
        // correct.
        Assert.NotEqual(before, after);
        Assert.Equal(Snapshot(fresh.F.Ui), after);
    }

    [Fact]
    public void Frames_that_change_nothing_keep_the_layout_and_a_tweened_element_still_moves()
    {
        var t = new Tree();
        // Lets the layout settle before the first snapshot, so the next three frames have nothing
        // left to do.
        t.F.Host.Step(3);
        var still = Snapshot(t.F.Ui);
        t.F.Host.Step(3);
        Assert.Equal(still, Snapshot(t.F.Ui));

        t.C.Transform.LocalScale = new Vector3(2, 2, 1);
        // Steps a frame instead of calling Layout, so the frame itself has to notice the new
        // scale.
        t.F.Host.Step();
        // The element is 30 by 30 and its parents are unscaled, so scale 2 gives 60 by 60.
        // Subtracting the two corners cancels the position.
        Assert.Equal(new Vector2(60, 60), Vector2.Transform(t.C.LocalMax, t.C.ToCanvas) - Vector2.Transform(t.C.LocalMin, t.C.ToCanvas));
    }

    /// <summary>
    /// Uses names instead of object references so that two separate trees can be equal. Lines
    /// follow the draw list, so a change of order shows as well, and hidden elements are simply
    /// absent.
    /// </summary>
    private static string Snapshot(UiSystem ui)
    {
        var lines = new List<string>();
        foreach (var c in ui.Canvases) lines.Add($"canvas {c.Name} {c.ScaleFactor} {c.Size}");
        foreach (var rt in ui.DrawList)
            lines.Add($"{rt.Name} #{rt.DrawIndex} {rt.Size} {rt.ToCanvas} {rt.GroupAlpha} {rt.GroupInteractable} {rt.GroupBlocksRaycasts} {rt.Canvas?.Name}");
        return string.Join("\n", lines);
    }
}
