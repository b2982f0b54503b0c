using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Core;

/// <summary>
/// One instance for the whole run, kept across scene loads. <see cref="Instance"/> finds or creates it when
/// nothing live is registered and then calls <see cref="Init"/>; an instance that registered itself first gets no Init.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>, new()
{
    protected static T? _instance;

    /// <summary>True when this one found another live instance on creation and removed its own object.</summary>
    protected bool IsDuplicate { get; private set; }

    public static T Instance
    {
        get
        {
            if (SingletonLiveness.IsLive(_instance)) return _instance!;
            var result = FindFirst<T>() ?? new GameObject(typeof(T).Name).AddComponent<T>();
            // Registered here too, since Awake waits while a scene or template is being built.
            _instance = result;
            result.Init();
            return result;
        }
    }

    /// <summary>Derived classes that override this call it first and stop when <see cref="IsDuplicate"/> is set.</summary>
    protected override void Awake()
    {
        if (_instance != this && SingletonLiveness.IsLive(_instance))
        {
            IsDuplicate = true;
            Destroy(GameObject);
            return;
        }
        _instance = (T)this;
        Engine.DontDestroyOnLoad(GameObject);
    }

    protected virtual void Init() { }
}
