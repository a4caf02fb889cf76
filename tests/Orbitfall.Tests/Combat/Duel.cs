using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Battle;

namespace Orbitfall.Tests.Combat;

/// <summary>
/// Two or three units of the battle's own make (weapons, text root, spell caster) floating in
/// space away from any planet: no gravity pulls them and no behaviour moves them, so a test
/// places them, turns them and strikes as it likes. They are set up as AI units at level 1.
/// </summary>
internal sealed class Duel : IDisposable
{
    public readonly BattleFixture F;
    public readonly UnitPlayer A, V;
    public UnitPlayer? Third;

    /// <summary>Where the duel is fought: far above the fixture's little planet, out of its reach.</summary>
    public static readonly Vector3 Centre = new(0f, 100f, 0f);

    public Runtime Rt => F.Rt;
    public CombatTally Tally => F.Gm._CombatTally;

    private Duel(GameMode mode, CharacterType a, CharacterType v, bool third, long seed)
    {
        F = BattleFixture.Create(o => { o.Mode = mode; o.WithPlayer = false; o.Seed = seed; });
        PhysicsLayers.Apply(F.Rt.Physics);
        var space = F.Gm.Object;
        A = UnitTemplates.Build(F.Rt, space, a, "A", active: true);
        V = UnitTemplates.Build(F.Rt, space, v, "V", active: true);
        if (third) Third = UnitTemplates.Build(F.Rt, space, CharacterType.Faye, "Third", active: true);
        // set-up (0.01 s), then the plate and the drop list (0.5 s later)
        F.Seconds(0.6f);
        Hold(A, Centre, 0f);
        Hold(V, Centre + new Vector3(0f, 0f, 5f), 180f);
        if (Third != null) Hold(Third, Centre + new Vector3(20f, 0f, 0f), 0f);
        foreach (var u in Units) Calm(u);
    }

    public static Duel Create(GameMode mode = GameMode.Stage, CharacterType a = CharacterType.Ken, CharacterType v = CharacterType.Faye,
        bool third = false, long seed = 7) => new(mode, a, v, third, seed);

    public IEnumerable<UnitPlayer> Units
    {
        get
        {
            yield return A;
            yield return V;
            if (Third != null) yield return Third;
        }
    }

    /// <summary>Puts a unit at a point facing <paramref name="yawDegrees"/> about +Y (0 looks along +Z).</summary>
    public static void Hold(UnitPlayer u, Vector3 at, float yawDegrees)
    {
        u._MotherPlanet = null;
        u.Object.Position = at;
        u.Object.Rotation = MathEx.Euler(0f, yawDegrees, 0f);
        if (u._RigidBody != null) u._RigidBody.Velocity = Vector3.Zero;
    }

    /// <summary>A plain fighter: fixed statistics, full health, no passives, nothing running.</summary>
    public static void Calm(UnitPlayer u, int hp = 1000)
    {
        // out of the pod: the body and the weapons in its hands are shown from the landing on
        u._UnitTransform?.BeHuman();
        u._IsFirstLanding = false;
        // still dropping as far as the behaviour knows: it leaves the unit alone
        u._CurrActionState = UnitPlayer.ActionState.DOWNDROPING;
        u._CurrTeamType = u._CharacterType is CharacterType.Zombie_Girl or CharacterType.Zombie_Man or CharacterType.Zombie_Giant ? TeamType.Zombie : TeamType.Human;
        u._STR = u._CON = u._DEX = u._INT = u._WIS = 10;
        u._STRGem = u._CONGem = u._DEXGem = u._INTGem = u._WISGem = 0;
        u._BasicPhysicalDMG = 20;
        u._BasicMagicDMG = 20;
        u._BasicMagicResistance = 0;
        u._MaxHP = u._CurrHP = hp;
        u._MaxMP = u._CurrMP = 500;
        u._ATKCoolTime = 50;
        u._CurrCoolTime = 50;
        u._ChaoCount = 0;
        u._CurrPassiveList = new List<UnitPassive>();
        u._IsMooJeok = u._IsMooJeokReflect = u._IWillNotBeStunned = false;
        u._IsTryingBlocking = false;
        u._IsDropStunned = false;
        u._ATKForce = 0;
        u._ATKStunCount = 0;
        u._DealMeleeMultiple = 1f;
    }

    /// <summary>Switches passives on (a unit's list holds only what a test gives it).</summary>
    public static void Give(UnitPlayer u, params TypeLvUpComponent[] passives)
    {
        var list = u._CurrPassiveList ??= new List<UnitPassive>();
        foreach (var p in passives) list.Add(new UnitPassive(list.Count, p, p.ToString(), "", true));
    }

    /// <summary>
    /// The victim at the origin looking along +Z; the attacker 1.5 away at <paramref name="aroundDegrees"/>
    /// from the victim's facing (0 in front, 180 behind), looking along <paramref name="yawDegrees"/>.
    /// </summary>
    public void Place(float aroundDegrees, float yawDegrees)
    {
        Hold(V, Centre, 0f);
        float r = aroundDegrees * MathEx.Deg2Rad;
        Hold(A, Centre + new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)) * 1.5f, yawDegrees);
    }

    /// <summary>The attacker face to face with the victim.</summary>
    public void FaceToFace() => Place(0f, 180f);

    /// <summary>The texts shown over a unit so far, in the order they were asked for.</summary>
    public static List<string> Texts(UnitPlayer u)
        => u._UITextRoot!.TextBoxes.Where(b => b.Object.ActiveSelf).Select(b => b.Text).ToList();

    public void Steps(int n) => F.Steps(n);
    public void Seconds(float s) => F.Seconds(s);

    /// <summary>Frames of 1/60 s, as the window runs them.</summary>
    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Rt.Frame(1f / 60f);
    }

    public void Dispose() => F.Dispose();
}
