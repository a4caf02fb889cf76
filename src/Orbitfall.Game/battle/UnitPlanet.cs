using System.Runtime.CompilerServices;
using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// One small spherical world: the ground units walk on, the source of their gravity, the
/// parent of every unit and pickup on it, and the keeper of the mode rules that bring units
/// onto it. Every planet runs the same code; the one in play is the one the player stands on.
/// Fields marked "scene" are set per planet by the battle scene.
/// </summary>
public partial class UnitPlanet : Component
{
    public TitleManager? _TitleManager;
    public GameManager? _GameManager;
    /// <summary>scene</summary>
    public UnitPlanetGate? _NextGate;
    /// <summary>scene, may stay null</summary>
    public UnitPlanetGate? _NextGateHell;
    /// <summary>scene: the Korean display name.</summary>
    public string _PlanetName = "";

    private string? _englishName, _englishNameOf;

    /// <summary>
    /// The planet's English name as a player reads it: its object name with the underscores
    /// as spaces ("Earth Arena" for Earth_Arena). Banners and the names made from it use this;
    /// the object keeps its name, which the scene and the records go by.
    /// </summary>
    public string EnglishName
    {
        get
        {
            var name = Object.Name;
            if (!ReferenceEquals(name, _englishNameOf))
            {
                _englishNameOf = name;
                _englishName = name.Replace('_', ' ');
            }
            return _englishName!;
        }
    }
    /// <summary>scene</summary>
    public bool _IsHell;
    /// <summary>scene</summary>
    public PlanetType _PlanetType;
    /// <summary>scene</summary>
    public UnitPlanet? _NextPlanet;
    /// <summary>scene</summary>
    public List<CharacterType> _AvailableGenCharList = new();
    /// <summary>scene</summary>
    public bool _IsRandomTypeBoss;
    /// <summary>scene</summary>
    public CharacterType _BossCharType;
    public bool _IsBossSummoned;
    /// <summary>scene</summary>
    public float _GravityAcc = 30f;
    /// <summary>
    /// scene: the world length of one planet unit, which is the ground's radius. Drop heights,
    /// gem orbits and the player's holder are given in planet units, so a big planet and a small
    /// one keep the same proportions (a zombie always drops from two to four radii out).
    /// </summary>
    public float _LocalUnit = 1f;
    /// <summary>scene: spin in degrees per second.</summary>
    public float RotationSpeedDPerS = 10f;
    /// <summary>scene</summary>
    public int _NormalCapacityCountPlayer = 2;
    /// <summary>scene</summary>
    public int _NormalCapacityCountZombie = 5;
    /// <summary>scene: deaths still needed before the boss comes.</summary>
    public int _ClearCapacityCountZombie = 10;
    /// <summary>scene</summary>
    public int _MaxLevel = 3;
    /// <summary>scene</summary>
    public int _MinLevel = 1;
    /// <summary>scene</summary>
    public int _BonusScore;
    public int _UniqueNumber;
    /// <summary>scene</summary>
    public bool _IsVirgin;
    public List<UnitPlayer> _ChildPlayerList = new();
    public List<UnitPlayer> _ChildZombieList = new();
    public List<GemType> DropableGemList = new();
    public int _OurTeamCount, _EnemyTeamCount;
    public int _SummonCountPlayer, _SummonCountZombie;
    public UnitPlayer? _summoned;
    public float _tempTheta, _tempPie, _Row;
    public Vector3 _RotVec3;
    /// <summary>scene: how many humans, the player included, a Mobius planet fills up to.</summary>
    public int _MobiusPlayerCount;
    public List<CharacterType> _summonedCharTypeList = new();
    public bool _IsMobiusPlanStarted;

    private static readonly WaitSeconds Wait001 = new(0.01f);
    private static readonly WaitSeconds Wait011 = new(0.11f);
    private static readonly WaitSeconds Wait111 = new(1.11f);

    // scratch for hierarchy walks, so a refresh does not allocate
    private readonly List<UnitPlayer> _walk = new();

    protected override void Awake()
    {
        PlanetGems.Fill(_PlanetType, DropableGemList);
        _ChildPlayerList = new List<UnitPlayer>();
        _ChildZombieList = new List<UnitPlayer>();
        _tempTheta = 0f;
        _tempPie = 0f;
        _Row = 0f;
        _RotVec3 = Vector3.Zero;
        if (DataManager._SceneNum == 0) _TitleManager = GetComponentInParent<TitleManager>();
        else _GameManager = GetComponentInParent<GameManager>() ?? DataManager.Instance?._GameManager as GameManager;
    }

    protected override void Start()
    {
        StartSequence(SetUpSequence());
        _NextGate?.Object.SetActive(false);
        _NextGateHell?.Object.SetActive(false);
        StartSequence(PlanetLoop());
        // a play count at the integer's end must not wrap the number round to a negative one
        _UniqueNumber = (int)Math.Min(int.MaxValue, (long)Random.Range(0, 100) + (DataManager.Instance?._PlayCount ?? 0));
    }

    private IEnumerator SetUpSequence()
    {
        yield return Wait001;
        var gm = _GameManager;
        if (gm != null && !gm._WholePlanetList.Contains(this)) gm._WholePlanetList.Add(this);
        CheckChildPlayerList();
        yield return Wait011;
        if (Mode == GameMode.TeamDeathMatch) StartSequence(LevelCounter());
        yield return Wait111;
        SetGemRevolving();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void FixedUpdate()
    {
        if (_GameManager?._IsGlobalPause ?? false) return;
        Object.Rotate(Vector3.UnitZ, GameTime.FixedStep * RotationSpeedDPerS, Space.Self);
    }

    internal GameMode Mode => DataManager.Instance?._CurrGameMode ?? GameMode.Stage;

    internal bool Korean => DataManager.Instance?._IsKorean ?? false;

    /// <summary>True while the match's player unit belongs to this planet.</summary>
    public bool IsPlayerHere
    {
        get
        {
            var main = _GameManager?._MainPlayer;
            return main != null && main._MotherPlanet == this;
        }
    }

    /// <summary>
    /// A drop position in the planet's frame: two angles in [0, 100] radians and a whole
    /// radius in [minR, maxR), drawn in that order.
    /// </summary>
    public Vector3 DropPosition(int minR, int maxR)
    {
        _tempTheta = Random.Range(0f, 100f);
        _tempPie = Random.Range(0f, 100f);
        int r = Random.Range(minR, maxR);
        _Row = r;
        return OrbitPoint(r, _tempTheta, _tempPie);
    }

    /// <summary>The point at planet-unit radius <paramref name="r"/> and angles θ, φ (radians), in the planet's frame.</summary>
    public Vector3 OrbitPoint(float r, float theta, float pie)
    {
        float w = r * _LocalUnit;
        return new Vector3(w * MathF.Sin(theta) * MathF.Cos(pie), w * MathF.Cos(theta), w * MathF.Sin(theta) * MathF.Sin(pie));
    }

    /// <summary>Turns a unit's up axis away from the planet's centre (at this step length, at once).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Restabilizer(UnitPlayer unit)
    {
        var u = unit.Object;
        var up = u.Up;
        var d = MathEx.NormalizeSafe(u.Position - Object.Position, up);
        var current = u.Rotation;
        var target = Quaternion.Concatenate(current, MathEx.FromToRotation(up, d));
        // at 50 steps a second the turn is taken whole: no need to interpolate towards it
        float t = MathEx.Clamp01(GameTime.FixedStep * 50f);
        u.Rotation = t >= 1f ? target : Quaternion.Slerp(current, target, t);
    }

    private void WalkLiving(List<UnitPlayer> into, TeamType team)
    {
        into.Clear();
        _walk.Clear();
        // active units only: the holder of the player's characters keeps its unused units inactive
        UnitsBelow(Object, _walk);
        foreach (var u in _walk)
            if (!u._IsDeath && u._CurrTeamType == team) into.Add(u);
        _walk.Clear();
    }

    // The active units below an object, in hierarchy order. A unit holds no unit of its own, so its
    // bones, plate and fifty text boxes are not walked: twice a second a crowded planet's tree.
    private static void UnitsBelow(SceneObject o, List<UnitPlayer> into)
    {
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var k = kids[i];
            if (!k.ActiveSelf) continue;
            var unit = k.GetComponent<UnitPlayer>();
            if (unit != null) into.Add(unit);
            else UnitsBelow(k, into);
        }
    }

    public void CheckChildPlayerList() => WalkLiving(_ChildPlayerList, TeamType.Human);

    public void CheckChildZombieList() => WalkLiving(_ChildZombieList, TeamType.Zombie);

    /// <summary>Living humans below the planet, counted without touching the stored list.</summary>
    public int CheckAliveChildPlayerList()
    {
        _walk.Clear();
        UnitsBelow(Object, _walk);
        int n = 0;
        foreach (var u in _walk)
            if (!u._IsDeath && u._CurrTeamType == TeamType.Human) n++;
        _walk.Clear();
        return n;
    }
}
