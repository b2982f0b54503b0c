using System.Numerics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Runtime.Tests.Ui;

/// <summary>A headless engine with one canvas at the reference resolution (one screen pixel per unit).</summary>
internal sealed class UiFixture
{
    public readonly HeadlessHost Host = new();
    public readonly Canvas Canvas;

    public UiFixture(float width = 1920, float height = 1080)
    {
        Host.Services.ScreenSize = new Vector2(width, height);
        Canvas = new GameObject(Host.Engine, "Canvas").AddComponent(new Canvas());
    }

    public Engine Engine => Host.Engine;
    public UiSystem Ui => Host.Engine.Ui;

    /// <summary>A box centred on a canvas point (reference pixels, y up) under the parent (the canvas by default).</summary>
    public RectTransform Box(string name, float cx, float cy, float w, float h, RectTransform? parent = null)
    {
        var rt = RectTransform.Create(name, parent ?? Canvas.Rect);
        rt.Place(Vector2.Zero, new Vector2(cx, cy), new Vector2(w, h), new Vector2(0.5f, 0.5f));
        return rt;
    }

    public T Add<T>(RectTransform rt) where T : Component, new() => rt.GameObject.AddComponent<T>();

    /// <summary>Canvas point to screen pixels for a canvas at scale 1 filling the screen.</summary>
    public Vector2 Screen(float cx, float cy)
    {
        Layout();
        return Canvas.CanvasToScreen(new Vector2(cx, cy));
    }

    public void Layout() => Ui.UpdateLayout();

    public void Click(float cx, float cy)
    {
        Host.Input.Click(Screen(cx, cy));
        Host.Step();
    }

    public void Press(float cx, float cy)
    {
        Host.Input.PressPointer(Screen(cx, cy));
        Host.Step();
    }

    public void Move(float cx, float cy)
    {
        Host.Input.MovePointer(Screen(cx, cy));
        Host.Step();
    }

    public void Release(float cx, float cy)
    {
        Host.Input.ReleasePointer(Screen(cx, cy));
        Host.Step();
    }
}
