using System.Globalization;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// The basic tab: the texts refreshed every frame, and buying stat points with gems.
public partial class UIStatusWindow
{
    public const int StatSTR = 0, StatCON = 1, StatDEX = 2, StatINT = 3, StatWIS = 4;

    /// <summary>Stat texts of a unit that carries the rune grade bonus.</summary>
    public static readonly Rgba EnchantedGold = new(0.85f, 0.74f, 0.16f);

    /// <summary>The price of the next bought point of a stat of which <paramref name="points"/> are bought: 10, 20, 30, …</summary>
    public static int CalGemUpPrice(int points) => points * 10 + 10;

    /// <summary>
    /// Buys one point of stat 0 STR, 1 CON, 2 DEX, 3 INT or 4 WIS with gems of the character's
    /// own kind. Only on the title screen, and never for a locked character; with too few gems
    /// nothing is bought and the notice says why.
    /// </summary>
    public void StatUpGem(int stat)
    {
        var dm = _DataManager;
        var entry = Entry;
        if (dm == null || entry == null || entry._IsLocked || IsInBattle || stat < StatSTR || stat > StatWIS) return;
        PlaySound(0);

        var unit = dm._VirtualUnitPlayer;
        int points = unit != null ? BoughtPoints(unit, stat) : BoughtPoints(entry, stat);
        int price = CalGemUpPrice(points);
        if (dm.GemBalance(entry._GemType) < price)
        {
            ShowOutOfGem();
            return;
        }

        dm.AddGem(entry._GemType, -price);
        switch (stat)
        {
            case StatSTR: entry._STRGem++; break;
            case StatCON: entry._CONGem++; break;
            case StatDEX: entry._DEXGem++; break;
            case StatINT: entry._INTGem++; break;
            case StatWIS: entry._WISGem++; break;
        }
        dm.SetVirtualUnitPlayer();
        // the new display unit starts from the bare roster stats; with the grade bonus put back,
        // a character wearing four runes of one grade keeps showing its gold stats
        RecomputeShownUnit();
        dm.SaveAt(SaveMoment.StatPointBought);
    }

    private static int BoughtPoints(UnitPlayer u, int stat) => stat switch
    {
        StatSTR => u._STRGem,
        StatCON => u._CONGem,
        StatDEX => u._DEXGem,
        StatINT => u._INTGem,
        _ => u._WISGem,
    };

    private static int BoughtPoints(CharacterInfo c, int stat) => stat switch
    {
        StatSTR => c._STRGem,
        StatCON => c._CONGem,
        StatDEX => c._DEXGem,
        StatINT => c._INTGem,
        _ => c._WISGem,
    };

    // ---------------------------------------------------------------- every frame

    // the key each text was last written for: a text is rebuilt only when its value changes,
    // so an open window makes no garbage frame after frame
    private readonly Dictionary<UiText, long> _shownKeys = new();

    private void RefreshTexts()
    {
        var entry = Entry;
        var unit = ShownUnit;
        if (entry == null || unit == null) return;
        bool battle = IsInBattle;

        SetText(_NameText, entry._Name);
        if (_NameText != null)
        {
            if (battle)
            {
                // redder as the unit's count of friendly kills grows towards 100
                float c = Math.Clamp(unit._ChaoCount / -100f + 1f, 0f, 1f);
                _NameText.Color = new Rgba(1f, c, c);
            }
            else _NameText.Color = Rgba.White;
        }
        SetText(_DesText, entry._DetailDes);
        if (!battle && _DataManager != null) ShowInt(_WalletText, _DataManager.GemBalance(entry._GemType));

        if (battle)
        {
            ShowPrefixed(_LevelText, "Lv. ", unit._CurrLevel);
            ShowExperience(_ExpText, unit._CurrEXP, unit._CurrLevel);
            ShowPair(HPText, unit._CurrHP, unit._MaxHP);
            ShowPair(MPText, unit._CurrMP, unit._MaxMP);
        }
        else
        {
            SetText(_LevelText, Korean ? "Lv.1 스탯" : "Lv.1 Stats");
            SetText(_ExpText, "");
            ShowPair(HPText, unit._MaxHP, unit._MaxHP);
            ShowPair(MPText, unit._MaxMP, unit._MaxMP);
        }
        ShowInt(PHYSDMGText, unit._BasicPhysicalDMG);
        ShowInt(MGDMGText, unit._BasicMagicDMG);
        ShowInt(MGRESText, unit._BasicMagicResistance);
        ShowFloat(MoveSPDText, unit._BasicSPD);
        ShowFloat(CoolTimeText, unit._BasicJumpPower);

        ShowBonus(HPRuneAddText, unit._RuneAddMaxHP);
        ShowBonus(MPRuneAddText, unit._RuneAddMaxMP);
        ShowBonus(PHYSDMGRuneAddText, unit._RuneAddPhysicalDMG);
        ShowBonus(MGDMGRuneAddText, unit._RuneAddMagicDMG);
        ShowBonus(MGRESRuneAddText, unit._RuneAddMagicResistance);
        ShowBonus(MoveSPDRuneAddText, unit._RuneAddSPD);
        ShowBonus(CoolTimeRuneAddText, unit._RuneAddJumpPower);

        var statColour = unit._StatEnchantedByRune ? EnchantedGold : Rgba.White;
        ShowStat(STRText, unit._STR, statColour);
        ShowStat(CONText, unit._CON, statColour);
        ShowStat(DEXText, unit._DEX, statColour);
        ShowStat(INTText, unit._INT, statColour);
        ShowStat(WISText, unit._WIS, statColour);

        // bought points: the roster's on the title screen, the unit's in battle (its wisdom line
        // carries one blank more there)
        ShowPrefixed(STRGemText, "+ ", battle ? unit._STRGem : entry._STRGem);
        ShowPrefixed(CONGemText, "+ ", battle ? unit._CONGem : entry._CONGem);
        ShowPrefixed(DEXGemText, "+ ", battle ? unit._DEXGem : entry._DEXGem);
        ShowPrefixed(INTGemText, "+ ", battle ? unit._INTGem : entry._INTGem);
        ShowPrefixed(WISGemText, battle ? "+  " : "+ ", battle ? unit._WISGem : entry._WISGem);

        ShowInt(STRGemPriceText, CalGemUpPrice(entry._STRGem));
        ShowInt(CONGemPriceText, CalGemUpPrice(entry._CONGem));
        ShowInt(DEXGemPriceText, CalGemUpPrice(entry._DEXGem));
        ShowInt(INTGemPriceText, CalGemUpPrice(entry._INTGem));
        ShowInt(WISGemPriceText, CalGemUpPrice(entry._WISGem));
    }

    private void ShowStat(UiText? t, int value, Rgba colour)
    {
        if (t == null) return;
        ShowInt(t, value);
        t.Color = colour;
    }

    private static void SetText(UiText? t, string text)
    {
        if (t != null && !ReferenceEquals(t.Text, text) && t.Text != text) t.Text = text;
    }

    private bool Unchanged(UiText t, long key)
    {
        if (_shownKeys.TryGetValue(t, out var k) && k == key) return true;
        _shownKeys[t] = key;
        return false;
    }

    private void ShowInt(UiText? t, int v)
    {
        if (t == null || Unchanged(t, v)) return;
        t.Text = v.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowFloat(UiText? t, float v)
    {
        if (t == null || Unchanged(t, BitConverter.SingleToInt32Bits(v))) return;
        t.Text = v.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowPrefixed(UiText? t, string prefix, int v)
    {
        // the prefix is part of the key: the same number under another prefix is another text
        if (t == null || Unchanged(t, ((long)prefix.Length << 40) ^ (uint)v)) return;
        t.Text = prefix + v.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowPair(UiText? t, int a, int b)
    {
        if (t == null || Unchanged(t, ((long)a << 32) | (uint)b)) return;
        t.Text = a.ToString(CultureInfo.InvariantCulture) + "/ " + b.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"+ 30", or nothing when the runes add nothing.</summary>
    private void ShowBonus(UiText? t, float v)
    {
        if (t == null || Unchanged(t, BitConverter.SingleToInt32Bits(v))) return;
        t.Text = v == 0f ? "" : "+ " + v.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Experience within the level against the experience the level takes; the last level has no next threshold.</summary>
    private void ShowExperience(UiText? t, int exp, int level)
    {
        var table = _DataManager?._ExpTable;
        if (t == null || table == null || Unchanged(t, ((long)exp << 32) | (uint)level)) return;
        if (level < 1 || level >= table.Length)
        {
            t.Text = "MAX";
            return;
        }
        int lo = table[level - 1], hi = table[level];
        t.Text = (exp - lo).ToString(CultureInfo.InvariantCulture) + "/ " + (hi - lo).ToString(CultureInfo.InvariantCulture);
    }
}
