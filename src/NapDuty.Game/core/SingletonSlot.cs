namespace NapDuty.Game.Core;

/// <summary>Which instance of a singleton class an engine has registered (kept in the engine's services).</summary>
internal sealed class SingletonSlot<T> where T : class
{
    public T? Instance;
}
