using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Menus;

/// <summary>The whole loop through the handlers: a fresh start, a purchase, a match, and back.</summary>
[Collection(DataKit.SingletonCollection)]
public sealed class TitleLoopTests
{
    [Fact]
    public void AFreshStartBuysACharacterPlaysStageAndComesBackWithItsProgressKept()
    {
        using var rig = new TitleRig(seed: 11).Rested();
        var dm = rig.Data;
        Assert.Equal(0, dm._PlayCount);
        Assert.False(File.Exists(rig.Temp.PathOf(SaveFileStore.PlayerDataFileName)));

        // gems granted, then Faye bought through the arrow and the buy window's buttons
        dm._UserHeart = 15;
        rig.Click(rig.Button("RightArrow"));
        Assert.Equal(CharacterType.Faye, dm._CurrCharacterInfo!._CharacterType);
        rig.Click(rig.Button("BuyBTN"));
        var window = rig.Runtime.FindComponent<UICharacterBuyWindow>()!;
        Assert.True(window.Object.ActiveInHierarchy);
        rig.Click(window.Object.FindDescendant("BuyBTN")!.GetComponent<UiButton>()!);
        Assert.False(dm._CharacterInfoList.Find(c => c._CharacterType == CharacterType.Faye)!._IsLocked);
        Assert.Equal(5, dm._UserHeart);

        rig.Click(rig.Button("DropBTN"));
        var gm = rig.UntilBattle();
        Assert.Equal(GameMode.Stage, dm._CurrGameMode);
        Assert.Equal(1, dm._PlayCount);
        rig.Seconds(6f);
        var player = gm._MainPlayer!;
        Assert.Equal(CharacterType.Faye, player._CharacterType);

        // the match's level counts while it runs (as if earned); the end of the match takes it out again
        player._CurrLevel = 4;
        dm.SaveAt(SaveMoment.PlayerLevelUp);
        Assert.Contains("\"_CurrLevel\":4", File.ReadAllText(rig.Temp.PathOf(SaveFileStore.PlayerDataFileName)));

        // standing still on Pluto among the zombies, the player falls in the end
        for (int i = 0; i < 60 * 600 && !player._IsDeath; i++) rig.Frames(1);
        Assert.True(player._IsDeath);
        rig.Seconds(1f);
        Assert.True(gm._UIGameOverWindow!.Object.ActiveInHierarchy);
        // the game-over window's way back to the title
        gm._TheController!.ReloadTitleSceneWithDeletion();
        rig.UntilTitle();
        rig.Rested();

        var saved = SaveRecordJson.Read(File.ReadAllText(rig.Temp.PathOf(SaveFileStore.PlayerDataFileName)).TrimStart('\uFEFF').TrimEnd()).Data!;
        var faye = saved._CharacterInfoList!.Find(c => c._CharacterType == CharacterType.Faye)!;
        Assert.False(faye._IsLocked);
        Assert.Equal(0, faye._CurrLevel);
        Assert.Equal(5, saved._UserHeart);
        Assert.Equal(1, saved._PlayCount);
        Assert.Equal(CharacterType.Faye, saved._LastPlayedCharacterType);
        // and the title comes back on her
        Assert.Equal(CharacterType.Faye, rig.Data._CurrCharacterInfo!._CharacterType);
    }
}
