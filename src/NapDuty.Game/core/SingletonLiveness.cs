using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Core;

/// <summary>
/// Where a singleton class keeps its registered instance: one slot per engine, so an instance of another run
/// (or of an engine on another thread) is never seen, and a registered one still counts only while live.
/// </summary>
internal static class SingletonLiveness
{
    public static SingletonSlot<T> SlotOf<T>(Engine engine) where T : Component => engine.Services.Get<SingletonSlot<T>>();

    public static bool IsLive(Component? instance) => instance != null && instance.IsLive;
}
