using System.Runtime.InteropServices;
using Orbitfall.Desktop.Audio;

namespace Orbitfall.Tests.Desktop;

public class AudioWorkerThreadsTests
{
    [DllImport("libc", SetLastError = true)]
    private static extern int poll(IntPtr fds, nuint count, int timeoutMs);

    // what the audio library's worker does once its sound server is gone: wait in a poll with
    // nothing to wake it. A device can only be closed once that wait is broken.
    [Fact]
    public async Task AThreadOfTheOpenersNameIsFoundAndWokenFromAnEndlessPoll()
    {
        if (!OperatingSystem.IsLinux()) return;
        var waiting = AudioWorkerThreads.RunNamed(AudioWorkerThreads.OpenerName, () =>
        {
            int r = poll(IntPtr.Zero, 0, 20_000); // bounded only so a broken wake cannot hang the tests
            return (Result: r, Error: Marshal.GetLastPInvokeError());
        });

        int[] found = Array.Empty<int>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!waiting.IsCompleted && clock.Elapsed.TotalSeconds < 10)
        {
            found = AudioWorkerThreads.Find();
            AudioWorkerThreads.Nudge(found);
            await Task.WhenAny(waiting, Task.Delay(50));
        }

        Assert.True(waiting.IsCompleted, "the poll was never woken");
        Assert.Single(found);
        var (result, error) = await waiting;
        Assert.Equal(-1, result);
        Assert.Equal(4, error); // EINTR: woken by the signal, not run out
        Assert.True(clock.Elapsed.TotalSeconds < 10);
    }
}
