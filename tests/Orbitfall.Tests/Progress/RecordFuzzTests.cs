using System.Text;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;
using Xunit.Abstractions;

namespace Orbitfall.Tests.Progress;

/// <summary>
/// Seeded mutants of a good save record, each put through the start's real load path (read,
/// mend, apply, line the roster up with the table, launch, save, load again). Any exception, a
/// load that hangs, or a record lost (a file the game could not load as it was, with no
/// byte-for-byte copy left on the disk) fails the test, naming the mutant. A few hundred run with
/// the tests; thousands on demand:
/// <c>ORBITFALL_FUZZ_MUTANTS=5000 ORBITFALL_FUZZ_SEED=7 dotnet test tests/Orbitfall.Tests --filter RecordFuzz</c>.
/// </summary>
public class RecordFuzzTests
{
    private const int DefaultMutants = 300;
    private const long DefaultSeed = 20250301;
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(20);

    private readonly ITestOutputHelper _out;

    public RecordFuzzTests(ITestOutputHelper output) { _out = output; }

    private static int FromEnvironment(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var n) && n > 0 ? n : fallback;

    [Fact]
    public void NoMutantOfARecordCrashesHangsOrIsLost()
    {
        int count = FromEnvironment("ORBITFALL_FUZZ_MUTANTS", DefaultMutants);
        long seed = long.TryParse(Environment.GetEnvironmentVariable("ORBITFALL_FUZZ_SEED"), out var s) ? s : DefaultSeed;
        var good = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(GoodRecord() + "\n")).ToArray();
        var mutator = new RecordMutator(seed);
        var outcomes = new Dictionary<SaveLoadKind, int>();
        var failures = new List<string>();

        for (int i = 0; i < count; i++)
        {
            var mutant = mutator.Mutate(good);
            var run = Task.Run(() => Check(mutant, seed + i));
            string? failure;
            if (!run.Wait(HangLimit)) failure = "the load hung";
            else if (run.IsFaulted) failure = run.Exception!.InnerException!.ToString();
            else
            {
                (var kind, failure) = run.Result;
                outcomes[kind] = outcomes.GetValueOrDefault(kind) + 1;
            }
            if (failure != null)
                failures.Add($"mutant {i} (seed {seed}): {failure}\n  bytes: {Convert.ToBase64String(mutant)}");
            if (failures.Count >= 5) break;
        }

        _out.WriteLine($"{count} mutants, seed {seed}: " + string.Join(", ", outcomes.OrderBy(o => o.Key).Select(o => $"{o.Key} {o.Value}")) + $", failures {failures.Count}");
        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
    }

    // a record with something in every part: balances, a bought character with points and runes, a bag
    private static string GoodRecord()
    {
        using var f = new TempFolder();
        var dm = Player(f.Folder);
        dm._UserStar = 4321;
        dm._UserHeart = 75;
        dm._PlayCount = 12;
        dm._LastPlayedCharacterType = CharacterType.Random;
        var faye = dm._CharacterInfoList.Single(c => c._CharacterType == CharacterType.Faye);
        faye._IsLocked = false;
        faye._STRGem = 7;
        faye._CurrLevel = 12;
        faye._CurrPassiveList.Add(new UnitPassive(3, TypeLvUpComponent.PASSIVE_HARD_ARMOR, "Hard armour", "에이 \"quoted\"", true));
        faye._EquippedRuneInCharInfoList.Add(Fixtures.Rune(RuneSetType.MAXHP, RuneGrade.RuneTear, RuneUniqueAbility.MAXHP, RuneUniqueAbilityType.Plus, "Worn rune", 2, 40, true));
        dm._RuneInInventoryList.Add(Fixtures.Rune(RuneSetType.PHYATK, RuneGrade.RuneStar, RuneUniqueAbility.PHYATK, RuneUniqueAbilityType.Multiple, "Marker rune", 9, 12, false));
        dm._NextRewardGemType = GemType.Diamond;
        dm._NextRewardGemCount = 3;
        return dm.BuildSaveText();
    }

    // the real tables in English, a fixed clock and zone, the folder of one mutant
    private static DataManager Player(DataFolder folder)
    {
        var dm = DataKit.Tables(korean: false);
        dm.SettleServiceWork = true;
        dm.Folder = folder;
        dm.LocalZone = Fixtures.Seoul;
        dm.UtcClock = () => Fixtures.Now;
        dm._RuneInInventoryList = new List<UnitRune>();
        dm._LastPlayedCharacterType = CharacterType.Ken;
        return dm;
    }

    private static (SaveLoadKind Kind, string? Failure) Check(byte[] mutant, long seed)
    {
        using var f = new TempFolder();
        var path = f.PathOf(SaveFileStore.PlayerDataFileName);
        File.WriteAllBytes(path, mutant);

        // the reader's own faults, which its safety net would otherwise hide as "kept aside"
        var line = SaveFileStore.FindLine(mutant);
        if (line.Line is { } text && !string.IsNullOrWhiteSpace(text)) SaveRecordReader.ReadUnguarded(text);

        var dm = Player(f.Folder);
        var outcome = MatchLaunch.StartUp(dm);
        MatchLaunch.Choose(dm, null, new GameRandom(seed));

        var body = mutant.AsSpan().StartsWith(Encoding.UTF8.GetPreamble()) ? mutant[3..] : mutant;
        switch (outcome.Kind)
        {
            case SaveLoadKind.FirstRun:
                if (body.Length != 0) return (outcome.Kind, "a file with bytes in it was taken for a first run");
                break;
            case SaveLoadKind.Loaded:
                break;
            case SaveLoadKind.Mended:
            case SaveLoadKind.KeptAside:
                if (outcome.KeptAs == null || !File.ReadAllBytes(f.PathOf(outcome.KeptAs)).AsSpan().SequenceEqual(mutant))
                    return (outcome.Kind, "the file as it was is not kept byte for byte");
                break;
            default:
                return (outcome.Kind, $"an outcome no file of bytes should have: {outcome.Kind} ({outcome.Problem})");
        }

        // the save after it is a whole record that loads clean and as it was saved
        if (!dm.SavePlayerData()) return (outcome.Kind, $"the save after the load failed: {dm.LastSaveError}");
        var again = Player(f.Folder);
        var second = MatchLaunch.StartUp(again);
        if (second.Kind != SaveLoadKind.Loaded) return (outcome.Kind, $"the record the game wrote loads as {second.Kind}: {string.Join("; ", second.Mended)}{second.Problem}");
        if (again.BuildSaveText() != dm.BuildSaveText()) return (outcome.Kind, "the record the game wrote does not load back as it was");
        if (outcome.KeptAs != null && !File.ReadAllBytes(f.PathOf(outcome.KeptAs)).AsSpan().SequenceEqual(mutant))
            return (outcome.Kind, "the kept copy changed after the save");
        return (outcome.Kind, null);
    }
}
