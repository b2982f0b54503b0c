using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Core;

/// <summary>
/// One instance for the whole run, kept across scene loads. <see cref="Instance"/> finds or creates it when
/// nothing live is registered and then calls <see cref="Init"/>; an instance that registered itself first gets no Init.
/// Each engine registers its own.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>, new()
{
    /// <summary>True when this one found another live instance on creation and removed its own object.</summary>
    protected bool IsDuplicate { get; private set; }

    /// <summary>The instance of the engine running on this thread.</summary>
    public static T Instance
    {
        get
        {
            var engine = Engine.Current;
            var slot = SingletonLiveness.SlotOf<T>(engine);
            if (SingletonLiveness.IsLive(slot.Instance)) return slot.Instance!;
            var result = engine.Objects.FindFirst<T>() ?? new GameObject(engine, typeof(T).Name).AddComponent<T>();
            // Registered here too, since Awake waits while a scene or template is being built.
            slot.Instance = result;
            result.Init();
            return result;
        }
    }

    /// <summary>Derived classes that override this call it first and stop when <see cref="IsDuplicate"/> is set.</summary>
    protected override void Awake()
    {
        var slot = SingletonLiveness.SlotOf<T>(Engine);
        if (slot.Instance != this && SingletonLiveness.IsLive(slot.Instance))
        {
            IsDuplicate = true;
            Destroy(GameObject);
            return;
        }
        slot.Instance = (T)this;
        Engine.DontDestroyOnLoad(GameObject);
    }

    protected virtual void Init() { }
}
