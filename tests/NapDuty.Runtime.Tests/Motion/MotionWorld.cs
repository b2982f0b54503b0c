using System.Numerics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Tests.Motion;

/// <summary>A headless engine on frames of 1/16 s (exact in binary, so laps end on whole frames).</summary>
public sealed class MotionWorld
{
    public const float Frame = 1f / 16f;

    public MotionWorld(ulong seed = 7) => Host = new HeadlessHost(seed, Frame);

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;

    public Transform Box(Vector3 at, string name = "box")
    {
        var go = new GameObject(Engine, name);
        go.Transform.Position = at;
        return go.Transform;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Frames covering the given seconds exactly.</summary>
    public void Seconds(float s) => Host.Step((int)MathF.Round(s / Frame));
}
