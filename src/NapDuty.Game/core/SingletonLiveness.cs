using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Core;

/// <summary>Whether a registered singleton still counts: not destroyed, and of the engine that is running now.</summary>
internal static class SingletonLiveness
{
    public static bool IsLive(Component? instance) =>
        instance != null && instance.IsLive && ReferenceEquals(instance.Engine, Engine.Current);
}
