using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Orbitfall.Engine;

// The sweep. It runs channel by channel: a channel holds the colliders of one layer that are
// either all static or all with a body, so a collider only scans the channels it can meet and
// skips the crowd of shapes its layer ignores (weapons, say, pass the ground by). Each collider
// still meets its partners in sweep order, so pairs reach Consider in the same order as in one
// sweep over everything: the solver's order, and so its results, hang on it. Colliders whose
// layer meets nothing, and shapes with a broken pose, are left out.
public sealed partial class PhysicsWorld
{
    private const int Channels = 64;
    // each channel's run is followed by this many empty places, so a batch never reads past it
    private const int Batch = 8;

    private struct SweepEntry
    {
        public float Lo, Hi;
        public Vector3 Min, Max;
        public int Slot;
        public int Index;             // place in the sweep order
        public int Channel;
        public int RegId;
        public int Body;              // the body's serial, 0 for none and for resting shapes
        public bool Lazy;
    }

    private SweepEntry[] _sweep = new SweepEntry[64];
    private readonly int[] _channelStart = new int[Channels];
    private readonly int[] _channelEnd = new int[Channels];
    private readonly int[] _channelCursor = new int[Channels];
    private readonly ulong[] _channelMeets = new ulong[Channels];
    private readonly byte[] _channelGroup = new byte[Channels];
    private readonly ulong[] _groupMeets = new ulong[Channels];
    private int _meetsVersion = -1;
    private long[] _found = new long[64];

    // the channels' colliders side by side, field by field, so a batch of them is tested at once
    private float[] _cLo = new float[64], _cMinX = new float[64], _cMinY = new float[64], _cMinZ = new float[64];
    private float[] _cMaxX = new float[64], _cMaxY = new float[64], _cMaxZ = new float[64];
    private int[] _cIndex = new int[64], _cSlot = new int[64], _cBody = new int[64];

    private static int ChannelOf(int layer, Motion motion) => (layer << 1) | (motion == Motion.Static ? 1 : 0);

    private void RefreshChannelMeets()
    {
        _meetsVersion = _layerVersion;
        for (int a = 0; a < Channels; a++)
        {
            ulong m = 0;
            for (int b = 0; b < Channels; b++)
            {
                // static scenery never meets static scenery
                if ((a & 1) != 0 && (b & 1) != 0) continue;
                if ((_layerMasks[a >> 1] & (1u << (b >> 1))) != 0) m |= 1UL << b;
            }
            _channelMeets[a] = m;
        }
        // channels that meet just the same channels share one run: a shape scans it once for both
        // (weapons and pick-up volumes both meet units alone, say)
        int groups = 0;
        for (int a = 0; a < Channels; a++)
        {
            int g = -1;
            for (int b = 0; b < a && g < 0; b++)
                if (_channelMeets[b] == _channelMeets[a]) g = _channelGroup[b];
            _channelGroup[a] = (byte)(g >= 0 ? g : groups++);
        }
        Array.Clear(_groupMeets);
        for (int a = 0; a < Channels; a++)
            for (ulong m = _channelMeets[a]; m != 0; m &= m - 1)
                _groupMeets[_channelGroup[a]] |= 1UL << _channelGroup[BitOperations.TrailingZeroCount(m)];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindPairs()
    {
        _contactCount = 0;
        _triggerCount = 0;
        _heldHead = _heldCount = 0;
        if (_meetsVersion != _layerVersion) RefreshChannelMeets();
        int n = _orderCount;
        if (_sweep.Length < n) _sweep = new SweepEntry[Math.Max(n, _sweep.Length * 2)];
        var sweep = _sweep;
        var start = _channelStart;
        var end = _channelEnd;
        Array.Clear(end);

        // the sweep order with the colliders that can meet something
        int live = 0;
        ulong occupied = 0;
        var placed = _placed;
        int axis = _axis;
        for (int k = 0; k < n; k++)
        {
            ref var p = ref placed[k];
            if (!p.Placed) continue;
            int ch = p.Channel;
            if (_channelMeets[ch] == 0) continue;
            ch = _channelGroup[ch];
            ref var e = ref sweep[live++];
            e.Min = p.Min;
            e.Max = p.Max;
            e.Lo = Component(p.Min, axis);
            e.Hi = Component(p.Max, axis);
            e.Slot = p.Slot;
            e.Index = k;
            e.Channel = ch;
            e.Lazy = p.Lazy;
            e.RegId = p.RegId;
            // two exact shapes of one body never meet: the scans leave such partners out. A resting
            // shape keeps every partner it finds, since holding a pair has its own bookkeeping
            e.Body = p.Body;
            end[ch]++;
            occupied |= 1UL << ch;
        }
        if (live == 0) return;

        // then the same grouped by channel, each run in sweep order and closed by empty places
        int size = 0;
        for (ulong o = occupied; o != 0; o &= o - 1)
        {
            int c = BitOperations.TrailingZeroCount(o);
            start[c] = size;
            size += end[c] + Batch;
        }
        EnsureChannelRoom(size);
        var cursor = _channelCursor;
        Array.Copy(start, cursor, Channels);
        for (int i = 0; i < live; i++)
        {
            ref var e = ref sweep[i];
            int at = cursor[e.Channel]++;
            _cLo[at] = e.Lo;
            _cMinX[at] = e.Min.X; _cMinY[at] = e.Min.Y; _cMinZ[at] = e.Min.Z;
            _cMaxX[at] = e.Max.X; _cMaxY[at] = e.Max.Y; _cMaxZ[at] = e.Max.Z;
            _cIndex[at] = e.Index;
            _cBody[at] = e.Body;
            // a resting shape is marked in the top bit: its pairs are held back rather than met at once
            _cSlot[at] = e.Lazy ? e.Slot | int.MinValue : e.Slot;
        }
        for (ulong o = occupied; o != 0; o &= o - 1)
        {
            int c = BitOperations.TrailingZeroCount(o);
            end[c] = cursor[c];
            // lower bounds past every upper bound end each scan at its run's close
            for (int j = end[c]; j < end[c] + Batch; j++) _cLo[j] = float.PositiveInfinity;
            cursor[c] = start[c];
        }

        bool wide = Vector256.IsHardwareAccelerated;
        // every partner of one shape fits: no growing inside the scans
        if (_found.Length < live) _found = new long[Math.Max(live, _found.Length * 2)];
        var foundList = _found;
        var columns = new Columns(this);
        for (int i = 0; i < live; i++)
        {
            ref var e = ref sweep[i];
            cursor[e.Channel]++; // past this collider in its own channel: what follows comes after it in the sweep
            int found = 0;
            int lanes = 0;
            ulong meets = _groupMeets[e.Channel] & occupied;
            if (meets == 0) continue;
            // the channels whose next collider already lies beyond e's reach have nothing for it
            for (ulong m = meets; m != 0; m &= m - 1)
            {
                int ct = BitOperations.TrailingZeroCount(m);
                if (_cLo[cursor[ct]] > e.Hi) meets &= ~(1UL << ct);
            }
            if (meets == 0 && (e.Lazy || _heldCount == _heldHead)) continue;
            var reach = new Reach(ref e);
            for (; meets != 0; meets &= meets - 1)
            {
                int ct = BitOperations.TrailingZeroCount(meets);
                int before = found;
                found = wide ? ScanWide(in reach, in columns, foundList, cursor[ct], found) : ScanNarrow(ref e, cursor[ct], end[ct], found);
                if (found > before) lanes++;
            }
            if (found == 0 && (e.Lazy || _heldCount == _heldHead)) continue;
            // partners from several channels go back into sweep order; each channel's are already in it
            if (lanes > 1) SortFound(found);
            if (e.Lazy)
            {
                for (int q = 0; q < found; q++) Hold(ref e, (int)(foundList[q] >> 32), (int)foundList[q] & int.MaxValue);
                continue;
            }
            // an exact shape: the pairs held back that come before its own go first, then its own
            // partners with the held pairs it heads merged in by the second shape's place
            ulong rank = Rank(e.Lo, e.RegId);
            Release(rank, 0);
            for (int q = 0; q < found; q++)
            {
                long f = foundList[q];
                int index = (int)(f >> 32), sf = (int)f & int.MaxValue;
                if ((int)f < 0) { Hold(ref e, index, sf); continue; }
                if (_heldCount > _heldHead) Release(rank, Rank(Component(_placed[index].Min, _axis), _slots[sf].RegId));
                Consider(e.Slot, sf);
            }
            Release(rank, ulong.MaxValue);
        }
        Release(ulong.MaxValue, ulong.MaxValue);
    }

    // Pairs with a resting shape in them are found early: a resting shape's sweep bounds lie below
    // its exact ones, so it comes up in the sweep no later than its exact place. They are held back,
    // in order, until the sweep of exact shapes reaches the place where one sweep over every exact
    // shape would have met them.
    private int _heldHead, _heldCount;
    private int[] _heldA = new int[64], _heldB = new int[64];
    private ulong[] _heldFirst = new ulong[64], _heldSecond = new ulong[64];

    /// <summary>
    /// A pair with a resting shape in it, held to the exact bounds it would have been swept with.
    /// Two shapes fixed in one frame that cannot reach each other are left out: the narrow phase
    /// would find them apart.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Hold(ref SweepEntry e, int index, int sf)
    {
        ref var a = ref _slots[e.Slot];
        ref var b = ref _slots[sf];
        if (Rigid(ref a, ref b) && RigidApart(e.Slot, sf)) return;
        if (!ExactBounds(e.Slot, e.Lazy, e.Min, e.Max, out var minA, out var maxA)) return;
        ref var pb = ref _placed[index];
        if (!ExactBounds(sf, b.Lazy, pb.Min, pb.Max, out var minB, out var maxB)) return;
        if (minA.X > maxB.X || minB.X > maxA.X
            || minA.Y > maxB.Y || minB.Y > maxA.Y
            || minA.Z > maxB.Z || minB.Z > maxA.Z) return;
        ulong ra = Rank(Component(minA, _axis), a.RegId), rb = Rank(Component(minB, _axis), b.RegId);
        ulong first = ra < rb ? ra : rb, second = ra < rb ? rb : ra;
        if (_heldCount == _heldA.Length)
        {
            // close the gap the released pairs left before growing
            int live = _heldCount - _heldHead;
            Array.Copy(_heldA, _heldHead, _heldA, 0, live);
            Array.Copy(_heldB, _heldHead, _heldB, 0, live);
            Array.Copy(_heldFirst, _heldHead, _heldFirst, 0, live);
            Array.Copy(_heldSecond, _heldHead, _heldSecond, 0, live);
            _heldHead = 0;
            _heldCount = live;
            if (_heldCount == _heldA.Length)
            {
                int size = _heldA.Length * 2;
                Array.Resize(ref _heldA, size);
                Array.Resize(ref _heldB, size);
                Array.Resize(ref _heldFirst, size);
                Array.Resize(ref _heldSecond, size);
            }
        }
        // kept sorted: a new pair mostly belongs at the end
        int j = _heldCount - 1;
        while (j >= _heldHead && (_heldFirst[j] > first || (_heldFirst[j] == first && _heldSecond[j] > second)))
        {
            _heldA[j + 1] = _heldA[j];
            _heldB[j + 1] = _heldB[j];
            _heldFirst[j + 1] = _heldFirst[j];
            _heldSecond[j + 1] = _heldSecond[j];
            j--;
        }
        _heldA[j + 1] = e.Slot;
        _heldB[j + 1] = sf;
        _heldFirst[j + 1] = first;
        _heldSecond[j + 1] = second;
        _heldCount++;
    }

    /// <summary>Hands the held pairs that come before (first, second) to the narrow phase.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Release(ulong first, ulong second)
    {
        while (_heldHead < _heldCount
               && (_heldFirst[_heldHead] < first || (_heldFirst[_heldHead] == first && _heldSecond[_heldHead] < second)))
        {
            int q = _heldHead++;
            Consider(_heldA[q], _heldB[q]);
        }
        if (_heldHead == _heldCount) _heldHead = _heldCount = 0;
    }

    // the grown bounds of the exact shape: a resting one is worked out now
    private bool ExactBounds(int s, bool lazy, Vector3 placedMin, Vector3 placedMax, out Vector3 min, out Vector3 max)
    {
        if (!lazy)
        {
            min = placedMin;
            max = placedMax;
            return true;
        }
        RefreshShape(s);
        ref var slot = ref _slots[s];
        var grow = new Vector3(_contactOffset);
        min = slot.Shape.Min - grow;
        max = slot.Shape.Max + grow;
        return IsFinite(min) && IsFinite(max);
    }

    // a shape's place in the sweep as one number: its lower bound along the axis, then its registration
    private static ulong Rank(float key, int regId)
    {
        // the two zeros compare equal, so they must rank alike
        uint bits = BitConverter.SingleToUInt32Bits(key == 0f ? 0f : key);
        bits = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ((ulong)bits << 32) | (uint)regId;
    }


    private void EnsureChannelRoom(int size)
    {
        if (_cLo.Length >= size) return;
        size = Math.Max(size, _cLo.Length * 2);
        _cLo = new float[size];
        _cMinX = new float[size]; _cMinY = new float[size]; _cMinZ = new float[size];
        _cMaxX = new float[size]; _cMaxY = new float[size]; _cMaxZ = new float[size];
        _cIndex = new int[size];
        _cSlot = new int[size];
        _cBody = new int[size];
    }

    private void Found(int j, ref int found)
    {
        _found[found++] = ((long)_cIndex[j] << 32) | (uint)_cSlot[j];
    }

    // the channels' columns, fetched once per sweep
    private readonly ref struct Columns
    {
        public readonly ref float Lo, MinX, MinY, MinZ, MaxX, MaxY, MaxZ;
        public readonly ref int Index, Slot, Body;

        public Columns(PhysicsWorld w)
        {
            Lo = ref MemoryMarshal.GetArrayDataReference(w._cLo);
            MinX = ref MemoryMarshal.GetArrayDataReference(w._cMinX);
            MinY = ref MemoryMarshal.GetArrayDataReference(w._cMinY);
            MinZ = ref MemoryMarshal.GetArrayDataReference(w._cMinZ);
            MaxX = ref MemoryMarshal.GetArrayDataReference(w._cMaxX);
            MaxY = ref MemoryMarshal.GetArrayDataReference(w._cMaxY);
            MaxZ = ref MemoryMarshal.GetArrayDataReference(w._cMaxZ);
            Index = ref MemoryMarshal.GetArrayDataReference(w._cIndex);
            Slot = ref MemoryMarshal.GetArrayDataReference(w._cSlot);
            Body = ref MemoryMarshal.GetArrayDataReference(w._cBody);
        }
    }

    // One channel from place j on, eight colliders at a time: those whose lower bound lies within
    // e's reach along the axis come first (the run is sorted by it), and of those the ones whose
    // bounds overlap e's on all three axes are its partners. Same tests as one by one, same answer.
    private readonly struct Reach
    {
        public readonly Vector256<float> Hi, MinX, MaxX, MinY, MaxY, MinZ, MaxZ;
        public readonly Vector256<int> Body;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Reach(ref SweepEntry e)
        {
            Body = Vector256.Create(e.Body);
            Hi = Vector256.Create(e.Hi);
            MinX = Vector256.Create(e.Min.X); MaxX = Vector256.Create(e.Max.X);
            MinY = Vector256.Create(e.Min.Y); MaxY = Vector256.Create(e.Max.Y);
            MinZ = Vector256.Create(e.Min.Z); MaxZ = Vector256.Create(e.Max.Z);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int ScanWide(in Reach r, in Columns c, long[] foundList, int j, int found)
    {
        var hi = r.Hi;
        var minX = r.MinX; var maxX = r.MaxX;
        var minY = r.MinY; var maxY = r.MaxY;
        var minZ = r.MinZ; var maxZ = r.MaxZ;
        var body = r.Body;
        // e without a body, or resting, shares a body with nobody
        var alone = Vector256.Equals(body, Vector256<int>.Zero).AsSingle();
        ref float lo0 = ref c.Lo;
        ref int body0 = ref c.Body;
        ref float minX0 = ref c.MinX;
        ref float minY0 = ref c.MinY;
        ref float minZ0 = ref c.MinZ;
        ref float maxX0 = ref c.MaxX;
        ref float maxY0 = ref c.MaxY;
        ref float maxZ0 = ref c.MaxZ;
        while (true)
        {
            nuint at = (nuint)j;
            var within = Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref lo0, at), hi);
            uint reach = within.ExtractMostSignificantBits();
            if (reach == 0) return found;
            var overlap = within
                & Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref minX0, at), maxX)
                & Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref maxX0, at), minX)
                & Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref minY0, at), maxY)
                & Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref maxY0, at), minY)
                & Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref minZ0, at), maxZ)
                & Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref maxZ0, at), minZ)
                & (alone | ~Vector256.Equals(Vector256.LoadUnsafe(ref body0, at), body).AsSingle());
            for (uint bits = overlap.ExtractMostSignificantBits(); bits != 0; bits &= bits - 1)
            {
                nuint k = (nuint)(j + BitOperations.TrailingZeroCount(bits));
                foundList[found++] = ((long)Unsafe.Add(ref c.Index, k) << 32) | (uint)Unsafe.Add(ref c.Slot, k);
            }
            if (reach != 0xFFu) return found;
            j += Batch;
        }
    }

    private int ScanNarrow(ref SweepEntry e, int j, int end, int found)
    {
        float hi = e.Hi;
        for (; j < end; j++)
        {
            if (_cLo[j] > hi) break;
            if (e.Min.X > _cMaxX[j] || _cMinX[j] > e.Max.X
                || e.Min.Y > _cMaxY[j] || _cMinY[j] > e.Max.Y
                || e.Min.Z > _cMaxZ[j] || _cMinZ[j] > e.Max.Z) continue;
            if (e.Body != 0 && _cBody[j] == e.Body) continue;
            Found(j, ref found);
        }
        return found;
    }

    // a handful of partners at most, in a few sorted runs: insertion sort is the quickest
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SortFound(int count)
    {
        var a = _found;
        for (int i = 1; i < count; i++)
        {
            long x = a[i];
            int j = i - 1;
            while (j >= 0 && a[j] > x) { a[j + 1] = a[j]; j--; }
            a[j + 1] = x;
        }
    }
}
