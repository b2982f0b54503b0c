/*
 * Tests a joystick that appears under the pointer in the left half of the screen and turns the
 * drag into a direction of length one at most. Make builds the area with a radius of 120 and a
 * dead zone of 0.1. Tests press, move and then read the axes, where a drag divided by the radius
 * gives the expected value.
 */
using System.Numerics;
using NapDuty.Runtime.Ui;

namespace NapDuty.Runtime.Tests.Ui;

public class FloatingJoystickTests
{
    private static (UiFixture, FloatingJoystick) Make(float screenW = 1920, float screenH = 1080)
    {
        var f = new UiFixture(screenW, screenH);
        // The left half of the screen.
        var area = RectTransform.Create("joystick area", f.Canvas.Rect);
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = new Vector2(0.5f, 1);
        // With the anchors spread over the area, a zero SizeDelta makes it exactly as large as
        // they span: 960 by 1080 on the default screen.
        area.SizeDelta = Vector2.Zero;
        var j = area.GameObject.AddComponent<FloatingJoystick>();
        j.Radius = 120;
        j.DeadZone = 0.1f;
        return (f, j);
    }

    [Fact]
    public void AppearsWhereThePointerGoesDownAndHidesOnRelease()
    {
        var (f, j) = Make();
        Assert.False(j.IsVisible);
        f.Press(300, 200);
        Assert.True(j.IsVisible);
        Assert.Equal(f.Screen(300, 200), j.Rect.LocalToScreen(j.Center));
        Assert.Equal(Vector2.Zero, j.Direction);
        f.Move(360, 200);
        // 60 / 120 gives 0.5, so the output is not rescaled to start from the edge of the dead
        // zone.
        Assert.Equal(0.5f, j.Horizontal, 4);
        f.Release(360, 200);
        Assert.False(j.IsVisible);
        Assert.Equal(Vector2.Zero, j.Direction);
    }

    [Fact]
    public void PressOutsideItsAreaDoesNothing()
    {
        var (f, j) = Make();
        // The area ends at x 960. Moving after a press outside must not wake the joystick either.
        f.Press(1500, 200);
        f.Move(1600, 200);
        Assert.False(j.IsHeld);
        Assert.Equal(Vector2.Zero, j.Direction);
    }

    /// <summary>
    /// A drag of (300, 300) is about 424 long, so it is cut to length one with its angle kept,
    /// giving 0.7071 on both axes.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0f, 0f)]       // inside the dead zone (12 px)
    [InlineData(0f, 60f, 0f, 0.5f)]
    [InlineData(-90f, 0f, -0.75f, 0f)]
    [InlineData(0f, -300f, 0f, -1f)]    // past the ring: clamped
    [InlineData(300f, 300f, 0.7071f, 0.7071f)]
    public void DragGivesDirectionWithDeadZoneAndClamp(float dx, float dy, float h, float v)
    {
        var (f, j) = Make();
        f.Press(400, 500);
        f.Move(400 + dx, 500 + dy);
        Assert.Equal(h, j.Horizontal, 3);
        Assert.Equal(v, j.Vertical, 3);
        Assert.True(j.KnobOffset.Length() <= j.Radius + 1e-3f);
    }

    [Fact]
    public void RadiusIsInReferencePixelsWhateverTheWindowSize()
    {
        var (f, j) = Make(960, 540);
        // Goes to the input directly in screen pixels, since the fixture's own press takes
        // reference pixels. The canvas scale is 0.5 here, so 30 / 0.5 = 60, half the radius.
        f.Host.Input.PressPointer(new Vector2(200, 300));
        f.Host.Step();
        f.Host.Input.MovePointer(new Vector2(230, 300)); // 30 screen px = 60 reference px
        f.Host.Step();
        Assert.Equal(0.5f, j.Horizontal, 3);
    }

    /// <summary>
    /// In the (60, 10) row y comes out as 10 / 120 = 0.0833 although 10 is less than the 12 pixel
    /// dead zone, so the zone is not applied to each axis alone.
    /// </summary>
    [Theory]
    [InlineData(JoystickAxes.HorizontalOnly, false, 60f, 60f, 0.5f, 0f)]
    [InlineData(JoystickAxes.VerticalOnly, false, 60f, 60f, 0f, 0.5f)]
    [InlineData(JoystickAxes.Both, true, 60f, 10f, 1f, 0.0833f)]   // x snaps to a step, y stays smooth
    [InlineData(JoystickAxes.Both, true, 10f, 80f, 0f, 0.6667f)]   // near vertical: x snaps to 0
    [InlineData(JoystickAxes.Both, true, -60f, 50f, -1f, 0.4167f)]
    public void AxisOptionsAndSnapping(JoystickAxes axes, bool snapX, float dx, float dy, float h, float v)
    {
        var (f, j) = Make();
        j.Axes = axes;
        j.SnapX = snapX;
        f.Press(400, 500);
        f.Move(400 + dx, 500 + dy);
        Assert.Equal(h, j.Horizontal, 3);
        Assert.Equal(v, j.Vertical, 3);
    }

    [Fact]
    public void JoystickUnderANonBlockingPanelIsNotTouched()
    {
        var (f, j) = Make();
        // The group sits on the joystick's own object, so it opens that element itself to the
        // pointer.
        j.GameObject.AddComponent<PanelGroup>().BlocksRaycasts = false;
        f.Press(300, 200);
        Assert.False(j.IsHeld);
    }
}
