/*
 * Pins down what GotDMG does with a single blow: the order of its multipliers, back attacks,
 * guards, evasion, stun, protection, returned blows and the consequences of a kill. Each test
 * builds a Duel, whose units start calm with 1000 health, statistics of 10 and a readiness of 50,
 * then changes only what the rule under test needs. It places the pair, strikes the victim V,
 * usually from the attacker A, and reads back health, the readiness counter, the shown texts and
 * the match's tally. Placing comes before striking because the angles between the two decide back
 * attacks, guards and evasion.
 */
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;
using static Orbitfall.Game.TypeLvUpComponent;

namespace Orbitfall.Tests.Combat;

/// <summary>
/// The modifiers of a blow, each against the step of the order it belongs to. Blows go straight
/// to GotDMG with a fixed amount, so no damage roll blurs the figures.
/// </summary>
[Collection(DataKit.SingletonCollection)]
public sealed class DamageOrderTests
{
    /// <summary>
    /// Health must be read before the blow; the result is positive for a loss and zero when the
    /// blow was stopped.
    /// </summary>
    private static int Lost(Duel d, int before) => before - d.V._CurrHP;

    // ---------------------------------------------------------------- where the attacker stands

    public static TheoryData<string, float, float, bool, TypeLvUpComponent?, int> Facings() => new()
    {
        // the attacker behind the victim, looking nearly the same way: a back attack
        { "back, 24.9°", 180f, 24.9f, false, null, 300 },
        { "back, 25.1°", 180f, 25.1f, false, null, 100 },
        { "back with the backstab", 180f, 10f, false, PASSIVE_BACKSTAB_MASA, 1000 },
        // a guard holds against the front half only
        { "guarded face to face", 0f, 180f, true, null, 10 },
        { "guarded from 89° aside", 89f, 269f, true, null, 10 },
        { "not guarded from 91° aside", 91f, 271f, true, null, 100 },
        { "not guarded from behind", 180f, 90f, true, null, 100 },
        { "a back attack is not guarded", 180f, 0f, true, null, 300 },
    };

    [Theory]
    [MemberData(nameof(Facings))]
    public void WhereTheAttackerStandsDecidesBackAttacksAndGuards(string _, float around, float yaw, bool guarding, TypeLvUpComponent? passive, int expected)
    {
        using var d = Duel.Create();
        // The victim looks along yaw 0, so the attacker's yaw is also the angle between the two
        // looks: 24.9 from behind triples the blow, 25.1 leaves it plain.
        d.Place(around, yaw);
        if (passive is { } p) Duel.Give(d.A, p);
        d.V._IsTryingBlocking = guarding;
        int before = d.V._CurrHP;
        d.V.GotDMG(d.A, false, 100);
        Assert.Equal(expected, Lost(d, before));
        // A guard that holds lets a tenth through, 10 of 100. The guarding rows that expect 100 or
        // 300 are those where it fails, so they must not show the text.
        Assert.Equal(guarding && expected < 100, Duel.Texts(d.V).Contains("Guard"));
        Assert.Equal(expected >= 300, Duel.Texts(d.V).Contains("BackATK!"));
    }

    [Fact]
    public void AGuardedBlowSetsTheAttackerBackAndTheGuardReady()
    {
        using var d = Duel.Create();
        d.FaceToFace();
        d.V._IsTryingBlocking = true;
        d.V._CurrCoolTime = 0;
        d.A._CurrCoolTime = 40;
        d.A._ATKStunCount = 30;
        d.A._CON = 10;
        d.V.GotDMG(d.A, false, 100);
        // Starts at 0 and jumps to the full 50, so a successful guard lets the victim strike back
        // at once.
        Assert.Equal(d.V._ATKCoolTime, d.V._CurrCoolTime);
        // max(40 − 30 − 50, CON − 100)
        Assert.Equal(-40, d.A._CurrCoolTime);
        // With these numbers the first term, -40, wins over the floor of 10 − 100 = -90.
        Assert.Equal(1, d.Tally.Guards);
    }

    // ---------------------------------------------------------------- multipliers

    public static TheoryData<string, bool, int> Multipliers() => new()
    {
        { "plain", false, 100 },
        { "jump, physical", false, 400 },
        { "jump, magic", true, 200 },
        { "critical on a stunned victim", false, 150 },
        { "critical ×3 with the criticer", false, 300 },
        { "hard armour, physical", false, 70 },
        { "hard armour, magic", true, 100 },
        { "magic resister, magic", true, 50 },
        { "magic resister, physical", false, 100 },
        { "frostbite on a chilled victim", false, 200 },
        { "revenger below full health", false, 250 },
        { "revenger at full health", false, 100 },
        // jump ×4, then critical ×1.5, then armour ×0.7: trunc(trunc(400 × 1.5) × 0.7)
        { "jump, critical and armour in their order", false, 420 },
    };

    /// <summary>
    /// The row's name is the set-up: each word found in it switches on one condition, so renaming a
    /// row can change what it tests. "critical ×3 with the criticer" matches two words and gets
    /// both the stunned victim and the passive; "jump, critical and armour" matches three.
    /// </summary>
    private static void Set(Duel d, string name)
    {
        if (name.Contains("jump")) d.A._IsJumping = true;
        // A victim already stunned makes the critical certain, so these rows need no lucky draw.
        if (name.Contains("critical")) d.V._IsDropStunned = true;
        if (name.Contains("criticer")) Duel.Give(d.A, PASSIVE_CRITICER);
        if (name.Contains("armour")) Duel.Give(d.V, PASSIVE_HARD_ARMOR);
        if (name.Contains("resister")) Duel.Give(d.V, PASSIVE_MAGIC_RESISTER);
        if (name.Contains("frostbite")) { d.V._IAMICE = true; Duel.Give(d.A, PASSIVE_FROSTBITE); }
        if (name.Contains("revenger")) Duel.Give(d.A, PASSVIE_REVENGER);
        // One point short of full is enough for the revenger's ×2.5; the row at full health lacks
        // these words and stays at 100.
        if (name.Contains("below full")) d.A._CurrHP = d.A._MaxHP - 1;
    }

    [Theory]
    [MemberData(nameof(Multipliers))]
    public void EachMultiplierActsInItsPlace(string name, bool magic, int expected)
    {
        using var d = Duel.Create();
        d.FaceToFace();
        Set(d, name);
        int before = d.V._CurrHP;
        d.V.GotDMG(d.A, magic, 100);
        Assert.Equal(expected, Lost(d, before));
    }

    [Fact]
    public void AJumpAttackAddsStunPowerAndBothMarksShowBeforeTheNumber()
    {
        using var d = Duel.Create();
        d.FaceToFace();
        d.A._IsJumping = true;
        d.A._ATKStunCount = 5;
        d.V._IsDropStunned = true;
        d.V.GotDMG(d.A, false, 10);
        // The jump adds 50 to the attacker's own stun power of 5, and the change is still on the
        // attacker after the blow.
        Assert.Equal(55, d.A._ATKStunCount);
        var texts = Duel.Texts(d.V);
        Assert.True(texts.IndexOf("JumpATK!") < texts.IndexOf("Critical!"));
        // The number shown is the final damage: 10 × 4 for the jump, then × 1.5 for the critical,
        // gives 60.
        Assert.True(texts.IndexOf("Critical!") < texts.IndexOf("60"));
        Assert.Equal((1, 1), (d.Tally.JumpAttacks, d.Tally.Criticals));
    }

    // ---------------------------------------------------------------- evasion

    public static TheoryData<string, bool, bool, int, int, int> Evasions() => new()
    {
        // 3 × (40 − 0) = 120 beats every draw: a nimble victim always evades a physical blow from the front
        { "nimble, physical, front", false, false, 40, 0, 0 },
        { "nimble, magic", true, false, 40, 0, 100 },
        { "nimble, physical back attack", false, true, 40, 0, 300 },
        { "as quick as the attacker", false, false, 10, 10, 100 },
        { "a nimble zombie does not dodge", false, false, 40, 0, 100 },
    };

    [Theory]
    [MemberData(nameof(Evasions))]
    public void DexterityEvadesOnlyPhysicalBlowsFromTheFront(string name, bool magic, bool back, int vDex, int aDex, int expected)
    {
        // The victim's kind comes from the row's name, and with it the team, since Duel.Calm puts
        // zombie characters on the zombie side.
        using var d = Duel.Create(v: name.Contains("zombie") ? CharacterType.Zombie_Girl : CharacterType.Faye);
        if (back) d.Place(180f, 0f);
        else d.FaceToFace();
        d.V._DEX = vDex;
        d.A._DEX = aDex;
        int before = d.V._CurrHP;
        // Any value other than the full 50 would do; it lets the last assertion tell a reset
        // counter from an untouched one.
        d.V._CurrCoolTime = 3;
        d.V.GotDMG(d.A, magic, 100);
        Assert.Equal(expected, Lost(d, before));
        bool evaded = expected == 0;
        Assert.Equal(evaded, Duel.Texts(d.V).Contains("Evaded"));
        // an evasion leaves the victim ready at once
        Assert.Equal(evaded ? d.V._ATKCoolTime : 3, d.V._CurrCoolTime);
    }

    [Fact]
    public void TheSpearCancelsADexterityEvasion()
    {
        using var d = Duel.Create();
        d.FaceToFace();
        // Against the attacker's 10 this gives 3 × (60 − 10) = 150, enough to evade every draw, so
        // only the passive can explain the blow landing.
        d.V._DEX = 60;
        Duel.Give(d.A, PASSIVE_GAEBOLGA);
        int before = d.V._CurrHP;
        d.V.GotDMG(d.A, false, 100);
        Assert.Equal(100, Lost(d, before));
    }

    // ---------------------------------------------------------------- stun

    public static TheoryData<int, int, int, bool> StunFloors() => new()
    {
        // readiness 50: max(50 − s, min(CON − 100, −55))
        { 20, 1000, -80, true },
        { 44, 1000, -56, true },
        { 45, 1000, -55, true },
        { 200, 1000, -55, true },
        { 20, 30, 20, false },
        { 20, 99, -49, false },
        { 20, 100, -50, true },
    };

    [Theory]
    [MemberData(nameof(StunFloors))]
    public void StunPowerDrivesTheMeterDownToItsFloor(int con, int stunPower, int meter, bool stunned)
    {
        // The floor follows constitution until it reaches -55: CON 44 gives -56, while 45 and 200
        // both give -55. The stun itself sets in at -50, so power 99 stops at -49 and leaves the
        // victim standing, and power 100 fells it.
        using var d = Duel.Create();
        d.FaceToFace();
        d.V._CON = con;
        d.V._CurrCoolTime = 50;
        d.A._ATKStunCount = stunPower;
        d.V.GotDMG(d.A, false, 1);
        Assert.Equal(meter, d.V._CurrCoolTime);
        Assert.Equal(stunned, d.V._IsDropStunned);
        Assert.Equal(stunned, Duel.Texts(d.V).Contains("Stuned"));
        if (stunned) Assert.Equal(UnitPlayer.ActionState.DROPSTUNNING, d.V._CurrActionState);
    }

    /// <summary>
    /// Keeps the reported blows in the order they came, so a test can address the first and the
    /// second by index.
    /// </summary>
    private sealed class Blows : IBlowWatcher
    {
        public readonly List<BlowRecord> Seen = new();
        public void Blow(in BlowRecord b) => Seen.Add(b);
    }

    // the trace of a fight reads these: what the blow was and what it did to the counter
    [Fact]
    public void AWatcherSeesEachBlowWithTheCounterBeforeAndAfter()
    {
        using var d = Duel.Create();
        d.FaceToFace();
        var blows = new Blows();
        d.F.Gm._BlowWatcher = blows;
        d.V._CON = 20;
        d.V._CurrCoolTime = 50;
        d.A._ATKStunCount = 1000;
        d.V.GotDMG(d.A, false, 30);
        // Set only now, so the first blow lands and the second is ignored; the watcher must be
        // told of both.
        d.V._IWillNotBeStunned = true;
        d.V.GotDMG(d.A, false, 30);

        Assert.Equal(2, blows.Seen.Count);
        var b = blows.Seen[0];
        Assert.Equal((BlowOutcome.Landed, 30, 30, 1000), (b.Outcome, b.RawDamage, b.Damage, b.StunPower));
        // Power 1000 would carry the counter far below zero, but CON 20 stops it at 20 − 100 =
        // -80.
        Assert.Equal((50, -80, false, true), (b.CoolBefore, b.CoolAfter, b.StunnedBefore, b.StunnedAfter));
        Assert.Equal(b.HpBefore - 30, b.HpAfter);
        Assert.Same(d.A, b.Attacker);
        Assert.Equal(BlowOutcome.Ignored, blows.Seen[1].Outcome);
        Assert.Equal(blows.Seen[1].HpBefore, blows.Seen[1].HpAfter);
    }

    [Fact]
    public void AStunnedVictimKeepsItsMeterAndIsNotStunnedAgain()
    {
        using var d = Duel.Create();
        d.FaceToFace();
        d.V._CON = 20;
        d.A._ATKStunCount = 1000;
        d.V.GotDMG(d.A, false, 1);
        Assert.Equal(-80, d.V._CurrCoolTime);
        // Moved off its floor by hand: if the second blow touched the counter, power 1000 would
        // drive it back to -80.
        d.V._CurrCoolTime = -20;
        d.V.GotDMG(d.A, false, 1);
        Assert.Equal(-20, d.V._CurrCoolTime);
        Assert.Equal(1, d.Tally.Stuns);
    }

    [Fact]
    public void NoStunKeepsTheVictimOnItsFeetThoughTheMeterFalls()
    {
        using var d = Duel.Create();
        d.FaceToFace();
        d.V._CON = 20;
        Duel.Give(d.V, PASSIVE_NO_STUN);
        d.A._ATKStunCount = 1000;
        d.V.GotDMG(d.A, false, 1);
        // The passive blocks the stunned state only; the counter still drops to the floor for CON
        // 20.
        Assert.Equal(-80, d.V._CurrCoolTime);
        Assert.False(d.V._IsDropStunned);
    }

    // ---------------------------------------------------------------- ignored blows

    [Theory]
    [InlineData("invulnerable", "")]
    [InlineData("invincible", "Immune")]
    [InlineData("reflecting", "ImmuneToReflect")]
    public void ProtectedVictimsTakeNothing(string state, string text)
    {
        using var d = Duel.Create();
        d.FaceToFace();
        switch (state)
        {
            case "invulnerable": d.V._IWillNotBeStunned = true; break;
            case "invincible": d.V._IsMooJeok = true; break;
            default: d.V._IsMooJeokReflect = true; break;
        }
        // Each of the three flags stops the blow before any health is lost; they differ in the
        // text shown and in whether the attacker pays for it.
        int before = d.V._CurrHP;
        d.V.GotDMG(d.A, false, 100);
        Assert.Equal(0, Lost(d, before));
        if (text.Length > 0) Assert.Contains(text, Duel.Texts(d.V));
        else Assert.Empty(Duel.Texts(d.V));
        // the reflecting victim sends the blow back, as magic, grown by its intelligence: trunc(1.05 × 100),
        // and 1.05 in single precision is a hair under
        Assert.Equal(state == "reflecting" ? 104 : 0, d.A._MaxHP - d.A._CurrHP);
        // The reflected blow also leaves the attacker with the flag that the frostbite row sets on
        // its chilled victim.
        Assert.Equal(state == "reflecting", d.A._IAMICE);
    }

    // ---------------------------------------------------------------- returned blows

    [Fact]
    public void TwoReflectingUnitsDoNotPassABlowBackAndForth()
    {
        using var d = Duel.Create();
        d.FaceToFace();
        d.V._IsMooJeokReflect = true;
        d.A._IsMooJeokReflect = true;
        d.V.GotDMG(d.A, false, 100);
        // the returned blow meets the attacker's own reflection and stops there
        Assert.Equal(d.V._MaxHP, d.V._CurrHP);
        // Full health on both sides shows that the blow was neither taken nor sent round again.
        Assert.Equal(d.A._MaxHP, d.A._CurrHP);
        Assert.Contains("ImmuneToReflect", Duel.Texts(d.A));
    }

    [Fact]
    public void AGuardsReturnedBlowIsGuardedButNotReturnedAgain()
    {
        using var d = Duel.Create();
        d.FaceToFace();
        foreach (var u in new[] { d.A, d.V })
        {
            // The returned blow needs both the passive and an active guard. Both units get the
            // two, so an endless exchange would be possible if returned blows were returned again.
            Duel.Give(u, PASSIVE_DEFENCER);
            u._IsTryingBlocking = true;
        }
        d.V.GotDMG(d.A, false, 100);
        Assert.Equal(10, d.V._MaxHP - d.V._CurrHP);
        // returned: trunc(1.3 × 100 + 0.7 × 20) = 144, guarded by the attacker to 14, and no further
        Assert.Equal(14, d.A._MaxHP - d.A._CurrHP);
        // One guard by the victim and one by the attacker against the returned blow; a third would
        // mean that it had gone back again.
        Assert.Equal(2, d.Tally.Guards);
    }

    [Fact]
    public void AnAvalonReturnIsNotReturnedByTheAttackersOwnAvalon()
    {
        using var d = Duel.Create();
        d.FaceToFace();
        Duel.Give(d.V, PASSIVE_REFLECT_AVALON);
        Duel.Give(d.A, PASSIVE_REFLECT_AVALON);
        // the shield holds three times in ten: try until it does
        for (int attempt = 0; attempt < 200 && !d.A._IsDeath; attempt++)
        {
            // Half the blow's 100, so every blow would be fatal and gives the shield its chance;
            // the attacker gets the same 50 so that one returned blow can kill it.
            d.V._CurrHP = 50;
            d.A._CurrHP = 50;
            d.V.GotDMG(d.A, false, 100);
            // The shield failed this time: the victim is brought back for another attempt. At
            // three in ten, 200 failures in a row are practically impossible.
            if (d.V._IsDeath) d.V._IsDeath = false;
        }
        Assert.True(d.A._IsDeath, "the shield never held");
        // The victim's health was set to 50 before the deciding blow and is unchanged, so the
        // shield took all of it and nothing came back from the attacker.
        Assert.Equal(50, d.V._CurrHP);
    }

    // ---------------------------------------------------------------- the fatal blow

    [Fact]
    public void TwoKillingBlowsInOneStepKillOnceAndCreditOnce()
    {
        using var d = Duel.Create();
        d.FaceToFace();
        d.V._CurrHP = 10;
        d.V._CurrLevel = 2;
        int exp = d.A._CurrEXP;
        d.V.GotDMG(d.A, false, 100);
        // The victim is already dead here; this blow must not add a second kill, a second credit
        // or push health below zero.
        d.V.GotDMG(d.A, false, 100);
        Assert.True(d.V._IsDeath);
        Assert.Equal(0, d.V._CurrHP);
        Assert.Equal(1, d.Tally.HumansKilled);
        Assert.Null(d.A._TargetEnemyPlayer);
        Assert.Equal(UnitPlayer.ActionState.ROAMING_TO_FIND_ENEMY, d.A._CurrActionState);

        // the credit comes 0.9 to 1.1 s later: level 2 × (20 … 24)
        d.Seconds(0.85f);
        // 0.85 s is still short of the earliest credit, and the further 0.4 s passes the latest,
        // so the experience must arrive between the two checks.
        Assert.Equal(exp, d.A._CurrEXP);
        d.Seconds(0.4f);
        Assert.Equal(1, d.Tally.Credits);
        Assert.InRange(d.A._CurrEXP - exp, 40, 48);
    }

    // the match's count of the player's kills is of its own fatal blows, not of whatever it was fighting
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void OnlyThePlayersOwnFatalBlowCountsAsItsKill(bool playerStrikes, int kills)
    {
        using var d = Duel.Create(third: true);
        d.FaceToFace();
        d.A._IsPlayer = true;
        // The player is fighting the victim in both rows, so only who strikes the last blow can
        // make the difference in the count.
        d.A._TargetEnemyPlayer = d.V;
        d.V._CurrHP = 10;
        d.V.GotDMG(playerStrikes ? d.A : d.Third!, false, 100);
        Assert.True(d.V._IsDeath);
        Assert.Equal(kills, d.Tally.PlayerKills);
    }

    [Fact]
    public void ABlowThatLeavesExactlyNothingKillsWithoutTheShieldsChance()
    {
        using var d = Duel.Create();
        d.FaceToFace();
        Duel.Give(d.V, PASSIVE_REFLECT_AVALON);
        for (int i = 0; i < 20; i++)
        {
            d.V._IsDeath = false;
            // Health equal to the blow leaves exactly 0, unlike the shield test above, where it
            // would fall below. Twenty rounds are used because a shield with its three in ten
            // chance would very likely show itself in that many.
            d.V._CurrHP = 100;
            d.V.GotDMG(d.A, false, 100);
            Assert.True(d.V._IsDeath);
        }
        Assert.Equal(d.A._MaxHP, d.A._CurrHP);
    }

    [Theory]
    [InlineData(GameMode.Stage, TeamType.Zombie, true)]
    [InlineData(GameMode.Stage, TeamType.Human, false)]
    [InlineData(GameMode.Zero, TeamType.Human, true)]
    [InlineData(GameMode.Survivor, TeamType.Zombie, false)]
    public void ABossDeathTellsItsPlanetInItsModes(GameMode mode, TeamType bossTeam, bool opens)
    {
        using var d = Duel.Create(mode);
        d.FaceToFace();
        var planet = d.F.Planet;
        // Built inactive, so an active gate at the end can only come from the boss's death.
        var gate = d.Rt.Build(() => d.Rt.CreateObject("Gate", planet.Object, active: false).AddComponent<UnitPlanetGate>());
        planet._NextGate = gate;
        d.V._MotherPlanet = planet;
        d.V._IsBoss = true;
        d.V._CurrTeamType = bossTeam;
        // The killer is put on the side opposite the boss, so each row is a kill between enemies.
        d.A._CurrTeamType = bossTeam == TeamType.Zombie ? TeamType.Human : TeamType.Zombie;
        d.V._CurrHP = 1;
        d.V.GotDMG(d.A, false, 5);
        Assert.True(d.V._IsDeath);
        Assert.Equal(opens, gate.Object.ActiveSelf);
    }

    [Fact]
    public void AZombiesKillInfectsAnAIHumanOutsideStage()
    {
        using var d = Duel.Create(GameMode.Survivor, a: CharacterType.Zombie_Man);
        d.FaceToFace();
        // One point of health makes the zombie's blow fatal, and it is the death that infects.
        d.V._CurrHP = 1;
        d.V.GotDMG(d.A, false, 5);
        Assert.True(d.V._Infected);
        // and strengthened, the main player being past level 1 (none here)
        Assert.Equal((20, 20, 13, 20), (d.V._STR, d.V._CON, d.V._DEX, d.V._INT));
        // The infected human still counts as a human killed.
        Assert.Equal(1, d.Tally.HumansKilled);
    }

    [Fact]
    public void KillingAnInnocentHumanMakesAChaoticKiller()
    {
        using var d = Duel.Create();
        d.FaceToFace();
        d.V._CurrHP = 1;
        d.V.GotDMG(d.A, false, 5);
        // Both fighters are human and the victim's count is 0, so the killer's own count rises
        // from 0 to 100.
        Assert.Equal(100, d.A._ChaoCount);
        Assert.Contains("Chao +100", d.A._UITextRoot!.TextBoxes.Select(b => b.Text));
    }

    [Fact]
    public void AWorldHitOnTheOtherSideDoesNothing()
    {
        using var d = Duel.Create();
        // The duel is built without a player, so one is named here: a blow with no attacker is
        // judged by whether the victim is on the main player's side.
        d.F.Gm._MainPlayer = d.A;
        d.V._CurrTeamType = TeamType.Zombie;
        d.V.GotDMG(null, false, 50);
        Assert.Equal(d.V._MaxHP, d.V._CurrHP);
        d.V._CurrTeamType = TeamType.Human;
        d.V.GotDMG(null, false, 50);
        Assert.Equal(d.V._MaxHP - 50, d.V._CurrHP);
        // The world's blow also drives the counter down, from 50 to -70, though no attacker lends
        // it stun power.
        Assert.Equal(-70, d.V._CurrCoolTime);
        Assert.Contains("Impulsed!", Duel.Texts(d.V));
    }
}
