using System.Buffers.Binary;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>Writes clips as 16-bit PCM RIFF/WAVE, the one format every tool and player reads.</summary>
public static class WavWriter
{
    public const int HeaderBytes = 44;

    /// <summary>The whole file in memory: header, then samples clamped to [−1, 1] and rounded to 16 bits.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        int samples = clip.Samples.Length;
        int dataBytes = samples * 2;
        var o = new byte[HeaderBytes + dataBytes];
        var s = o.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        var data = s[HeaderBytes..];
        for (int i = 0; i < samples; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(2 * i)..], ToPcm16(clip.Samples[i]));
        return o;
    }

    public static short ToPcm16(float x)
    {
        if (float.IsNaN(x)) return 0;
        float c = Math.Clamp(x, -1f, 1f);
        return (short)MathF.Round(c * 32767f);
    }

    /// <summary>
    /// Writes <paramref name="clip"/> to <paramref name="path"/> through a temporary file in the same
    /// folder and a rename, so a reader never meets half a file; on failure the temporary is removed
    /// and the exception goes to the caller.
    /// </summary>
    public static void WriteFile(string path, AudioClip clip)
    {
        var bytes = Encode(clip);
        string dir = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        string tmp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        try
        {
            using (var f = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
