namespace NapDuty.Runtime.Hosting;

/// <summary>
/// One object of each type, kept by the engine: state that belongs to a run (the game's switches, which
/// instance of a singleton is registered, shared scratch lists) lives here rather than in statics, so it
/// dies with its engine and two engines never share it. Looking one up allocates nothing.
/// </summary>
public sealed class EngineServices
{
    private static int s_typeCount;
    private object?[] _items = new object?[16];

    // Each type gets its slot number once per process; the objects themselves are per engine.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_typeCount) - 1;
    }

    /// <summary>The engine's object of this type, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        int i = Slot<T>.Index;
        if (i < _items.Length && _items[i] is T found) return found;
        var made = new T();
        Set(made);
        return made;
    }

    /// <summary>The engine's object of this type, or null when none was set.</summary>
    public T? Find<T>() where T : class
    {
        int i = Slot<T>.Index;
        return i < _items.Length ? _items[i] as T : null;
    }

    /// <summary>Sets (or with null removes) the engine's object of this type.</summary>
    public void Set<T>(T? item) where T : class
    {
        int i = Slot<T>.Index;
        if (i >= _items.Length) Array.Resize(ref _items, Math.Max(i + 1, _items.Length * 2));
        _items[i] = item;
    }
}
