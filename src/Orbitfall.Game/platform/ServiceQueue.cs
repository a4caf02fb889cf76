namespace Orbitfall.Game;

/// <summary>
/// Completions of the game services, run on the main thread between frames, as a platform's
/// callbacks arrive. A service posts its answer here instead of calling back at once, so a caller
/// always sees its own call return before the answer comes (as it would with an online service).
/// A service that does its work on a worker thread posts from there; the answers still run here,
/// on the main thread, in the order they were posted.
/// </summary>
public sealed class ServiceQueue
{
    private readonly object _gate = new();
    private List<Action> _pending = new();
    private List<Action> _running = new();
    // jobs handed to a worker whose answers are not posted yet
    private int _working;

    /// <summary>Answers waiting for the next pump.</summary>
    public int Pending
    {
        get { lock (_gate) return _pending.Count; }
    }

    /// <summary>Jobs on a worker whose answers have not been posted yet.</summary>
    public int Working
    {
        get { lock (_gate) return _working; }
    }

    /// <summary>
    /// Each pump first waits until every job on a worker has posted its answer, so an answer
    /// comes at the pump after the call as it would without a worker (tests set this: no run of
    /// theirs then depends on how fast a disk is).
    /// </summary>
    public bool WaitsForWork { get; set; }

    public void Post(Action completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        lock (_gate) _pending.Add(completion);
    }

    /// <summary>Notes a job handed to a worker; its answer comes through <see cref="PostFromWorker"/>.</summary>
    internal void BeginWork()
    {
        lock (_gate) _working++;
    }

    /// <summary>The answer of a job begun with <see cref="BeginWork"/>, from any thread.</summary>
    internal void PostFromWorker(Action completion)
    {
        lock (_gate)
        {
            _pending.Add(completion);
            _working--;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Blocks until every job on a worker has posted its answer; false when that took longer than <paramref name="timeout"/>.</summary>
    public bool WaitForWork(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_working > 0)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left)) return _working == 0;
            }
            return true;
        }
    }

    // a worker's job takes a few milliseconds; this only keeps a stuck disk from hanging a test run for ever
    private static readonly TimeSpan WorkPatience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Runs the answers posted before this call; answers they post in turn wait for the next pump,
    /// one step per frame like a chain of platform calls. Returns how many ran.
    /// </summary>
    public int Pump()
    {
        if (WaitsForWork) WaitForWork(WorkPatience);
        lock (_gate)
        {
            if (_pending.Count == 0) return 0;
            (_pending, _running) = (_running, _pending);
        }
        int n = _running.Count, i = 0;
        try
        {
            for (; i < n; i++) _running[i]();
        }
        catch
        {
            // answers behind a failing one still arrive, on the next pump
            lock (_gate) _pending.InsertRange(0, _running.Skip(i + 1));
            throw;
        }
        finally
        {
            _running.Clear();
        }
        return n;
    }
}
