/*
 * Checks that a missing display is reported as a message before a window is tried. Problem is
 * tested with a fake environment and probe, TryX against real display names that shouldn't answer.
 */
using Orbitfall.Desktop;

namespace Orbitfall.Tests.Desktop;

public class DisplayCheckTests
{
    private static Func<string, string?> Env(string? display, string? wayland) =>
        name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };

    [Theory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData("", "", "DISPLAY is not set")]
    [InlineData(null, "wayland-0", "needs an X display")]
    [InlineData(":0", null, null)]                        // the probe answers yes
    [InlineData(":0", "wayland-0", null)]                 // XWayland
    public void AWindowIsOnlyTriedWhereAnXDisplayAnswers(string? display, string? wayland, string? problem)
    {
        // Null from the probe means the display answered, so a message here can only come from the
        // variables.
        var said = DisplayCheck.Problem(Env(display, wayland), x11Platform: true, tryX: _ => null);
        if (problem == null) Assert.Null(said);
        else
        {
            Assert.Contains(problem, said);
            Assert.Contains("--headless", said);
        }
    }

    /// <summary>
    /// The probe would return a text if it were asked, so a null result shows that its answer was
    /// not used.
    /// </summary>
    [Fact]
    public void OnWindowsAndMacNothingIsChecked()
        => Assert.Null(DisplayCheck.Problem(Env(null, null), x11Platform: false, tryX: _ => "never asked"));

    [Theory]
    [InlineData(":1987")]                // nobody runs there
    [InlineData("garbage")]
    [InlineData("unix:/nonexistent/x")]
    public void ADisplayNobodyAnswersOnIsReportedNotCrashedOn(string display)
    {
        // The real probe is only exercised on Linux; elsewhere the test passes without checking.
        if (!OperatingSystem.IsLinux()) return;
        var said = DisplayCheck.TryX(display);
        Assert.NotNull(said);
        Assert.Contains(display, said);
        Assert.Contains("--headless", said);
    }
}
