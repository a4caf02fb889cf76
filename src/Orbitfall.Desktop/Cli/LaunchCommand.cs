/*
 * Turns the program's arguments into a checked LaunchOptions, or into the messages that explain
 * why they cannot be run. Parse builds a fresh command, lets the library read the arguments, and
 * calls Bind only when no error was collected. Errors come from the library itself, from the
 * custom parser of a single value, and from CheckCombinations, which judges options against each
 * other. The option objects are shared by these steps: the constructor gives them their parsers
 * and registers them on Root, and the later steps use them as keys to look values up.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Orbitfall.Game;

namespace Orbitfall.Desktop;

/// <summary>
/// The command line: every option, its checks, and the rules between options. Parsing never
/// throws; a bad command line comes back as messages that say what was wrong.
/// </summary>
public sealed class LaunchCommand
{
    /// <summary>The modes a match can be played in (the vocabulary keeps one more that no menu offers).</summary>
    public static readonly GameMode[] PlayableModes =
        { GameMode.Stage, GameMode.TeamDeathMatch, GameMode.Mobius, GameMode.Zero, GameMode.Survivor };

    /// <summary>Characters a player can pick: those with a unit of their own, and the random pick.</summary>
    public static readonly CharacterType[] PlayableCharacters = MatchOptions.Playable.Append(CharacterType.Random).ToArray();

    /// <summary>
    /// Filled in by Bind when a screenshot is asked for without --after; ParseFloat knows nothing
    /// of it.
    /// </summary>
    public const float DefaultScreenshotAfter = 1f;
    /// <summary>
    /// Inclusive bounds in pixels: ParseSide takes 320 and refuses 319. MaxSide caps the width and
    /// the height alike.
    /// </summary>
    public const int MinWidth = 320, MinHeight = 240, MaxSide = 16384;

    /// <summary>Longest run, in game seconds: the match runner's one limit, the same for every option that counts seconds.</summary>
    public const float MaxSeconds = (float)MatchOptions.MaxSeconds;

    /// <summary>
    /// How the command line is read: no bundling of one-letter options, so "-headless" is an
    /// unknown option instead of "-h" and help; no response files, so a folder named "@saves" is a
    /// folder and not a file of more options.
    /// </summary>
    public static readonly ParserConfiguration Reading = new() { EnablePosixBundling = false, ResponseFileTokenReplacer = null };

    /// <summary>
    /// An option object is both the declaration and the key its value is read by. Options that
    /// carry a value are nullable, so one left out reads as null and stays distinct from a given
    /// zero; Bind then fills in a default (Width becomes 1280) or passes the null on (Mode).
    /// </summary>
    public readonly Option<bool> Headless = new("--headless") { Description = "Run without a window at full speed and print a JSON summary (needs --seconds)." };
    public readonly Option<float?> Seconds = new("--seconds") { Description = $"Game seconds to play, then quit (at most {MaxSeconds.ToString(CultureInfo.InvariantCulture)}, one day).", HelpName = "N" };
    public readonly Option<long?> Seed = new("--seed") { Description = "Random seed; the same seed replays the same run.", HelpName = "N" };
    public readonly Option<GameMode?> Mode = new("--mode") { Description = "The match's mode: " + string.Join(", ", PlayableModes) + " (default Stage).", HelpName = "MODE" };
    public readonly Option<CharacterType?> Character = new("--character") { Description = "Play this character, by its name in the code or on screen in either language (Ken, Sensei or Mina, 미나), or Random (default: the one played last, else Ken).", HelpName = "NAME" };
    public readonly Option<bool> Auto = new("--auto") { Description = "The player's unit fights by itself." };
    public readonly Option<string?> Lang = new("--lang") { Description = "Language of the texts: ko or en (default: the system's).", HelpName = "ko|en" };
    public readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder for the save record and the log.", HelpName = "DIR" };
    public readonly Option<string?> Screenshot = new("--screenshot") { Description = "Play, save a PNG of the screen and quit.", HelpName = "FILE" };
    public readonly Option<float?> After = new("--after") { Description = $"Game seconds to play before --screenshot (default {DefaultScreenshotAfter.ToString(CultureInfo.InvariantCulture)}).", HelpName = "SECONDS" };
    public readonly Option<string?> ExportAudio = new("--export-audio") { Description = "Write every sound clip as a WAV file into DIR and quit.", HelpName = "DIR" };
    /// <summary>
    /// ZeroOrOne lets the option stand without a view, which ParseGallery reads as "all". Left out
    /// altogether, it stays null and no gallery is shown.
    /// </summary>
    public readonly Option<string?> Gallery = new("--gallery") { Description = "Show every character and planet in a lineup instead of playing: " + string.Join(", ", GalleryViews) + " (default all).", HelpName = "VIEW", Arity = ArgumentArity.ZeroOrOne };
    /// <summary>
    /// ParseGallery accepts just these and returns the spelling used here, and the help and error
    /// texts list them, so a view added here is known to all three.
    /// </summary>
    public static readonly string[] GalleryViews = { "all", "characters", "planets", "poses", "closeup", "back", "crowd", "battle", "spells" };
    public readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start fullscreen (F11 toggles)." };
    public readonly Option<int?> Width = new("--width") { Description = $"Window width in pixels (default {LaunchOptions.DefaultWidth}).", HelpName = "PX" };
    public readonly Option<int?> Height = new("--height") { Description = $"Window height in pixels (default {LaunchOptions.DefaultHeight}).", HelpName = "PX" };
    /// <summary>
    /// Spells out the default. Bind takes the setting from NoVSync alone; this option counts in
    /// CheckCombinations, where it clashes with --no-vsync and --headless.
    /// </summary>
    public readonly Option<bool> VSync = new("--vsync") { Description = "Wait for the display's refresh, or keep to its rate where it has none (the default)." };
    public readonly Option<bool> NoVSync = new("--no-vsync") { Description = "Draw frames as fast as the machine goes (for measuring; --bench-frames and --screenshot always do)." };
    public readonly Option<bool> ShowHelp = new("--show-help") { Description = "Open the window with the controls overlay showing (F1 closes it)." };
    /// <summary>
    /// Three outcomes: left out gives null, bare gives 1, and "--show-level-up 5" gives 5.
    /// </summary>
    public readonly Option<int?> ShowLevelUp = new("--show-level-up") { Description = $"Once the player's unit has landed, credit it with the experience of LEVELS levels (default 1, at most {MaxShowLevelUp}), so the level-up window opens.", HelpName = "LEVELS", Arity = ArgumentArity.ZeroOrOne };
    /// <summary>
    /// Inclusive: 20 is accepted, 21 is refused.
    /// </summary>
    public const int MaxShowLevelUp = 20;
    public readonly Option<bool> Demo = new("--demo") { Description = "Show the falling-bodies demo instead of a match." };
    public readonly Option<int?> Casters = new("--casters") { Description = "Drop N spell casters (levels 8 to 12) onto the player's planet a second into the match: a planet full of spells.", HelpName = "N" };
    public readonly Option<float?> BenchFrames = new("--bench-frames") { Description = "Play an auto match of SECONDS game seconds in the window and report frame times, memory and garbage.", HelpName = "SECONDS" };
    public readonly Option<bool> Title = new("--title") { Description = "With --bench-frames: time the title screen (its camera's glide, then the character select going round the roster) instead of a match." };
    public readonly Option<int?> Quality = new("--quality") { Description = "Graphics quality for this run: 1 low, 2 medium, 3 high, 4 very high (default: the one chosen in the options, else 3).", HelpName = "1-4" };

    /// <summary>
    /// Holds the registered options and the combination check; a result parsed from it has to be
    /// bound by this same LaunchCommand.
    /// </summary>
    public RootCommand Root { get; }

    /// <summary>
    /// Custom parsers replace the library's own conversion, so that ranges are checked while
    /// parsing and the messages name the option and the accepted values. The plain switches need
    /// none.
    /// </summary>
    public LaunchCommand()
    {
        // Zero is refused for a length of play but allowed for --after, where it means no play
        // before the picture.
        Seconds.CustomParser = r => ParseFloat(r, "--seconds", allowZero: false);
        After.CustomParser = r => ParseFloat(r, "--after", allowZero: true);
        BenchFrames.CustomParser = r => ParseFloat(r, "--bench-frames", allowZero: false);
        Quality.CustomParser = ParseQuality;
        Seed.CustomParser = ParseSeed;
        Width.CustomParser = r => ParseSide(r, "--width", MinWidth);
        Height.CustomParser = r => ParseSide(r, "--height", MinHeight);
        Mode.CustomParser = r => ParseName(r, "--mode", PlayableModes, "mode");
        Character.CustomParser = ParseCharacter;
        Lang.CustomParser = ParseLanguage;
        DataDir.CustomParser = r => ParseFolder(r, "--data-dir");
        ExportAudio.CustomParser = r => ParseFolder(r, "--export-audio");
        Screenshot.CustomParser = ParseScreenshot;
        Gallery.CustomParser = ParseGallery;
        ShowLevelUp.CustomParser = ParseShowLevelUp;
        Casters.CustomParser = ParseCasters;

        Root = new RootCommand("Orbitfall: fight on small planets under their own gravity.");
        // An option is recognised only once it is in this list: a new field that is missing here
        // would be reported as unknown on the command line.
        foreach (var o in new Option[] { Headless, Seconds, Seed, Mode, Character, Auto, Lang, DataDir, Screenshot, After, ExportAudio, Gallery, Fullscreen, Width, Height, VSync, NoVSync, Demo, BenchFrames, Title, Quality, ShowHelp, ShowLevelUp, Casters })
            Root.Options.Add(o);
        // Runs against the root command's result, where the options can be seen together; a parser
        // of one value sees only its own tokens.
        Root.Validators.Add(CheckCombinations);
    }

    /// <summary>Parses a command line into options, or the reasons it cannot be run.</summary>
    public static LaunchParse Parse(string[] args)
    {
        // The same instance must parse and bind, because values are looked up by option object:
        // the options of a second LaunchCommand would not be found in this result.
        var cmd = new LaunchCommand();
        var result = cmd.Root.Parse(args, Reading);
        // All messages are handed over, not just the first, and Bind is skipped, so a refused
        // value never turns into a default.
        if (result.Errors.Count > 0)
            return new LaunchParse(null, result.Errors.Select(e => e.Message).ToArray());
        return new LaunchParse(cmd.Bind(result), Array.Empty<string>());
    }

    /// <summary>The options of a command line that parsed without errors.</summary>
    public LaunchOptions Bind(ParseResult r)
    {
        // Read first because the delay depends on it: without a screenshot it is 0, with one it is
        // the --after value, or 1 when that was not given. The ?? binds tighter than the ?: around
        // it.
        var shot = r.GetValue(Screenshot);
        return new LaunchOptions
        {
            Headless = r.GetValue(Headless),
            Seconds = r.GetValue(Seconds),
            Seed = r.GetValue(Seed),
            Mode = r.GetValue(Mode),
            Character = r.GetValue(Character),
            Auto = r.GetValue(Auto),
            Language = r.GetValue(Lang),
            DataDir = r.GetValue(DataDir),
            ScreenshotPath = shot,
            ScreenshotAfter = shot == null ? 0f : r.GetValue(After) ?? DefaultScreenshotAfter,
            ExportAudioDir = r.GetValue(ExportAudio),
            Gallery = r.GetValue(Gallery),
            Fullscreen = r.GetValue(Fullscreen),
            Width = r.GetValue(Width) ?? LaunchOptions.DefaultWidth,
            Height = r.GetValue(Height) ?? LaunchOptions.DefaultHeight,
            VSync = !r.GetValue(NoVSync),
            Demo = r.GetValue(Demo),
            ShowHelp = r.GetValue(ShowHelp),
            ShowLevelUp = r.GetValue(ShowLevelUp),
            BenchFrames = r.GetValue(BenchFrames),
            BenchTitle = r.GetValue(Title),
            Quality = r.GetValue(Quality),
            Casters = r.GetValue(Casters) ?? 0,
        };
    }

    /// <summary>
    /// Adds a message for each broken rule and does not stop at the first. For example, "--headless
    /// --export-audio out" yields two: the missing --seconds, and the clash with --export-audio.
    /// </summary>
    private void CheckCombinations(CommandResult c)
    {
        // True only for an option written on the command line; a result the library creates by
        // itself, as for a default, is marked implicit. It tests presence, not the value.
        bool Given(Option o) => c.GetResult(o) is { Implicit: false };

        if (Given(After) && !Given(Screenshot))
            c.AddError("--after only means something with --screenshot FILE.");
        if (Given(Headless))
        {
            if (!Given(Seconds)) c.AddError("--headless needs --seconds N: a run without a window has to know when to stop.");
            if (Given(Screenshot)) c.AddError("--screenshot needs the window; it cannot be combined with --headless.");
            if (Given(Gallery)) c.AddError("--gallery needs the window; it cannot be combined with --headless.");
            // The option's Name already includes the dashes, so it goes into the message as it is.
            foreach (var o in new Option[] { Fullscreen, Width, Height, VSync, NoVSync, BenchFrames, ShowHelp })
                if (Given(o)) c.AddError($"{o.Name} is about the window and cannot be combined with --headless.");
            if (Given(Demo)) c.AddError("--demo is shown in the window; a headless run plays a match.");
        }
        if (Given(VSync) && Given(NoVSync)) c.AddError("--vsync and --no-vsync ask for opposite things; give one of them.");
        if (Given(Demo))
        {
            foreach (var o in new Option[] { Mode, Character, Auto, ShowLevelUp, Casters })
                if (Given(o)) c.AddError($"{o.Name} is about a match and cannot be combined with --demo.");
        }
        if (Given(Gallery))
        {
            foreach (var o in new Option[] { Mode, Character, Auto, Demo, BenchFrames, ShowLevelUp, Casters })
                if (Given(o)) c.AddError($"--gallery shows the models on their own and cannot be combined with {o.Name}.");
        }
        if (Given(Title))
        {
            // BenchFrames supplies the length of the timing, so --title cannot stand without it.
            if (!Given(BenchFrames)) c.AddError("--title only means something with --bench-frames: the title screen is where the game starts anyway.");
            foreach (var o in new Option[] { Mode, Character, Auto })
                if (Given(o)) c.AddError($"--title times the title screen and cannot be combined with {o.Name}, which starts a match.");
        }
        if (Given(Headless) && Given(Quality)) c.AddError("--quality is about the window and cannot be combined with --headless.");
        if (Given(BenchFrames))
        {
            // Mode, Character, Auto and Casters are not in this list, so a bench can time a chosen
            // match or a crowded planet. The gallery's clash with --bench-frames is reported in
            // its own block above.
            foreach (var o in new Option[] { Screenshot, Seconds, Demo, ShowLevelUp })
                if (Given(o)) c.AddError($"--bench-frames plays its own match and cannot be combined with {o.Name}.");
        }
        if (Given(ExportAudio))
        {
            foreach (var o in new Option[] { Headless, Screenshot, Seconds, Demo, BenchFrames, Casters })
                if (Given(o)) c.AddError($"--export-audio runs on its own and cannot be combined with {o.Name}.");
        }
        // Only values the player wrote are compared, so all three options have to be present.
        if (Given(Screenshot) && Given(Seconds) && Given(After))
        {
            var seconds = c.GetValue(Seconds);
            var after = c.GetValue(After);
            // Equal times pass: with --seconds 5, --after 5 is accepted and --after 6 is refused.
            // The patterns skip the comparison when either value is null.
            if (seconds is float s && after is float a && a > s)
                c.AddError($"--after {Invariant(a)} comes after the run ends (--seconds {Invariant(s)}).");
        }
    }

    // ---------------------------------------------------------------- value parsers

    private static string Invariant(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes the last token if there are several, and gives null when the option has no value; each
    /// parser decides what that null means.
    /// </summary>
    private static string? Token(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[^1].Value : null;

    // invariant culture: "1.5" means the same on a German desktop as on an English one
    private static float? ParseFloat(ArgumentResult r, string name, bool allowZero)
    {
        var t = Token(r);
        if (t == null) return null;
        // The finite check is needed because "NaN" and "Infinity" parse successfully as floats.
        // Exponents are accepted, so "1e2" is 100.
        if (!float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
        {
            // The added error is what refuses the value. Null by itself would look like an option
            // left out.
            r.AddError($"{name}: '{t}' is not a number of seconds.");
            return null;
        }
        // The limit itself is accepted, and so is zero when allowZero is set.
        if (v < 0f || (!allowZero && v == 0f) || v > MaxSeconds)
        {
            r.AddError($"{name}: {t} must be {(allowZero ? "zero or more" : "more than zero")} and at most {MaxSeconds.ToString(CultureInfo.InvariantCulture)}.");
            return null;
        }
        return v;
    }

    /// <summary>
    /// Zero is a valid answer here and equals leaving the option out, since Bind turns null into 0.
    /// </summary>
    private static int? ParseCasters(ArgumentResult r)
    {
        var t = Token(r);
        // NumberStyles.None admits digits only, so "-1" already fails to parse and no lower bound
        // is needed. A missing value fails here too, as TryParse returns false for null.
        if (!int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var v) || v > MatchOptions.MaxCrowd)
        {
            r.AddError($"--casters takes a whole number of units from 0 to {MatchOptions.MaxCrowd}; got '{t}'.");
            return null;
        }
        return v;
    }

    private static int? ParseQuality(ArgumentResult r)
    {
        var t = Token(r);
        if (t == null) return null;
        if (!int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var v) || v < 1 || v > 4)
        {
            r.AddError($"--quality: '{t}' is not a quality level; use 1 (low), 2 (medium), 3 (high) or 4 (very high).");
            return null;
        }
        return v;
    }

    /// <summary>
    /// A sign is allowed, so "-5" is a seed; spaces, decimals and numbers beyond the range of a
    /// long are refused.
    /// </summary>
    private static long? ParseSeed(ArgumentResult r)
    {
        var t = Token(r);
        if (t == null) return null;
        if (!long.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
        {
            r.AddError($"--seed: '{t}' is not a whole number.");
            return null;
        }
        return v;
    }

    private static int? ParseSide(ArgumentResult r, string name, int min)
    {
        var t = Token(r);
        if (t == null) return null;
        // Signs, spaces and numbers too large for an int fail in TryParse, before the range is
        // looked at.
        if (!int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var v) || v < min || v > MaxSide)
        {
            r.AddError($"{name}: '{t}' must be a whole number of pixels from {min} to {MaxSide}.");
            return null;
        }
        return v;
    }

    // by name only: a number would slip past Enum.TryParse into a value no menu has
    private static T? ParseName<T>(ArgumentResult r, string name, T[] allowed, string what) where T : struct, Enum
    {
        var t = Token(r);
        if (t == null) return null;
        // Case is ignored and the enum value is returned: "mobius" gives Mobius, while "1" matches
        // no name. A mode outside the allowed list is refused even though the enum has it.
        foreach (var a in allowed)
            if (string.Equals(a.ToString(), t, StringComparison.OrdinalIgnoreCase)) return a;
        r.AddError($"{name}: '{t}' is not a {what}; choose one of {string.Join(", ", allowed)}.");
        return null;
    }

    // by the name in the code, or by a name the game shows for it, in either language
    private static CharacterType? ParseCharacter(ArgumentResult r)
    {
        var t = Token(r);
        if (t == null) return null;
        // spaces round a name are forgiven; a line break or other control character means the
        // value came out of a script garbled, and guessing at it would start the wrong match
        bool garbled = t.Any(char.IsControl);
        // Trim would also remove a trailing line break and let "Ken\n" pass as Ken, hence the
        // garbled test before it.
        foreach (var a in PlayableCharacters)
            if (!garbled && string.Equals(a.ToString(), t.Trim(), StringComparison.OrdinalIgnoreCase)) return a;
        // Shown names are tried only after the code names. The lookup may find a character that is
        // not offered for play, so the result is checked against PlayableCharacters.
        if (!garbled && DataManager.TryFindCharacterByShownName(t, out var shown) && Array.IndexOf(PlayableCharacters, shown) >= 0) return shown;
        r.AddError($"--character: '{t}' is not a character; choose one of {CharacterChoices()}, or a whole name as the game shows it, such as \"Healer Mina\".");
        return null;
    }

    /// <summary>The characters the command line takes, each with the names the game shows for it: "Sensei (Mina, 미나)".</summary>
    public static string CharacterChoices()
        => string.Join(", ", PlayableCharacters.Select(c =>
        {
            // the own names only: a whole roster name is a title and a name, too long for a list
            var names = DataManager.ShownNamesOf(c).Where(n => !n.Contains(' ') && !string.Equals(n, c.ToString(), StringComparison.OrdinalIgnoreCase)).ToArray();
            // A character whose shown names all contain a space or merely repeat the code name is
            // listed without brackets.
            return names.Length == 0 ? c.ToString() : $"{c} ({string.Join(", ", names)})";
        }));

    // the game's own reading of a language, so the command line and the game agree on what is one
    private static string? ParseLanguage(ArgumentResult r)
    {
        var t = Token(r);
        if (t == null) return null;
        // Returns the code the game's parser hands back, not the text that was typed.
        if (SystemLanguage.TryParse(t, out var code, out _)) return code;
        r.AddError($"--lang: '{t}' is not a language of the game; use ko or en.");
        return null;
    }

    private static string? ParseFolder(ArgumentResult r, string name)
    {
        var t = Token(r);
        if (t == null) return null;
        // Tested before the path is resolved, so that a blank value gets a message of its own.
        if (string.IsNullOrWhiteSpace(t))
        {
            r.AddError($"{name}: the folder name is empty.");
            return null;
        }
        string full;
        // A relative name is resolved against the current folder: "saves" started from /games
        // becomes /games/saves. The exceptions listed below become parse errors, so a bad path
        // does not escape as a throw.
        try { full = Path.GetFullPath(t); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            r.AddError($"{name}: '{t}' is not a usable path ({e.Message}).");
            return null;
        }
        // Only a file in the way is refused. A folder that does not exist yet passes, so code that
        // uses the path must be ready for it to be missing.
        if (File.Exists(full))
        {
            r.AddError($"{name}: '{t}' is a file, not a folder.");
            return null;
        }
        return full;
    }

    private static int? ParseShowLevelUp(ArgumentResult r)
    {
        var t = Token(r);
        if (t == null) return 1;
        // NumberStyles.Integer allows a sign and surrounding spaces, so zero and negative numbers
        // do parse and the lower bound is needed.
        if (int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= MaxShowLevelUp) return n;
        r.AddError($"--show-level-up: '{t}' is not a number of levels from 1 to {MaxShowLevelUp}.");
        return null;
    }

    private static string? ParseGallery(ArgumentResult r)
    {
        var t = Token(r);
        if (t == null) return "all";
        // Returns the list's own spelling, so "Back" becomes "back" and later comparisons need not
        // ignore case.
        foreach (var v in GalleryViews)
            if (string.Equals(v, t, StringComparison.OrdinalIgnoreCase)) return v;
        r.AddError($"--gallery: '{t}' is not a view; choose one of {string.Join(", ", GalleryViews)}.");
        return null;
    }

    private static string? ParseScreenshot(ArgumentResult r)
    {
        var t = Token(r);
        if (t == null) return null;
        if (string.IsNullOrWhiteSpace(t))
        {
            r.AddError("--screenshot: the file name is empty.");
            return null;
        }
        string full;
        try { full = Path.GetFullPath(t); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            r.AddError($"--screenshot: '{t}' is not a usable path ({e.Message}).");
            return null;
        }
        // The ending is required, not added: "shot" is refused, "shot.PNG" is accepted.
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            r.AddError($"--screenshot: '{t}' must name a .png file.");
            return null;
        }
        // A folder may itself be named "shots.png" and get past the ending test.
        if (Directory.Exists(full))
        {
            r.AddError($"--screenshot: '{t}' is a folder.");
            return null;
        }
        var dir = Path.GetDirectoryName(full);
        // The parent folder has to exist already, so a mistyped path is reported now and not after
        // the match has been played. An existing file of that name is no error.
        if (dir != null && !Directory.Exists(dir))
        {
            r.AddError($"--screenshot: the folder '{dir}' does not exist.");
            return null;
        }
        return full;
    }
}

/// <summary>The outcome of parsing: options to run with, or the errors to show.</summary>
public sealed record LaunchParse(LaunchOptions? Options, IReadOnlyList<string> Errors)
{
    /// <summary>
    /// Parse returns either options with an empty list or null with at least one message. Callers
    /// should test this before they use Options.
    /// </summary>
    public bool Ok => Options != null && Errors.Count == 0;
}
