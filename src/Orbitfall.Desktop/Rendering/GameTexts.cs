using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Orbitfall.Engine;

namespace Orbitfall.Desktop;

/// <summary>
/// Every string literal of the game's own code: the texts it can show are built from them (and
/// from numbers), so announcing their characters to the font before the first frame spares the
/// atlas a reload, and the frame a stall, each time a new word turns up in battle.
/// </summary>
public static class GameTexts
{
    /// <summary>The literals of the assembly that holds <paramref name="type"/>; none when its file cannot be read.</summary>
    public static IReadOnlyList<string> LiteralsOf(Type type)
    {
        var file = type.Assembly.Location;
        if (string.IsNullOrEmpty(file) || !File.Exists(file)) return Array.Empty<string>();
        try
        {
            using var stream = File.OpenRead(file);
            using var pe = new PEReader(stream);
            var md = pe.GetMetadataReader();
            var texts = new List<string>();
            var handle = MetadataTokens.UserStringHandle(1);
            while (!handle.IsNil)
            {
                texts.Add(md.GetUserString(handle));
                handle = md.GetNextHandle(handle);
            }
            return texts;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or InvalidOperationException)
        {
            Log.Warn($"the game's texts could not be read from {file} ({e.Message}); the font grows as texts appear");
            return Array.Empty<string>();
        }
    }
}
