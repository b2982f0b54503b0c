using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Core;

/// <summary>
/// One instance per scene. A later instance removes its own object yet still takes the registration and runs
/// <see cref="OnAwake"/>; <see cref="Instance"/> creates a bare one when nothing live is registered.
/// </summary>
public abstract class MonoSingleton_Common<T> : Component where T : MonoSingleton_Common<T>, new()
{
    protected static T? _instance;

    public static T Instance
    {
        get
        {
            if (SingletonLiveness.IsLive(_instance)) return _instance!;
            var created = new GameObject(typeof(T).Name).AddComponent<T>();
            _instance = created;
            return created;
        }
    }

    protected sealed override void Awake()
    {
        if (_instance != this && SingletonLiveness.IsLive(_instance)) Destroy(GameObject);
        _instance = (T)this;
        OnAwake();
    }

    /// <summary>Runs at the end of creation, after registration.</summary>
    protected virtual void OnAwake() { }
}
