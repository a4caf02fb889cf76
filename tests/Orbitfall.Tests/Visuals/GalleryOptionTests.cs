/*
 * Checks how LaunchCommand.Parse reads the gallery option: a missing view means all, case is
 * ignored, and an unknown view or a headless run is refused with a message.
 */
using Orbitfall.Desktop;

namespace Orbitfall.Tests.Visuals;

public class GalleryOptionTests
{
    [Theory]
    [InlineData("--gallery", "all")]
    [InlineData("--gallery characters", "characters")]
    [InlineData("--gallery PLANETS", "planets")]
    [InlineData("--gallery back", "back")]
    [InlineData("--gallery poses --screenshot x.png --after 1", "poses")]
    [InlineData("", null)]
    public void The_gallery_view_is_read_from_the_command_line(string args, string? view)
    {
        // Splitting an empty string yields one empty argument, so empty entries are dropped to
        // stand for a launch with no options.
        var parsed = LaunchCommand.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(parsed.Ok, string.Join("; ", parsed.Errors));
        Assert.Equal(view, parsed.Options!.Gallery);
    }

    [Theory]
    [InlineData("--gallery moons", "not a view")]
    [InlineData("--gallery --headless --seconds 1", "needs the window")]
    public void A_bad_gallery_request_says_what_is_wrong(string args, string message)
    {
        var parsed = LaunchCommand.Parse(args.Split(' '));
        Assert.False(parsed.Ok);
        Assert.Contains(parsed.Errors, e => e.Contains(message));
    }
}
