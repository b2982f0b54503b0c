/*
 * Drives buttons and pointer handlers through a UiFixture, which lays out a canvas and feeds it
 * presses, moves and releases in reference pixels from the bottom left. MakeButton builds a
 * clickable box and a Counts object that tallies its events, and tests compare those tallies after
 * each gesture. They cover which element takes the pointer, how a press stays tied to its button,
 * and how panel groups block, silence or fade what lies inside them. Tallies are never reset, so
 * expected numbers add up over a test.
 */
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Runtime.Tests.Ui;

public class ButtonTests
{
    private readonly UiFixture _f = new();

    /// <summary>
    /// Subscribes in its constructor, so it has to be made before the first gesture it should
    /// count.
    /// </summary>
    private sealed class Counts
    {
        public int Clicks, Downs, Ups;
        public Counts(Button b)
        {
            b.Clicked += () => Clicks++;
            b.Pressed += () => Downs++;
            b.Released += () => Ups++;
        }
    }

    /// <summary>
    /// The box is 200 by 100 around (cx, cy): a button at (300, 300) covers x 200 to 400 and y 250
    /// to 350. The Image is what the pointer hits; the button itself has no surface.
    /// </summary>
    private (Button, Counts) MakeButton(string name, float cx, float cy, RectTransform? parent = null)
    {
        var rt = _f.Box(name, cx, cy, 200, 100, parent);
        rt.GameObject.AddComponent<Image>();
        var b = rt.GameObject.AddComponent<Button>();
        return (b, new Counts(b));
    }

    [Fact]
    public void ClickNeedsDownAndUpOnTheSameButton()
    {
        var (_, a) = MakeButton("a", 300, 300);
        var (_, b) = MakeButton("b", 800, 300);

        _f.Press(300, 300);
        _f.Move(800, 300);
        _f.Release(800, 300);
        Assert.Equal((0, 1, 1), (a.Clicks, a.Downs, a.Ups)); // the release still goes to the pressed button
        Assert.Equal((0, 0, 0), (b.Clicks, b.Downs, b.Ups));

        _f.Press(300, 300);
        _f.Host.Step(5);
        // (350, 320) is a different point but still inside the button, so moving during the press
        // does not spoil the click.
        _f.Release(350, 320);
        Assert.Equal((1, 2, 2), (a.Clicks, a.Downs, a.Ups));

        _f.Click(800, 300); // down and up in one frame
        Assert.Equal(1, b.Clicks);
    }

    [Fact]
    public void NonInteractableButtonGetsNothingAndStillCoversWhatIsBelow()
    {
        var (_, under) = MakeButton("below", 300, 300);
        // Has the same rectangle as the one below and is made later, so it lies on top and must
        // swallow the click even though it ignores it.
        var (btn, c) = MakeButton("top", 300, 300);
        btn.Interactable = false;
        _f.Click(300, 300);
        Assert.Equal((0, 0, 0), (c.Clicks, c.Downs, c.Ups));
        Assert.Equal(0, under.Clicks);
        // A click made from code obeys Interactable as well.
        btn.Click();
        Assert.Equal(0, c.Clicks);
    }

    [Fact]
    public void ButtonTurnedOffWhileHeldIsReleasedButNotClicked()
    {
        var (btn, c) = MakeButton("coax", 300, 300);
        _f.Press(300, 300);
        // The press was already reported, so the release must follow to keep the pair balanced,
        // while the click is withheld.
        btn.Interactable = false;
        _f.Release(300, 300);
        Assert.Equal((0, 1, 1), (c.Clicks, c.Downs, c.Ups));
    }

    [Fact]
    public void ButtonHiddenWhileHeldSendsItsRelease()
    {
        var (btn, c) = MakeButton("coax", 300, 300);
        _f.Press(300, 300);
        // Hiding delivers the release at once, with no frame in between. The real pointer release
        // afterwards must not count a second time.
        btn.GameObject.SetActive(false);
        Assert.Equal(1, c.Ups);
        _f.Release(300, 300);
        Assert.Equal(1, c.Ups);
        Assert.Equal(0, c.Clicks);
    }

    [Fact]
    public void TopmostElementTakesThePointer()
    {
        var (_, first) = MakeButton("first", 300, 300);
        var (_, later) = MakeButton("later", 350, 300);
        // The buttons cover x 200 to 400 and 250 to 450. 320 lies in both and goes to the later
        // one, 220 just in the first.
        _f.Click(320, 300);
        Assert.Equal((0, 1), (first.Clicks, later.Clicks));
        _f.Click(220, 300);
        Assert.Equal((1, 1), (first.Clicks, later.Clicks));
    }

    [Fact]
    public void PictureOnAButtonPassesThePressToTheButton()
    {
        var (btn, c) = MakeButton("skill", 300, 300);
        AddIcon(btn.Rect);
        _f.Click(300, 300);
        Assert.Equal(1, c.Clicks);
    }

    private void AddIcon(RectTransform parent)
    {
        var icon = _f.Box("icon", 0, 0, 60, 60, parent);
        // Anchoring to the parent's middle makes position (0, 0) mean its centre, so the icon sits
        // right under the click. Its Image takes the hit but has no handler, so the press must
        // climb to the button.
        icon.AnchorMin = icon.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        icon.GameObject.AddComponent<Image>();
    }

    [Fact]
    public void BlockingPanelStopsThePointerUntilItLetsItThrough()
    {
        var (_, c) = MakeButton("start", 300, 300);
        // Created after the button and stretched over the whole canvas, so it covers the button.
        var panel = RectTransform.Create("dialog", _f.Canvas.Rect).Stretch();
        panel.GameObject.AddComponent<Image>().Color = UiColors.Shade;
        var group = panel.GameObject.AddComponent<PanelGroup>();

        _f.Click(300, 300);
        Assert.Equal(0, c.Clicks);
        Assert.True(_f.Ui.IsPointerOverUi);
        Assert.True(_f.Ui.PressStartedOnUi);

        group.BlocksRaycasts = false;
        _f.Click(300, 300);
        Assert.Equal(1, c.Clicks);
    }

    [Fact]
    public void NonInteractableGroupSilencesWidgetsInside()
    {
        var panel = RectTransform.Create("menu", _f.Canvas.Rect).Stretch();
        var group = panel.GameObject.AddComponent<PanelGroup>();
        // The button is a child of the panel here, so it takes its interactable state from the
        // group.
        var (_, c) = MakeButton("quit", 300, 300, panel);
        group.Interactable = false;
        _f.Click(300, 300);
        Assert.Equal((0, 0), (c.Clicks, c.Downs));
        group.Interactable = true;
        _f.Click(300, 300);
        Assert.Equal(1, c.Clicks);
    }

    [Fact]
    public void GroupOpacityMultipliesDownTheTree()
    {
        var outer = RectTransform.Create("outer", _f.Canvas.Rect).Stretch();
        outer.GameObject.AddComponent<PanelGroup>().Alpha = 0.5f;
        var inner = RectTransform.Create("inner", outer).Stretch();
        var innerGroup = inner.GameObject.AddComponent<PanelGroup>();
        innerGroup.Alpha = 0.5f;
        var leaf = RectTransform.Create("leaf", inner);
        // A plain object without a RectTransform sits between the group and the deep element, and
        // opacity must pass through it: 0.5 times 0.5 gives 0.25.
        var plain = new GameObject(_f.Engine, "plain", inner.Transform);
        var deep = RectTransform.Create("deep", null);
        deep.Transform.SetParent(plain.Transform, false);
        _f.Layout();
        Assert.Equal(0.5f, outer.GroupAlpha);
        Assert.Equal(0.25f, leaf.GroupAlpha);
        Assert.Equal(0.25f, deep.GroupAlpha);

        // With the outer group ignored, just the inner group's own 0.5 is left.
        innerGroup.IgnoreParentGroups = true;
        _f.Layout();
        Assert.Equal(0.5f, leaf.GroupAlpha);
    }

    [Fact]
    public void PointerOverEmptyScreenIsNotOverTheInterface()
    {
        MakeButton("b", 300, 300);
        var label = _f.Box("score", 1000, 500, 300, 80).GameObject.AddComponent<Label>();
        label.Text = "得分：12";
        _f.Click(1000, 500); // labels do not catch the pointer
        Assert.False(_f.Ui.IsPointerOverUi);
        Assert.False(_f.Ui.PressStartedOnUi);
        _f.Move(300, 300);
        Assert.True(_f.Ui.IsPointerOverUi);
    }

    private sealed class HoldPad : Component, IPointerDownHandler, IPointerUpHandler
    {
        public int Downs, Ups;
        public void OnPointerDown(PointerEventData e) => Downs++;
        /// <summary>
        /// Counts before throwing, so the tally proves that the handler ran and the log proves that
        /// its error was caught.
        /// </summary>
        public void OnPointerUp(PointerEventData e) { Ups++; throw new InvalidOperationException("boom"); }
    }

    [Fact]
    public void OwnHandlersHearDownAndUpAndTheirErrorsAreLogged()
    {
        var rt = _f.Box("pad", 300, 300, 100, 100);
        rt.GameObject.AddComponent<Image>();
        var pad = rt.GameObject.AddComponent<HoldPad>();
        var sink = new RecordingLogSink();
        var old = Log.ThreadSink;
        Log.ThreadSink = sink;
        try
        {
            _f.Press(300, 300);
            // Far outside the pad, which spans 250 to 350, yet the release belongs to the element
            // that was pressed.
            _f.Release(900, 900);
            _f.Host.Step();
        }
        finally { Log.ThreadSink = old; }
        // Checked after the old sink is back, so a failing assertion cannot leave the recorder in
        // place for later tests on this thread.
        Assert.Equal((1, 1), (pad.Downs, pad.Ups));
        Assert.True(sink.Contains("boom"));
    }
}
