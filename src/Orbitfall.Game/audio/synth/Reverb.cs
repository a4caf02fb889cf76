using System.Runtime.CompilerServices;

namespace Orbitfall.Game;

/// <summary>
/// A small Schroeder-style room: one mono input into parallel damped combs and series all-passes, per channel with
/// slightly different lengths so the two sides decorrelate. Adds its wet output to a buffer.
/// At the default room the tail is down 60 dB in about 1.3 s, shorter than the tail we render
/// past a loop, so folding catches all of it.
/// </summary>
public static class Reverb
{
    private static readonly int[] Combs = { 1116, 1188, 1277, 1356, 1422, 1557 };
    private static readonly int[] AllPasses = { 556, 441, 341 };
    private const int Spread = 23;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Process(float[] input, StereoBuffer output, int sampleRate, float room = 0.84f, float damp = 0.25f, float wet = 1f)
    {
        int n = Math.Min(input.Length, output.Frames);
        Parallel.Invoke(
            () => Channel(input, output.L, n, sampleRate, 0, room, damp, wet),
            () => Channel(input, output.R, n, sampleRate, Spread, room, damp, wet));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Channel(float[] input, float[] output, int n, int sampleRate, int spread, float room, float damp, float wet)
    {
        double scale = sampleRate / 44100.0;
        int combs = Combs.Length;
        var lines = new float[combs][];
        var pos = new int[combs];
        var store = new float[combs];
        for (int c = 0; c < combs; c++) lines[c] = new float[Math.Max(1, (int)((Combs[c] + spread) * scale))];
        var aps = new float[AllPasses.Length][];
        var apPos = new int[AllPasses.Length];
        for (int a = 0; a < aps.Length; a++) aps[a] = new float[Math.Max(1, (int)((AllPasses[a] + spread) * scale))];
        float keep = 1f - damp;
        for (int i = 0; i < n; i++)
        {
            float x = input[i] * 0.015f;
            float sum = 0f;
            for (int c = 0; c < combs; c++)
            {
                var line = lines[c];
                int p = pos[c];
                float y = line[p];
                float st = y * keep + store[c] * damp;
                store[c] = st;
                // a tiny offset keeps the feedback out of denormal numbers once the input falls silent
                line[p] = x + st * room + 1e-18f;
                sum += y;
                pos[c] = ++p == line.Length ? 0 : p;
            }
            for (int a = 0; a < aps.Length; a++)
            {
                var line = aps[a];
                int p = apPos[a];
                float b = line[p];
                line[p] = sum + b * 0.5f;
                sum = b - sum;
                apPos[a] = ++p == line.Length ? 0 : p;
            }
            output[i] += sum * wet;
        }
    }
}
