using System.Collections;

namespace Slingstorm.Engine;

/// <summary>
/// A transform's children in order. A foreach over it uses the list's own enumerator, so the
/// walks that run every frame allocate nothing; through the interface (LINQ) it is a read-only list.
/// </summary>
public readonly struct TransformChildren : IReadOnlyList<Transform>
{
    private readonly List<Transform> _list;

    internal TransformChildren(List<Transform> list) => _list = list;

    public int Count => _list.Count;
    public Transform this[int index] => _list[index];
    public List<Transform>.Enumerator GetEnumerator() => _list.GetEnumerator();
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => _list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
