/*
 * Checks layout arithmetic from canvas scale down to the screen rectangle of single elements.
 * Tests place elements in reference pixels with y up, call Layout, and then read sizes, centres
 * and hit tests. Those come back in screen pixels with y down, which is why expected values are
 * written as the screen height minus something. Layout has to be called again after a change
 * before results are read.
 */
using System.Numerics;
using NapDuty.Runtime.Ui;

namespace NapDuty.Runtime.Tests.Ui;

public class LayoutTests
{
    /// <summary>
    /// The ratios for 2560 by 1080 are 2560 / 1920 = 1.3333 and 1080 / 1080 = 1. Halfway between
    /// them is the square root of their product, 1.1547, and not the plain average of 1.1667.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(960, 540, 0.5f, 0.5f)]
    [InlineData(1280, 720, 0f, 0.6667f)]
    [InlineData(2560, 1080, 0f, 1.3333f)]   // follows the width
    [InlineData(2560, 1080, 1f, 1f)]        // follows the height
    [InlineData(2560, 1080, 0.5f, 1.1547f)] // geometric blend of the two
    public void CanvasScaleFollowsMatchWidthOrHeight(float w, float h, float match, float expected)
    {
        Assert.Equal(expected, Canvas.ComputeScale(new Vector2(w, h), new Vector2(1920, 1080), match), 3);
    }

    [Fact]
    public void StretchedElementKeepsItsMarginsInsideTheParent()
    {
        var f = new UiFixture();
        var rt = RectTransform.Create("panel", f.Canvas.Rect).Stretch(left: 10, bottom: 20, right: 30, top: 40);
        f.Layout();
        // 1920 - 10 - 30 = 1880 and 1080 - 20 - 40 = 1020. The right edge lies at x 1890 and the
        // top edge at y 1040, which the outside points below just pass.
        Assert.Equal(new Vector2(1880, 1020), rt.Size);
        Assert.True(rt.ContainsScreenPoint(f.Screen(11, 21)));
        Assert.False(rt.ContainsScreenPoint(f.Screen(9, 500)));
        Assert.False(rt.ContainsScreenPoint(f.Screen(1900, 500)));   // inside the right margin
        Assert.False(rt.ContainsScreenPoint(f.Screen(500, 1050)));   // inside the top margin
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        // Offsets are measured from the anchors towards the right and up, so the right and top
        // margins come out negative.
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
    }

    [Fact]
    public void CornerAnchoredElementStaysInItsCornerWhenTheScreenChangesShape()
    {
        var f = new UiFixture();
        var rt = RectTransform.Create("pause", f.Canvas.Rect).Place(new Vector2(1, 1), new Vector2(-50, -50), new Vector2(100, 100));
        f.Layout();
        // Place uses the corner as the pivot too: the element's own top right corner lands at
        // (1870, 1030), and its centre 50 further in at (1820, 980).
        Assert.Equal(new Vector2(1820, 1080 - 980), rt.ScreenCenter);

        // A wider screen, scaled by height: the canvas becomes 2560 units wide and the element follows the corner.
        f.Canvas.MatchWidthOrHeight = 1;
        f.Host.Services.ScreenSize = new Vector2(2560, 1080);
        f.Layout();
        Assert.Equal(new Vector2(2560 - 100, 100), rt.ScreenCenter);
    }

    [Fact]
    public void ChildAnchorsAreFractionsOfTheParentRectangle()
    {
        var f = new UiFixture();
        var parent = f.Box("bar", 960, 540, 400, 200);
        var left = RectTransform.Create("left half", parent);
        left.AnchorMin = new Vector2(0, 0);
        left.AnchorMax = new Vector2(0.5f, 1);
        left.SizeDelta = Vector2.Zero;
        f.Layout();
        // The parent spans x 760 to 1160, so its left half ends at 960 and is centred on 860. That
        // puts 770 inside and 970 outside.
        Assert.Equal(new Vector2(200, 200), left.Size);
        Assert.Equal(f.Screen(860, 540), left.ScreenCenter);
        Assert.True(left.ContainsScreenPoint(f.Screen(770, 630)));
        Assert.False(left.ContainsScreenPoint(f.Screen(970, 540)));
    }

    [Fact]
    public void ReferencePixelsScaleToTheScreen()
    {
        var f = new UiFixture(960, 540);
        var rt = f.Box("button", 400, 300, 200, 100);
        f.Layout();
        Assert.Equal(0.5f, f.Canvas.ScaleFactor);
        // The centre (400, 300) halves to (200, 150), and flipping y gives 390. The width halves
        // to 100, so the element spans x 150 to 250.
        Assert.Equal(new Vector2(200, 540 - 150), rt.ScreenCenter);
        Assert.True(rt.ContainsScreenPoint(new Vector2(249, 390)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(251, 390)));
        var frame = rt.GetScreenFrame();
        Assert.Equal(new Vector2(100, 50), frame.Size);
        // The frame's origin is its top left corner: the top edge is 150 + 25 = 175 above the
        // bottom of the screen.
        Assert.Equal(new Vector2(150, 540 - 175), frame.Origin);
    }

    [Fact]
    public void TransformScaleAndRotationTurnTheElementAboutItsPivot()
    {
        var f = new UiFixture();
        var parent = f.Box("dial", 960, 540, 100, 100);
        var needle = f.Box("needle", 0, 0, 20, 20, parent);
        needle.AnchorMin = needle.AnchorMax = new Vector2(0.5f, 0.5f);
        // With its anchors in the dial's middle, the needle sits 100 to the right of the point the
        // dial turns about.
        needle.AnchoredPosition = new Vector2(100, 0);
        parent.Transform.LocalRotation = 90; // counter-clockwise: the needle swings from the right to the top
        f.Layout();
        var c = needle.ScreenCenter;
        Assert.Equal(960, c.X, 2);
        // The needle is now 100 above the centre, at y 640. Its angle below reads -90 because y
        // points down on the screen.
        Assert.Equal(1080 - 640, c.Y, 2);
        Assert.Equal(-90, needle.GetScreenFrame().Rotation, 2);

        parent.Transform.LocalRotation = 0;
        parent.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 1);
        f.Layout();
        Assert.True(parent.ContainsScreenPoint(f.Screen(960 + 90, 540)));
        // The scale doubles the needle's distance as well as its size: 960 + 200 = 1160, and 20
        // becomes 40.
        Assert.Equal(f.Screen(1160, 540), needle.ScreenCenter);
        Assert.Equal(new Vector2(40, 40), needle.GetScreenFrame().Size);
    }

    [Fact]
    public void InactiveBranchesAndDisabledCanvasesAreNotLaidOut()
    {
        var f = new UiFixture();
        var panel = f.Box("panel", 500, 500, 100, 100);
        var inner = f.Box("inner", 0, 0, 10, 10, panel);
        panel.GameObject.SetActive(false);
        f.Layout();
        Assert.DoesNotContain(inner, f.Ui.DrawList);
        // The panel is shown again first, so the empty list that follows is due to the canvas
        // alone.
        panel.GameObject.SetActive(true);
        f.Canvas.Enabled = false;
        f.Layout();
        Assert.Empty(f.Ui.DrawList);
    }

    [Fact]
    public void DrawOrderIsHierarchyOrderAndCanvasesSortBySortOrder()
    {
        var f = new UiFixture();
        var a = f.Box("a", 100, 100, 10, 10);
        var a1 = f.Box("a1", 0, 0, 10, 10, a);
        var b = f.Box("b", 100, 100, 10, 10);
        var top = new Runtime.Objects.GameObject(f.Engine, "Top").AddComponent(new Canvas());
        // This canvas is made last but sorts first, so going by creation order would fail the
        // check below.
        top.SortOrder = -1;
        var t = RectTransform.Create("t", top.Rect);
        f.Layout();
        Assert.True(t.DrawIndex < a.DrawIndex);
        // A child comes right after its parent and before the parent's next sibling.
        Assert.True(a.DrawIndex < a1.DrawIndex && a1.DrawIndex < b.DrawIndex);
    }
}
