using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Core;

/// <summary>One instance per scene, never created on demand: <see cref="Instance"/> is null until the scene made one.</summary>
public abstract class MonoSingleton_Low<T> : Component where T : MonoSingleton_Low<T>
{
    protected static T? _instance;

    public static T? Instance => SingletonLiveness.IsLive(_instance) ? _instance : null;

    /// <summary>Derived classes that override this call it first.</summary>
    protected override void Awake()
    {
        if (_instance != this && SingletonLiveness.IsLive(_instance)) Destroy(GameObject);
        _instance = (T)this;
    }
}
