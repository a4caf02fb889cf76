using System.Runtime.CompilerServices;

namespace Orbitfall.Game;

/// <summary>A ping-pong echo with a darkening feedback path; adds its wet output to a buffer.</summary>
public static class EchoDelay
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Process(float[] input, StereoBuffer output, int delayFrames, float feedback, float wet, int sampleRate)
    {
        int n = Math.Min(input.Length, output.Frames);
        int len = Math.Max(1, delayFrames);
        var lineL = new float[len];
        var lineR = new float[len];
        var toneL = new OnePole(4500f, sampleRate);
        var toneR = new OnePole(4500f, sampleRate);
        int pos = 0;
        for (int i = 0; i < n; i++)
        {
            float dl = lineL[pos], dr = lineR[pos];
            float mono = input[i];
            // the input enters on the left only and each pass crosses sides: the echo bounces
            lineL[pos] = mono + toneL.LowPass(dr) * feedback;
            lineR[pos] = toneR.LowPass(dl) * feedback;
            output.L[i] += dl * wet;
            output.R[i] += dr * wet;
            if (++pos == len) pos = 0;
        }
    }
}
