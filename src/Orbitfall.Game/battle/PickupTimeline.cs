using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A pickup's timer as a restartable routine: wait, step 0, wait, step 1, … A pooled pickup
/// runs it again at every drop on one reusable sequence, so a drop makes no new routine and
/// no new waits (the waits are shared by every pickup of a kind).
/// </summary>
internal sealed class PickupTimeline : IEnumerator
{
    private readonly WaitSeconds[] _waits;
    private readonly Action<int> _step;
    private int _next = -1;

    /// <param name="at">Seconds after the start at which each step comes, rising.</param>
    public static WaitSeconds[] Gaps(params float[] at)
    {
        var waits = new WaitSeconds[at.Length];
        float before = 0f;
        for (int i = 0; i < at.Length; i++)
        {
            waits[i] = new WaitSeconds(at[i] - before);
            before = at[i];
        }
        return waits;
    }

    public PickupTimeline(WaitSeconds[] waits, Action<int> step)
    {
        _waits = waits;
        _step = step;
    }

    public object? Current => _next >= 0 && _next < _waits.Length ? _waits[_next] : null;

    public bool MoveNext()
    {
        if (_next >= _waits.Length) return false;
        if (_next >= 0) _step(_next);
        _next++;
        return _next < _waits.Length;
    }

    public void Reset() => _next = -1;
}
