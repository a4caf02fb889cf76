/*
 * Checks the name plates that float over units: their colour, their name line, the health fill,
 * and when a plate hides, turns or is left untouched. The colour and prefix tables feed bare units
 * to UIUnitPlayerInfo.PlateColor and NamePrefix, so those rules are tested with no scene running.
 * The remaining tests build a BattleRig, change a unit's fields, run frames and then read the
 * plate's text, colour, scale and active flags. Changes to health or death are read after at least
 * one more frame, because the frame update carries them to the plate.
 */
using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Control;

namespace Orbitfall.Tests.Hud;

public class NamePlateTests
{
    /// <summary>
    /// Builds a detached unit with just the fields the colour and prefix rules read. A table row
    /// therefore names what differs from a plain human: no boss, no elite, chao 0.
    /// </summary>
    private static UnitPlayer Unit(TeamType team = TeamType.Human, bool boss = false, bool friendlyAttack = false,
        int chao = 0, bool enemyTeam = false, bool elite = false)
        => new()
        {
            _CurrTeamType = team, _IsBoss = boss, _OnFriendlyAttack = friendlyAttack, _ChaoCount = chao,
            _IsEnemyTeam = enemyTeam, _IsElite = elite,
        };

    /// <summary>
    /// The rows pin which rule wins. In Stage a zombie's side beats its boss flag, a human boss
    /// beats friendly attack, and friendly attack beats chao. Chao fades green and blue together:
    /// 50 gives 1 - 50/100 = 0.5, and 100 gives 0. TeamDeathMatch goes by _IsEnemyTeam, so a Zombie
    /// there can be green, while Mobius asks if the unit is the player's own. Null means the mode
    /// gives no colour.
    /// </summary>
    public static TheoryData<GameMode, UnitPlayer, bool, Rgba?> Colours => new()
    {
        { GameMode.Stage, Unit(TeamType.Zombie, boss: true), false, UIUnitPlayerInfo.EnemyRed },
        { GameMode.Stage, Unit(boss: true, friendlyAttack: true), false, UIUnitPlayerInfo.BossRed },
        { GameMode.Stage, Unit(friendlyAttack: true, chao: 50), false, UIUnitPlayerInfo.TraitorMagenta },
        { GameMode.Stage, Unit(chao: 50), false, new Rgba(1f, 0.5f, 0.5f, 1f) },
        { GameMode.Survivor, Unit(chao: 100), false, new Rgba(1f, 0f, 0f, 1f) },
        { GameMode.Survivor, Unit(), false, UIUnitPlayerInfo.FriendGreen },
        { GameMode.TeamDeathMatch, Unit(TeamType.Zombie, enemyTeam: false), false, UIUnitPlayerInfo.FriendGreen },
        { GameMode.TeamDeathMatch, Unit(enemyTeam: true), false, UIUnitPlayerInfo.EnemyRed },
        { GameMode.Mobius, Unit(), true, UIUnitPlayerInfo.FriendGreen },
        { GameMode.Mobius, Unit(), false, UIUnitPlayerInfo.EnemyRed },
        { GameMode.Zero, Unit(TeamType.Zombie, boss: true), false, UIUnitPlayerInfo.FriendGreen },
        { GameMode.Zero, Unit(boss: true), false, UIUnitPlayerInfo.BossRed },
        { GameMode.Zero, Unit(), false, UIUnitPlayerInfo.EnemyRed },
        { GameMode.BattleRoyale, Unit(TeamType.Zombie), false, null },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void PlatesAreColouredByWhatTheUnitIsToThePlayer(GameMode mode, UnitPlayer unit, bool playersOwn, Rgba? expected)
        => Assert.Equal(expected, UIUnitPlayerInfo.PlateColor(unit, mode, playersOwn));

    /// <summary>
    /// Prefix lines stack in a fixed order: kind, then boss, then level. The elite word depends on
    /// the side: a zombie gets its own line with or without boss, while the human row without boss
    /// falls back to the plain level line.
    /// </summary>
    [Theory]
    [InlineData(false, TeamType.Human, false, false, "Lv.")]
    [InlineData(false, TeamType.Zombie, true, false, "Boss\nLv.")]
    [InlineData(false, TeamType.Zombie, true, true, "보스\nLv.")]
    [InlineData(true, TeamType.Zombie, true, false, "Mutant\nBoss\nLv.")]
    [InlineData(true, TeamType.Zombie, false, true, "기행종\nLv.")]
    [InlineData(true, TeamType.Human, true, false, "Elite\nBoss\nLv.")]
    [InlineData(true, TeamType.Human, false, true, "Lv.")]
    [InlineData(true, (TeamType)99, false, false, null)] // an elite of neither side keeps its bare name
    public void TheNameLineSaysWhatKindOfUnitItIs(bool elite, TeamType team, bool boss, bool korean, string? prefix)
        => Assert.Equal(prefix, UIUnitPlayerInfo.NamePrefix(Unit(team, boss, elite: elite), korean));

    [Fact]
    public void SetNameInfoWritesTheLineAndColoursNameAndFill()
    {
        using var rig = new BattleRig();
        var boss = rig.AddUnit("Kim", TeamType.Zombie);
        boss._IsBoss = true;
        boss._CurrLevel = 7;
        var plate = boss._UIUnitPlayerInfo!;
        rig.Frames();
        plate.SetNameInfo();
        Assert.Equal("Boss\nLv.7 Kim", plate._NameText!.Text);
        Assert.Equal(UIUnitPlayerInfo.EnemyRed, plate._NameText.Color);
        Assert.Equal(UIUnitPlayerInfo.EnemyRed, plate._HPBar!.GetComponent<UiImage>()!.Color);

        // A second call with a new level must rebuild the text, so a plate that reuses its line
        // has to notice the level change.
        boss._CurrLevel = 8;
        plate.SetNameInfo();
        Assert.Equal("Boss\nLv.8 Kim", plate._NameText.Text);
    }

    [Fact]
    public void ThePlayersOwnPlateHidesItsBarAndOthersRefreshSoonAfterStart()
    {
        using var rig = new BattleRig();
        var other = rig.AddUnit("Lee");
        rig.Frames();
        Assert.False(rig.Unit._UIUnitPlayerInfo!._HPBarTotal!.ActiveSelf);
        // The player's own plate has not refreshed its name at this point, while the other unit's
        // count must reach exactly one two frames later.
        Assert.Equal(0, rig.Unit._UIUnitPlayerInfo.NameInfoRefreshes);
        rig.Frames(2);
        Assert.Equal(1, other._UIUnitPlayerInfo!.NameInfoRefreshes);
        Assert.Equal("Lv.1 Lee", other._UIUnitPlayerInfo._NameText!.Text);
    }

    [Fact]
    public void TheFillShowsHealthAndThePlateFacesTheCamera()
    {
        using var rig = new BattleRig();
        rig.Gm._MainCamera!.Object.Position = new Vector3(0f, 5f, -10f);
        var other = rig.AddUnit();
        other._CurrHP = 25;
        rig.Frames();
        var plate = other._UIUnitPlayerInfo!;
        Assert.Equal(new Vector3(0.25f, 1f, 1f), plate._HPBar!.LocalScale);
        Assert.Equal(0.25f, plate._HPBar.GetComponent<UiImage>()!.Fill, 5);
        var toCamera = Vector3.Normalize(rig.Gm._MainCamera.Object.Position - plate.Object.Position);
        // A dot product above 0.999 allows about 2.5 degrees between the plate's forward and the
        // direction to the camera.
        Assert.True(Vector3.Dot(plate.Object.Forward, toCamera) > 0.999f);

        other._MaxHP = 0; // not set up: the fill stays as it was
        // Health moves to 90 so that a redraw would show; dividing by a maximum of zero would give
        // no usable scale.
        other._CurrHP = 90;
        rig.Frames();
        Assert.Equal(0.25f, plate._HPBar.LocalScale.X);
    }

    [Fact]
    public void ADeadUnitsPlateGoesButThePlayersIsLeftAlone()
    {
        using var rig = new BattleRig();
        var other = rig.AddUnit();
        rig.Frames(3);
        // The player's name is switched on first, otherwise a text that was already hidden could
        // not show that death leaves it alone.
        rig.Unit._UIUnitPlayerInfo!._NameText!.Object.SetActive(true);
        other._IsDeath = true;
        rig.Unit._IsDeath = true;
        rig.Frames();
        Assert.False(other._UIUnitPlayerInfo!._HPBarTotal!.ActiveSelf);
        Assert.False(other._UIUnitPlayerInfo._NameText!.Object.ActiveSelf);
        Assert.True(rig.Unit._UIUnitPlayerInfo._NameText.Object.ActiveSelf);
    }

    [Fact]
    public void PlatesOnAnotherPlanetAreLeftAsTheyAre()
    {
        using var rig = new BattleRig();
        var planet = rig.Rt.CreateObject("Mars", active: false).AddComponent<UnitPlanet>();
        var other = rig.AddUnit();
        other._MotherPlanet = planet;
        other._CurrHP = 10;
        rig.Frames();
        // Health of 10 would shrink the bar if the plate were updated, so a scale still at 1 shows
        // the update was skipped.
        Assert.Equal(1f, other._UIUnitPlayerInfo!._HPBar!.LocalScale.X);
    }
}
