/*
 * Drives a panel of buttons, a slider and a joystick through repeated pointer and key input, and
 * checks that the calling thread allocates no managed memory once the UI is warm. Setup and
 * warm-up run first, and only the rounds between the two counter readings are measured.
 */
using System.Numerics;
using NapDuty.Runtime.Ui;

namespace NapDuty.Runtime.Tests.Ui;

[Collection(AllocationCollection.Name)]
public class UiAllocationTests
{
    [Fact]
    public void SteadyFramesOfPointerAndWidgetsAllocateNothing()
    {
        var f = new UiFixture();
        var panel = RectTransform.Create("hud", f.Canvas.Rect).Stretch();
        panel.GameObject.AddComponent<PanelGroup>().Alpha = 0.9f;
        for (int i = 0; i < 8; i++)
        {
            var b = f.Box("level" + i, 200 + i * 150, 800, 120, 120, panel);
            b.GameObject.AddComponent<Image>();
            b.GameObject.AddComponent<Button>().Clicked += () => { };
        }
        f.Box("volume", 960, 400, 600, 60, panel).GameObject.AddComponent<Slider>();
        var area = RectTransform.Create("stick", panel);
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = new Vector2(0.4f, 0.4f);
        area.SizeDelta = Vector2.Zero;
        area.GameObject.AddComponent<FloatingJoystick>();

        void Round(int i)
        {
            f.Host.Input.PressPointer(new Vector2(200, 900));
            f.Host.Step();
            f.Host.Input.MovePointer(new Vector2(200 + i % 50, 900 - i % 30));
            f.Host.Step();
            f.Host.Input.ReleasePointer();
            // Pointer input is in screen pixels with y down, while boxes are placed with y up:
            // canvas y 800 is screen y 1080 - 800 = 280. The x term walks over the eight buttons.
            f.Host.Input.Click(new Vector2(200 + 150 * (i % 8), 280));
            f.Host.Input.Tap(Runtime.Input.Key.E);
            f.Host.Step();
        }
        // Warm-up rounds keep one-time costs, such as JIT compilation and growing buffers, out of
        // the measured difference.
        for (int i = 0; i < 20; i++) Round(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Round(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
