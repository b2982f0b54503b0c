/*
 * Checks sliders, scrollbars and toggles by driving them with simulated pointer input or by
 * setting their properties, then reading back the value and the events raised. xUnit builds a new
 * instance of the class for each test case, so every case gets its own engine and canvas. Pointer
 * helpers step the host after each action, so a widget has already reacted when the assertion
 * runs.
 */
using NapDuty.Runtime.Ui;

namespace NapDuty.Runtime.Tests.Ui;

public class ValueWidgetTests
{
    private readonly UiFixture _f = new();

    // A 1000 x 1000 widget with its bottom-left corner at canvas (100, 40).
    private RectTransform Area(string name) => _f.Box(name, 600, 540, 1000, 1000);
    /// <summary>
    /// Takes fractions of the widget's area: (0.3, 0.5) presses canvas point (400, 540). A fraction
    /// above 1 lands outside the widget, which the drag tests use to go past the end.
    /// </summary>
    private void PressAt(float fx, float fy) => _f.Press(100 + fx * 1000, 40 + fy * 1000);
    private void DragTo(float fx, float fy) => _f.Move(100 + fx * 1000, 40 + fy * 1000);

    /// <summary>
    /// The value is min + fraction * (max - min), with the fraction measured along the direction:
    /// RightToLeft at x 0.3 gives 0.7 * 10 = 7. At 0.34 the raw value 3.4 snaps to 4 with step 2,
    /// and to 3 with whole numbers.
    /// </summary>
    [Theory]
    [InlineData(SlideDirection.LeftToRight, 0f, 0.3f, 0.5f, 0f, false, 3f)]
    [InlineData(SlideDirection.RightToLeft, 0f, 0.3f, 0.5f, 0f, false, 7f)]
    [InlineData(SlideDirection.BottomToTop, 0f, 0.5f, 0.25f, 0f, false, 2.5f)]
    [InlineData(SlideDirection.TopToBottom, 0f, 0.5f, 0.25f, 0f, false, 7.5f)]
    [InlineData(SlideDirection.LeftToRight, 0f, 0.34f, 0.5f, 2f, false, 4f)]
    [InlineData(SlideDirection.LeftToRight, 0f, 0.34f, 0.5f, 0f, true, 3f)]
    [InlineData(SlideDirection.LeftToRight, 10f, 0.5f, 0.5f, 0f, false, 10f)] // min 10, max 10: stuck at 10
    public void SliderPressMapsThePointerToAValue(SlideDirection dir, float min, float fx, float fy, float step, bool whole, float expected)
    {
        var s = Area("slider").GameObject.AddComponent<Slider>();
        s.Direction = dir;
        // Max goes up before Min is set, so the row with min 10 never passes through a range whose
        // minimum exceeds its maximum.
        s.Max = 10;
        s.Min = min;
        s.Step = step;
        s.WholeNumbers = whole;
        PressAt(fx, fy);
        Assert.Equal(expected, s.Value, 4);
    }

    /// <summary>
    /// A rejected step reads back as 0, which means no snapping, so 3.3 is kept as it is.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    [InlineData(-2f)]
    public void SliderIgnoresAStepThatIsNotAPositiveNumber(float step)
    {
        var s = Area("slider").GameObject.AddComponent<Slider>();
        s.Max = 10;
        s.Step = step;
        s.Value = 3.3f;
        Assert.Equal(3.3f, s.Value, 4);
        Assert.Equal(0f, s.Step);
    }

    [Fact]
    public void SliderDragClampsAndNotifiesOnlyChanges()
    {
        var s = Area("volume").GameObject.AddComponent<Slider>();
        // Records each notification in order, so a repeated value would show up as an extra entry.
        var seen = new List<float>();
        s.ValueChanged += seen.Add;
        PressAt(0.5f, 0.5f);
        DragTo(0.75f, 0.5f);
        DragTo(1.6f, 0.5f);
        DragTo(1.9f, 0.5f);  // still past the end: no new value
        _f.Release(2000, 540);
        DragTo(0.1f, 0.5f);  // not held any more
        Assert.Equal(new[] { 0.5f, 0.75f, 1f }, seen);
        Assert.Equal(1f, s.Value);
    }

    [Fact]
    public void SliderValueFromCodeClampsAndCanStayQuiet()
    {
        var s = Area("volume").GameObject.AddComponent<Slider>();
        int calls = 0;
        s.ValueChanged += _ => calls++;
        // The quiet set is not counted; the assignment of 3 is clamped to 1 and makes the single
        // call.
        s.SetValueWithoutNotify(0.4f);
        s.Value = 3f;
        Assert.Equal(1f, s.Value);
        Assert.Equal(1, calls);
        // With interaction off, a press at 0.2 must leave the value at 1.
        s.Interactable = false;
        PressAt(0.2f, 0.5f);
        Assert.Equal(1f, s.Value);
    }

    /// <summary>
    /// A handle of size 0.25 leaves 0.75 of the track for travel. Pressing at 0.8 puts the handle's
    /// start at 0.8 - 0.125 = 0.675, and 0.675 / 0.75 = 0.9. Pressing at 0.1 would give a start of
    /// -0.025, hence 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f, 0.9f)]    // on the track: the handle centres on the pointer
    [InlineData(0f, 0.05f, 0f)]     // on the handle: nothing moves yet
    [InlineData(1f, 0.1f, 0f)]      // on the track near the low end: clamped
    public void ScrollbarPressOnTheTrack(float start, float at, float expected)
    {
        var sb = Area("bar").GameObject.AddComponent<Scrollbar>();
        sb.Size = 0.25f;
        sb.Value = start;
        PressAt(0.5f, at);
        Assert.Equal(expected, sb.Value, 4);
    }

    [Fact]
    public void ScrollbarDragKeepsTheGrabPointUnderThePointer()
    {
        var sb = Area("bar").GameObject.AddComponent<Scrollbar>();
        sb.Direction = SlideDirection.LeftToRight;
        sb.Size = 0.25f;
        PressAt(0.1f, 0.5f);            // grabbed 0.1 into the handle
        // The handle's start follows at 0.475 - 0.1 = 0.375, which is half of the 0.75 travel.
        DragTo(0.475f, 0.5f);
        Assert.Equal(0.5f, sb.Value, 4);
        DragTo(1.5f, 0.5f);
        Assert.Equal(1f, sb.Value);
        var (s, e) = sb.HandleSpan;
        Assert.Equal((0.75f, 1f), (s, e));
    }

    [Fact]
    public void ScrollbarStepsAndFullSize()
    {
        var sb = Area("bar").GameObject.AddComponent<Scrollbar>();
        // Five steps allow 0, 0.25, 0.5, 0.75 and 1, so 0.6 snaps to 0.5.
        sb.NumberOfSteps = 5;
        sb.Value = 0.6f;
        Assert.Equal(0.5f, sb.Value);
        sb.Size = 1f;
        sb.Value = 1f;
        PressAt(0.5f, 0.1f);
        DragTo(0.5f, 0.0f);
        Assert.Equal(1f, sb.Value); // a handle as long as the track cannot move
    }

    [Fact]
    public void ToggleFlipsOnClickAndGroupKeepsOneOn()
    {
        var group = _f.Canvas.GameObject.AddComponent<ToggleGroup>();
        var a = _f.Box("a", 300, 300, 100, 100).GameObject.AddComponent<Toggle>();
        var b = _f.Box("b", 600, 300, 100, 100).GameObject.AddComponent<Toggle>();
        var seen = new List<string>();
        a.ValueChanged += v => seen.Add("a" + v);
        b.ValueChanged += v => seen.Add("b" + v);
        // Switched on before joining the group, so "aTrue" is the first event and the group starts
        // with one toggle on.
        a.IsOn = true;
        a.Group = group;
        b.Group = group;

        _f.Click(600, 300);
        Assert.Equal(new[] { "aTrue", "aFalse", "bTrue" }, seen); // the old one goes off first
        _f.Click(600, 300);     // the only one on stays on
        Assert.True(b.IsOn);
        // Now the group may have no toggle on, so clicking the active one turns it off.
        group.AllowSwitchOff = true;
        _f.Click(600, 300);
        Assert.False(b.IsOn);
        b.Interactable = false;
        _f.Click(600, 300);
        Assert.False(b.IsOn);
    }

    [Fact]
    public void ToggleHiddenAndShownAgainWhileHeldIsNotFlippedByTheRelease()
    {
        var t = _f.Box("nap", 300, 300, 100, 100).GameObject.AddComponent<Toggle>();
        _f.Press(300, 300);
        Assert.True(t.IsPressed);
        // Deactivating must drop the held press; otherwise the release over the same spot would
        // complete a click and flip the toggle.
        t.GameObject.SetActive(false);
        t.GameObject.SetActive(true);
        _f.Release(300, 300);
        Assert.False(t.IsOn);
    }

    [Fact]
    public void ToggleWithoutNotifySetsQuietly()
    {
        var t = _f.Box("switch", 300, 300, 100, 100).GameObject.AddComponent<Toggle>();
        int calls = 0;
        t.ValueChanged += _ => calls++;
        t.SetIsOnWithoutNotify(true);
        Assert.True(t.IsOn);
        Assert.Equal(0, calls);
    }
}
