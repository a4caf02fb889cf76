namespace Orbitfall.Desktop.Models;

/// <summary>
/// Pictures asked for by the render thread, painted by a worker, handed back to the render
/// thread. The worker always takes the most urgent picture still waiting (the earliest asked
/// among equals); asking again for one that waits only changes its urgency, and one already
/// taken, handed back or collected is never painted twice. Finished pictures are collected in
/// the order they were finished. Safe to use from any threads; never touches the GPU.
/// </summary>
public sealed class PaintQueue<TKey, TPicture> where TKey : notnull
{
    private readonly record struct Waiting(float Urgency, long Order);

    private readonly object _gate = new();
    private readonly Dictionary<TKey, Waiting> _waiting = new();
    private readonly HashSet<TKey> _seen = new();
    private readonly Queue<(TKey Key, TPicture Picture)> _done = new();
    private long _asked;
    private int _painting;
    private bool _closed;

    /// <summary>Asks for a picture, or changes the urgency of one still waiting. True the first time a key is asked for.</summary>
    public bool Want(TKey key, float urgency) => WantAll([(key, urgency)]) > 0;

    /// <summary>
    /// Asks for several pictures at once: the worker sees them all before it picks, so the most
    /// urgent of them goes first even when it is not the first asked for. Returns how many were new.
    /// </summary>
    public int WantAll(ReadOnlySpan<(TKey Key, float Urgency)> wants)
    {
        lock (_gate)
        {
            if (_closed) return 0;
            int added = 0;
            foreach (var (key, urgency) in wants)
            {
                if (_waiting.TryGetValue(key, out var w))
                {
                    if (w.Urgency != urgency) _waiting[key] = w with { Urgency = urgency };
                    continue;
                }
                if (!_seen.Add(key)) continue;
                _waiting[key] = new Waiting(urgency, _asked++);
                added++;
            }
            if (added > 0) Monitor.PulseAll(_gate);
            return added;
        }
    }

    /// <summary>For the worker: the most urgent waiting picture, or false at once when none waits.</summary>
    public bool TryTake(out TKey key)
    {
        lock (_gate) return TakeLocked(out key);
    }

    /// <summary>For the worker: waits for a picture to paint; false once the queue is closed.</summary>
    public bool Take(out TKey key)
    {
        lock (_gate)
        {
            while (!_closed)
            {
                if (TakeLocked(out key)) return true;
                Monitor.Wait(_gate);
            }
            key = default!;
            return false;
        }
    }

    private bool TakeLocked(out TKey key)
    {
        key = default!;
        bool found = false;
        Waiting best = default;
        foreach (var (k, w) in _waiting)
        {
            if (found && (w.Urgency < best.Urgency || (w.Urgency == best.Urgency && w.Order > best.Order))) continue;
            key = k;
            best = w;
            found = true;
        }
        if (!found) return false;
        _waiting.Remove(key);
        _painting++;
        return true;
    }

    /// <summary>For the worker: hands a finished picture back.</summary>
    public void Finish(TKey key, TPicture picture)
    {
        lock (_gate)
        {
            _painting--;
            if (!_closed) _done.Enqueue((key, picture));
        }
    }

    /// <summary>For the worker: a picture it took and could not paint; it is not asked for again.</summary>
    public void Drop(TKey key)
    {
        lock (_gate) _painting--;
    }

    /// <summary>For the render thread: the next finished picture, in the order they were finished.</summary>
    public bool TryCollect(out TKey key, out TPicture picture)
    {
        lock (_gate)
        {
            if (_done.TryDequeue(out var d))
            {
                (key, picture) = d;
                return true;
            }
            key = default!;
            picture = default!;
            return false;
        }
    }

    /// <summary>Nothing waits, is being painted or waits to be collected.</summary>
    public bool Idle
    {
        get { lock (_gate) return _waiting.Count == 0 && _painting == 0 && _done.Count == 0; }
    }

    /// <summary>Pictures asked for and not yet taken by the worker.</summary>
    public int WaitingCount
    {
        get { lock (_gate) return _waiting.Count; }
    }

    /// <summary>Stops the worker's wait; pictures still waiting are never painted, ones finished after this are dropped.</summary>
    public void Close()
    {
        lock (_gate)
        {
            _closed = true;
            _waiting.Clear();
            Monitor.PulseAll(_gate);
        }
    }
}
