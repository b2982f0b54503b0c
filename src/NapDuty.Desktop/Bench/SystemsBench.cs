namespace NapDuty.Desktop.Bench;

/// <summary>The runtime's moving parts under load: tweens, sprite animations and physics bodies with triggers.</summary>
public static class SystemsBench
{
    public static int Run(TextWriter output)
    {
        MotionBench.Run(20000);
        AnimationBench.Run(10000);
        output.Flush();
        return 0;
    }
}
