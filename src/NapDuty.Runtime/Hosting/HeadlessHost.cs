using NapDuty.Runtime.Input;
using NapDuty.Runtime.Storage;

namespace NapDuty.Runtime.Hosting;

/// <summary>
/// The frame loop without a window: a fixed frame time, input injected by the caller, stepped by frames or
/// by seconds. Tests and the headless command line run the game on it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(ulong seed = 1, float frameTime = 1f / 60f, string? contentRoot = null, KeyValueStore? store = null)
    {
        FrameTime = frameTime;
        Services = new HeadlessServices();
        Engine = new Engine(new EngineOptions
        {
            Seed = seed,
            Host = Services,
            ContentRoot = contentRoot,
            Store = store ?? KeyValueStore.InMemory(),
        });
        Engine.Input.Device = Input;
    }

    public Engine Engine { get; }
    public HeadlessServices Services { get; }
    /// <summary>Scripted keys, pointer and gamepad, read at the start of the next frame.</summary>
    public ScriptedInputDevice Input { get; } = new();
    public float FrameTime { get; set; }

    /// <summary>Called before each frame (scripted input, bots).</summary>
    public Action<HeadlessHost>? BeforeFrame { get; set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            BeforeFrame?.Invoke(this);
            Engine.Frame(FrameTime);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-4);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds or the limit passes; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
