/*
 * Plays the same seeds with each character and condenses the results into a Markdown table of
 * medians and a CSV with one line per match. BalanceArgs.Parse turns the command line into an
 * immutable record, RosterOf picks the characters, and Run spreads character and seed pairs over
 * threads. Each match comes back as JSON, which Read flattens into a Row; Table and Csv then work
 * from the finished array only. Progress and errors go to standard error, so standard output
 * carries just the results.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Orbitfall.Game;

namespace Orbitfall.Bench;

public static partial class BenchRegistry
{
    static void RegisterBalance()
        => Program.Register("balance", "seeded auto matches of every character: a table per character and a CSV (--seconds S --seeds A-B [--mode M] [--lang en|ko] [--jobs N] [--csv FILE|-])", BalanceReport.Run);
}

/// <summary>
/// How the characters fare against each other: one seeded auto match per character of the
/// language's roster and per seed, all of them side by side on every core, and for each
/// character the median of what its matches reached. The same arguments print the same table;
/// the wall time goes to standard error. Figures the summary does not have yet read "n/a".
/// </summary>
internal static class BalanceReport
{
    /// <summary>One match's figures, as read from its headless summary; null where the summary has no such key.</summary>
    internal sealed record Row(CharacterType Character, long Seed, double? Level, double? Kills, double? Deaths,
        double? DamageDealt, double? DamageTaken, double? SecondsAlive, double? LevelUps, string Passives);

    /// <summary>
    /// Drives both the header and the cells of Table, so a column added here appears in both. The
    /// level range is appended separately, and level-ups and passives go to the CSV only.
    /// </summary>
    private static readonly (string Title, Func<Row, double?> Of, string Format)[] Columns =
    {
        ("level", r => r.Level, "0.#"),
        ("kills", r => r.Kills, "0.#"),
        ("deaths", r => r.Deaths, "0.#"),
        ("damage dealt", r => r.DamageDealt, "0"),
        ("damage taken", r => r.DamageTaken, "0"),
        ("time alive s", r => r.SecondsAlive, "0.#"),
    };

    public static int Run(string[] args)
    {
        BalanceArgs a;
        // Only bad arguments are caught here and end in exit code 2; an exception from a match is
        // not turned into a message.
        try { a = BalanceArgs.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"balance: {e.Message}");
            Console.Error.WriteLine(BalanceArgs.Usage);
            return 2;
        }

        var characters = RosterOf(a.Lang);
        // Characters form the outer order and seeds the inner one. With seeds 1-4, the second
        // character's seed 3 is at index 4 + 2 = 6, whichever thread plays it.
        var jobs = characters.SelectMany(c => a.Seeds().Select(s => (Character: c, Seed: s))).ToArray();
        var rows = new Row[jobs.Length];
        var wall = Stopwatch.StartNew();
        Console.Error.WriteLine($"balance: {jobs.Length} matches of {a.Seconds.ToString(CultureInfo.InvariantCulture)} s ({a.Mode}, {a.Lang}) on {a.Jobs} threads");
        // every match is a runtime, data manager and scene of its own, on its own thread: nothing is shared
        Parallel.For(0, jobs.Length, new ParallelOptions { MaxDegreeOfParallelism = a.Jobs }, i =>
        {
            var (c, seed) = jobs[i];
            var m = MatchRunner.Run(new MatchOptions { Mode = a.Mode, Character = c, Auto = true, Seconds = a.Seconds, Seed = seed, Lang = a.Lang });
            // Each iteration writes only its own slot, so no lock is needed and the row order does
            // not depend on which match ends first.
            rows[i] = Read(c, seed, JsonNode.Parse(m.ToJson())!);
        });
        Console.Error.WriteLine($"balance: done in {wall.Elapsed.TotalSeconds:0.0} s");

        Console.Write(Table(a, characters, rows));
        var csv = Csv(a, rows);
        // With "-" the CSV follows the table on standard output; otherwise the file is
        // overwritten, in UTF-8 without a byte order mark.
        if (a.CsvPath == "-") Console.Write(csv);
        else
        {
            File.WriteAllText(a.CsvPath, csv, new UTF8Encoding(false));
            Console.Error.WriteLine($"balance: one line per match in {Path.GetFullPath(a.CsvPath)}");
        }
        return 0;
    }

    /// <summary>The characters a match can be played with in this language, in roster order.</summary>
    internal static CharacterType[] RosterOf(string lang)
    {
        var dm = new DataManager { _IsKorean = lang == SystemLanguage.Korean };
        // The character list has to be filled before the filter below reads it. The language is
        // set first, in the initializer, since the roster is asked for per language.
        dm.InputCharInfoList();
        return MatchOptions.Playable.Where(c => dm._CharacterInfoList.Exists(i => i._CharacterType == c)).ToArray();
    }

    internal static Row Read(CharacterType c, long seed, JsonNode summary)
    {
        var p = summary["player"];
        // A missing player node, a missing key or a value that is no number all give null rather
        // than 0, so an absent figure cannot pull a median down.
        double? Num(JsonNode? n, string key) => n?[key] is JsonValue v && v.TryGetValue(out double d) ? d : null;
        // Joined with spaces, not commas, because the result becomes a single unquoted CSV field.
        var passives = p?["passives"] is JsonArray arr ? string.Join(" ", arr.Select(x => x?.GetValue<string>())) : "";
        return new Row(c, seed, Num(p, "level"), Num(p, "kills"), Num(p, "deaths"),
            Num(p, "damageDealt"), Num(p, "damageTaken"), Num(p, "secondsAlive"), Num(summary, "levelUps"), passives);
    }

    internal static double? Median(IEnumerable<double?> values)
    {
        // Nulls are dropped before sorting, so the median covers only the matches that have the
        // figure. Values 9, 3, null, 8, 5 become 3, 5, 8, 9 and give (5 + 8) / 2 = 6.5; with no
        // values left the result is null.
        var v = values.Where(x => x.HasValue).Select(x => x!.Value).OrderBy(x => x).ToArray();
        if (v.Length == 0) return null;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    internal static string Table(BalanceArgs a, CharacterType[] characters, Row[] rows)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(inv, $"{a.Mode}, auto, {a.Seconds.ToString(inv)} s a match, seeds {a.SeedFrom}-{a.SeedTo}, {a.Lang}: medians over {a.SeedTo - a.SeedFrom + 1} matches a character\n\n");
        var header = new List<string> { "character" };
        header.AddRange(Columns.Select(c => c.Title));
        header.Add("level range");
        var lines = new List<string[]> { header.ToArray() };
        foreach (var c in characters)
        {
            var mine = rows.Where(r => r.Character == c).ToArray();
            var cells = new List<string> { c.ToString() };
            // The "is double" pattern fails on a null median, and that is what selects "n/a".
            foreach (var col in Columns)
                cells.Add(Median(mine.Select(col.Of)) is double m ? m.ToString(col.Format, inv) : "n/a");
            // Min and Max throw on an empty array, so a character without any level figure is
            // handled apart.
            var levels = mine.Where(r => r.Level.HasValue).Select(r => r.Level!.Value).ToArray();
            cells.Add(levels.Length == 0 ? "n/a" : $"{levels.Min().ToString(inv)}-{levels.Max().ToString(inv)}");
            lines.Add(cells.ToArray());
        }
        // a Markdown table, padded so it reads as well in a terminal
        var widths = Enumerable.Range(0, header.Count).Select(i => lines.Max(l => l[i].Length)).ToArray();
        for (int li = 0; li < lines.Count; li++)
        {
            var l = lines[li];
            sb.Append("| ").Append(string.Join(" | ", l.Select((cell, i) => i == 0 ? cell.PadRight(widths[i]) : cell.PadLeft(widths[i])))).Append(" |\n");
            // The rule goes directly under the header. Each cell has a space on both sides, hence
            // w + 2 characters: a column of width 5 gets seven dashes if it is the first, or six
            // and a colon, which marks right alignment in Markdown.
            if (li == 0) sb.Append("|").Append(string.Join("|", widths.Select((w, i) => i == 0 ? new string('-', w + 2) : new string('-', w + 1) + ":"))).Append("|\n");
        }
        return sb.ToString();
    }

    internal static string Csv(BalanceArgs a, Row[] rows)
    {
        var inv = CultureInfo.InvariantCulture;
        // An unknown figure becomes an empty field, distinct from a real 0. The invariant culture
        // keeps the decimal point from turning into a comma, which would split the field.
        string F(double? v) => v?.ToString("0.###", inv) ?? "";
        var sb = new StringBuilder("character,seed,mode,lang,seconds,level,kills,deaths,damage_dealt,damage_taken,seconds_alive,level_ups,passives\n");
        foreach (var r in rows)
            sb.Append(inv, $"{r.Character},{r.Seed},{a.Mode},{a.Lang},{a.Seconds.ToString(inv)},{F(r.Level)},{F(r.Kills)},{F(r.Deaths)},{F(r.DamageDealt)},{F(r.DamageTaken)},{F(r.SecondsAlive)},{F(r.LevelUps)},{r.Passives}\n");
        return sb.ToString();
    }
}

/// <summary>The balance report's command line.</summary>
internal sealed record BalanceArgs
{
    public const string Usage = "usage: balance --seconds S --seeds A-B [--mode Stage|TeamDeathMatch|Mobius|Zero|Survivor] [--lang en|ko] [--jobs N] [--csv FILE|-]";
    /// <summary>
    /// Caps the seeds, and every character plays each of them, so a run can hold this many matches
    /// times the roster size.
    /// </summary>
    public const int MaxMatches = 10000;

    public double Seconds { get; init; }
    public long SeedFrom { get; init; }
    public long SeedTo { get; init; }
    public GameMode Mode { get; init; } = GameMode.Stage;
    public string Lang { get; init; } = SystemLanguage.English;
    public int Jobs { get; init; } = Environment.ProcessorCount;
    public string CsvPath { get; init; } = "balance.csv";

    /// <summary>
    /// Both ends are included: 3-5 yields 3, 4 and 5.
    /// </summary>
    public IEnumerable<long> Seeds()
    {
        for (long s = SeedFrom; s <= SeedTo; s++) yield return s;
    }

    /// <summary>Throws <see cref="ArgumentException"/> with what was wrong.</summary>
    public static BalanceArgs Parse(string[] args)
    {
        var a = new BalanceArgs();
        // Kept apart from the values because 0 is a valid seed, so the default of SeedFrom and
        // SeedTo cannot show that the option was missing.
        bool seconds = false, seeds = false;
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            // Moves the loop index on as it reads, so the value is not taken for the next option.
            // It must be called once per option, which is why the cases store its result before
            // using it twice.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{name} needs a value.");
            switch (name)
            {
                case "--seconds":
                    var s = Value();
                    // NaN is caught by IsFinite; the comparisons alone would let it through, since
                    // both are false for it.
                    if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double sec) || !double.IsFinite(sec) || sec <= 0 || sec > MatchOptions.MaxSeconds)
                        throw new ArgumentException($"--seconds must be a number of game seconds above 0 and at most {MatchOptions.MaxSeconds:0}; got '{s}'.");
                    a = a with { Seconds = sec };
                    seconds = true;
                    break;
                case "--seeds":
                    var r = Value();
                    // Splits at the first dash only: "3-12" gives 3 and 12, and "5" serves as both
                    // ends. A leading dash leaves an empty first part, which does not parse, so
                    // negative seeds are refused.
                    var parts = r.Split('-', 2);
                    if (!long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long from)
                        || !long.TryParse(parts.Length > 1 ? parts[1] : parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long to) || to < from)
                        throw new ArgumentException($"--seeds is a range of whole numbers A-B with A ≤ B (or one seed); got '{r}'.");
                    a = a with { SeedFrom = from, SeedTo = to };
                    seeds = true;
                    break;
                case "--mode":
                    a = a with { Mode = ParseMode(Value()) };
                    break;
                case "--lang":
                    var l = Value();
                    if (!SystemLanguage.TryParse(l, out var code, out var error)) throw new ArgumentException(error);
                    a = a with { Lang = code };
                    break;
                case "--jobs":
                    var j = Value();
                    if (!int.TryParse(j, NumberStyles.Integer, CultureInfo.InvariantCulture, out int jobs) || jobs < 1 || jobs > 1024)
                        throw new ArgumentException($"--jobs is a number of threads from 1 to 1024; got '{j}'.");
                    a = a with { Jobs = jobs };
                    break;
                case "--csv":
                    var c = Value();
                    if (string.IsNullOrWhiteSpace(c)) throw new ArgumentException("--csv needs a file name, or - for standard output.");
                    a = a with { CsvPath = c };
                    break;
                default:
                    throw new ArgumentException($"unknown option '{name}'.");
            }
        }
        // Checked after the loop so that the options may come in any order.
        if (!seconds) throw new ArgumentException("--seconds S is needed: how long each match plays.");
        if (!seeds) throw new ArgumentException("--seeds A-B is needed: which seeds each character plays.");
        if (a.SeedTo - a.SeedFrom + 1 > MaxMatches) throw new ArgumentException($"at most {MaxMatches} seeds.");
        return a;
    }

    /// <summary>
    /// Rethrows the game's own exception type as ArgumentException, the one type Run catches for
    /// its usage message.
    /// </summary>
    private static GameMode ParseMode(string text)
    {
        try { return MatchOptions.ParseMode(text); }
        catch (MatchOptionsException e) { throw new ArgumentException(e.Message); }
    }
}
