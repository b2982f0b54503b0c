using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Tests.Objects;

/// <summary>A headless engine on 20 ms frames (one physics step each) and a shared journal.</summary>
public sealed class Rig
{
    public Rig(float frameTime = 0.02f) => Host = new HeadlessHost(seed: 7, frameTime: frameTime);

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public List<string> Journal { get; } = new();

    public Recorder Add(string id, GameObject? on = null) => Add<Recorder>(id, on);

    public T Add<T>(string id, GameObject? on = null) where T : Recorder, new()
    {
        on ??= new GameObject(Engine, id);
        var r = new T { Journal = Journal, Id = id };
        return on.AddComponent(r);
    }

    /// <summary>Runs one frame and returns what it journaled.</summary>
    public List<string> Frame()
    {
        Journal.Clear();
        Host.Step();
        return new List<string>(Journal);
    }
}
