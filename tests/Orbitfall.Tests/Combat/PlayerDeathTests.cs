/*
 * Checks that the player's death saves the match's progress before the game-over window opens, and
 * that a headless match keeps its record in a folder of its own. Match prepares a battle with a
 * temporary save folder, a summoned zombie and a hidden window; two tests then kill the player
 * through GotDMG, with and without an attacker. The last test plays a MatchSession instead,
 * because the session creates and removes that folder.
 */
using System.Numerics;
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Battle;
using Orbitfall.Tests.Data;
using Orbitfall.Tests.Progress;

namespace Orbitfall.Tests.Combat;

/// <summary>The player's death is a saving moment: the match's progress is written before the game-over window opens.</summary>
[Collection(DataKit.SingletonCollection)]
public sealed class PlayerDeathTests
{
    /// <summary>
    /// The save folder and the window are put in place before the match starts. The caller owns the
    /// returned fixture and has to dispose it.
    /// </summary>
    private static (BattleFixture F, UnitPlayer Killer, UIGameOverWindow Window) Match(TempFolder folder)
    {
        var f = BattleFixture.Create(o => o.ReserveUnits = new[] { CharacterType.Zombie_Man });
        f.Data.Folder = folder.Folder;
        var window = f.Rt.Build(() => f.Rt.CreateObject("GameOver", f.Gm.Object, active: false).AddComponent<UIGameOverWindow>());
        f.Gm._UIGameOverWindow = window;
        f.StartMatch();
        f.Summon(f.Reserve[0], 2f);
        f.Seconds(1f);
        return (f, f.Reserve[0], window);
    }

    [Fact]
    public void TheFatalBlowWritesTheRecordThenOpensTheWindow()
    {
        using var folder = new TempFolder();
        var (f, zombie, window) = Match(folder);
        // Declared after the folder, so the battle is disposed first and the folder last.
        using var _ = f;
        var player = f.Player!;
        player._IsMooJeok = false;
        player._CurrEXP = 123;
        var file = folder.PathOf(SaveFileStore.PlayerDataFileName);
        // With no record beforehand, the file found after the blow must come from the death.
        Assert.False(File.Exists(file));

        player.GotDMG(zombie, false, player._CurrHP + 50);

        Assert.True(player._IsDeath);
        Assert.True(File.Exists(file));
        // the record carries the match's progress of the played character
        var text = File.ReadAllText(file);
        Assert.Contains("\"_CurrEXP\":123", text);
        // The record is already on disk while the window is still hidden, which proves the order
        // of the two.
        Assert.False(window.Object.ActiveSelf);
        f.Seconds(0.2f);
        Assert.True(window.Object.ActiveSelf);
    }

    [Fact]
    public void AStoneFromTheSkyThatKillsThePlayerSavesToo()
    {
        using var folder = new TempFolder();
        var (f, _, window) = Match(folder);
        using var __ = f;
        var player = f.Player!;
        player._IsMooJeok = false;
        // There is no attacker, and the damage equals the health left, so reaching exactly zero
        // already counts as death.
        player.GotDMG(null, false, player._CurrHP);
        Assert.True(player._IsDeath);
        Assert.True(File.Exists(folder.PathOf(SaveFileStore.PlayerDataFileName)));
        f.Seconds(0.2f);
        Assert.True(window.Object.ActiveSelf);
    }

    [Fact]
    public void AHeadlessMatchNeverWritesThePlayersOwnRecord()
    {
        var own = DataFolder.Current.PathOf(SaveFileStore.PlayerDataFileName);
        // DateTime.MinValue stands for a missing file, so the comparison at the end works whether
        // or not the player has a record.
        var stamp = File.Exists(own) ? File.GetLastWriteTimeUtc(own) : DateTime.MinValue;
        string folder;
        using (var s = MatchSession.Start(new MatchOptions { Mode = GameMode.Stage, Auto = true, Seconds = 1, Seed = 3 }))
        {
            s.RunSeconds(6);
            var player = s.Game._MainPlayer!;
            player._IsMooJeok = false;
            player.GotDMG(null, false, player._CurrHP);
            folder = s.SaveFolder;
            Assert.True(File.Exists(Path.Combine(folder, SaveFileStore.PlayerDataFileName)));
        }
        Assert.False(Directory.Exists(folder));
        Assert.Equal(stamp, File.Exists(own) ? File.GetLastWriteTimeUtc(own) : DateTime.MinValue);
    }
}
