using System.Collections;

namespace Slingstorm.Engine;

/// <summary>
/// The most recent plays, oldest first, in a ring of fixed size: recording a play never
/// allocates, however long a game runs.
/// </summary>
internal sealed class SoundRecord(int capacity) : IReadOnlyList<PlayedSound>
{
    private readonly PlayedSound[] _ring = new PlayedSound[capacity];
    private int _start;

    public int Count { get; private set; }

    public PlayedSound this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return _ring[(_start + index) % capacity];
        }
    }

    public void Add(PlayedSound sound)
    {
        if (Count < capacity)
        {
            _ring[(_start + Count) % capacity] = sound;
            Count++;
            return;
        }
        _ring[_start] = sound;
        _start = (_start + 1) % capacity;
    }

    public void Clear()
    {
        Array.Clear(_ring);
        _start = 0;
        Count = 0;
    }

    public IEnumerator<PlayedSound> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
