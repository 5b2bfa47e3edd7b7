namespace Torvane.Engine.Rendering;

/// <summary>
/// Renderers with one sort key each, sorted by key alone: the runtime's sort for primitive keys compares inline where a
/// comparison delegate costs a call per compare, and arranges equal keys as that delegate sort does.
/// </summary>
internal sealed class CullSortList
{
    private long[] _keys = new long[64];
    private MeshRenderer[] _items = new MeshRenderer[64];

    public int Count { get; private set; }

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    public void Add(MeshRenderer renderer, long key)
    {
        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, Count * 2);
            Array.Resize(ref _items, Count * 2);
        }
        _keys[Count] = key;
        _items[Count] = renderer;
        Count++;
    }

    /// <summary>Sorts by key, smallest first, and appends the renderers to <paramref name="output"/>.</summary>
    public void SortInto(List<MeshRenderer> output)
    {
        Array.Sort(_keys, _items, 0, Count);
        for (var i = 0; i < Count; i++) output.Add(_items[i]);
    }
}
