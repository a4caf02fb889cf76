using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A looping piece: a tempo, a number of bars, and its layers. Rendering mixes the layers with
/// their echo and reverb sends, plays on past the last bar so every tail rings out, folds that
/// overhang back onto the start and masters the result; the clip then loops without a seam.
/// </summary>
public sealed class Arrangement
{
    public Arrangement(string name, double bpm, int bars, int beatsPerBar = 4)
    {
        Name = name;
        Bpm = bpm;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
    }

    public string Name { get; }
    public double Bpm { get; }
    public int Bars { get; }
    public int BeatsPerBar { get; }
    public List<Layer> Layers { get; } = new();
    public double EchoBeats { get; set; } = 0.75;
    public float EchoFeedback { get; set; } = 0.35f;
    public float ReverbRoom { get; set; } = 0.84f;
    public float TargetRms { get; set; } = 0.16f;

    public double SecondsPerBeat => 60.0 / Bpm;
    public double BarSeconds => SecondsPerBeat * BeatsPerBar;
    public double LoopSeconds => BarSeconds * Bars;

    /// <summary>Beat where bar <paramref name="bar"/> (0-based) starts.</summary>
    public double BarBeat(int bar) => bar * (double)BeatsPerBar;

    public AudioClip RenderClip(string name, int sampleRate) => new(name, RenderLoop(sampleRate), sampleRate, 2);

    public Layer Add(Layer layer)
    {
        layer.Seed = (uint)(Layers.Count + 1) * 7919u + (uint)Name.Length;
        Layers.Add(layer);
        return layer;
    }

    /// <summary>
    /// Renders every distinct note once (same layer, pitch, length and velocity sound the same,
    /// as a sampled drum or a repeated chord would), in parallel batches; after each batch every
    /// use of its notes is mixed in score order. Each note's noise is seeded by what it is, not by
    /// which thread made it, so the mix is the same to the last bit on every start, and only one
    /// batch of note buffers is alive at a time.
    /// </summary>
    private void RenderNotes(StereoBuffer dry, float[] reverbIn, float[] echoIn, int sampleRate)
    {
        const int Batch = 96;
        var keys = new Dictionary<(int Layer, int Midi, long Gate, float Velocity), int>();
        var distinct = new List<(int Layer, int Note)>();
        var uses = new List<List<int>>();
        for (int li = 0; li < Layers.Count; li++)
        {
            var notes = Layers[li].Notes;
            for (int i = 0; i < notes.Count; i++)
            {
                var n = notes[i];
                var key = (li, n.Midi, (long)Math.Round(n.Beats * SecondsPerBeat * sampleRate), n.Velocity);
                if (!keys.TryGetValue(key, out int slot))
                {
                    slot = distinct.Count;
                    keys[key] = slot;
                    distinct.Add((li, i));
                    uses.Add(new List<int>());
                }
                uses[slot].Add(i);
            }
        }
        var bufs = new float[]?[Batch];
        var lens = new int[Batch];
        for (int b0 = 0; b0 < distinct.Count; b0 += Batch)
        {
            int b1 = Math.Min(distinct.Count, b0 + Batch);
            Parallel.For(b0, b1, SynthThreads.Options, k => bufs[k - b0] = Layers[distinct[k].Layer].RenderNote(distinct[k].Note, SecondsPerBeat, sampleRate, out lens[k - b0]));
            for (int k = b0; k < b1; k++)
            {
                if (bufs[k - b0] is not { } buf) continue;
                var layer = Layers[distinct[k].Layer];
                foreach (int i in uses[k]) layer.MixNote(i, buf.AsSpan(0, lens[k - b0]), dry, reverbIn, echoIn, SecondsPerBeat, sampleRate);
                System.Buffers.ArrayPool<float>.Shared.Return(buf);
                bufs[k - b0] = null;
            }
        }
    }

    public int LoopFrames(int sampleRate) => (int)Math.Round(LoopSeconds * sampleRate);

    /// <summary>Renders the loop as interleaved stereo at <paramref name="sampleRate"/>.</summary>
    public float[] RenderLoop(int sampleRate)
    {
        int loop = LoopFrames(sampleRate);
        // long enough for the crash, the reverb and the echo feedback to fall below hearing
        int tail = (int)Math.Ceiling(Math.Max(BarSeconds, 2.5) * sampleRate);
        int frames = loop + tail;
        var dry = new StereoBuffer(frames);
        var reverbIn = new float[frames];
        var echoIn = new float[frames];
        RenderNotes(dry, reverbIn, echoIn, sampleRate);

        int echoFrames = (int)Math.Round(EchoBeats * SecondsPerBeat * sampleRate);
        EchoDelay.Process(echoIn, dry, echoFrames, EchoFeedback, 1f, sampleRate);
        Reverb.Process(reverbIn, dry, sampleRate, ReverbRoom, 0.3f, 1f);

        // below 35 Hz is only rumble and offset: no speaker plays it, yet it would use up headroom
        // and push the loudness target onto the sub-bass. Linear, so folding stays exact.
        foreach (var ch in new[] { dry.L, dry.R })
        {
            var hp = Biquad.Create(FilterMode.HighPass, 35f, 0.707f, sampleRate);
            for (int i = 0; i < ch.Length; i++) ch[i] = hp.Process(ch[i]);
        }
        var looped = dry.FoldTailInterleaved(loop);
        Mastering.Finish(looped, TargetRms);
        return looped;
    }
}
