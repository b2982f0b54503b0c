using System.Globalization;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Desktop.Bench;

/// <summary>
/// The runtime's moving parts together in one world: 200 running tweens, 40 animated sprites and 50 bodies with
/// triggers, then each alone for comparison. Reports the cost and the bytes allocated per frame after warm-up.
/// </summary>
public static class SystemsBench
{
    public static int Run(TextWriter output)
    {
        const int frames = 6000;
        var host = new HeadlessHost(seed: 7, frameTime: 1f / 60f);
        MotionBench.Build(host.Engine);
        AnimationBench.Build(host.Engine);
        PhysicsBench.Build(host.Engine, out _);
        host.Step(600);
        var cost = FrameCost.Measure(host, frames);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "systems bench: 200 tweens + 40 animated sprites + 50 bodies with triggers, {0} frames: {1:F4} ms/frame, {2:F1} bytes/frame, {3} gen-0 collections",
            frames, cost.MsPerFrame, cost.BytesPerFrame, cost.Gen0Collections));
        MotionBench.Run(20000);
        AnimationBench.Run(10000);
        PhysicsBench.Run(6000);
        output.Flush();
        return 0;
    }
}
