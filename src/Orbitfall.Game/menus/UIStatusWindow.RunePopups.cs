/*
 * Runs the rune tab's upgrade, sell and bonus-table popups, the first two acting on whatever rune
 * is selected when a button is pressed. An upgrade works its cost out afresh before paying,
 * changes the rune in place and leaves the popup open for another. A sale instead pays the price
 * and gem kind stored when its popup opened, so opening must come first. Both write the result
 * through the data manager's save, and closing the upgrade popup or completing a sale redraws the
 * selection behind it.
 */
using System.Globalization;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// The rune tab's three popups: upgrading the selected rune, selling it, and the table of bonuses.
public partial class UIStatusWindow
{
    /// <summary>scene: the upgrade popup.</summary>
    public SceneObject? _UIRuneUpgradePopUpRoot;
    public UiText? _UpgradeRuneNameText, _UpgradeRuneDesText;
    public UiImage? _UpgradeRuneIMG;
    public UiText? _CostForRuneUpgradeText, _CurrOwnedGemCountText;
    public SceneObject? _RuneUpgradeBTN;
    /// <summary>scene: the upgrade popup's gem icons, by kind.</summary>
    public SceneObject? _UnitGemUpgradeHeart, _UnitGemUpgradeTear, _UnitGemUpgradePyra, _UnitGemUpgradeStar, _UnitGemUpgradeDia;
    /// <summary>
    /// Holds the cost of the next enchant, not the last one paid; RefreshUIRuneUpgrade rewrites it
    /// together with the gem kind and the availability flag, so the three describe the same rune
    /// and balance.
    /// </summary>
    public int _CostForRuneUpgrade;
    public GemType _GemTypeForRuneUpgrade = GemType.Heart;
    public bool _IsUpgradeAvailable;

    /// <summary>scene: the sell popup.</summary>
    public SceneObject? _UIRuneSellRoot;
    public UiText? _SellGemCountText;
    /// <summary>scene: the sell popup's gem icons, by kind.</summary>
    public SceneObject? _UnitGemSellHeart, _UnitGemSellTear, _UnitGemSellPyra, _UnitGemSellStar, _UnitGemSellDia;
    /// <summary>
    /// Set when the sell popup opens, paid out by SellCurrRune and zeroed after the sale.
    /// </summary>
    public int _SellPriceForRuneSelling;
    public GemType _GemTypeForRuneSelling = GemType.Heart;

    /// <summary>scene: the table of set and grade bonuses.</summary>
    public SceneObject? _RuneSetInfoPopUpRoot;

    private void HidePopups()
    {
        // Unlike the close methods, this hides everything without a sound, a save or a redraw of
        // the selection.
        ShowOnlyGem(false, GemType.Null);
        ShowOnlyGem(true, GemType.Null);
        _UIRuneUpgradePopUpRoot?.SetActive(false);
        _UIRuneSellRoot?.SetActive(false);
        _RuneSetInfoPopUpRoot?.SetActive(false);
    }

    /// <summary>Shows the gem icon of one kind in the sell (or upgrade) popup and hides the others.</summary>
    private void ShowOnlyGem(bool sell, GemType kind)
    {
        int shown = UnitGemUI.IndexOf(kind);
        // The order of both arrays must match UnitGemUI.IndexOf, since the icon is picked by
        // position; an index outside 0 to 4 hides all five.
        var icons = sell
            ? new[] { _UnitGemSellHeart, _UnitGemSellTear, _UnitGemSellPyra, _UnitGemSellStar, _UnitGemSellDia }
            : new[] { _UnitGemUpgradeHeart, _UnitGemUpgradeTear, _UnitGemUpgradePyra, _UnitGemUpgradeStar, _UnitGemUpgradeDia };
        for (int i = 0; i < icons.Length; i++) icons[i]?.SetActive(i == shown);
    }

    // ---------------------------------------------------------------- upgrade

    public void CallUIRuneUpgrade()
    {
        var rune = SelectedRune;
        // A worn rune passes here, so it can be upgraded without being taken off, whereas selling
        // refuses it.
        if (rune == null || IsInBattle) return;
        PlaySound(0);
        _UIRuneUpgradePopUpRoot?.SetActive(true);
        ShowOnlyGem(false, RunePrices.GemKindOf(rune._RuneGrade));
        RefreshUIRuneUpgrade();
    }

    /// <summary>
    /// A grade without a gem kind counts as finished too, because there would be nothing to pay its
    /// upgrade with.
    /// </summary>
    private bool AtMaxEnchants(UnitRune rune)
        => rune._EnchantsCount >= RunePrices.MaxEnchants || RunePrices.GemKindOf(rune._RuneGrade) == GemType.Null;

    /// <summary>The popup's cost, balance, name, picture and ability line for the selected rune.</summary>
    public void RefreshUIRuneUpgrade()
    {
        var rune = SelectedRune;
        var dm = _DataManager;
        if (rune == null || dm == null) return;
        int e = rune._EnchantsCount;
        _GemTypeForRuneUpgrade = RunePrices.GemKindOf(rune._RuneGrade);
        _CostForRuneUpgrade = RunePrices.UpgradeCost(rune._RuneGrade, e);
        int balance = dm.GemBalance(_GemTypeForRuneUpgrade);

        bool atMax = AtMaxEnchants(rune);
        _RuneUpgradeBTN?.SetActive(!atMax);
        ShowOnlyGem(false, atMax ? GemType.Null : _GemTypeForRuneUpgrade);
        // An exact balance is enough: with a cost of 30, 30 gems allow the upgrade and 29 turn the
        // price red.
        _IsUpgradeAvailable = !atMax && balance >= _CostForRuneUpgrade;
        if (_CostForRuneUpgradeText != null)
        {
            _CostForRuneUpgradeText.Text = atMax ? "MAX" : _CostForRuneUpgrade.ToString(CultureInfo.InvariantCulture);
            _CostForRuneUpgradeText.Color = !atMax && balance < _CostForRuneUpgrade ? Rgba.Red : Rgba.White;
        }
        if (_CurrOwnedGemCountText != null) _CurrOwnedGemCountText.Text = "x " + balance.ToString(CultureInfo.InvariantCulture) + " )";
        if (_UpgradeRuneNameText != null) _UpgradeRuneNameText.Text = RuneTexts.NameWithEnchants(rune);
        if (_UpgradeRuneIMG != null) _UpgradeRuneIMG.Icon = RunePictures.NameOf(rune._RuneSetType, rune._RuneGrade) ?? RunePictures.Blank;
        if (_UpgradeRuneDesText != null) _UpgradeRuneDesText.Text = RuneTexts.AbilityLine(rune, Korean, upgradePopup: true) ?? "";
    }

    /// <summary>Upgrades the selected rune once, paying its cost; with too few gems the notice says so.</summary>
    public void UpgradeRune()
    {
        var rune = SelectedRune;
        var dm = _DataManager;
        if (rune == null || dm == null || IsInBattle || AtMaxEnchants(rune)) return;
        // Brings cost, gem kind and availability up to date first, so the decision and the payment
        // below don't rest on values from an earlier draw.
        RefreshUIRuneUpgrade();
        if (!_IsUpgradeAvailable)
        {
            ShowOutOfGem();
            PlaySound(1);
            dm.SaveAt(SaveMoment.RuneUpgraded);
            return;
        }
        // Payment comes before the second refresh, which overwrites the cost field with the price
        // of the following enchant.
        dm.AddGem(_GemTypeForRuneUpgrade, -_CostForRuneUpgrade);
        rune._EnchantsCount += 1;
        // Runs after the count has risen and before the refresh, so the popup's ability line is
        // drawn from the updated rune.
        dm.SetRuneAbilityValue(rune);
        RefreshUIRuneUpgrade();
        PlaySound(4);
        dm.SaveAt(SaveMoment.RuneUpgraded);
    }

    public void CloseUIRuneUpgrade()
    {
        PlaySound(1);
        ShowOnlyGem(false, GemType.Null);
        _UIRuneUpgradePopUpRoot?.SetActive(false);
        // Reselecting the same item, with its click sound off, rewrites the name and ability line
        // behind the popup, which still show the rune as it was before upgrading.
        SelectRune(_CurrSelectedRuneItem, true);
        DrawSelectionState();
        _DataManager?.SaveAt(SaveMoment.RuneUpgradeClosed);
    }

    // ---------------------------------------------------------------- sell

    /// <summary>Offers the selected rune for sale at its price; a worn rune is not for sale.</summary>
    public void CallUIRuneSell()
    {
        var rune = SelectedRune;
        if (rune == null || IsInBattle || IsWorn(rune)) return;
        PlaySound(0);
        _UIRuneSellRoot?.SetActive(true);
        var kind = RunePrices.GemKindOf(rune._RuneGrade);
        ShowOnlyGem(true, kind);
        _SellPriceForRuneSelling = RunePrices.SellPrice(rune._RuneGrade, rune._EnchantsCount);
        // Falls back to hearts for a grade without a gem kind, so the payout has a kind to go to;
        // the popup then shows no icon, as ShowOnlyGem was given the unreplaced kind.
        _GemTypeForRuneSelling = kind == GemType.Null ? GemType.Heart : kind;
        if (_SellGemCountText != null) _SellGemCountText.Text = _SellPriceForRuneSelling.ToString(CultureInfo.InvariantCulture);
    }

    public void SellCurrRune()
    {
        var rune = SelectedRune;
        var dm = _DataManager;
        var bag = Bag;
        // Everything is checked again at the moment of sale. The popup must be showing because
        // opening it is what sets the price, and since a sale hides it, a second press finds it
        // inactive and pays nothing.
        bool forSale = rune != null && dm != null && bag != null && !IsInBattle && !IsWorn(rune) && bag.Contains(rune)
            && _UIRuneSellRoot != null && _UIRuneSellRoot.ActiveSelf;
        if (!forSale)
        {
            HideSellPopup();
            return;
        }
        PlaySound(4);
        bag!.Remove(rune!);
        dm!.AddGem(_GemTypeForRuneSelling, _SellPriceForRuneSelling);
        _SellPriceForRuneSelling = 0;
        _GemTypeForRuneSelling = GemType.Heart;
        HideSellPopup();
        // Must precede the redraws: DrawRuneInventory destroys the bag's icons, and the selection
        // would otherwise still point at the sold rune's item.
        ClearRuneSelection();
        DrawRuneInventory();
        DrawRuneEquiped();
        DrawSelectionState();
        // Saved last, once the rune has left the bag and the gems are credited, so the two changes
        // are recorded together.
        dm!.SaveAt(SaveMoment.RuneSold);
    }

    public void CloseUIRuneSell()
    {
        PlaySound(1);
        HideSellPopup();
    }

    /// <summary>
    /// Silent, so a sale keeps its own sound and only the close button adds the closing one.
    /// </summary>
    private void HideSellPopup()
    {
        ShowOnlyGem(true, GemType.Null);
        _UIRuneSellRoot?.SetActive(false);
    }

    // ---------------------------------------------------------------- set info

    public void CallUIRuneSetInfo() => _RuneSetInfoPopUpRoot?.SetActive(true);

    public void CloseUIRuneSetInfo() => _RuneSetInfoPopUpRoot?.SetActive(false);
}
