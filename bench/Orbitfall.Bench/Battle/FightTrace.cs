/*
 * Replays one match frame by frame and explains how the player's unit fared in it. Run attaches a
 * Watcher to the game, which collects blows while the loop samples stuns, bosses and the crowd
 * from outside. Once the match has ended, the blows are formatted and then gone through again for
 * the statistics. The text is built up in memory and printed at the end, and the closing
 * statistics appear even with --quiet.
 */
using System.Globalization;
using System.Text;
using Orbitfall.Game;

namespace Orbitfall.Bench;

public static partial class BenchRegistry
{
    static void RegisterFightTrace()
        => Program.Register("fight-trace", "a seeded auto match with every blow on or by the player's unit, its stuns and each second's crowd (--mode --character --seconds --seed --lang [--all] [--quiet])", FightTrace.Run);
}

/// <summary>
/// A blow-by-blow look at one seeded auto match: every blow on or by the player's unit with
/// the attacker's action, the damage before and after the victim's modifiers, the readiness
/// counter before and after, the distance and whether the attacker's window was open; then
/// each stun of the player with its length, the crowd around the player each second, the
/// boss's numbers and a summary per attacker kind. The game itself carries only the watcher's
/// null check.
/// </summary>
internal static class FightTrace
{
    private sealed class Watcher : IBlowWatcher
    {
        public readonly List<BlowRecord> Blows = new();
        public bool All;

        public void Blow(in BlowRecord b)
        {
            // Every statistic after the match reads this list, so without --all the repeat count
            // covers only pairs that include the player.
            if (All || b.Attacker._IsPlayer || b.Victim._IsPlayer) Blows.Add(b);
        }
    }

    public static int Run(string[] args)
    {
        var rest = new List<string>();
        bool all = false, quiet = false;
        foreach (var a in args)
        {
            if (a == "--all") all = true;
            else if (a == "--quiet") quiet = true;
            else rest.Add(a);
        }
        // The two flags above are taken out because they belong to this command and not to
        // MatchOptions; --auto is added only if absent.
        if (!rest.Contains("--auto")) rest.Add("--auto");
        MatchOptions o;
        try { o = MatchOptions.FromArgs(rest); }
        catch (MatchOptionsException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        // The arguments are searched, not the parsed options, so a character that was named
        // explicitly is kept.
        if (!rest.Contains("--character")) o = o with { Character = CharacterType.Ken };

        var inv = CultureInfo.InvariantCulture;
        var watcher = new Watcher { All = all };
        using var session = MatchSession.Start(o);
        // Has to be set before the first frame is run, or the opening blows would be missing from
        // the list.
        session.Game._BlowWatcher = watcher;
        var out_ = new StringBuilder();
        var seconds = new StringBuilder();
        seconds.Append("   t  hp/max  lvl state              stun cool | enemies on planet, within 1.05 / 2 / 4, hunting the player\n");

        // the player's stuns: when each began and how long it lasted
        var stuns = new List<(double At, double Length, int Floor)>();
        // A negative value means that no stun is open. A stun still running when the loop ends is
        // never closed, so it is not listed.
        double stunFrom = -1;
        int floor = 0;
        UnitPlayer? boss = null;
        long frames = session.FramesFor(o.Seconds);
        double nextSample = 1;
        for (long f = 0; f < frames && !session.IsOver; f++)
        {
            // One frame at a time, so the start and end of a stun are known to the frame.
            session.RunFrames(1);
            var gm = session.Game;
            var p = gm._MainPlayer;
            if (p == null) continue;
            double now = session.Runtime.Time.Now;
            // The order of these three checks matters: the first opens a stun and starts its floor
            // at the current counter, the second lowers the floor while it lasts, and the third
            // stores it with its length and closes it.
            if (p._IsDropStunned && stunFrom < 0) { stunFrom = now; floor = p._CurrCoolTime; }
            if (p._IsDropStunned) floor = Math.Min(floor, p._CurrCoolTime);
            if (!p._IsDropStunned && stunFrom >= 0) { stuns.Add((stunFrom, now - stunFrom, floor)); stunFrom = -1; }
            foreach (var u in gm._CurrPlayerList)
                if (u._IsBoss && !u._IsDeath && boss != u && u._CurrLevel > 0)
                {
                    boss = u;
                    out_.Append(inv, $"[{now,6:0.0}] boss {u._CharacterType} L{u._CurrLevel} elite={u._IsElite} STR {u._STR} CON {u._CON} DEX {u._DEX} INT {u._INT} WIS {u._WIS} HP {u._MaxHP} phys {u._BasicPhysicalDMG} cool {u._ATKCoolTime} regen {(int)(u._HPRegenFactor * u._MaxHP + 1)}/s (player L{p._CurrLevel})\n");
                }
            if (now >= nextSample)
            {
                // Advances from the planned time and not from now, so lateness does not add up: a
                // sample taken at 1.02 is still followed by one due at 2.
                nextSample += 1;
                int onPlanet = 0, r1 = 0, r2 = 0, r4 = 0, hunting = 0;
                foreach (var u in gm._CurrPlayerList)
                {
                    if (u == p || u._IsDeath || u._MotherPlanet != p._MotherPlanet || !u.IsMyEnemyCheck(p)) continue;
                    onPlanet++;
                    // The root is taken because the thresholds are plain distances. The counts are
                    // nested: an enemy at 1.5 adds to r2 and r4 but not to r1.
                    float d = MathF.Sqrt(u.DistBetweenR(u.Object.Position, p.Object.Position));
                    if (d < 1.05f) r1++;
                    if (d < 2f) r2++;
                    if (d < 4f) r4++;
                    if (u._TargetEnemyPlayer == p) hunting++;
                }
                seconds.Append(inv, $"{now,4:0} {p._CurrHP,4}/{p._MaxHP,-4} {p._CurrLevel,3} {p._CurrActionState,-22} {(p._IsDropStunned ? "yes" : "no "),3} {p._CurrCoolTime,4} | {onPlanet} {r1}/{r2}/{r4} {hunting}\n");
            }
        }

        // Inserted last but placed first, above the boss lines gathered during the match; the blow
        // rows are printed after those.
        out_.Insert(0, "     t attacker                 L act  raw    D outcome   flags  stunP cool→cool     hp→hp      dist win  victim\n");
        var rows = new StringBuilder();
        foreach (var b in watcher.Blows)
        {
            // S marks only the blow that started a stun, not one that landed during it. A critical
            // blow from behind without a stun reads "B-C-".
            string flags = (b.Back ? "B" : "-") + (b.Jump ? "J" : "-") + (b.Critical ? "C" : "-") + (!b.StunnedBefore && b.StunnedAfter ? "S" : "-");
            rows.Append(inv, $"{b.Time,6:0.00} {Name(b.Attacker),-24} {b.AttackerLevel,2} {b.Action,3} {b.RawDamage,4} {b.Damage,4} {b.Outcome,-9} {flags} {b.StunPower,5} {b.CoolBefore,5}→{b.CoolAfter,-5} {b.HpBefore,5}→{b.HpAfter,-5} {b.Distance,5:0.00} {(b.WindowOpen ? "yes" : "no "),3}  {Name(b.Victim)}\n");
        }
        if (!quiet)
        {
            Console.Write(out_);
            Console.Write(rows);
            Console.WriteLine();
            Console.Write(seconds);
        }

        Console.WriteLine();
        Console.WriteLine("the player's stuns (start, length s, lowest counter):");
        foreach (var s in stuns) Console.WriteLine(string.Create(inv, $"  {s.At,6:0.0} {s.Length,5:0.00} {s.Floor,5}"));

        // per attacker kind: blows on the player, their damage, the stuns they started and how many
        // came in the same step as another blow of the same attacker
        Console.WriteLine();
        Console.WriteLine("blows on the player by attacker kind: blows, damage, stuns started, same-step doubles, mean distance, outside a window");
        foreach (var g in watcher.Blows.Where(b => b.Victim._IsPlayer).GroupBy(b => Kind(b.Attacker)))
        {
            var list = g.ToList();
            int doubles = 0;
            // Compares neighbours within the kind's list, so three blows of one attacker in the
            // same step count as two doubles. Times are compared with a tolerance because they are
            // floating-point.
            for (int i = 1; i < list.Count; i++)
                if (list[i].Attacker == list[i - 1].Attacker && Math.Abs(list[i].Time - list[i - 1].Time) < 1e-6) doubles++;
            // Damage here is the HP actually lost, clamped at 0 so that a blow after which HP is
            // higher does not lower the sum.
            Console.WriteLine(string.Create(inv, $"  {g.Key,-14} {list.Count,5} {list.Sum(b => Math.Max(0, b.HpBefore - b.HpAfter)),6} {list.Count(b => !b.StunnedBefore && b.StunnedAfter),4} {doubles,4} {list.Average(b => b.Distance),6:0.00} {list.Count(b => !b.WindowOpen && !b.Magic),4}"));
        }
        // one window's swing striking the same victim again: a weapon blow less than half a second after the last of the same pair
        int repeats = 0;
        var lastOf = new Dictionary<(UnitPlayer, UnitPlayer), double>();
        foreach (var b in watcher.Blows)
        {
            // Skipped blows leave the stored time alone, so magic between two weapon blows does
            // not hide a repeat.
            if (b.Magic || !b.WindowOpen) continue;
            if (lastOf.TryGetValue((b.Attacker, b.Victim), out double t) && b.Time - t < 0.5)
            {
                repeats++;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  repeat {b.Time:0.00} (after {b.Time - t:0.00} s) {Name(b.Attacker)} action {b.Action} on {Name(b.Victim)}, multi-hit {b.Attacker._MultiHitOn}"));
            }
            // Updated after repeats too, so each gap is measured from the previous blow. Blows at
            // 1.0, 1.3 and 1.6 give two repeats, although the last comes 0.6 s after the first.
            lastOf[(b.Attacker, b.Victim)] = b.Time;
        }
        Console.WriteLine($"weapon blows repeated on the same victim within half a second: {repeats}");
        var mine = watcher.Blows.Where(b => b.Attacker._IsPlayer).ToList();
        if (mine.Count > 0)
            Console.WriteLine(string.Create(inv, $"the player's blows: {mine.Count}, damage {mine.Sum(b => Math.Max(0, b.HpBefore - b.HpAfter))}, by action {string.Join(" ", mine.GroupBy(b => b.Action).OrderBy(g => g.Key).Select(g => $"{g.Key}:{g.Count()}"))}"));
        var summary = session.Summary();
        Console.WriteLine(string.Create(inv, $"outcome {summary.Outcome} at {summary.SimulatedSeconds:0.0} s, player L{summary.Player.Level}, kills {summary.Player.Kills}, deaths {summary.Player.Deaths}, bosses {summary.BossesSummoned}, gates {summary.GatesOpened}"));
        return 0;
    }

    /// <summary>
    /// Boss is tested before elite, so bosses of all character types fall into one group, while
    /// elites are grouped by type.
    /// </summary>
    private static string Kind(UnitPlayer u) => u._IsBoss ? "boss" : u._IsElite ? "elite " + u._CharacterType : u._CharacterType.ToString();

    private static string Name(UnitPlayer u) => u._IsPlayer ? "PLAYER " + u._CharacterType : (u._IsBoss ? "BOSS " : "") + u.Object.Name;
}
