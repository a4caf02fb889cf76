using System.Buffers;
using System.Runtime.CompilerServices;

namespace Orbitfall.Game;

/// <summary>One instrument's line in an arrangement, with its place in the stereo field and its effect sends.</summary>
public sealed class Layer
{
    public Layer(string name, Instrument instrument)
    {
        Name = name;
        Instrument = instrument;
    }

    public string Name { get; }
    public Instrument Instrument { get; }
    public List<NoteEvent> Notes { get; } = new();
    public float Gain { get; set; } = 1f;
    public float Pan { get; set; }
    /// <summary>Alternate notes between Pan ± this, so arpeggios and hats move across the field.</summary>
    public float PanSwing { get; set; }
    public float ReverbSend { get; set; }
    public float EchoSend { get; set; }
    /// <summary>Seed of this line's noise, so every line of every piece has its own grain.</summary>
    public uint Seed { get; set; } = 1;

    public Layer Add(IEnumerable<NoteEvent> notes)
    {
        Notes.AddRange(notes);
        return this;
    }

    public Layer Add(NoteEvent note)
    {
        Notes.Add(note);
        return this;
    }

    /// <summary>Renders note <paramref name="index"/> into a pooled buffer (return it to the shared pool), or null when it has no length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[]? RenderNote(int index, double secondsPerBeat, int sampleRate, out int length)
    {
        var n = Notes[index];
        float gate = (float)(n.Beats * secondsPerBeat);
        length = (int)MathF.Ceiling(Instrument.Duration(n.Midi, gate) * sampleRate);
        if (length <= 0) return null;
        var buf = ArrayPool<float>.Shared.Rent(length);
        var span = buf.AsSpan(0, length);
        span.Clear();
        // seeded by what the note is, so it sounds the same whichever thread renders it
        var noise = new NoiseSource(Seed * 2654435761u + (uint)n.Midi * 40503u + (uint)(n.Velocity * 1000f) * 9973u + 12345u);
        Instrument.Render(span, n.Midi, gate, n.Velocity, sampleRate, ref noise);
        return buf;
    }

    /// <summary>Adds a rendered note to the dry mix and, by this line's sends, to the mono reverb and echo inputs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void MixNote(int index, ReadOnlySpan<float> note, StereoBuffer dry, float[] reverbIn, float[] echoIn, double secondsPerBeat, int sampleRate)
    {
        int at = (int)Math.Round(Notes[index].Beat * secondsPerBeat * sampleRate);
        float pan = Pan + (PanSwing == 0f ? 0f : ((index & 1) == 0 ? -PanSwing : PanSwing));
        var (gl, gr) = StereoBuffer.PanGains(pan);
        dry.AddMono(note, at, gl * Gain, gr * Gain);
        if (ReverbSend > 0f) AddMono(reverbIn, note, at, Gain * ReverbSend);
        if (EchoSend > 0f) AddMono(echoIn, note, at, Gain * EchoSend);
    }

    private static void AddMono(float[] dest, ReadOnlySpan<float> src, int at, float gain)
    {
        int end = Math.Min(src.Length, dest.Length - at);
        for (int i = Math.Max(0, -at); i < end; i++) dest[at + i] += src[i] * gain;
    }
}
