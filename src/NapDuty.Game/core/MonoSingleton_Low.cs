using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Core;

/// <summary>
/// One instance per scene, never created on demand: <see cref="Instance"/> is null until the scene made one.
/// Each engine registers its own.
/// </summary>
public abstract class MonoSingleton_Low<T> : Component where T : MonoSingleton_Low<T>
{
    /// <summary>The instance of the engine running on this thread, or null.</summary>
    public static T? Instance
    {
        get
        {
            if (!Engine.HasCurrent) return null;
            var registered = SingletonLiveness.SlotOf<T>(Engine.Current).Instance;
            return SingletonLiveness.IsLive(registered) ? registered : null;
        }
    }

    /// <summary>Derived classes that override this call it first.</summary>
    protected override void Awake()
    {
        var slot = SingletonLiveness.SlotOf<T>(Engine);
        if (slot.Instance != this && SingletonLiveness.IsLive(slot.Instance)) Destroy(GameObject);
        slot.Instance = (T)this;
    }
}
