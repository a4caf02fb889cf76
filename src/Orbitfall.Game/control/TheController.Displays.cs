using Orbitfall.Engine;

namespace Orbitfall.Game;

// Mana costs on the buttons, and the HP, MP and experience bars with their numbers.
public partial class TheController
{
    /// <summary>The jump always costs 3 mana.</summary>
    public const int JumpManaCost = 3;

    // last values written, so the texts are rebuilt only when a number changes (no garbage per step)
    private int _shownLevel = int.MinValue, _shownHP = int.MinValue, _shownMP = int.MinValue;
    private int _levelOfCosts = int.MinValue;

    /// <summary>Mana costs at the unit's level; called at start and after every level gained.</summary>
    public void DisplayBTNMana()
    {
        var unit = _MainPlayer;
        var data = Data;
        if (unit == null || data == null) return;
        var type = unit._CharacterType;
        int level = unit._CurrLevel;
        _levelOfCosts = level;

        unitSkill1 = data.GetUnitSkill(type, 1);
        unitSkill2 = data.GetUnitSkill(type, 2);
        unitSkill3 = data.GetUnitSkill(type, 3);
        unitSkill4 = data.GetUnitSkill(type, 4);
        _Action1ManaCost = unitSkill1?.ManaCost(level) ?? 0;
        _Action2ManaCost = unitSkill2?.ManaCost(level) ?? 0;
        _Action3ManaCost = unitSkill3?.ManaCost(level) ?? 0;
        _Action4ManaCost = unitSkill4?.ManaCost(level) ?? 0;
        _Action5ManaCost = JumpManaCost;

        ShowCost(_BTN1ManaText, _Action1ManaCost);
        ShowCost(_BTN2ManaText, _Action2ManaCost);
        ShowCost(_BTN3ManaText, _Action3ManaCost);
        ShowCost(_BTN4ManaText, _Action4ManaCost);
        ShowCost(_BTN5ManaText, _Action5ManaCost);
    }

    private static void ShowCost(UiText? text, int cost)
    {
        if (text != null) text.Text = cost == 0 ? "" : cost.ToString();
    }

    private void RefreshDisplays(UnitPlayer unit)
    {
        HudBar.SetScaleX(_HPBar, (float)unit._CurrHP / unit._MaxHP);
        if (unit._MaxMP != 0) HudBar.SetScaleX(_MPBar, (float)unit._CurrMP / unit._MaxMP);
        var exp = Data?._ExpTable;
        if (exp != null) HudBar.SetScaleX(_ExpBar, ExperienceFraction(unit._CurrEXP, unit._CurrLevel, exp));

        // costs grow with the level, and the costs shown at the start predate the unit's set-up
        if (unit._CurrLevel != _levelOfCosts) DisplayBTNMana();
        if (_PlayerLvText != null && _shownLevel != unit._CurrLevel)
        {
            _shownLevel = unit._CurrLevel;
            _PlayerLvText.Text = _shownLevel.ToString();
        }
        if (_HPText != null && _shownHP != unit._CurrHP)
        {
            _shownHP = unit._CurrHP;
            _HPText.Text = _shownHP + " ";
        }
        if (_MPText != null && _shownMP != unit._CurrMP)
        {
            _shownMP = unit._CurrMP;
            _MPText.Text = _shownMP + " ";
        }
    }

    /// <summary>
    /// How far the experience has come within level <paramref name="level"/>: (exp − E[L−1]) / (E[L] − E[L−1]).
    /// The last level has no next threshold, so its bar stays full.
    /// </summary>
    public static float ExperienceFraction(int exp, int level, int[] table)
    {
        if (level < 1) return 0f;
        if (level >= table.Length) return 1f;
        int lo = table[level - 1], hi = table[level];
        if (hi <= lo) return 1f;
        return (float)(exp - lo) / (hi - lo);
    }
}
