using System.Runtime.InteropServices;

namespace Orbitfall.Desktop.Audio;

/// <summary>
/// The audio library's own worker thread, found and woken. When the PulseAudio server goes away,
/// the library's worker sleeps in a poll of the dead connection with no time limit, and closing
/// the device waits for that worker to end: it never does, and the game could not quit. A signal
/// breaks the poll; the worker then sees the device being closed and ends, and the close returns.
/// The worker carries the name of the thread that opened the device, so the device is opened on a
/// thread of a name of our own, and that name finds it again. Linux only; elsewhere nothing is
/// found, and a close that hangs is waited for a bounded time and left behind.
/// </summary>
internal static class AudioWorkerThreads
{
    /// <summary>Name of the thread that opens the device, and so of the library's worker (at most 15 letters, as Linux keeps them).</summary>
    public const string OpenerName = "orbitfall-sound";

    private const int SigWinch = 28; // the same number on every Linux architecture

    // a signal nobody handles would be dropped without waking anything; this one has a handler,
    // and one that does nothing: a window-size change means nothing to the game
    private static PosixSignalRegistration? _handler;
    private static readonly object Gate = new();

    [DllImport("libc", SetLastError = true)]
    private static extern int tgkill(int tgid, int tid, int sig);

    /// <summary>
    /// Runs <paramref name="work"/> on a background thread of its own named <paramref name="name"/>,
    /// so that what it starts can be found by that name and nothing waits for it at exit.
    /// </summary>
    public static Task<T> RunNamed<T>(string name, Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try { done.TrySetResult(work()); }
            catch (Exception e) { done.TrySetException(e); }
        })
        { IsBackground = true, Name = name };
        thread.Start();
        return done.Task;
    }

    /// <summary>The ids of this process's threads named <see cref="OpenerName"/>, the calling thread left out.</summary>
    public static int[] Find()
    {
        if (!OperatingSystem.IsLinux()) return Array.Empty<int>();
        var found = new List<int>();
        try
        {
            int self = CurrentThreadId();
            foreach (var dir in Directory.EnumerateDirectories("/proc/self/task"))
            {
                if (!int.TryParse(Path.GetFileName(dir), out int tid) || tid == self) continue;
                try
                {
                    if (File.ReadAllText(Path.Combine(dir, "comm")).TrimEnd('\n') == OpenerName) found.Add(tid);
                }
                catch (IOException) { } // the thread ended while we looked
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return found.ToArray();
    }

    /// <summary>Interrupts whatever wait the given threads of this process are in; they carry on from there.</summary>
    public static void Nudge(int[] threads)
    {
        if (threads.Length == 0 || !OperatingSystem.IsLinux()) return;
        try
        {
            lock (Gate) _handler ??= PosixSignalRegistration.Create(PosixSignal.SIGWINCH, _ => { });
            int pid = Environment.ProcessId;
            foreach (int tid in threads)
            {
                // a thread that ended and whose number went to another of ours must not be woken for nothing
                if (!IsStillNamed(tid)) continue;
                tgkill(pid, tid, SigWinch);
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or PlatformNotSupportedException) { }
    }

    private static bool IsStillNamed(int tid)
    {
        try { return File.ReadAllText($"/proc/self/task/{tid}/comm").TrimEnd('\n') == OpenerName; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static int CurrentThreadId()
    {
        // "/proc/thread-self" links to "<pid>/task/<tid>"
        var target = new DirectoryInfo("/proc/thread-self").LinkTarget;
        return target != null && int.TryParse(Path.GetFileName(target), out int tid) ? tid : -1;
    }
}
