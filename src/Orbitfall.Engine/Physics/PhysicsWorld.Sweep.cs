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
    }

    private SweepEntry[] _sweep = new SweepEntry[64];
    private readonly int[] _channelStart = new int[Channels];
    private readonly int[] _channelEnd = new int[Channels];
    private readonly int[] _channelCursor = new int[Channels];
    private readonly ulong[] _channelMeets = new ulong[Channels];
    private int _meetsVersion = -1;
    private long[] _found = new long[64];

    // the channels' colliders side by side, field by field, so a batch of them is tested at once
    private float[] _cLo = new float[64], _cMinX = new float[64], _cMinY = new float[64], _cMinZ = new float[64];
    private float[] _cMaxX = new float[64], _cMaxY = new float[64], _cMaxZ = new float[64];
    private int[] _cIndex = new int[64], _cSlot = new int[64];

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
    }

    private void FindPairs()
    {
        _contactCount = 0;
        _triggerCount = 0;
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
            ref var e = ref sweep[live++];
            e.Min = p.Min;
            e.Max = p.Max;
            e.Lo = Component(p.Min, axis);
            e.Hi = Component(p.Max, axis);
            e.Slot = p.Slot;
            e.Index = k;
            e.Channel = ch;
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
            _cSlot[at] = e.Slot;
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
        for (int i = 0; i < live; i++)
        {
            ref var e = ref sweep[i];
            cursor[e.Channel]++; // past this collider in its own channel: what follows comes after it in the sweep
            int found = 0;
            int lanes = 0;
            ulong meets = _channelMeets[e.Channel] & occupied;
            if (meets == 0) continue;
            var reach = new Reach(ref e);
            for (; meets != 0; meets &= meets - 1)
            {
                int ct = BitOperations.TrailingZeroCount(meets);
                int before = found;
                found = wide ? ScanWide(in reach, cursor[ct], found) : ScanNarrow(ref e, cursor[ct], end[ct], found);
                if (found > before) lanes++;
            }
            if (found == 0) continue;
            // partners from several channels go back into sweep order; each channel's are already in it
            if (lanes > 1) SortFound(found);
            for (int q = 0; q < found; q++) Consider(e.Slot, (int)(uint)_found[q]);
        }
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
    }

    private void Found(int j, ref int found)
    {
        if (found == _found.Length) Array.Resize(ref _found, found * 2);
        _found[found++] = ((long)_cIndex[j] << 32) | (uint)_cSlot[j];
    }

    // One channel from place j on, eight colliders at a time: those whose lower bound lies within
    // e's reach along the axis come first (the run is sorted by it), and of those the ones whose
    // bounds overlap e's on all three axes are its partners. Same tests as one by one, same answer.
    private readonly struct Reach
    {
        public readonly Vector256<float> Hi, MinX, MaxX, MinY, MaxY, MinZ, MaxZ;

        public Reach(ref SweepEntry e)
        {
            Hi = Vector256.Create(e.Hi);
            MinX = Vector256.Create(e.Min.X); MaxX = Vector256.Create(e.Max.X);
            MinY = Vector256.Create(e.Min.Y); MaxY = Vector256.Create(e.Max.Y);
            MinZ = Vector256.Create(e.Min.Z); MaxZ = Vector256.Create(e.Max.Z);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int ScanWide(in Reach r, int j, int found)
    {
        var hi = r.Hi;
        var minX = r.MinX; var maxX = r.MaxX;
        var minY = r.MinY; var maxY = r.MaxY;
        var minZ = r.MinZ; var maxZ = r.MaxZ;
        ref float lo0 = ref MemoryMarshal.GetArrayDataReference(_cLo);
        ref float minX0 = ref MemoryMarshal.GetArrayDataReference(_cMinX);
        ref float minY0 = ref MemoryMarshal.GetArrayDataReference(_cMinY);
        ref float minZ0 = ref MemoryMarshal.GetArrayDataReference(_cMinZ);
        ref float maxX0 = ref MemoryMarshal.GetArrayDataReference(_cMaxX);
        ref float maxY0 = ref MemoryMarshal.GetArrayDataReference(_cMaxY);
        ref float maxZ0 = ref MemoryMarshal.GetArrayDataReference(_cMaxZ);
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
                & Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref maxZ0, at), minZ);
            for (uint bits = overlap.ExtractMostSignificantBits(); bits != 0; bits &= bits - 1)
                Found(j + BitOperations.TrailingZeroCount(bits), ref found);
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
            Found(j, ref found);
        }
        return found;
    }

    // a handful of partners at most, in a few sorted runs: insertion sort is the quickest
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
