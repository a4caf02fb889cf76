/*
 * Checks how SoundServer finds a local sound server and whether one is there. SocketPath works out
 * a socket path from two strings, and Answers tries a path on disk. The second test uses real Unix
 * sockets in a temporary folder, so it needs a system that supports them.
 */
using System.Net.Sockets;
using Orbitfall.Desktop.Audio;

namespace Orbitfall.Tests.Desktop;

public class SoundServerTests
{
    /// <summary>
    /// A given server address wins over the runtime folder, and a null or empty one falls back to
    /// pulse/native inside that folder. An address that is not a local path gives null with no
    /// fallback, even when the folder is known.
    /// </summary>
    [Theory]
    [InlineData(null, "/run/user/1000", "/run/user/1000/pulse/native")]
    [InlineData("", "/run/user/1000", "/run/user/1000/pulse/native")]
    [InlineData("unix:/tmp/snd/native", "/run/user/1000", "/tmp/snd/native")]
    [InlineData("/tmp/snd/native", null, "/tmp/snd/native")]
    [InlineData("unix:/a/native tcp:host:4713", null, "/a/native")]          // the first of a list
    [InlineData("{3d1219c7}unix:/a/native", null, "/a/native")]              // tied to one machine
    [InlineData("tcp:studio:4713", "/run/user/1000", null)]                  // a network server is not knocked on
    [InlineData("studio", "/run/user/1000", null)]
    [InlineData(null, null, null)]
    public void TheSocketIsTheOneADefaultClientWouldUse(string? pulseServer, string? runtimeDir, string? expected)
        => Assert.Equal(expected, SoundServer.SocketPath(pulseServer, runtimeDir));

    [Fact]
    public void OnlyAListeningSocketAnswers_NotAMissingOneNorTheFileADeadServerLeftBehind()
    {
        var dir = Directory.CreateTempSubdirectory("orbitfall-snd-");
        try
        {
            string path = Path.Combine(dir.FullName, "native");
            Assert.False(SoundServer.Answers(path));

            using (var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
            {
                listener.Bind(new UnixDomainSocketEndPoint(path));
                // Nothing here accepts the connection; a listening socket queues it, which is
                // enough for the client to connect.
                listener.Listen(4);
                Assert.True(SoundServer.Answers(path));
            }

            // a server killed outright leaves its socket file with nobody listening: connecting is refused
            string stale = Path.Combine(dir.FullName, "stale");
            using var leftOver = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            // Bind creates the socket file, and without Listen a connection is refused, just as
            // after a server's sudden end.
            leftOver.Bind(new UnixDomainSocketEndPoint(stale));
            Assert.True(File.Exists(stale));
            Assert.False(SoundServer.Answers(stale));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
