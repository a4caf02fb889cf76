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

    public Layer Add(Layer layer)
    {
        layer.Seed = (uint)(Layers.Count + 1) * 7919u + (uint)Name.Length;
        Layers.Add(layer);
        return layer;
    }

    /// <summary>
    /// Renders every distinct note once (same layer, pitch, length and velocity sound the same,
    /// as a sampled drum or a repeated chord would) in parallel, then mixes every note of the score
    /// in order. Each distinct note's noise is seeded by what it is, not by which thread made it,
    /// so the mix is the same to the last bit on every start.
    /// </summary>
    private void RenderNotes(StereoBuffer dry, float[] reverbIn, float[] echoIn, int sampleRate)
    {
        var keys = new Dictionary<(int Layer, int Midi, long Gate, float Velocity), int>();
        var distinct = new List<(int Layer, int Note)>();
        var uses = new List<(int Layer, int Note, int Slot)>();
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
                }
                uses.Add((li, i, slot));
            }
        }
        var bufs = new float[]?[distinct.Count];
        var lens = new int[distinct.Count];
        Parallel.For(0, distinct.Count, k =>
        {
            var (li, i) = distinct[k];
            bufs[k] = Layers[li].RenderNote(i, SecondsPerBeat, sampleRate, out lens[k]);
        });
        foreach (var (li, i, slot) in uses)
            if (bufs[slot] is { } buf)
                Layers[li].MixNote(i, buf.AsSpan(0, lens[slot]), dry, reverbIn, echoIn, SecondsPerBeat, sampleRate);
        foreach (var b in bufs)
            if (b != null) System.Buffers.ArrayPool<float>.Shared.Return(b);
    }

    public int LoopFrames(int sampleRate) => (int)Math.Round(LoopSeconds * sampleRate);

    /// <summary>Renders the loop as stereo at <paramref name="sampleRate"/>.</summary>
    public StereoBuffer RenderLoop(int sampleRate)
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
        var echoOut = new StereoBuffer(frames);
        // the room adds straight onto the dry mix, the echo into its own buffer, so both run at once
        Parallel.Invoke(
            () => Reverb.Process(reverbIn, dry, sampleRate, ReverbRoom, 0.3f, 1f),
            () => EchoDelay.Process(echoIn, echoOut, echoFrames, EchoFeedback, 1f, sampleRate));
        dry.Add(echoOut, 1f);

        var looped = dry.FoldTail(loop);
        Mastering.Finish(looped, TargetRms);
        return looped;
    }
}
