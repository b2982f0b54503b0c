/*
 * Checks which UI elements UiChangeTracker paints live and when its cached layer is repainted,
 * using real elements on a headless host's canvas. Frame plays the painter's part: it updates the
 * layout, captures each element's look from the draw list and returns whether the layer needs a
 * repaint. A test first lets the elements settle in the layer, changes something, then asks about
 * the next frame. Host, canvas and tracker are new for each test, since xUnit builds the class
 * anew.
 */
using System.Numerics;
using NapDuty.Desktop.Rendering;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;
using Xunit;

namespace NapDuty.Desktop.Tests.Rendering;

public class UiChangeTrackerTests
{
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;
    private readonly UiChangeTracker _tracker = new();

    public UiChangeTrackerTests()
    {
        _host.Services.ScreenSize = new Vector2(1920, 1080);
        _canvas = new GameObject(_host.Engine, "Canvas").AddComponent(new Canvas());
    }

    /// <summary>
    /// The point is the box's centre, because the pivot is (0.5, 0.5). Without a parent the box
    /// hangs directly under the canvas.
    /// </summary>
    private RectTransform Box(string name, float cx, float cy, float w = 200, float h = 100, RectTransform? parent = null)
    {
        var rt = RectTransform.Create(name, parent ?? _canvas.Rect);
        rt.Place(Vector2.Zero, new Vector2(cx, cy), new Vector2(w, h), new Vector2(0.5f, 0.5f));
        return rt;
    }

    /// <summary>One painter frame of the tracker; the bounds are the element's screen box.</summary>
    private bool Frame()
    {
        var ui = _host.Engine.Ui;
        // The layout has to be updated before the draw list is read, or the tracker would see
        // places from before the test's change.
        ui.UpdateLayout();
        var list = ui.DrawList;
        _tracker.Begin(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var look = UiLook.Capture(list[i]);
            var f = look.Frame;
            // An element that draws nothing gets an empty box, so it cannot overlap anything.
            var bounds = look.Draws ? new Vector4(f.Origin.X, f.Origin.Y, f.Origin.X + f.Size.X, f.Origin.Y + f.Size.Y) : default;
            _tracker.Set(i, list[i], in look, bounds);
        }
        return _tracker.End();
    }

    /// <summary>
    /// DrawIndex is the element's place in the draw list, so this is only meaningful after a Frame
    /// that had the element in its list.
    /// </summary>
    private bool Live(RectTransform rt) => _tracker.IsLive(rt.DrawIndex);

    private void Quiet(int frames)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    [Fact]
    public void ChangedLabelIsPaintedLiveThenReturnsToTheLayer()
    {
        var panel = Box("panel", 300, 300);
        panel.GameObject.AddComponent<Image>();
        var text = Box("text", 900, 300);
        var label = text.GameObject.AddComponent<Label>();
        label.Text = "12:00";
        Assert.True(Frame()); // first sight paints the layer with everything in it
        Assert.False(Frame());
        Assert.False(Live(text));

        label.Text = "12:01";
        Assert.True(Frame()); // the layer is repainted without the label
        Assert.True(Live(text));
        Assert.False(Live(panel));

        // One quiet frame short of the hold the label must still be live; the next Frame completes
        // it.
        Quiet(UiChangeTracker.HoldFrames - 1);
        Assert.True(Live(text));
        Assert.True(Frame()); // still long enough: back into the layer
        Assert.False(Live(text));
    }

    [Fact]
    public void LaterElementsOverTheChangedOneArePaintedLiveWithIt()
    {
        // Overlaps the button, but comes before it in the draw order: the layer lies under the
        // live elements, so this one can stay there.
        var before = Box("before", 300, 300, 400, 200); // drawn first, under the button
        before.GameObject.AddComponent<Image>();
        var button = Box("button", 300, 300);
        var face = button.GameObject.AddComponent<Image>();
        var caption = Box("caption", 0, 0, 150, 60, parent: button); // drawn after the face, on top of it
        caption.GameObject.AddComponent<Label>().Text = "Hello";
        var apart = Box("apart", 1500, 800);
        apart.GameObject.AddComponent<Image>();
        Frame();

        // Only the face changes. The caption's look stays as it was, and it goes live just because
        // it is drawn over the face.
        face.Color = new Vector4(1, 0, 0, 1);
        Assert.True(Frame());
        Assert.True(Live(button));
        Assert.True(Live(caption));
        Assert.False(Live(before));
        Assert.False(Live(apart));
    }

    [Fact]
    public void RemovedElementRepaintsTheLayer()
    {
        var a = Box("a", 300, 300);
        a.GameObject.AddComponent<Image>();
        var b = Box("b", 900, 300);
        b.GameObject.AddComponent<Image>();
        Frame();
        Assert.False(Frame());

        // A deactivated element leaves the draw list, but its picture is still in the layer until
        // that is repainted.
        b.GameObject.SetActive(false);
        Assert.True(Frame());
        Assert.False(Live(a));
    }

    public static TheoryData<string> Changes => new() { "fill", "sprite", "alpha", "slider", "toggle", "move", "rotate", "group" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryVisibleChangeIsSeen(string change)
    {
        var rt = Box("w", 500, 500);
        var img = rt.GameObject.AddComponent<Image>();
        // The fill amount only shows on a filled image, so the "fill" case needs this type.
        img.Type = ImageType.Filled;
        img.FillAmount = 0.5f;
        var slider = Box("s", 1200, 500).GameObject.AddComponent<Slider>();
        var toggle = Box("t", 1200, 800).GameObject.AddComponent<Toggle>();
        var group = rt.GameObject.AddComponent<PanelGroup>();
        Frame();
        // Lets everything settle in the layer first, so that a live element afterwards is due to
        // the change alone.
        Quiet(UiChangeTracker.HoldFrames);

        // Most cases change the image's own box; the slider and toggle cases point this at their
        // element instead.
        RectTransform changed = rt;
        switch (change)
        {
            // The steps are small on purpose, here 0.01 and one unit for "move": a tracker that
            // compared with a coarse tolerance would miss them.
            case "fill": img.FillAmount = 0.51f; break;
            case "sprite": img.Sprite = "star"; break;
            case "alpha": img.Alpha = 0.5f; break;
            case "slider": slider.Value = 0.7f; changed = slider.Rect; break;
            case "toggle": toggle.IsOn = !toggle.IsOn; changed = toggle.Rect; break;
            case "move": rt.AnchoredPosition += new Vector2(1, 0); break;
            case "rotate": rt.Transform.LocalRotation = 5; break;
            case "group": group.Alpha = 0.4f; break;
        }
        // True because the element's old picture has to be taken out of the layer.
        Assert.True(Frame());
        Assert.True(Live(changed));
    }
}
