using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Core;

/// <summary>
/// One instance per scene. A later instance removes its own object yet still takes the registration and runs
/// <see cref="OnAwake"/>; <see cref="Instance"/> creates a bare one when nothing live is registered.
/// Each engine registers its own.
/// </summary>
public abstract class MonoSingleton_Common<T> : Component where T : MonoSingleton_Common<T>, new()
{
    /// <summary>The instance of the engine running on this thread.</summary>
    public static T Instance
    {
        get
        {
            var engine = Engine.Current;
            var slot = SingletonLiveness.SlotOf<T>(engine);
            if (SingletonLiveness.IsLive(slot.Instance)) return slot.Instance!;
            var created = new GameObject(engine, typeof(T).Name).AddComponent<T>();
            slot.Instance = created;
            return created;
        }
    }

    protected sealed override void Awake()
    {
        var slot = SingletonLiveness.SlotOf<T>(Engine);
        if (slot.Instance != this && SingletonLiveness.IsLive(slot.Instance)) Destroy(GameObject);
        slot.Instance = (T)this;
        OnAwake();
    }

    /// <summary>Runs at the end of creation, after registration.</summary>
    protected virtual void OnAwake() { }
}
