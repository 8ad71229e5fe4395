namespace Morphathon.Game;

/// <summary>A list of plain values that grows by doubling and never shrinks: a recording adds to it every frame
/// without allocating once it has room (it starts with room for minutes of play).</summary>
public sealed class ReplayBuffer<T>(int capacity) where T : struct
{
    private T[] _items = new T[Math.Max(1, capacity)];

    public int Count { get; private set; }

    public T this[int index] => (uint)index < (uint)Count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public ReadOnlySpan<T> Items => _items.AsSpan(0, Count);

    public void Add(T item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    public void Clear() => Count = 0;
}
