using System.Collections;

namespace Morvane.Engine.Core;

/// <summary>
/// A read-only view of a list that a foreach walks without allocating (its enumerator is the list's own
/// struct). It is also an <see cref="IReadOnlyList{T}"/> for everything that takes one.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    public ListView(List<T> list) => _list = list;

    public int Count => _list.Count;
    public T this[int index] => _list[index];

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();

    /// <summary>The items copied out (safe to walk while the list changes).</summary>
    public T[] ToArray() => _list.ToArray();

    /// <summary>Whether the item is in the list.</summary>
    public bool Contains(T item) => _list.Contains(item);

    /// <summary>The item's index in the list, or -1.</summary>
    public int IndexOf(T item) => _list.IndexOf(item);
}
