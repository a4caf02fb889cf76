using System.Runtime.CompilerServices;
using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Watches a match from outside after every physics step: who came out of the reserve, who
/// landed, fell, found a target or went through a gate, which gates opened, and whether any
/// unit is under its ground or far above it. It only reads the game's state; the arrays are
/// sized once so a step of watching allocates nothing.
/// </summary>
public sealed class MatchStats : Component
{
    /// <summary>Tolerance under the ground before a unit counts as sunk (the solver leaves no more).</summary>
    public const float SinkTolerance = 0.25f;
    /// <summary>About twice the highest jump of a flying unit: above this a unit not in transit has flown off.</summary>
    public const float SaneHeight = 20f;
    private const int KeptViolations = 20;

    public GameManager? Game;
    public bool CheckInvariants = true;
    public Action<string>? Trace;

    private readonly List<UnitPlayer> _units = new();
    private readonly Dictionary<UnitPlayer, int> _index = new();
    private bool[] _wasActive = System.Array.Empty<bool>();
    private bool[] _wasAlive = System.Array.Empty<bool>();
    private bool[] _wasDropping = System.Array.Empty<bool>();
    private bool[] _hadTarget = System.Array.Empty<bool>();
    private UnitPlanet?[] _lastPlanet = System.Array.Empty<UnitPlanet?>();
    // each unit's planet and its ground radius as last looked up, so a step of watching a crowd
    // does not ask the radius table once per unit
    private UnitPlanet?[] _groundOf = System.Array.Empty<UnitPlanet?>();
    private float[] _groundRadius = System.Array.Empty<float>();
    // each unit's level as last seen in play (0 while out of play)
    private int[] _lastLevel = System.Array.Empty<int>();

    private readonly List<UnitPlanet> _planets = new();
    private readonly Dictionary<UnitPlanet, float> _radius = new();
    private bool[] _gateOpen = System.Array.Empty<bool>();
    private bool[] _hellOpen = System.Array.Empty<bool>();

    private readonly List<string> _visited = new();
    private readonly List<string> _violations = new();
    private UnitPlanet? _playerPlanet;
    // where the player's unit stood the step before, in its planet's frame
    private UnitPlanet? _stridePlanet;
    private Vector3 _strideFrom;

    public int Summoned, Deaths, BossesSummoned, GatesOpened, GatePasses, Landings, TargetsFound, RuleBreaks;
    public int MaxOnPlayerPlanet, SummonedAway, ViolationCount;
    /// <summary>Levels gained in play by every unit (not the levels a unit is set up with while it drops).</summary>
    public int LevelUps;
    /// <summary>Physics steps the player's unit was alive.</summary>
    public long PlayerAliveSteps;
    /// <summary>Times the player's unit died.</summary>
    public int PlayerDeaths;
    /// <summary>Dead units that got up again without going back to the reserve: infected humans rising as zombies.</summary>
    public int Risen;
    /// <summary>Ground the player's unit covered, in world units, measured in its planet's frame so the planet's spin does not count.</summary>
    public double PlayerDistance;
    public long Waiting, Dropping, Roaming, Chasing, Attacking, Other, Observed;
    public bool PlayerLanded;
    /// <summary>The fewest units the reserve held once the start-up had built it.</summary>
    public int MinReserve = int.MaxValue;

    /// <summary>Times the player's unit stood up again after falling, in the same match.</summary>
    public int Revivals;
    private bool _playerWasDead;
    private readonly List<UnitAsteroid> _asteroids = new();

    public IReadOnlyList<string> Violations => _violations;
    public IReadOnlyList<string> PlanetsVisited => _visited;

    /// <summary>Learns every unit and planet of the loaded scene; call once the scene is built.</summary>
    public void Begin(GameManager gm)
    {
        Game = gm;
        foreach (var u in Runtime.FindComponents<UnitPlayer>(true)) Track(u);
        foreach (var p in Runtime.FindComponents<UnitPlanet>(true))
        {
            _planets.Add(p);
            var ground = p.GetComponent<SphereCollider>();
            _radius[p] = ground != null ? ground.WorldRadius : 0f;
        }
        _asteroids.AddRange(Runtime.FindComponents<UnitAsteroid>(true));
        _gateOpen = new bool[_planets.Count];
        _hellOpen = new bool[_planets.Count];
        StartSequence(Watch());
    }

    /// <summary>Adds a unit made after the scene (a load test's crowd).</summary>
    public void Track(UnitPlayer u)
    {
        if (_index.ContainsKey(u)) return;
        _index[u] = _units.Count;
        _units.Add(u);
        int n = _units.Count;
        if (n > _wasActive.Length)
        {
            int size = System.Math.Max(64, _wasActive.Length * 2);
            Array.Resize(ref _wasActive, size);
            Array.Resize(ref _wasAlive, size);
            Array.Resize(ref _wasDropping, size);
            Array.Resize(ref _hadTarget, size);
            Array.Resize(ref _lastPlanet, size);
            Array.Resize(ref _groundOf, size);
            Array.Resize(ref _groundRadius, size);
            Array.Resize(ref _lastLevel, size);
        }
        // what stands in the scene when watching begins was placed, not summoned
        _wasActive[n - 1] = u.Object.ActiveInHierarchy;
    }

    private IEnumerator Watch()
    {
        while (true)
        {
            yield return Wait.PhysicsStep;
            Observe();
        }
    }

    private void Note(string what)
    {
        if (Trace != null) Trace($"[{Time.Now:0.00}s] {what}");
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Observe()
    {
        var gm = Game;
        if (gm == null) return;
        Observed++;
        var main = gm._MainPlayer;
        if (main != null && !main._IsDeath && main.Object.ActiveInHierarchy) PlayerAliveSteps++;
        var playerPlanet = main?._MotherPlanet;
        if (playerPlanet != _playerPlanet && playerPlanet != null)
        {
            _visited.Add(playerPlanet.Object.Name);
            if (Trace != null) Note($"player on {playerPlanet.Object.Name}");
        }
        _playerPlanet = playerPlanet;

        // the reserve is built 0.03 s into the match
        if (Time.Now > 0.1 && gm._SleepingPlayerList.Count < MinReserve) MinReserve = gm._SleepingPlayerList.Count;
        int onPlayerPlanet = 0;
        for (int i = 0; i < _units.Count; i++)
        {
            var u = _units[i];
            bool active = u.Object.ActiveInHierarchy;
            // a unit that stays in the reserve changes nothing here: every count below wants it
            // active, and what is noted of it is already "inactive, no planet, no target"
            if (!active && !_wasActive[i]) continue;
            bool alive = active && !u._IsDeath && !u._IsSleeping;
            var planet = u._MotherPlanet;

            // a unit wakes only when a planet brings it out of the reserve
            if (!_wasActive[i] && active && !u._IsPlayer)
            {
                Summoned++;
                if (u._IsBoss) BossesSummoned++;
                if (planet != playerPlanet) SummonedAway++;
                if (Trace != null) Note($"{u.Object.Name} summoned onto {planet?.Object.Name}{(u._IsBoss ? " as boss" : "")}");
            }
            else if (alive && _lastPlanet[i] != null && planet != _lastPlanet[i])
            {
                GatePasses++;
                if (Trace != null) Note($"{u.Object.Name} passed from {_lastPlanet[i]!.Object.Name} to {planet?.Object.Name}");
            }

            if (_wasAlive[i] && active && u._IsDeath)
            {
                Deaths++;
                if (u._IsPlayer) PlayerDeaths++;
                if (Trace != null) Note($"{u.Object.Name} died on {planet?.Object.Name}");
            }

            // a unit is set up at its planet's level while it drops; only what it gains afterwards is a level-up
            int level = u._CurrLevel;
            if (active && _wasActive[i] && !u._IsFirstLanding && _lastLevel[i] > 0 && level > _lastLevel[i])
            {
                LevelUps += level - _lastLevel[i];
                if (Trace != null) Note($"{u.Object.Name} reached level {level}");
            }
            _lastLevel[i] = active ? level : 0;
            if (!_wasAlive[i] && _wasActive[i] && alive && !u._IsPlayer && u._CurrTeamType == TeamType.Zombie)
            {
                Risen++;
                if (Trace != null) Note($"{u.Object.Name} rose as a zombie on {planet?.Object.Name}");
            }

            bool dropping = active && u._IsFirstLanding;
            if (_wasDropping[i] && active && !u._IsFirstLanding)
            {
                Landings++;
                if (u._IsPlayer) PlayerLanded = true;
                if (Trace != null) Note($"{u.Object.Name} landed on {planet?.Object.Name}");
            }

            var target = alive ? u._TargetEnemyPlayer : null;
            if (target != null && !_hadTarget[i])
            {
                TargetsFound++;
                if (BreaksRule(u, target))
                {
                    RuleBreaks++;
                    if (Trace != null) Note($"{u.Object.Name} took {target.Object.Name} against the mode's rules");
                }
            }

            if (alive && !u._IsPlayer)
            {
                switch (u._CurrActionState)
                {
                    case UnitPlayer.ActionState.WAITING: Waiting++; break;
                    case UnitPlayer.ActionState.DOWNDROPING: Dropping++; break;
                    case UnitPlayer.ActionState.ROAMING_TO_FIND_ENEMY: Roaming++; break;
                    case UnitPlayer.ActionState.CHASING_ENEMY: Chasing++; break;
                    case UnitPlayer.ActionState.ATTACKING_ENEMY: Attacking++; break;
                    default: Other++; break;
                }
            }
            if (alive && planet != null && planet == playerPlanet) onPlayerPlanet++;
            if (CheckInvariants && active && !u._IsSleeping && planet != null) CheckGround(i, u, planet);

            _wasActive[i] = active;
            _wasAlive[i] = alive;
            _wasDropping[i] = dropping;
            _hadTarget[i] = target != null;
            _lastPlanet[i] = active ? planet : null;
        }
        if (onPlayerPlanet > MaxOnPlayerPlanet) MaxOnPlayerPlanet = onPlayerPlanet;
        if (main != null) Stride(main);
        bool playerDead = main != null && main._IsDeath;
        if (!playerDead && _playerWasDead && main != null) { Revivals++; if (Trace != null) Note("the player's unit was revived"); }
        _playerWasDead = playerDead;

        for (int p = 0; p < _planets.Count; p++)
        {
            var planet = _planets[p];
            bool gate = planet._NextGate != null && planet._NextGate.Object.ActiveSelf;
            bool hell = planet._NextGateHell != null && planet._NextGateHell.Object.ActiveSelf;
            // the planets hide their gates at their start; count openings after the first step
            if (Observed > 1 && gate && !_gateOpen[p]) { GatesOpened++; if (Trace != null) Note($"gate of {planet.Object.Name} opened"); }
            if (Observed > 1 && hell && !_hellOpen[p]) { GatesOpened++; if (Trace != null) Note($"hell gate of {planet.Object.Name} opened"); }
            _gateOpen[p] = gate;
            _hellOpen[p] = hell;
        }

    }

    // Ground covered: the step's move on the planet the unit stands on, so neither the planet's
    // turn nor a drop or a gate's throw counts
    private void Stride(UnitPlayer u)
    {
        var planet = u._MotherPlanet;
        bool walking = planet != null && !u._IsFirstLanding && !u._IsDeath && u.Object.ActiveInHierarchy;
        if (!walking)
        {
            _stridePlanet = null;
            return;
        }
        var here = planet!.Object.InverseTransformPoint(u.Object.Position);
        if (ReferenceEquals(_stridePlanet, planet))
        {
            var moved = planet.Object.TransformVector(here - _strideFrom);
            PlayerDistance += moved.Length();
        }
        _stridePlanet = planet;
        _strideFrom = here;
    }

    private bool BreaksRule(UnitPlayer u, UnitPlayer t)
    {
        // a unit struck by a friend's stray blow turns on it in every mode: that is no search gone wrong
        if (ReferenceEquals(u._LastStruckBy, t)) return false;
        // a skill's or spell's search takes anyone the unit may hurt (two computer humans may fight in
        // peace); only what the unit may not even hurt is wrong there
        if (u._TargetTakenToStrike) return !u.IsMyEnemyCheck(t);
        if (u._CurrTeamType == TeamType.Zombie && t._CurrTeamType == TeamType.Zombie) return true;
        var mode = DataManager.Instance?._CurrGameMode ?? GameMode.Stage;
        if (mode == GameMode.TeamDeathMatch && u._IsEnemyTeam == t._IsEnemyTeam) return true;
        if (mode == GameMode.Zero && u._CurrTeamType == TeamType.Human && t._CurrTeamType == TeamType.Human) return true;
        return false;
    }

    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CheckGround(int i, UnitPlayer u, UnitPlanet planet)
    {
        // a unit being handed over still hangs under its old planet for the rest of the step
        if (!IsUnder(u.Object, planet.Object)) return;
        float r;
        if (ReferenceEquals(_groundOf[i], planet)) r = _groundRadius[i];
        else
        {
            if (!_radius.TryGetValue(planet, out r)) return;
            _groundOf[i] = planet;
            _groundRadius[i] = r;
        }
        var pos = u.Object.Position;
        if (!PhysicsWorldCheck.Finite(pos))
        {
            Violation(u, planet, "has a broken position");
            return;
        }
        float d = Vector3.Distance(pos, planet.Object.Position);
        if (d < r - SinkTolerance) Violation(u, planet, $"is {r - d:0.00} under the ground");
        else if (!u._IsFirstLanding && d - r > SaneHeight) Violation(u, planet, $"is {d - r:0.0} above the ground, not dropping");
    }

    private void Violation(UnitPlayer u, UnitPlanet planet, string what)
    {
        ViolationCount++;
        if (_violations.Count >= KeptViolations) return;
        string text = $"{Time.Now:0.00}s {u.Object.Name} on {planet.Object.Name} {what}";
        _violations.Add(text);
        Note("violation: " + text);
    }

    /// <summary>Strikes of every asteroid of the scene so far.</summary>
    public int AsteroidHits
    {
        get
        {
            int n = 0;
            foreach (var a in _asteroids) n += a.Strikes;
            return n;
        }
    }

    /// <summary>Living units that stand on a planet other than the player's.</summary>
    public int CountAway()
    {
        var here = Game?._MainPlayer?._MotherPlanet;
        int n = 0;
        foreach (var u in _units)
            if (u.Object.ActiveInHierarchy && !u._IsDeath && !u._IsSleeping && u._MotherPlanet != null && u._MotherPlanet != here) n++;
        return n;
    }

    private static class PhysicsWorldCheck
    {
        public static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    }
}
