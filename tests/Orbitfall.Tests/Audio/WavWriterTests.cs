/*
 * Checks the WAV encoder byte by byte and the file writer by what it leaves on disk. Encode puts a
 * 44-byte header before 16-bit little-endian samples, which ToPcm16 clamps and rounds. WriteFile
 * must replace an existing file whole, and must throw without leaving anything when it can't
 * write.
 */
using System.Buffers.Binary;
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void TheHeaderDescribesTheSamples()
    {
        var clip = new AudioClip("c", new[] { 0f, 0.5f, -0.5f, 1f, -1f, 0.25f }, 22050, 2);
        var b = WavWriter.Encode(clip);
        // Six samples of two bytes each follow the header, three frames of two channels.
        Assert.Equal(44 + 12, b.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        // The RIFF size leaves out the first eight bytes, the tag and the size field itself: 56 -
        // 8 = 48.
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));       // PCM
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));       // channels
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28))); // bytes a second
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(32)));       // bytes a frame
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
        // The fourth sample, 1.0, starts six bytes into the data.
        Assert.Equal(32767, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + 6)));
    }

    /// <summary>
    /// The scale is 32767 both ways, so -1 gives -32767 and -32768 is not reached; NaN becomes
    /// silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void SamplesAreClampedAndRounded(float x, short expected) => Assert.Equal(expected, WavWriter.ToPcm16(x));

    [Fact]
    public void WritingReplacesAWholeFileAndLeavesNoTemporary()
    {
        var dir = Directory.CreateTempSubdirectory("orbitfall-wav-");
        try
        {
            var path = Path.Combine(dir.FullName, "a.wav");
            File.WriteAllText(path, "old");
            var clip = new AudioClip("a", new float[100], 1000);
            WavWriter.WriteFile(path, clip);
            // 100 mono samples take 200 bytes, so the exact length shows that nothing of the old
            // text remains.
            Assert.Equal(44 + 200, new FileInfo(path).Length);
            Assert.Single(Directory.GetFiles(dir.FullName));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void AFailedWriteThrowsAndLeavesNothingBehind()
    {
        var dir = Directory.CreateTempSubdirectory("orbitfall-wav-");
        try
        {
            // The folder "missing" is never created, so the write fails with a
            // DirectoryNotFoundException, which is an IOException.
            var path = Path.Combine(dir.FullName, "missing", "a.wav");
            Assert.ThrowsAny<IOException>(() => WavWriter.WriteFile(path, new AudioClip("a", new float[10], 1000)));
            Assert.Empty(Directory.GetFileSystemEntries(dir.FullName));
        }
        finally { dir.Delete(true); }
    }
}
