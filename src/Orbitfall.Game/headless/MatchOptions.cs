using System.Globalization;

namespace Orbitfall.Game;

/// <summary>Bad options for a headless match; the message says what was wrong and what is allowed.</summary>
public sealed class MatchOptionsException : ArgumentException
{
    public MatchOptionsException(string message) : base(message) { }
}

/// <summary>What a headless match plays: mode, character, auto mode, simulated time, seed and language.</summary>
public sealed record MatchOptions
{
    /// <summary>The longest run, in game seconds (one simulated day): the one limit every way of starting a match keeps.</summary>
    public const double MaxSeconds = 86400;
    public const int MaxCrowd = 1000;

    public GameMode Mode { get; init; } = GameMode.Stage;
    /// <summary>A playable character, <see cref="CharacterType.Random"/> for the title's random pick drawn from the seed, or null for the one played last (Ken on a fresh state).</summary>
    public CharacterType? Character { get; init; }
    public bool Auto { get; init; }
    /// <summary>Simulated seconds.</summary>
    public double Seconds { get; init; } = 60;
    public long Seed { get; init; } = 1;
    /// <summary>"ko" or "en".</summary>
    public string Lang { get; init; } = SystemLanguage.English;
    /// <summary>Checks every physics step that no unit is under its ground or far above it.</summary>
    public bool CheckInvariants { get; init; } = true;
    /// <summary>Extra units dropped onto the player's planet a second into the match (load tests).</summary>
    public int Crowd { get; init; }
    /// <summary>Writes the match's events to the log as they happen.</summary>
    public bool Trace { get; init; }
    /// <summary>
    /// The run ends when the player's unit has fallen with no revival left, as a match does. A
    /// bench that wants its full length of play sets this off: the match then goes on without
    /// the player until its seconds are up.
    /// </summary>
    public bool EndAtGameOver { get; init; } = true;
    /// <summary>
    /// The data folder whose save record the match plays, as the window would: loaded at the start,
    /// written at the game's saving moments and when the run ends. Null plays from a fresh state in
    /// a throw-away folder, so a benchmark or a balance run never touches a player's save.
    /// </summary>
    public DataFolder? Folder { get; init; }
    /// <summary>Levels of experience credited to the player's unit once it has landed (0: none), to see the level-up flow.</summary>
    public int LevelsAfterLanding { get; init; }

    /// <summary>The characters that have a unit of their own under the player holder.</summary>
    public static readonly CharacterType[] Playable =
    {
        CharacterType.Ken, CharacterType.Faye, CharacterType.Reiji, CharacterType.Tsuyu, CharacterType.Ami,
        CharacterType.Fumiko, CharacterType.Masa, CharacterType.Sensei, CharacterType.Yuka, CharacterType.Ai,
        CharacterType.Aki, CharacterType.Eri, CharacterType.Dinv, CharacterType.Riko,
    };

    public static readonly GameMode[] Modes = { GameMode.Stage, GameMode.TeamDeathMatch, GameMode.Mobius, GameMode.Zero, GameMode.Survivor };

    /// <summary>Throws <see cref="MatchOptionsException"/> when the options cannot make a match.</summary>
    public void Validate()
    {
        if (Array.IndexOf(Modes, Mode) < 0)
            throw new MatchOptionsException($"Mode {Mode} cannot be played: use {string.Join(", ", Modes)}.");
        if (Character is CharacterType c && c != CharacterType.Random && Array.IndexOf(Playable, c) < 0)
            throw new MatchOptionsException($"{Character} has no unit of its own to play: use {string.Join(", ", Playable)} or Random.");
        if (!double.IsFinite(Seconds) || Seconds <= 0 || Seconds > MaxSeconds)
            throw new MatchOptionsException($"Seconds must be more than 0 and at most {MaxSeconds:0} (one simulated day); got {Seconds.ToString(CultureInfo.InvariantCulture)}.");
        if (!SystemLanguage.TryParse(Lang, out _, out string error)) throw new MatchOptionsException(error);
        if (Crowd < 0 || Crowd > MaxCrowd)
            throw new MatchOptionsException($"A crowd is 0 to {MaxCrowd} units; got {Crowd}.");
    }

    public static GameMode ParseMode(string? text)
    {
        string t = (text ?? "").Trim();
        if (t.Equals("tdm", StringComparison.OrdinalIgnoreCase)) return GameMode.TeamDeathMatch;
        foreach (var m in Enum.GetValues<GameMode>())
            if (t.Equals(m.ToString(), StringComparison.OrdinalIgnoreCase))
                return Array.IndexOf(Modes, m) >= 0 ? m : throw new MatchOptionsException($"Mode {m} cannot be played: use {string.Join(", ", Modes)}.");
        throw new MatchOptionsException($"Unknown mode '{text}': use {string.Join(", ", Modes)}.");
    }

    public static CharacterType ParseCharacter(string? text)
    {
        string t = (text ?? "").Trim();
        // the holder keeps Ai's unit under the name Airin
        if (t.Equals("Airin", StringComparison.OrdinalIgnoreCase)) return CharacterType.Ai;
        if (t.Equals("Random", StringComparison.OrdinalIgnoreCase)) return CharacterType.Random;
        foreach (var c in Playable)
            if (t.Equals(c.ToString(), StringComparison.OrdinalIgnoreCase)) return c;
        throw new MatchOptionsException($"Unknown character '{text}': use {string.Join(", ", Playable)} or Random.");
    }

    public static double ParseSeconds(string? text)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double s))
            throw new MatchOptionsException($"Seconds must be a number; got '{text}'.");
        return s;
    }

    public static long ParseSeed(string? text)
    {
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long s))
            throw new MatchOptionsException($"A seed is a whole number; got '{text}'.");
        return s;
    }

    /// <summary>
    /// Reads "--mode M --character C --auto --seconds S --seed N --lang L" (plus "--crowd K",
    /// "--trace", "--no-checks", "--data-dir DIR"); anything else is refused with a message.
    /// </summary>
    public static MatchOptions FromArgs(IReadOnlyList<string> args)
    {
        var o = new MatchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new MatchOptionsException($"{a} needs a value.");
                return args[++i];
            }
            switch (a)
            {
                case "--headless": break;
                case "--mode": o = o with { Mode = ParseMode(Value()) }; break;
                case "--character": o = o with { Character = ParseCharacter(Value()) }; break;
                case "--auto": o = o with { Auto = true }; break;
                case "--seconds": o = o with { Seconds = ParseSeconds(Value()) }; break;
                case "--seed": o = o with { Seed = ParseSeed(Value()) }; break;
                case "--lang": o = o with { Lang = Value() }; break;
                case "--crowd":
                    string c = Value();
                    if (!int.TryParse(c, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                        throw new MatchOptionsException($"A crowd is a whole number of units; got '{c}'.");
                    o = o with { Crowd = n };
                    break;
                case "--trace": o = o with { Trace = true }; break;
                case "--data-dir": o = o with { Folder = new DataFolder(Value()) }; break;
                case "--no-checks": o = o with { CheckInvariants = false }; break;
                default: throw new MatchOptionsException($"Unknown option '{a}'.");
            }
        }
        o.Validate();
        return o;
    }
}
