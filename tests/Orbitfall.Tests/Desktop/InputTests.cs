/*
 * Checks the way from keys and pads to the named actions that the game reads. ActionStates is fed
 * once per frame with the names held down and finds presses and releases by comparison with the
 * frame before; its two stick helpers turn keys or pad axes into a direction with +Y up. The other
 * tests compare tables that have to agree: key and pad bindings, help lines, the README's Controls
 * table and the action names on both sides. A change to one of these usually needs the same change
 * in the others.
 */
using System.Numerics;
using Orbitfall.Desktop;
using Orbitfall.Game;

namespace Orbitfall.Tests.Desktop;

public class InputTests
{
    [Fact]
    public void APressLastsOneFrameAndAReleaseIsSeenOnce()
    {
        // Each NextFrame call stands for one frame. The calls run through down, still down, up and
        // still up, so both edges are seen once and neither repeats.
        var s = new ActionStates();
        s.NextFrame(new[] { "Jump" }, Vector2.Zero, false);
        Assert.True(s.IsHeld("Jump"));
        Assert.True(s.WasPressed("Jump"));
        Assert.False(s.WasReleased("Jump"));

        s.NextFrame(new[] { "Jump" }, Vector2.Zero, false);
        Assert.True(s.IsHeld("Jump"));
        Assert.False(s.WasPressed("Jump"));

        s.NextFrame(Array.Empty<string>(), Vector2.Zero, false);
        Assert.False(s.IsHeld("Jump"));
        Assert.True(s.WasReleased("Jump"));

        s.NextFrame(Array.Empty<string>(), Vector2.Zero, false);
        Assert.False(s.WasReleased("Jump"));
    }

    [Theory]
    [InlineData(false, false, false, false, 0f, 0f)]
    [InlineData(true, false, false, false, 0f, 1f)]
    [InlineData(false, true, false, false, 0f, -1f)]
    [InlineData(false, false, true, false, -1f, 0f)]
    [InlineData(false, false, false, true, 1f, 0f)]
    [InlineData(true, false, false, true, 0.70710677f, 0.70710677f)]  // diagonals are no faster
    [InlineData(true, true, false, false, 0f, 0f)]                    // opposite keys cancel
    public void TheKeysMakeAStickInsideTheUnitCircle(bool up, bool down, bool left, bool right, float x, float y)
    {
        // Up and right together give (1, 1) with length 1.414, which is brought back to length 1,
        // or 0.7071 on each axis. Opposite keys add up to zero and must not cause a division by
        // zero length.
        var v = ActionStates.StickFromKeys(up, down, left, right);
        Assert.Equal(x, v.X, 5);
        Assert.Equal(y, v.Y, 5);
        Assert.True(v.Length() <= 1.00001f);
    }

    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]       // drift inside the dead zone
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, -1f)]        // pads report down as positive; the game's up is +Y
    [InlineData(0f, -0.6f, 0f, 0.5f)]    // rescaled from the edge of the dead zone
    public void APadStickHasADeadZoneAndTheGamesUp(float x, float yDown, float ex, float ey)
    {
        // With a dead zone of 0.2, a push of 0.6 becomes (0.6 - 0.2) / (1 - 0.2) = 0.5, so
        // movement starts from zero at the edge and a full push still gives 1. The sign of y is
        // turned over.
        var v = ActionStates.StickFromPad(x, yDown, 0.2f);
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
    }

    [Fact]
    public void EveryActionHasKeysAndALineInTheHelp()
    {
        foreach (var a in InputActions.Buttons)
        {
            Assert.True(InputBindings.Keys.TryGetValue(a, out var keys) && keys.Length > 0, a);
            // Only an entry is asked for on the pad, while the keyboard needs at least one key for
            // each action.
            Assert.True(InputBindings.Pad.ContainsKey(a), a);
            Assert.Contains(HelpText.Lines, l => l.Action == a);
        }
        // The stick is not one of the button actions walked above, so its help line is looked for
        // separately.
        Assert.Contains(HelpText.Lines, l => l.Action == InputActions.MoveStick);
        Assert.All(HelpText.Lines, l => Assert.False(string.IsNullOrWhiteSpace(l.Korean) || string.IsNullOrWhiteSpace(l.English)));
    }

    [Fact]
    public void NoKeyPressesTwoActions()
    {
        // The movement keys are put in with the action keys, so an action cannot take one of them
        // either. A key listed twice for the same action fails as well.
        var all = InputBindings.Keys.Values.SelectMany(k => k)
            .Concat(InputBindings.Up).Concat(InputBindings.Down).Concat(InputBindings.Left).Concat(InputBindings.Right)
            .ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }
}

/// <summary>
/// Holds the README and the game's own action names against the tables used by the desktop program.
/// It reads the real README, so it has to run from somewhere inside the repository.
/// </summary>
public class ControlsDocumentationTests
{
    private static string RepositoryFile(string name)
    {
        // Climbs from the test's output folder towards the root. The solution file must lie beside
        // the wanted file, so a file of the same name further down is not taken by mistake.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, name);
            if (File.Exists(Path.Combine(dir.FullName, "Orbitfall.sln")) && File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"{name} was not found above {AppContext.BaseDirectory}");
    }

    /// <summary>The README's Controls table, row by row: action, keyboard cell, gamepad cell.</summary>
    private static Dictionary<string, (string Keys, string Pad)> ReadmeControls()
    {
        var rows = new Dictionary<string, (string, string)>();
        bool inside = false;
        foreach (var line in File.ReadLines(RepositoryFile("README.md")))
        {
            // The Controls heading switches reading on and the next second-level heading switches
            // it off, so tables elsewhere in the README are not picked up. The heading has to
            // match exactly.
            if (line.StartsWith("## ")) { inside = line == "## Controls"; continue; }
            if (!inside || !line.StartsWith("| ") || line.StartsWith("|---")) continue;
            // The row "| a | b | c |" becomes the entry a with keys b and pad c. A bar inside a
            // cell would shift the columns.
            var cells = line.Trim('|').Split('|').Select(c => c.Trim()).ToArray();
            if (cells.Length >= 3 && cells[0] != "Action") rows[cells[0]] = (cells[1], cells[2]);
        }
        return rows;
    }

    [Fact]
    public void TheReadmesControlsAreTheHelpOverlays()
    {
        var readme = ReadmeControls();
        foreach (var line in HelpText.Lines)
        {
            Assert.True(readme.TryGetValue(line.English, out var row), $"the README has no row for {line.English}");
            // Every key named in the help must occur somewhere in the README's cell, so the README
            // may word the cell more freely.
            foreach (var key in line.Keys.Split(" / ", StringSplitOptions.RemoveEmptyEntries))
                Assert.Contains(key, row.Keys);
            foreach (var button in line.Pad.Split(" / ", StringSplitOptions.RemoveEmptyEntries))
                Assert.Contains(button, row.Pad);
        }
        // Every help line has been found by now, so a different count points to a README row that
        // the help does not have.
        Assert.Equal(HelpText.Lines.Length, readme.Count);
    }

    /// <summary>
    /// Actions are matched by their text, so a name changed on one side would still compile and the
    /// key would simply do nothing. A new action needs its own row here to be covered.
    /// </summary>
    [Theory]
    [InlineData(InputActions.Attack, TheController.AttackAction)]
    [InlineData(InputActions.Skill2, TheController.Skill2Action)]
    [InlineData(InputActions.Skill3, TheController.Skill3Action)]
    [InlineData(InputActions.Guard, TheController.GuardAction)]
    [InlineData(InputActions.Jump, TheController.JumpAction)]
    [InlineData(InputActions.Fly, TheController.FlyAction)]
    [InlineData(InputActions.LookBack, TheController.LookBackAction)]
    [InlineData(InputActions.Camera, TheController.CameraAction)]
    [InlineData(InputActions.MoveStick, TheController.MoveStickName)]
    [InlineData(InputActions.Confirm, UIGameOverWindow.ConfirmAction)]
    [InlineData(InputActions.Back, UIGameOverWindow.BackAction)]
    public void TheDevicesActionsAreTheOnesTheGameReads(string desktop, string game) => Assert.Equal(game, desktop);
}
