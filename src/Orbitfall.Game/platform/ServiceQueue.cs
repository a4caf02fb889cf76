namespace Orbitfall.Game;

/// <summary>
/// Completions of the game services, run on the main thread between frames, as a platform's
/// callbacks arrive. A service posts its answer here instead of calling back at once, so a caller
/// always sees its own call return before the answer comes (as it would with an online service).
/// </summary>
public sealed class ServiceQueue
{
    private List<Action> _pending = new();
    private List<Action> _running = new();

    /// <summary>Answers waiting for the next pump.</summary>
    public int Pending => _pending.Count;

    public void Post(Action completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        _pending.Add(completion);
    }

    /// <summary>
    /// Runs the answers posted before this call; answers they post in turn wait for the next pump,
    /// one step per frame like a chain of platform calls. Returns how many ran.
    /// </summary>
    public int Pump()
    {
        if (_pending.Count == 0) return 0;
        (_pending, _running) = (_running, _pending);
        int n = _running.Count, i = 0;
        try
        {
            for (; i < n; i++) _running[i]();
        }
        catch
        {
            // answers behind a failing one still arrive, on the next pump
            _pending.InsertRange(0, _running.Skip(i + 1));
            throw;
        }
        finally
        {
            _running.Clear();
        }
        return n;
    }
}
