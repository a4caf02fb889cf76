using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orbitfall.Game;

/// <summary>The player's unit at the end of a headless match.</summary>
public sealed record PlayerSummary
{
    public string Character { get; init; } = "";
    public string Name { get; init; } = "";
    public int Level { get; init; }
    public int Exp { get; init; }
    public int Hp { get; init; }
    public int MaxHp { get; init; }
    public bool Alive { get; init; }
    public string Planet { get; init; } = "";
    /// <summary>Units the player's own blows killed.</summary>
    public int Kills { get; init; }
    public bool Landed { get; init; }
    /// <summary>The passives the unit took, by their member names, in the order it took them.</summary>
    public IReadOnlyList<string> Passives { get; init; } = System.Array.Empty<string>();
    /// <summary>Game seconds the unit was alive.</summary>
    public double SecondsAlive { get; init; }
    /// <summary>Health the player's blows took from others.</summary>
    public long DamageDealt { get; init; }
    /// <summary>Health the player's unit lost to blows from units.</summary>
    public long DamageTaken { get; init; }
    /// <summary>Times the player's unit died.</summary>
    public int Deaths { get; init; }
    /// <summary>Ground the player's unit covered on its planets, in world units.</summary>
    public double Distance { get; init; }
}

/// <summary>Units killed by blows from units, by the team they fell on.</summary>
public sealed record TeamKills
{
    [JsonPropertyName("Human")] public int Human { get; init; }
    [JsonPropertyName("Zombie")] public int Zombie { get; init; }
}

/// <summary>Steps AI units spent in each behaviour state (summed over units).</summary>
public sealed record StateSteps
{
    public long Waiting { get; init; }
    public long Dropping { get; init; }
    public long Roaming { get; init; }
    public long Chasing { get; init; }
    public long Attacking { get; init; }
    public long Other { get; init; }
}

public sealed record ViolationSummary
{
    public int Count { get; init; }
    /// <summary>The first few, in the order they happened.</summary>
    public IReadOnlyList<string> First { get; init; } = System.Array.Empty<string>();
}

/// <summary>What a headless match did, printed as one JSON object.</summary>
public sealed record MatchSummary
{
    public string Mode { get; init; } = "";
    public string Character { get; init; } = "";
    public long Seed { get; init; }
    public string Lang { get; init; } = "";
    public bool Auto { get; init; }
    public double SimulatedSeconds { get; init; }
    public double WallSeconds { get; init; }
    public long PhysicsSteps { get; init; }
    public long Frames { get; init; }
    public PlayerSummary Player { get; init; } = new();
    public int Score { get; init; }
    public int UnitsInPlay { get; init; }
    /// <summary>Units in play still falling towards their first landing when the match ended.</summary>
    public int DroppingNow { get; init; }
    public int Reserve { get; init; }
    public int Summoned { get; init; }
    public int Deaths { get; init; }
    public int BossesSummoned { get; init; }
    public int GatesOpened { get; init; }
    /// <summary>Units handed over to another planet by a gate.</summary>
    public int GatePasses { get; init; }
    public const string OutcomeTimeUp = "timeUp";
    public const string OutcomeGameOver = "gameOver";

    /// <summary>Gems the player picked, by kind; <see cref="GemsPicked"/> is their sum.</summary>
    public int GemsPicked { get; init; }
    public IReadOnlyDictionary<string, int> GemsByKind { get; init; } = new Dictionary<string, int>();
    public int RunesPicked { get; init; }
    /// <summary>Units struck by asteroids.</summary>
    public int AsteroidHits { get; init; }
    /// <summary>Times the player's unit stood up again after falling.</summary>
    public int Revivals { get; init; }
    /// <summary>Times the game-over window opened.</summary>
    public int GameOvers { get; init; }
    /// <summary>"timeUp" when the seconds ran out, "gameOver" when the player fell with no revival left.</summary>
    public string Outcome { get; init; } = OutcomeTimeUp;
    /// <summary>Times the save record was written.</summary>
    public int Saved { get; init; }
    public int SpellsCast { get; init; }
    /// <summary>Levels gained in play, by every unit.</summary>
    public int LevelUps { get; init; }
    /// <summary>Blows from units that reached the guard and evasion test, guarded and evaded ones included.</summary>
    public int Hits { get; init; }
    /// <summary>Health taken by blows from units.</summary>
    public long DamageDealt { get; init; }
    public int Criticals { get; init; }
    public int BackAttacks { get; init; }
    public int JumpAttacks { get; init; }
    public int Guards { get; init; }
    public int Evasions { get; init; }
    public int Stuns { get; init; }
    public TeamKills KillsByTeam { get; init; } = new();
    /// <summary>Dead humans that rose as zombies.</summary>
    public int ZombiesRisen { get; init; }
    /// <summary>First landings: dropped units that touched their ground.</summary>
    public int Landings { get; init; }
    /// <summary>Times a unit took a target.</summary>
    public int TargetsFound { get; init; }
    /// <summary>Targets taken against the mode's rules (zombie on zombie, own side in TeamDeathMatch, human on human in Zero), answers to a friend's stray blow aside.</summary>
    public int RuleBreaks { get; init; }
    public StateSteps States { get; init; } = new();
    public int MaxOnPlayerPlanet { get; init; }
    public int UnitsOnOtherPlanets { get; init; }
    /// <summary>Units brought onto a planet the player was not on.</summary>
    public int SummonedAway { get; init; }
    /// <summary>The fewest units the reserve held after the match's start-up.</summary>
    public int MinReserve { get; init; }
    public IReadOnlyList<string> PlanetsVisited { get; init; } = System.Array.Empty<string>();
    public ViolationSummary Violations { get; init; } = new();

    // measurements for the bench; not part of the printed summary
    [JsonIgnore] public double BuildSeconds { get; init; }
    [JsonIgnore] public double RunSeconds { get; init; }
    [JsonIgnore] public long RunAllocatedBytes { get; init; }
    [JsonIgnore] public int Gen0Collections { get; init; }
    [JsonIgnore] public int Gen1Collections { get; init; }
    [JsonIgnore] public int Gen2Collections { get; init; }
    [JsonIgnore] public int Bodies { get; init; }
    [JsonIgnore] public int Colliders { get; init; }
    [JsonIgnore] public int TouchingPairs { get; init; }

    public string ToJson() => JsonSerializer.Serialize(this, MatchSummaryJson.Writer.MatchSummary);
}

// The summary's writer is made at build time: printing it needs no reflection and little compiling.
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(MatchSummary))]
internal sealed partial class MatchSummaryJson : JsonSerializerContext
{
    // names of players and planets are written as they are, Hangul included
    public static readonly MatchSummaryJson Writer = new(new JsonSerializerOptions
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });
}
