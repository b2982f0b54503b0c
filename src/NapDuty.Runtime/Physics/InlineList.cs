namespace NapDuty.Runtime.Physics;

/// <summary>
/// A short ordered list that holds a single item without allocating: most shapes are one fixture and most objects
/// have at most one component that takes physics notices, and both are made all the time (litter, effects).
/// A second item makes a list. A struct: keep it in a field, not a readonly one, and change it there.
/// </summary>
/// <remarks>The one item and the list sit in fields of their own: the trigger pass reads every shape's fixtures
/// each step, and telling the two apart by type there cost a cast check per read.</remarks>
internal struct InlineList<T> where T : class
{
    private T? _one;
    private List<T>? _many; // once made for several items, kept (and used) from then on

    public readonly int Count => _many != null ? _many.Count : _one != null ? 1 : 0;

    public readonly T this[int index] => _many != null ? _many[index] : index == 0 && _one != null ? _one : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(T item)
    {
        if (_many != null) _many.Add(item);
        else if (_one == null) _one = item;
        else { _many = new List<T>(2) { _one, item }; _one = null; }
    }

    public void Remove(T item)
    {
        if (_many != null) _many.Remove(item);
        else if (ReferenceEquals(_one, item)) _one = null;
    }

    /// <summary>Empties it; a list made for several items is kept for the next ones.</summary>
    public void Clear()
    {
        if (_many != null) _many.Clear();
        else _one = null;
    }
}
