/*
 * Checks how a command line is turned into launch options, mostly by handing arguments to
 * LaunchCommand.Parse and reading the result. A refused line must give error messages and no
 * options, and the tests look for a telling fragment in them. The accepting tests mostly go
 * straight to Options, so an unexpected refusal shows there as a null reference rather than as a
 * message. Two tests run Program.Main in the test process and look at its exit code, and one of
 * them writes real sound files into a temporary folder.
 */
using Orbitfall.Desktop;
using Orbitfall.Game;

namespace Orbitfall.Tests.Desktop;

public class LaunchCommandTests
{
    /// <summary>
    /// This folder exists, so a path built on it does not meet the "does not exist" refusal that
    /// /no/such/folder/shot.png gets.
    /// </summary>
    private static string Tmp => Path.GetTempPath();

    /// <summary>
    /// Each row holds a line and a fragment of the error it must cause. Several rows guard against
    /// .NET's own leniency: Enum.TryParse takes numbers such as 20 or 0, float parsing takes NaN
    /// and turns 1e400 into infinity, and a comma can pass as a group separator, making 1,5 into
    /// 15. Other rows pair options that are valid alone but clash: with --after 5 and --seconds 2
    /// the picture would be due when the run is already over.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("stray", "stray")]
    [InlineData("--seconds -3", "more than zero")]
    [InlineData("--seconds 0", "more than zero")]
    [InlineData("--seconds abc", "not a number")]
    [InlineData("--seconds 1,5", "not a number")]
    [InlineData("--seconds NaN", "not a number")]
    [InlineData("--seconds 1e400", "not a number")]
    [InlineData("--seconds 2000000", "at most")]
    [InlineData("--seconds", "--seconds")]
    [InlineData("--seed 1.5", "whole number")]
    [InlineData("--seed 99999999999999999999", "whole number")]
    [InlineData("--mode Foo", "not a mode")]
    [InlineData("--mode 20", "not a mode")]
    [InlineData("--mode BattleRoyale", "not a mode")]
    [InlineData("--character Zombie_Girl", "not a character")]
    [InlineData("--character 0", "not a character")]
    [InlineData("--character Hara", "not a character")]
    [InlineData("--lang fr", "ko or en")]
    [InlineData("--width 100", "--width")]
    [InlineData("--height 99999", "--height")]
    [InlineData("--width 12.5", "--width")]
    [InlineData("--after 3", "--screenshot")]
    [InlineData("--headless", "needs --seconds")]
    [InlineData("--headless --seconds 1 --fullscreen", "--fullscreen")]
    [InlineData("--headless --seconds 1 --width 800", "--width")]
    [InlineData("--headless --seconds 1 --vsync", "--vsync")]
    [InlineData("--headless --seconds 1 --no-vsync", "--no-vsync")]
    [InlineData("--vsync --no-vsync", "opposite")]
    [InlineData("--seed 1 --seed 2", "--seed")]
    [InlineData("--screenshot shot.jpg", ".png")]
    [InlineData("--screenshot /no/such/folder/shot.png", "does not exist")]
    [InlineData("--screenshot a.png --after -1", "zero or more")]
    [InlineData("--screenshot a.png --after 5 --seconds 2", "after the run ends")]
    [InlineData("--export-audio out --headless --seconds 1", "--export-audio")]
    [InlineData("--demo --headless --seconds 1", "--demo")]
    [InlineData("--demo --mode Zero", "--mode")]
    [InlineData("--demo --auto", "--auto")]
    [InlineData("--bench-frames 0", "more than zero")]
    [InlineData("--bench-frames ten", "not a number")]
    [InlineData("--bench-frames 5 --seconds 5", "--seconds")]
    [InlineData("--bench-frames 5 --screenshot a.png", "--screenshot")]
    [InlineData("--title", "--bench-frames")]
    [InlineData("--bench-frames 5 --title --mode Zero", "--mode")]
    [InlineData("--bench-frames 5 --title --auto", "--auto")]
    [InlineData("--quality 0", "quality level")]
    [InlineData("--quality 5", "quality level")]
    [InlineData("--quality high", "quality level")]
    [InlineData("--headless --seconds 1 --quality 2", "--quality")]
    [InlineData("--headless --seconds 1 --bench-frames 5", "--bench-frames")]
    [InlineData("--headless --seconds 1 --show-help", "--show-help")]
    [InlineData("--gallery planets --mode Zero", "--gallery")]
    [InlineData("--gallery --headless --seconds 1", "--gallery")]
    [InlineData("-headless", "-headless")]                 // one dash: an unknown option, not -h and help
    [InlineData("-hv", "-hv")]
    [InlineData("@options.txt", "@options.txt")]           // no response files
    [InlineData("--headless --seconds 86401", "at most 86400")]
    [InlineData("--bench-frames 86401", "at most 86400")]
    public void ABadCommandLineSaysWhatIsWrong(string line, string expected)
    {
        // Splitting at spaces knows no quoting, so a value with a blank in it cannot be written as
        // a row here; tests that need one pass an array.
        var parse = LaunchCommand.Parse(line.Split(' '));
        Assert.False(parse.Ok);
        // One error is enough to withhold the options altogether, so a caller cannot start from a
        // half-read line.
        Assert.Null(parse.Options);
        // One matching message is enough, because a line may break more than one rule; letter case
        // is ignored.
        Assert.Contains(parse.Errors, e => e.Contains(expected, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void AScreenshotWithHeadlessIsRefused()
    {
        // Passed as an array because the temporary folder's path may contain a space.
        var parse = LaunchCommand.Parse(new[] { "--headless", "--seconds", "1", "--screenshot", Path.Combine(Tmp, "x.png") });
        Assert.Contains(parse.Errors, e => e.Contains("--screenshot needs the window"));
    }

    [Fact]
    public void ADataFolderThatIsAFileIsRefused()
    {
        // GetTempFileName creates the file as well as naming it, so the path really is an existing
        // file when it is parsed.
        var file = Path.GetTempFileName();
        try
        {
            var parse = LaunchCommand.Parse(new[] { "--data-dir", file });
            Assert.Contains(parse.Errors, e => e.Contains("is a file"));
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void NothingGivenMeansTheWindowWithDefaults()
    {
        // Null in the options means "not given". The seed, mode, character, language and quality
        // stay null here instead of being filled with a default, so later code can tell a choice
        // from its absence.
        var o = LaunchCommand.Parse(Array.Empty<string>()).Options!;
        Assert.False(o.Headless);
        Assert.Null(o.Seconds);
        Assert.Null(o.Seed);
        Assert.Null(o.Mode);
        Assert.Null(o.Character);
        Assert.Null(o.Language);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.Quality);
        Assert.False(o.BenchTitle);
        Assert.False(GameSetup.StartsInBattle(o));
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.True(o.VSync);
        Assert.True(o.PacedFrames);
        Assert.False(o.Fullscreen);
        Assert.False(o.Demo);
        Assert.Null(o.BenchFrames);
    }

    [Theory]
    [InlineData("stage", GameMode.Stage)]
    [InlineData("TeamDeathMatch", GameMode.TeamDeathMatch)]
    [InlineData("MOBIUS", GameMode.Mobius)]
    [InlineData("zero", GameMode.Zero)]
    [InlineData("Survivor", GameMode.Survivor)]
    public void ModesAreReadByNameInAnyCase(string given, GameMode expected)
        => Assert.Equal(expected, LaunchCommand.Parse(new[] { "--mode", given }).Options!.Mode);

    /// <summary>
    /// Several names lead to one value: Mina, 미나 and Healer Mina all give Sensei. The value goes in
    /// as one array element, so a shown name with spaces stays a single argument.
    /// </summary>
    [Theory]
    [InlineData("ken", CharacterType.Ken)]
    [InlineData("AI", CharacterType.Ai)]
    [InlineData("random", CharacterType.Random)]
    // the names the game shows, in either language
    [InlineData("Mina", CharacterType.Sensei)]
    [InlineData("mina", CharacterType.Sensei)]
    [InlineData("미나", CharacterType.Sensei)]
    [InlineData("Healer Mina", CharacterType.Sensei)]
    [InlineData("상냥한 치유사 미나", CharacterType.Sensei)]
    [InlineData("IRENE", CharacterType.Ai)]
    [InlineData("아이린", CharacterType.Ai)]
    [InlineData("Dualist Reiji", CharacterType.Reiji)]
    [InlineData("딘브", CharacterType.Dinv)]
    [InlineData("켄", CharacterType.Ken)]
    [InlineData("무작위", CharacterType.Random)]
    public void CharactersAreReadByTheirCodeOrShownNameInAnyCase(string given, CharacterType expected)
        => Assert.Equal(expected, LaunchCommand.Parse(new[] { "--character", given }).Options!.Character);

    /// <summary>
    /// The rows with a trailing newline or tab matter because Enum.TryParse trims white space and
    /// would take "Ken\n" as Ken.
    /// </summary>
    [Theory]
    [InlineData("Bob")]
    [InlineData("하라")]        // the final boss goes by a name, but no one plays her
    [InlineData("Zombie")]
    [InlineData("Ken\n")]      // a garbled value from a script is not guessed at
    [InlineData("Mina\t")]
    public void AnUnknownCharacterIsRefusedWithTheNamesTheLineTakes(string given)
    {
        var parse = LaunchCommand.Parse(new[] { "--character", given });
        Assert.False(parse.Ok);
        // Single also proves that a bad name is reported once, without a second message following
        // from it.
        var error = Assert.Single(parse.Errors);
        // The message lists the code name first and the shown names in brackets. Dinv has only 딘브
        // there, not a repeat of its own code name.
        foreach (var name in new[] { "Ken", "Sensei (Mina, 미나)", "Ai (Irene, 아이린)", "Dinv (딘브)", "Random" })
            Assert.Contains(name, error);
    }

    /// <summary>
    /// VSync and PacedFrames are separate answers. Without vsync both are off, while a bench or a
    /// screenshot keeps vsync on in the options and drops only the pacing.
    /// </summary>
    [Theory]
    [InlineData("", true, true)]
    [InlineData("--no-vsync", false, false)]
    [InlineData("--bench-frames 5", true, false)]
    [InlineData("--screenshot shot.png", true, false)]
    public void FramesArePacedToTheDisplayUnlessMeasuredOrCaptured(string line, bool vsync, bool paced)
    {
        // Without RemoveEmptyEntries the empty row would split into one empty argument instead of
        // none.
        var o = LaunchCommand.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Options!;
        Assert.Equal(vsync, o.VSync);
        Assert.Equal(paced, o.PacedFrames);
    }

    /// <summary>
    /// A rate out of range is replaced by 60, not clamped to the nearest limit: 100000 gives 60,
    /// while 144 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(60, 60)]
    [InlineData(144, 144)]
    [InlineData(0, 60)]       // a virtual display reports none
    [InlineData(-1, 60)]
    [InlineData(100000, 60)]
    public void APacedWindowKeepsToTheDisplaysRateOrSixty(int refresh, int rate) => Assert.Equal(rate, GameWindow.PacedRate(refresh));

    [Fact]
    public void AFullHeadlessLineIsReadWhole()
    {
        // -42 begins with a dash yet must be read as the seed's value, not as an option. KO comes
        // back in lower case, and 2.5 has an exact float form, so it can be compared without a
        // tolerance.
        var o = LaunchCommand.Parse("--headless --seconds 2.5 --seed -42 --mode zero --character faye --auto --lang KO".Split(' ')).Options!;
        Assert.True(o.Headless);
        Assert.Equal(2.5f, o.Seconds);
        Assert.Equal(-42L, o.Seed);
        Assert.Equal(GameMode.Zero, o.Mode);
        Assert.Equal(CharacterType.Faye, o.Character);
        Assert.True(o.Auto);
        Assert.Equal("ko", o.Language);
    }

    [Fact]
    public void AScreenshotPathBecomesFullAndTheDelayDefaults()
    {
        // The relative path is resolved against the current directory, so both calls to
        // GetFullPath must happen with the same one.
        var o = LaunchCommand.Parse(new[] { "--screenshot", "shot.png" }).Options!;
        Assert.Equal(Path.GetFullPath("shot.png"), o.ScreenshotPath);
        Assert.Equal(LaunchCommand.DefaultScreenshotAfter, o.ScreenshotAfter);

        var later = LaunchCommand.Parse(new[] { "--screenshot", "shot.png", "--after", "10" }).Options!;
        Assert.Equal(10f, later.ScreenshotAfter);
    }

    [Fact]
    public void WindowOptionsAreKept()
    {
        var o = LaunchCommand.Parse("--fullscreen --width 1920 --height 1080 --vsync".Split(' ')).Options!;
        Assert.True(o.Fullscreen);
        Assert.True(o.VSync);
        Assert.Equal((1920, 1080), (o.Width, o.Height));
    }

    [Fact]
    public void AFolderWhoseNameBeginsWithAnAtSignIsAFolder()
    {
        var o = LaunchCommand.Parse(new[] { "--data-dir", "@saves" }).Options!;
        Assert.Equal(Path.GetFullPath("@saves"), o.DataDir);
    }

    [Fact]
    public void TheLongestRunIsTheMatchRunnersAndTheHelpSaysSo()
    {
        // The limit is inclusive: 86400 is accepted here and 86401 is refused among the bad lines.
        // The number in the help text is checked too, so changing the limit means changing all
        // three places together.
        Assert.Equal(MatchOptions.MaxSeconds, LaunchCommand.MaxSeconds);
        Assert.True(LaunchCommand.Parse("--headless --seconds 86400".Split(' ')).Ok);
        Assert.Contains("86400", new LaunchCommand().Seconds.Description);
    }

    /// <summary>
    /// The last two rows begin with -h but must end with the usage exit code instead of being taken
    /// as a request for help.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seconds -1")]
    [InlineData("--mode nothing")]
    [InlineData("-headless")]
    [InlineData("-h-e-a-d")]
    public void TheProgramExitsNonZeroOnABadCommandLine(string line)
        => Assert.Equal(Program.ExitUsage, Program.Main(line.Split(' ')));

    [Fact]
    public void TheAudioExportWritesEveryClipAndRefusesAFileForAFolder()
    {
        // The random name gives each run a folder that does not exist yet, so the export has to
        // create it. The clean-up checks for the folder first, since a failed export may not have
        // got that far.
        var dir = Path.Combine(Tmp, "orbitfall-audio-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, Program.Main(new[] { "--export-audio", dir }));
            Assert.True(File.Exists(Path.Combine(dir, "music-0.wav")));
            Assert.True(File.Exists(Path.Combine(dir, "shared-5.wav")));
            // A sound file just written serves as the target that is not a folder. Only a non-zero
            // exit code is required, not a particular one.
            var file = Path.Combine(dir, "music-0.wav");
            Assert.NotEqual(0, Program.Main(new[] { "--export-audio", file }));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public void TheTitleBenchAndAQualityLevelAreRead()
    {
        // --title is refused without --bench-frames, so the two come together. Level 1 is the
        // lowest accepted, as 0 is refused above.
        var o = LaunchCommand.Parse("--bench-frames 20 --title --quality 1".Split(' ')).Options!;
        Assert.True(o.BenchTitle);
        Assert.Equal(1, o.Quality);
        Assert.False(GameSetup.StartsInBattle(o));
    }
}
