using Orbitfall.Game;

namespace Orbitfall.Desktop;

/// <summary>How the player asked the program to run, checked and complete.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Runs without a window at full speed and prints a JSON summary.</summary>
    public bool Headless { get; init; }

    /// <summary>Game seconds to play before quitting; null plays until the window closes.</summary>
    public float? Seconds { get; init; }

    /// <summary>The run's random seed; null draws a fresh one (printed, so the run can be replayed).</summary>
    public long? Seed { get; init; }

    /// <summary>The mode of the match; null plays Stage.</summary>
    public GameMode? Mode { get; init; }

    /// <summary>The character to play; null plays the last one played, or Ken.</summary>
    public CharacterType? Character { get; init; }

    /// <summary>The player's unit fights by itself.</summary>
    public bool Auto { get; init; }

    /// <summary>"ko" or "en"; null follows the system language.</summary>
    public string? Language { get; init; }

    /// <summary>Folder of the save record and the log, as given (null: the per-user default).</summary>
    public string? DataDir { get; init; }

    /// <summary>Full path of the PNG to write, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Game seconds to play before the screenshot.</summary>
    public float ScreenshotAfter { get; init; }

    /// <summary>Writes every sound clip into this folder and quits.</summary>
    public string? ExportAudioDir { get; init; }

    /// <summary>Opens the falling-bodies demo instead of a match.</summary>
    public bool Demo { get; init; }

    /// <summary>Plays a match of this many game seconds and reports frame times; null for a normal run.</summary>
    public float? BenchFrames { get; init; }

    /// <summary>With <see cref="BenchFrames"/>: times the title screen rather than a match.</summary>
    public bool BenchTitle { get; init; }

    /// <summary>Graphics quality of this run (1 to 4); null keeps the player's choice.</summary>
    public int? Quality { get; init; }

    /// <summary>Opens the window with the F1 help overlay showing.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>Levels of experience credited to the player's unit once it has landed, so the level-up window opens; null for none.</summary>
    public int? ShowLevelUp { get; init; }

    /// <summary>Shows the characters and planets in a gallery instead of the game; one of <see cref="LaunchCommand.GalleryViews"/>.</summary>
    public string? Gallery { get; init; }

    public bool Fullscreen { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// <summary>
    /// Frames wait for the display's refresh (or keep to its rate where it has none), so a match
    /// takes the machine it needs and no more. Off with --no-vsync.
    /// </summary>
    public bool VSync { get; init; } = true;

    /// <summary>
    /// Whether this run's frames are paced: a frame bench and a screenshot always run as fast as
    /// the machine goes, the bench to measure the frames and the screenshot since its fixed
    /// frames make the same picture either way.
    /// </summary>
    public bool PacedFrames => VSync && BenchFrames == null && ScreenshotPath == null;
}
