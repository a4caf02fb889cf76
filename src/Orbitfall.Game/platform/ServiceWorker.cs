using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// One background thread that does a service's blocking work (its disk and database calls) in
/// the order it was handed over, so a frame never waits on a disk. Each job works out its answer
/// on the worker; the answer is posted to the service queue and runs on the main thread. A job
/// that throws answers with its failure instead. Disposing lets the jobs already handed over
/// finish, then ends the thread.
/// </summary>
public sealed class ServiceWorker : IDisposable
{
    private readonly ServiceQueue _queue;
    private readonly string _name;
    private readonly Queue<(Func<Action> Work, Action Failed)> _jobs = new();
    private readonly object _gate = new();
    private Thread? _thread;
    private bool _closing, _closed;

    public ServiceWorker(ServiceQueue queue, string name)
    {
        _queue = queue ?? throw new ArgumentNullException(nameof(queue));
        _name = name;
    }

    /// <summary>
    /// Hands a job over. <paramref name="work"/> runs on the worker and returns the answer to post;
    /// when it throws, <paramref name="failed"/> is posted instead. After disposing, jobs fail at once.
    /// </summary>
    public void Run(Func<Action> work, Action failed)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(failed);
        _queue.BeginWork();
        lock (_gate)
        {
            if (!_closing)
            {
                _jobs.Enqueue((work, failed));
                if (_thread == null)
                {
                    _thread = new Thread(Loop) { IsBackground = true, Name = _name };
                    _thread.Start();
                }
                Monitor.Pulse(_gate);
                return;
            }
        }
        _queue.PostFromWorker(failed);
    }

    private void Loop()
    {
        while (true)
        {
            (Func<Action> Work, Action Failed) job;
            lock (_gate)
            {
                while (_jobs.Count == 0 && !_closing) Monitor.Wait(_gate);
                if (_jobs.Count == 0) return;
                job = _jobs.Dequeue();
            }
            Action answer;
            try
            {
                answer = job.Work();
            }
            catch (Exception e)
            {
                Log.Warn($"{_name}: {e.Message}");
                answer = job.Failed;
            }
            _queue.PostFromWorker(answer);
        }
    }

    /// <summary>Finishes the jobs handed over so far and ends the thread.</summary>
    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            if (_closed) return;
            _closed = _closing = true;
            thread = _thread;
            Monitor.Pulse(_gate);
        }
        thread?.Join();
    }
}
