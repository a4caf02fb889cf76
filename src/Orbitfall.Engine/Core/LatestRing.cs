namespace Orbitfall.Engine;

/// <summary>
/// A fixed ring of the latest entries: the oldest gives way to the newest and nothing is made
/// once it exists, so a match can record short-lived effects every step for the window to read.
/// </summary>
public sealed class LatestRing<T> where T : struct
{
    private readonly T[] _items;
    private int _next;

    public LatestRing(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _items = new T[capacity];
    }

    public int Capacity => _items.Length;

    public int Count { get; private set; }

    /// <summary>Entries recorded since the ring was made (it keeps only the latest).</summary>
    public long Recorded { get; private set; }

    /// <summary>The entries kept, in slot order (not oldest first once the ring has wrapped).</summary>
    public ReadOnlySpan<T> Items => _items.AsSpan(0, Count);

    /// <summary>The slot of the next entry, for the caller to fill in place; it counts as recorded.</summary>
    public ref T Next()
    {
        ref var slot = ref _items[_next];
        _next = (_next + 1) % _items.Length;
        if (Count < _items.Length) Count++;
        Recorded++;
        return ref slot;
    }
}
