using Orbitfall.Engine;

namespace Orbitfall.Game;

// Primary, derived and rune statistics of a unit.
public partial class UnitPlayer
{
    public int _CurrLevel;
    public int _CurrEXP;
    public int _STR, _CON, _DEX, _INT, _WIS;
    public int _STRGem, _CONGem, _DEXGem, _INTGem, _WISGem;
    public int _BasicPhysicalDMG;
    public int _RuneAddPhysicalDMG;
    public int _BasicMagicDMG;
    public int _RuneAddMagicDMG;
    public int _BasicMagicResistance;
    public int _RuneAddMagicResistance;
    public float _BasicSPD;
    public float _RuneAddSPD;
    public int _BasicCoolTime;
    public float _BasicJumpPower;
    public float _RuneAddJumpPower;
    public int _MaxHP, _MaxMP;
    public int _RuneAddMaxHP, _RuneAddMaxMP;
    public int _CurrHP, _CurrMP;
    public float _HPRegenFactor, _MPRegenFactor;
    /// <summary>The readiness period in physics steps; 50 until the set-up copies <see cref="_BasicCoolTime"/>.</summary>
    public int _ATKCoolTime = 50;
    /// <summary>Readiness counter and stun meter.</summary>
    public int _CurrCoolTime;
    public bool _MultiHitOn;
    public bool _StatEnchantedByRune;

    public void LoadFirstStat(bool _ForDisplayOnly) { }

    public void DecideUnitPlayerSecondStats() { }

    public void DecideUnitPlayerThirdRuneAddStats() { }
}
