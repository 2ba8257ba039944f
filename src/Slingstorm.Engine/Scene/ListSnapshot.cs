using System.Buffers;

namespace Slingstorm.Engine;

/// <summary>
/// A copy of a list to walk while hooks change the list itself, in an array borrowed from the
/// shared pool and handed back on dispose, so activating, deactivating and destroying entities
/// during play allocates nothing.
/// </summary>
internal readonly struct ListSnapshot<T> : IDisposable where T : class
{
    private readonly T[] _items;

    public ListSnapshot(List<T> source)
    {
        Count = source.Count;
        _items = ArrayPool<T>.Shared.Rent(Count);
        source.CopyTo(_items);
    }

    public int Count { get; }

    public T this[int index] => _items[index];

    public void Dispose()
    {
        Array.Clear(_items, 0, Count);
        ArrayPool<T>.Shared.Return(_items);
    }
}
