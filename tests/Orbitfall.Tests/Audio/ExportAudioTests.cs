/*
 * Runs ExportAudioCommand on real temporary directories and checks its exit code, its messages and
 * what it leaves on disk. One test exports the whole default bank and compares file names and WAV
 * headers with the clips; the other passes unusable paths and checks that nothing new appears.
 * Each deletes its directory in a finally block, so a failed assertion leaves nothing behind.
 */
using System.Buffers.Binary;
using Orbitfall.Desktop.Audio;
using Orbitfall.Game;

namespace Orbitfall.Tests.Audio;

public class ExportAudioTests
{
    [Fact]
    public void ExportWritesEveryTrackAndEffectAsWavNamedByNumber()
    {
        var dir = Directory.CreateTempSubdirectory("orbitfall-export-");
        try
        {
            var target = Path.Combine(dir.FullName, "sounds"); // created on the way
            var output = new StringWriter();
            var error = new StringWriter();
            Assert.Equal(0, ExportAudioCommand.Run(target, output, error));
            Assert.Equal("", error.ToString());

            // The music names are written out, so a change in the number of tracks has to be made
            // here too.
            var expected = new List<string> { "music-0.wav", "music-1.wav", "music-2.wav" };
            expected.AddRange(Enumerable.Range(0, SoundBank.SharedEffectCount).Select(i => $"shared-{i}.wav"));
            expected.AddRange(SoundBank.UnitEffectNumbers.Select(n => $"unit-{n}.wav"));
            var files = Directory.GetFiles(target).Select(Path.GetFileName).ToList();
            // Both sides are sorted because directory listings promise no order; a missing or an
            // extra file fails.
            Assert.Equal(expected.OrderBy(x => x), files.OrderBy(x => x));

            foreach (var (name, clip) in SoundBank.Default.All())
            {
                var bytes = File.ReadAllBytes(Path.Combine(target, name + ".wav"));
                // Channels sit at byte 22, sample rate at 24 and data size at 40 of a 44-byte
                // header. Samples take two bytes each: 2000 of them make 4000 data bytes and a
                // 4044-byte file.
                Assert.Equal(clip.Channels, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
                Assert.Equal(clip.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
                Assert.Equal(clip.Samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
                Assert.Equal(44 + clip.Samples.Length * 2, bytes.Length);
            }
            Assert.Contains($"{expected.Count} files written", output.ToString());
        }
        finally { dir.Delete(true); }
    }

    [Theory]
    [InlineData("file", 2, "is a file")]
    [InlineData("file/below", 2, "cannot create")]
    [InlineData("", 2, "give the directory")]
    public void AnUnusableDirectoryGivesAMessageAndAFailingExit(string where, int code, string message)
    {
        var dir = Directory.CreateTempSubdirectory("orbitfall-export-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "file"), "x");
            // The empty case becomes blanks, since combining with "" would name the existing
            // directory itself.
            string arg = where == "" ? "  " : Path.Combine(dir.FullName, where);
            var error = new StringWriter();
            Assert.Equal(code, ExportAudioCommand.Run(arg, TextWriter.Null, error));
            Assert.Contains(message, error.ToString());
            // Only the file written above may remain.
            Assert.Single(Directory.GetFileSystemEntries(dir.FullName));
        }
        finally { dir.Delete(true); }
    }
}
