using System.Numerics;

namespace Orbitfall.Engine;

/// <summary>A pair of colliders that touched (or overlapped) on the step in <see cref="Step"/>.</summary>
internal struct PairEntry
{
    public ulong Key;          // 0 marks an empty cell
    public Collider A, B;      // A is the one registered first
    public int RegA, RegB;
    public int Step;
    public bool Trigger;
    public Vector3 Point, Normal;
}

/// <summary>
/// The pairs in touch, by pair key: open addressing with linear probing and backward-shift
/// removal, so it never allocates once it has grown to the scene's size.
/// </summary>
internal sealed class PairTable
{
    private PairEntry[] _cells = new PairEntry[256];
    private int _bits = 8;
    private int _count;

    public int Count => _count;
    public int Capacity => _cells.Length;

    public ref PairEntry this[int index] => ref _cells[index];

    public static ulong KeyOf(int regLo, int regHi) => ((ulong)(uint)regLo << 32) | (uint)regHi;

    private int Home(ulong key) => (int)((key * 0x9E3779B97F4A7C15UL) >> (64 - _bits));

    /// <summary>The cell holding <paramref name="key"/>, or −1.</summary>
    public int Find(ulong key)
    {
        int mask = _cells.Length - 1;
        for (int i = Home(key); ; i = (i + 1) & mask)
        {
            ulong k = _cells[i].Key;
            if (k == key) return i;
            if (k == 0) return -1;
        }
    }

    /// <summary>The cell for <paramref name="key"/>, made (empty apart from the key) when missing.</summary>
    public int FindOrAdd(ulong key, out bool added)
    {
        if ((_count + 1) * 2 > _cells.Length) Grow();
        int mask = _cells.Length - 1;
        for (int i = Home(key); ; i = (i + 1) & mask)
        {
            ulong k = _cells[i].Key;
            if (k == key) { added = false; return i; }
            if (k == 0)
            {
                _cells[i] = default;
                _cells[i].Key = key;
                _count++;
                added = true;
                return i;
            }
        }
    }

    public void Remove(ulong key)
    {
        int hole = Find(key);
        if (hole < 0) return;
        int mask = _cells.Length - 1;
        int j = hole;
        while (true)
        {
            j = (j + 1) & mask;
            ulong k = _cells[j].Key;
            if (k == 0) break;
            int home = Home(k);
            // the entry may fill the hole unless its home lies cyclically in (hole, j]
            bool stays = hole <= j ? home > hole && home <= j : home > hole || home <= j;
            if (stays) continue;
            _cells[hole] = _cells[j];
            hole = j;
        }
        _cells[hole] = default;
        _count--;
    }

    public void Clear()
    {
        Array.Clear(_cells);
        _count = 0;
    }

    private void Grow()
    {
        var old = _cells;
        _cells = new PairEntry[old.Length * 2];
        _bits++;
        _count = 0;
        int mask = _cells.Length - 1;
        foreach (ref readonly var e in old.AsSpan())
        {
            if (e.Key == 0) continue;
            int i = Home(e.Key);
            while (_cells[i].Key != 0) i = (i + 1) & mask;
            _cells[i] = e;
            _count++;
        }
    }
}
