/*
 * Checks how the input system turns device readings into keys, axes, stick and pointer state.
 * Tests queue actions on the host's scripted device, and nothing is seen until a step polls it, so
 * the pattern is act, step, then read. Down and up notices, pointer movement and the wheel last
 * for one step, which is why many tests step again and check that they are gone. The last two
 * tests route the thread's log into a recording sink to see a warning and a caught failure.
 */
using System.Numerics;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Input;

namespace NapDuty.Runtime.Tests.Input;

public class InputSystemTests
{
    private readonly HeadlessHost _host = new();
    private InputSystem In => _host.Engine.Input;

    /// <summary>
    /// Opposite keys cancel, two keys for the same direction count once (Left and A give -1, not
    /// -2), and a diagonal stays 1, 1 instead of being shortened to length 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.Left, Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.Up, Key.S }, 0f, 0f)]
    [InlineData(new[] { Key.D, Key.W }, 1f, 1f)]
    public void KeyboardAxesAreRawSteps(Key[] held, float h, float v)
    {
        foreach (var k in held) _host.Input.Press(k);
        _host.Step();
        Assert.Equal(h, In.Horizontal);
        Assert.Equal(v, In.Vertical);
        // Reading an axis by name must agree with the property, and neither way smooths the value.
        Assert.Equal(h, In.GetAxisRaw("Horizontal"));
        Assert.Equal(v, In.GetAxis("Vertical"));
    }

    [Fact]
    public void AxesDropBackToZeroTheFrameTheKeyIsReleased()
    {
        _host.Input.Press(Key.D);
        _host.Step(3);
        Assert.Equal(1f, In.Horizontal);
        _host.Input.Release(Key.D);
        _host.Step();
        Assert.Equal(0f, In.Horizontal);
    }

    [Fact]
    public void PressAndReleaseInOneFrameAreBothSeenThatFrameOnly()
    {
        // Both changes are queued before one poll. The key is up at the end of it, so it counts as
        // pressed and released but not as held.
        _host.Input.Tap(Key.E);
        _host.Step();
        Assert.True(In.GetKeyDown(Key.E));
        Assert.True(In.GetKeyUp(Key.E));
        Assert.False(In.GetKey(Key.E));
        Assert.True(In.AnyKeyDown);
        _host.Step();
        Assert.False(In.GetKeyDown(Key.E));
        Assert.False(In.GetKeyUp(Key.E));
    }

    [Fact]
    public void HeldKeyWentDownOnceAndUpOnce()
    {
        _host.Input.Press(Key.F);
        _host.Step();
        Assert.True(In.GetKeyDown(Key.F));
        Assert.True(In.GetKey(Key.F));
        // Nothing is queued for this step: the key stays held, but its down notice is over.
        _host.Step();
        Assert.False(In.GetKeyDown(Key.F));
        Assert.True(In.GetKey(Key.F));
        _host.Input.Release(Key.F);
        _host.Step();
        Assert.True(In.GetKeyUp(Key.F));
        Assert.False(In.GetKey(Key.F));
        // A second release of a key that is up is no news.
        _host.Input.Release(Key.F);
        _host.Step();
        Assert.False(In.GetKeyUp(Key.F));
    }

    /// <summary>
    /// Keys and stick are added and then clamped: 0.8 + 1 = 1.8 reads as 1, and -1 + 1 reads as 0.
    /// A reading of 0.1 on both axes is dropped as drift.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, new Key[0], 0f, 0f)]        // inside the dead zone
    [InlineData(0.5f, -0.7f, new Key[0], 0.5f, -0.7f)]
    [InlineData(0.8f, 0f, new[] { Key.D }, 1f, 0f)]     // sums are clamped
    [InlineData(-1f, 0f, new[] { Key.D }, 0f, 0f)]      // opposite inputs cancel
    [InlineData(0f, 1f, new[] { Key.S }, 0f, 0f)]
    public void GamepadStickAddsToTheKeyboardAxes(float sx, float sy, Key[] keys, float h, float v)
    {
        _host.Input.SetStick(new Vector2(sx, sy));
        foreach (var k in keys) _host.Input.Press(k);
        _host.Step();
        Assert.Equal(h, In.Horizontal, 4);
        Assert.Equal(v, In.Vertical, 4);
    }

    [Fact]
    public void GamepadButtonsActAsTheirKeysOnlyWhileConnected()
    {
        // No keyboard key is touched here. The button is mapped to Key.E, so it gives that key's
        // down, held and up states besides its own.
        _host.Input.Press(GamepadButton.South);
        _host.Step();
        Assert.True(In.GetKeyDown(Key.E));
        Assert.True(In.GetKey(Key.E));
        Assert.True(In.GetButton(GamepadButton.South));
        _host.Input.Release(GamepadButton.South);
        _host.Input.Press(GamepadButton.DPadLeft);
        _host.Step();
        Assert.True(In.GetKeyUp(Key.E));
        Assert.Equal(-1f, In.Horizontal);

        // The button is still held, so the axis falling to zero shows that a changed mapping takes
        // effect on the next step.
        In.MapGamepadButton(GamepadButton.DPadLeft, Key.None);
        _host.Step();
        Assert.Equal(0f, In.Horizontal);

        _host.Input.GamepadConnected = false;
        _host.Input.Press(GamepadButton.West);
        // The flag is cleared again after the press, so the step sees an unplugged gamepad
        // whatever the press did to it.
        _host.Input.GamepadConnected = false;
        _host.Step();
        Assert.False(In.GetKeyDown(Key.F));
    }

    /// <summary>
    /// The corner 1, 1 has length 1.4142, so each part is divided by that and gives 0.7071. One
    /// broken component centres both, since the other cannot be relied on alone.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.7071f, 0.7071f)]          // a square gate's corner reads as length 1
    [InlineData(3f, 0f, 1f, 0f)]
    [InlineData(float.NaN, 0.5f, 0f, 0f)]           // a broken reading is centred
    [InlineData(0.5f, float.PositiveInfinity, 0f, 0f)]
    public void StickIsClampedToTheUnitCircleAndBrokenReadingsAreCentred(float sx, float sy, float x, float y)
    {
        _host.Input.SetStick(new Vector2(sx, sy));
        _host.Step();
        Assert.Equal(x, In.Stick.X, 3);
        Assert.Equal(y, In.Stick.Y, 3);
        Assert.Equal(x, In.Horizontal, 3);
        Assert.Equal(y, In.Vertical, 3);
    }

    [Fact]
    public void UnpluggingTheGamepadReleasesItsKeysOnce()
    {
        _host.Input.Press(GamepadButton.South);
        _host.Step();
        _host.Input.GamepadConnected = false;
        // No release was queued: losing the gamepad has to let go of its key and report that once,
        // or the key would stay held.
        _host.Step();
        Assert.False(In.GetKey(Key.E));
        Assert.True(In.GetKeyUp(Key.E));
        _host.Step();
        Assert.False(In.GetKeyUp(Key.E));
        _host.Input.GamepadConnected = true; // plugged back with nothing pressed
        _host.Step();
        Assert.False(In.GetKeyUp(Key.E));
        Assert.False(In.GetButton(GamepadButton.South));
    }

    [Fact]
    public void SwitchingDevicesLetsGoOfWhatTheOldOneHeld()
    {
        _host.Input.Press(Key.D);
        _host.Input.PressPointer(new Vector2(5, 5));
        _host.Step();
        // The new device knows nothing of the held key and pointer, so the system has to release
        // them itself, with the up notices a normal release gives.
        In.Device = new ScriptedInputDevice();
        _host.Step();
        Assert.False(In.GetKey(Key.D));
        Assert.True(In.GetKeyUp(Key.D));
        Assert.True(In.PointerUp);
        Assert.Equal(0f, In.Horizontal);
        _host.Step();
        Assert.False(In.GetKeyUp(Key.D));
    }

    [Fact]
    public void PointerClickInOneFrameIsADownAndAnUpAtThatSpot()
    {
        _host.Input.Click(new Vector2(300, 200));
        _host.Step();
        Assert.True(In.PointerDown);
        Assert.True(In.PointerUp);
        Assert.False(In.PointerHeld);
        Assert.Equal(new Vector2(300, 200), In.PointerPosition);
        _host.Step();
        Assert.False(In.PointerDown);
        Assert.False(In.PointerUp);
    }

    [Fact]
    public void PointerHeldAndDraggedReportsDeltaAndWheel()
    {
        // The press also places the pointer at 10, 10, which is where the next movement is
        // measured from.
        _host.Input.PressPointer(new Vector2(10, 10));
        _host.Step();
        Assert.True(In.PointerDown && In.PointerHeld);
        _host.Input.MovePointer(new Vector2(40, 25));
        _host.Input.Scroll(2);
        _host.Step();
        Assert.False(In.PointerDown);
        Assert.True(In.PointerHeld);
        // From 10, 10 to 40, 25 is a move of 30, 15.
        Assert.Equal(new Vector2(30, 15), In.PointerDelta);
        Assert.Equal(2f, In.Wheel);
        // With no new movement both values return to zero; they belong to one step and do not add
        // up.
        _host.Step();
        Assert.Equal(Vector2.Zero, In.PointerDelta);
        Assert.Equal(0f, In.Wheel);
    }

    [Fact]
    public void UnknownAxisReadsZeroAndWarns()
    {
        var sink = new RecordingLogSink();
        var old = Log.ThreadSink;
        // The sink is set for this thread alone, so tests running on other threads keep their own
        // lines. The finally block puts the old one back even when a check fails.
        Log.ThreadSink = sink;
        try
        {
            // A key is held so that an unknown name answered with the horizontal axis would read 1
            // and fail.
            _host.Input.Press(Key.D);
            _host.Step();
            Assert.Equal(0f, In.GetAxisRaw("Mouse X"));
            Assert.True(sink.Contains("Mouse X"));
        }
        finally { Log.ThreadSink = old; }
    }

    [Fact]
    public void ThrowingDeviceIsLoggedAndTheFrameGoesOn()
    {
        var sink = new RecordingLogSink();
        var old = Log.ThreadSink;
        Log.ThreadSink = sink;
        try
        {
            In.Device = new BrokenDevice();
            _host.Step();
            // One step polls the device once, so there is exactly one error.
            Assert.Equal(1, sink.Count(LogLevel.Error));
            // The exception must not leave the step, and the clock must still count the frame.
            Assert.Equal(1, _host.Engine.Time.FrameCount);
        }
        finally { Log.ThreadSink = old; }
    }

    private sealed class BrokenDevice : IInputDevice
    {
        public void Poll(InputFrame frame) => throw new InvalidOperationException("unplugged");
    }
}
