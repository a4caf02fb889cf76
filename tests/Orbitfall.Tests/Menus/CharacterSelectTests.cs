/*
 * Drives the title's character selection through a TitleRig, by clicking its buttons or by calling
 * the handlers directly, and reads the outcome from the shared data, the title's widgets and the
 * models on show. The selected entry lives in _CurrCharacterInfo, which the arrows move and on
 * which the price, the buy window and the model depend. Tests that need a certain entry step right
 * until it comes up. The showcase and emote tests call static methods and need no rig.
 */
using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Menus;

[Collection(DataKit.SingletonCollection)]
public sealed class CharacterSelectTests
{
    private static CharacterType Selected(TitleRig rig) => rig.Data._CurrCharacterInfo!._CharacterType;

    /// <summary>
    /// Steps right until the type comes up, at most 20 times, which is more than a full turn of the
    /// roster. The closing assertion turns an entry that can't be reached into a failure, not an
    /// endless loop.
    /// </summary>
    private static void SelectType(TitleRig rig, CharacterType t)
    {
        for (int i = 0; i < 20 && Selected(rig) != t; i++) rig.Select.SelectRightCharacter();
        Assert.Equal(t, Selected(rig));
    }

    [Fact]
    public void TheArrowsGoRoundTheRosterAndNeverShowTheHiddenEntry()
    {
        using var rig = new TitleRig(language: SystemLanguage.Korean).Rested();
        Assert.Equal(CharacterType.Ken, Selected(rig));
        var seen = new List<CharacterType>();
        // Each entry is noted after its click, so seen[0] is Ken's right-hand neighbour, and Ken
        // himself gets into the list only if the selection wraps round.
        for (int i = 0; i < rig.Data._CharacterInfoList.Count; i++)
        {
            rig.Click(rig.Button("RightArrow"));
            seen.Add(Selected(rig));
        }
        Assert.DoesNotContain(CharacterType.Hara, seen);
        // Korean: fourteen characters and the random entry, and a full turn is back where it began
        Assert.Equal(15, seen.Distinct().Count());
        Assert.Equal(CharacterType.Faye, seen[0]);

        // In the roster order that LaunchTests writes out, Hara sits between Eri and Riko, so this
        // pair checks that the hidden entry is skipped going right and going left.
        SelectType(rig, CharacterType.Eri);
        rig.Select.SelectRightCharacter();
        Assert.Equal(CharacterType.Riko, Selected(rig));
        rig.Select.SelectLeftCharacder();
        Assert.Equal(CharacterType.Eri, Selected(rig));

        // left from the first entry wraps to the last
        SelectType(rig, CharacterType.Ken);
        rig.Click(rig.Button("LeftArrow"));
        Assert.Equal(CharacterType.Random, Selected(rig));
    }

    [Fact]
    public void ALockedEntryShowsItsPriceInRedWhenShortAndTheBuyButtonOnlyRefuses()
    {
        using var rig = new TitleRig().Rested();
        var title = rig.Title;
        // Nine hearts are one short of Faye's price of 10. The balance is set before the entry is
        // selected, so that the price is coloured with it already in place.
        rig.Data._UserHeart = 9;
        rig.Click(rig.Button("RightArrow"));
        Assert.Equal(CharacterType.Faye, Selected(rig));
        Assert.True(rig.Select._NoBuyed!.ActiveSelf);
        Assert.False(title._DropBTN!.Object.ActiveSelf);
        Assert.False(rig.Select._MagicAreaObj!.ActiveSelf);
        Assert.Equal("10", title._BuyPriceText!.Text);
        Assert.Equal(Rgba.Red, title._BuyPriceText.Color);
        // the heart is the one icon shown
        Assert.Equal(new[] { true, false, false, false, false }, title._BuyGemObjList.Select(o => o.ActiveSelf).ToArray());

        // The refusal must leave everything as it was: no buy window, the entry still locked, just
        // the out-of-gems text and a sound other than that of a purchase.
        rig.Click(rig.Button("BuyBTN"));
        Assert.False(title._UICharacterBuyWindow!.Object.ActiveInHierarchy);
        Assert.True(title._OutOfGemText!.ActiveSelf);
        Assert.Equal(1, rig.Data._BGMManager!.LastSound);
        Assert.True(rig.Data._CurrCharacterInfo!._IsLocked);
    }

    [Fact]
    public void BuyingFayeForTenHeartsOutOfFifteenLeavesFiveAndOffersTheStageButton()
    {
        using var rig = new TitleRig().Rested();
        var title = rig.Title;
        rig.Data._UserHeart = 15;
        rig.Select.SelectRightCharacter();
        // The window is opened and confirmed through its own methods, so this test covers the
        // purchase itself and not the button that leads to it.
        title._UICharacterBuyWindow!.CallUIWindow();
        Assert.True(title._UICharacterBuyWindow.Object.ActiveInHierarchy);
        Assert.Contains("10", title._UICharacterBuyWindow._QuestionText!.Text);
        // the price's gem is the one symbol shown
        Assert.Equal(new[] { true, false, false, false, false }, title._UICharacterBuyWindow._GemUI!._GemObjs.Select(g => g.Object.ActiveSelf).ToArray());
        title._UICharacterBuyWindow.BuyCharacter();

        // 15 hearts less the price of 10. The unlocking, the closed window and the stage button
        // are all checked straight after the call, with no frame in between.
        Assert.Equal(5, rig.Data._UserHeart);
        Assert.False(rig.Data._CurrCharacterInfo!._IsLocked);
        Assert.Equal(4, rig.Data._BGMManager!.LastSound);
        Assert.False(title._UICharacterBuyWindow.Object.ActiveInHierarchy);
        Assert.True(title._DropBTN!.Object.ActiveSelf);
        Assert.False(rig.Select._NoBuyed!.ActiveSelf);
        // Buying writes the player's record at once, so a purchase does not depend on a later
        // save.
        Assert.True(File.Exists(rig.Temp.PathOf(SaveFileStore.PlayerDataFileName)));

        // a second confirm (the window is gone, but a key could still reach the handler) takes nothing
        title._UICharacterBuyWindow.BuyCharacter();
        Assert.Equal(5, rig.Data._UserHeart);
    }

    [Fact]
    public void TheModelOnShowIsTheSelectedCharactersAndItPlaysItsShowcaseThenIdles()
    {
        using var rig = new TitleRig().Rested();
        var select = rig.Select;
        Assert.Equal(CharacterType.Ken, select._SelectedUnitPlayerTitle!._CharcterType);
        // Exactly one model of the list may be active; one left on from the previous selection
        // would fail here.
        Assert.Single(select._UnitPlayerTitleList, m => m.Object.ActiveSelf);

        select.SelectRightCharacter();
        var faye = select._SelectedUnitPlayerTitle!;
        Assert.Equal(CharacterType.Faye, faye._CharcterType);
        var anim = faye.GetComponent<Animator>()!;
        // The showcase number is set on the animator by the selection itself, before any frame
        // runs; within 0.4 seconds it is back at 0, the idle.
        Assert.Equal(100, anim.GetInteger("animation"));
        rig.Seconds(0.4f);
        Assert.Equal(0, anim.GetInteger("animation"));

        // the random entry has no model: a mark stands in for it
        for (int i = 0; i < 20 && rig.Data._CurrCharacterInfo!._CharacterType != CharacterType.Random; i++) select.SelectRightCharacter();
        // The reference must become null as well as the models being hidden, so code that uses the
        // selected model has to allow for the random entry.
        Assert.Null(select._SelectedUnitPlayerTitle);
        Assert.True(select._RandomMark!.ActiveSelf);
        Assert.DoesNotContain(select._UnitPlayerTitleList, m => m.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(CharacterType.Ken, new[] { 14 })]
    [InlineData(CharacterType.Yuka, new[] { 15, 1, 15, 1 })]
    [InlineData(CharacterType.Eri, new[] { 100 })]
    [InlineData(CharacterType.Riko, new[] { 100 })]
    [InlineData(CharacterType.Random, new[] { 100 })]
    public void AShowcaseSetsItsNumbersInOrder(CharacterType type, int[] numbers)
    {
        // A step without a number sets nothing on the animator and is left out, so what is
        // compared is the order of the numbers, not the number of steps.
        var steps = UISelectedCharacter.ShowcaseOf(type);
        Assert.Equal(numbers, steps.Where(s => s.Number != null).Select(s => s.Number!.Value).ToArray());
    }

    [Fact]
    public void TheEmotesAreDrawnOneInFiveDownTheChain()
    {
        // The fixed seed makes the counts the same on every run, so the bounds can't fail by bad
        // luck.
        var rng = new GameRandom(5);
        var counts = new int[7];
        // PickEmote returns -1 for no emote and 0 to 5 for the six, so adding one puts "none" in
        // slot 0. Each emote has one chance in five once those before it have passed: the second
        // gets 0.8 × 0.2 = 16 %, the sixth 0.8^5 × 0.2 = 6.6 %.
        for (int i = 0; i < 20000; i++) counts[UISelectedCharacter.PickEmote(rng) + 1]++;
        // none: 0.8^6 ≈ 26 %; emo1 20 %, emo2 16 %, … emo6 6.6 %
        Assert.InRange(counts[0] / 20000.0, 0.24, 0.28);
        Assert.InRange(counts[1] / 20000.0, 0.18, 0.22);
        Assert.InRange(counts[6] / 20000.0, 0.05, 0.08);
    }

    [Fact]
    public void TheTitleComesBackOnTheEntryOfTheLastLaunchRandomIncluded()
    {
        // Declared before both rigs so that it outlives them: the second rig reads the record that
        // the first saved. The first is disposed at the end of its block, before the second
        // starts.
        using var folder = new Progress.TempFolder();
        using (var first = new TitleRig(folder: folder).Rested())
        {
            first.Data._LastPlayedCharacterType = CharacterType.Random;
            Assert.True(first.Data.SavePlayerData());
        }
        using var second = new TitleRig(folder: folder).Rested();
        Assert.Equal(CharacterType.Random, second.Data._CurrCharacterInfo!._CharacterType);
    }

    [Fact]
    public void TheModelsKeepTheirOwnTurnOrFaceAPointJustBelowTheTitleCamera()
    {
        using var rig = new TitleRig().Rested();
        var ken = rig.Select._SelectedUnitPlayerTitle!;
        Assert.Equal(CharacterType.Ken, ken._CharcterType);
        Assert.True(MathEx.Angle(MathEx.Euler(-0.08f, -0.23f, 1.045f), ken.Object.LocalRotation) < 0.01f);

        for (int i = 0; i < 20 && rig.Data._CurrCharacterInfo!._CharacterType != CharacterType.Riko; i++) rig.Select.SelectRightCharacter();
        rig.Frames(2);
        var riko = rig.Select._SelectedUnitPlayerTitle!;
        Assert.Equal(CharacterType.Riko, riko._CharcterType);
        var cam = rig.Title._MainCamera!.Object;
        // The aim is two units below the camera along the camera's own up, not the world's. A dot
        // product above 0.999 allows an error of about 2.6°.
        var towards = System.Numerics.Vector3.Normalize(cam.Position - 2f * cam.Up - riko.Object.Position);
        Assert.True(System.Numerics.Vector3.Dot(riko.Object.Forward, towards) > 0.999f);
    }
}
