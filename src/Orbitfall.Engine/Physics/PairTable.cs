using System.Numerics;

namespace Orbitfall.Engine;

/// <summary>A pair of colliders that touched (or overlapped); its key and step live beside it in the table.</summary>
internal struct PairEntry
{
    public Collider A, B;      // A is the one registered first
    public int RegA, RegB;
    public bool Trigger;
    public Vector3 Point, Normal;
}

/// <summary>
/// The pairs in touch, by pair key: open addressing with linear probing and backward-shift
/// removal, so it never allocates once it has grown to the scene's size. The keys and the step
/// each pair was last touched on are kept apart from the rest, so the walk that finds the pairs
/// left behind reads only them.
/// </summary>
internal sealed class PairTable
{
    private ulong[] _keys = new ulong[256];    // 0 marks an empty cell
    private int[] _steps = new int[256];
    private PairEntry[] _cells = new PairEntry[256];
    private int _bits = 8;
    private int _count;

    public int Count => _count;
    public int Capacity => _cells.Length;

    public ref PairEntry this[int index] => ref _cells[index];

    public ulong KeyAt(int index) => _keys[index];

    /// <summary>The step the pair in this cell was last touched on.</summary>
    public ref int StepAt(int index) => ref _steps[index];

    public static ulong KeyOf(int regLo, int regHi) => ((ulong)(uint)regLo << 32) | (uint)regHi;

    private int Home(ulong key) => (int)((key * 0x9E3779B97F4A7C15UL) >> (64 - _bits));

    /// <summary>The cell holding <paramref name="key"/>, or −1.</summary>
    public int Find(ulong key)
    {
        int mask = _keys.Length - 1;
        for (int i = Home(key); ; i = (i + 1) & mask)
        {
            ulong k = _keys[i];
            if (k == key) return i;
            if (k == 0) return -1;
        }
    }

    /// <summary>The cell for <paramref name="key"/>, made (empty apart from the key) when missing.</summary>
    public int FindOrAdd(ulong key, out bool added)
    {
        if ((_count + 1) * 2 > _keys.Length) Grow();
        int mask = _keys.Length - 1;
        for (int i = Home(key); ; i = (i + 1) & mask)
        {
            ulong k = _keys[i];
            if (k == key) { added = false; return i; }
            if (k == 0)
            {
                _keys[i] = key;
                _steps[i] = 0;
                _cells[i] = default;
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
        int mask = _keys.Length - 1;
        int j = hole;
        while (true)
        {
            j = (j + 1) & mask;
            ulong k = _keys[j];
            if (k == 0) break;
            int home = Home(k);
            // the entry may fill the hole unless its home lies cyclically in (hole, j]
            bool stays = hole <= j ? home > hole && home <= j : home > hole || home <= j;
            if (stays) continue;
            _keys[hole] = k;
            _steps[hole] = _steps[j];
            _cells[hole] = _cells[j];
            hole = j;
        }
        _keys[hole] = 0;
        _steps[hole] = 0;
        _cells[hole] = default;
        _count--;
    }

    public void Clear()
    {
        Array.Clear(_keys);
        Array.Clear(_steps);
        Array.Clear(_cells);
        _count = 0;
    }

    private void Grow()
    {
        var oldKeys = _keys;
        var oldSteps = _steps;
        var oldCells = _cells;
        int size = oldKeys.Length * 2;
        _keys = new ulong[size];
        _steps = new int[size];
        _cells = new PairEntry[size];
        _bits++;
        _count = 0;
        int mask = size - 1;
        for (int o = 0; o < oldKeys.Length; o++)
        {
            ulong key = oldKeys[o];
            if (key == 0) continue;
            int i = Home(key);
            while (_keys[i] != 0) i = (i + 1) & mask;
            _keys[i] = key;
            _steps[i] = oldSteps[o];
            _cells[i] = oldCells[o];
            _count++;
        }
    }
}
