/*
 * Checks where NativeLog.RouteOf sends a message of the native library, given its level and text.
 */
using Orbitfall.Desktop;

namespace Orbitfall.Tests.Desktop;

public class NativeLogTests
{
    /// <summary>
    /// The level alone does not decide: a warning beginning with AUDIO goes only to the file, while
    /// one beginning with SHADER reaches the terminal. Plain information stays in the file.
    /// </summary>
    [Theory]
    [InlineData(Raylib_cs.TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device", NativeLog.Route.FileOnly)]
    [InlineData(Raylib_cs.TraceLogLevel.Info, "AUDIO: Device initialized successfully", NativeLog.Route.FileOnly)]
    [InlineData(Raylib_cs.TraceLogLevel.Warning, "SHADER: [ID 4] Failed to compile fragment shader code", NativeLog.Route.Terminal)]
    [InlineData(Raylib_cs.TraceLogLevel.Error, "GLFW: Error: 65544 Description: X11: Failed to open display", NativeLog.Route.Terminal)]
    [InlineData(Raylib_cs.TraceLogLevel.Info, "TEXTURE: [ID 3] Texture loaded successfully", NativeLog.Route.FileOnly)]
    public void TheAudioLayersComplaintsStayOutOfTheTerminal(Raylib_cs.TraceLogLevel level, string message, NativeLog.Route route)
        => Assert.Equal(route, NativeLog.RouteOf(level, message));
}
