using System.Runtime.CompilerServices;

namespace NapDuty.Runtime.Physics;

/// <summary>
/// A short ordered list that holds a single item without allocating: most shapes are one fixture and most objects
/// have at most one component that takes physics notices, and both are made all the time (litter, effects).
/// A second item makes a list. A struct: keep it in a field, not a readonly one, and change it there.
/// </summary>
/// <remarks>Several items sit in a holder of a sealed, non-generic type, so telling them from the one item is a
/// plain type compare: the trigger pass reads every shape's fixtures each step.</remarks>
internal struct InlineList<T> where T : class
{
    private object? _items; // null, the one item, or the holder of several

    public readonly int Count => _items == null ? 0 : _items is InlineListItems many ? many.Items.Count : 1;

    public readonly T this[int index] =>
        _items is InlineListItems many ? Unsafe.As<T>(many.Items[index])
        : index == 0 && _items != null ? Unsafe.As<T>(_items)
        : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(T item)
    {
        if (_items == null) _items = item;
        else if (_items is InlineListItems many) many.Items.Add(item);
        else _items = new InlineListItems(_items, item);
    }

    public void Remove(T item)
    {
        if (ReferenceEquals(_items, item)) _items = null;
        else if (_items is InlineListItems many) many.Items.Remove(item);
    }

    /// <summary>Empties it; a list made for several items is kept for the next ones.</summary>
    public void Clear()
    {
        if (_items is InlineListItems many) many.Items.Clear();
        else _items = null;
    }
}

/// <summary>The items of an <see cref="InlineList{T}"/> that holds more than one.</summary>
internal sealed class InlineListItems(object first, object second)
{
    public readonly List<object> Items = new(2) { first, second };
}
