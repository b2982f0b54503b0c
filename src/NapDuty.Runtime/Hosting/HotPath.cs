using System.Runtime.CompilerServices;

namespace NapDuty.Runtime.Hosting;

/// <summary>
/// For the loops every frame runs through: compiled fully optimized at their first call instead of running
/// their precompiled (ReadyToRun) code, which calls the list members instead of inlining them and is seldom
/// tiered up within a headless run of a second. Only for loops: each such method costs its compile at start-up.
/// </summary>
public static class HotPath
{
    public const MethodImplOptions Loop = MethodImplOptions.AggressiveOptimization;
}
