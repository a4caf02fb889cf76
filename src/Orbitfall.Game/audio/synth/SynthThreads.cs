namespace Orbitfall.Game;

/// <summary>
/// How many threads each level of synthesis (clips, and the notes within a piece) may use at
/// once. Past a handful the bank stops building faster: much of its time goes to zeroing and
/// summing big buffers, and more threads only queue for memory (measured with the audio-bank
/// benchmark); a cap also leaves the rest of start-up some room.
/// </summary>
public static class SynthThreads
{
    public static int Max { get; set; } = Math.Clamp(Environment.ProcessorCount, 1, 6);

    public static ParallelOptions Options => new() { MaxDegreeOfParallelism = Max };
}
