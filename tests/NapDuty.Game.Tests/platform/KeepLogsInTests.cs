using System.Runtime.CompilerServices;
using NapDuty.Game.Platform;

namespace NapDuty.Game.Tests.Platform;

internal static class KeepLogsInTests
{
    // The ad bridge silences the log when it starts; tests read the log, so they keep it on
    // (the test of the silencing turns this off for itself).
#pragma warning disable CA2255 // a test assembly is the place for this
    [ModuleInitializer]
    internal static void KeepLogs() => AdEmpty.KeepLogs = true;
#pragma warning restore CA2255
}
