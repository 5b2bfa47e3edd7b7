using System.Collections;

namespace Torvane.Engine;

/// <summary>
/// A read-only view of an engine-owned list whose <c>foreach</c> uses the list's struct enumerator, so walking
/// components and children every frame allocates nothing. Used as an <see cref="IReadOnlyList{T}"/> it boxes.
/// </summary>
public readonly struct ListView<T>(List<T> list) : IReadOnlyList<T>
{
    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
