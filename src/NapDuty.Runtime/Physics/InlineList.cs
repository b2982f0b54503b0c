namespace NapDuty.Runtime.Physics;

/// <summary>
/// A short ordered list that holds a single item without allocating: most shapes are one fixture and most objects
/// have at most one component that takes physics notices, and both are made all the time (litter, effects).
/// A second item makes a list. A struct: keep it in a field, not a readonly one, and change it there.
/// </summary>
internal struct InlineList<T> where T : class
{
    private object? _items; // null, the one item, or a List<T> of several

    public readonly int Count => _items switch { null => 0, List<T> many => many.Count, _ => 1 };

    public readonly T this[int index] => _items is List<T> many ? many[index] : index == 0 && _items != null ? (T)_items : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(T item)
    {
        if (_items == null) _items = item;
        else if (_items is List<T> many) many.Add(item);
        else _items = new List<T>(2) { (T)_items, item };
    }

    public void Remove(T item)
    {
        if (ReferenceEquals(_items, item)) _items = null;
        else if (_items is List<T> many) many.Remove(item);
    }

    /// <summary>Empties it; a list made for several items is kept for the next ones.</summary>
    public void Clear()
    {
        if (_items is List<T> many) many.Clear();
        else _items = null;
    }
}
