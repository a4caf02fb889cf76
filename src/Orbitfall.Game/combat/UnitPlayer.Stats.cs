/*
 * Holds a unit's statistics and derives them in three steps that must run in order. LoadFirstStat
 * fills level, experience and the primary values, from the planet and character type for AI units
 * or from the selected character's record otherwise. DecideUnitPlayerSecondStats turns those and
 * the passives into damage, speed, cooldown and maxima, and for the player or in scene 0 goes on
 * to the rune additions. Rune parts stay in their own fields, but the HP and MP parts are also
 * added to the maxima, so the last step relies on freshly computed maxima.
 */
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

    /// <summary>Loads level, experience and the primary statistics (and the player's gem bonuses).</summary>
    public void LoadFirstStat(bool _ForDisplayOnly)
    {
        // In scene 0 even a unit that is not the player takes its values from the selected
        // character's record.
        if (!_IsPlayer && DataManager._SceneNum != 0) LoadAIStats();
        else LoadRecordStats(_ForDisplayOnly);
        // Level 0 would put the growth factor below 1. LoadAIStats sets the level to 0, so AI
        // units leave here at level 1 with _CurrEXP already drawn for their planet.
        if (_CurrLevel == 0) _CurrLevel = 1;
    }

    private void LoadAIStats()
    {
        _CurrLevel = 0;
        var planet = _MotherPlanet;
        var table = _DataManager?._ExpTable;
        if (planet != null)
        {
            // Experience comes from a table entry: a rolled level n uses entry n - 1, never below
            // 0, and a boss uses the entry at _MaxLevel + 1. The clamp keeps that inside the
            // table: with _MaxLevel 9 and 10 entries, index 10 becomes 9. Without a planet or a
            // filled table the old experience stays.
            int index = _IsBoss ? planet._MaxLevel + 1 : System.Math.Max(0, Random.Range(planet._MinLevel, planet._MaxLevel + 1) - 1);
            if (table != null && table.Length > 0) _CurrEXP = table[System.Math.Clamp(index, 0, table.Length - 1)];
        }
        bool pluto = planet != null && planet._PlanetType == PlanetType.Pluto;

        _STRGem = _CONGem = _DEXGem = _INTGem = _WISGem = 0;
        switch (_CharacterType)
        {
            case CharacterType.Zombie_Giant:
                _STR = Random.Range(10, 13); _CON = Random.Range(35, 45); _DEX = Random.Range(1, 3); _INT = Random.Range(3, 5); _WIS = Random.Range(5, 7);
                // The scaled rolls are truncated: a STR of 12 becomes 8, a CON of 44 becomes 35.
                _STR = (int)(_STR * 0.7f);
                _CON = (int)(_CON * 0.8f);
                break;
            case CharacterType.Zombie_Man:
                _STR = Random.Range(3, 6); _CON = Random.Range(4, 9); _DEX = Random.Range(1, 4); _INT = Random.Range(1, 3); _WIS = Random.Range(1, 3);
                if (pluto) _CON = (int)(_CON * 0.7f);
                break;
            case CharacterType.Zombie_Girl:
                _STR = Random.Range(2, 4); _CON = Random.Range(3, 6); _DEX = Random.Range(3, 6); _INT = Random.Range(2, 4); _WIS = Random.Range(2, 4);
                if (pluto) _CON = (int)(_CON * 0.7f);
                break;
            default:
                var info = _DataManager?.GetStatEntry(_CharacterType);
                if (info != null)
                {
                    _STR = info._STR; _CON = info._CON; _DEX = info._DEX; _INT = info._INT; _WIS = info._WIS;
                }
                // WIS is left out, so magic resistance and maximum MP don't grow in this mode. The
                // zombie types above never reach this scaling.
                if (_DataManager?._CurrGameMode == GameMode.Zero)
                {
                    _STR = (int)(_STR * 1.3f); _CON = (int)(_CON * 1.3f); _DEX = (int)(_DEX * 1.3f); _INT = (int)(_INT * 1.3f);
                }
                break;
        }

        var m = _GameManager?._MainPlayer;
        if (_IsBoss)
        {
            // The boss tier follows the main player's level, and no main player counts as level 0.
            // Bounds are exclusive: level 6 takes the first row, level 7 the second. At level 15 a
            // CON of 10 becomes 58.
            int ml = m?._CurrLevel ?? 0;
            (float s, float c, float d, float i, float w) k = ml < 7 ? (1.2f, 2.1f, 1.3f, 1.3f, 1f)
                : ml < 15 ? (1.4f, 3.7f, 1.6f, 1.7f, 1.1f)
                : ml < 30 ? (2.2f, 5.8f, 2.0f, 1.7f, 1.2f)
                : (2.7f, 10.9f, 2.3f, 1.7f, 1.3f);
            _STR = (int)(_STR * k.s); _CON = (int)(_CON * k.c); _DEX = (int)(_DEX * k.d); _INT = (int)(_INT * k.i); _WIS = (int)(_WIS * k.w);
        }
        // Applied after the boss factors, so a unit with both flags multiplies the already raised
        // values. Part of STR and CON comes from the main player: with a player CON of 40 and an
        // own CON of 10, the result is 12 + 150 = 162.
        if (_IsElite)
        {
            int ms = m != null ? m._STR + m._STRGem : 0;
            int mc = m != null ? m._CON + m._CONGem : 0;
            _STR = (int)(ms * 0.2f + _STR * 4);
            _CON = (int)(mc * 0.3f + _CON * 15);
            _DEX = (int)(_DEX * 1.5f);
            _INT *= 3;
            _WIS *= 2;
        }
    }

    private void LoadRecordStats(bool forDisplayOnly)
    {
        var info = _DataManager?._CurrCharacterInfo;
        // Without a record the fields keep what they held.
        if (info == null) return;
        _CurrLevel = info._CurrLevel; _CurrEXP = info._CurrEXP;
        _STR = info._STR; _CON = info._CON; _DEX = info._DEX; _INT = info._INT; _WIS = info._WIS;
        _STRGem = info._STRGem; _CONGem = info._CONGem; _DEXGem = info._DEXGem; _INTGem = info._INTGem; _WISGem = info._WISGem;
        // A display load shows the bare record: no rune bonus, and _StatEnchantedByRune stays as
        // it was.
        if (forDisplayOnly) return;
        int bonus = _DataManager!.CheckRuneGradeEffect(info) switch
        {
            RuneGrade.RuneDiamond => 16,
            RuneGrade.RuneStar => 8,
            RuneGrade.RunePyramid => 4,
            RuneGrade.RuneTear => 2,
            RuneGrade.RuneHeart => 1,
            _ => 0,
        };
        _StatEnchantedByRune = bonus > 0;
        // The bonus goes onto values just copied from the record and is not written back, so
        // loading again does not stack it.
        _STR += bonus; _CON += bonus; _DEX += bonus; _INT += bonus; _WIS += bonus;
    }

    /// <summary>Recomputes every derived statistic from level, statistics and passives; current HP and MP stay.</summary>
    public void DecideUnitPlayerSecondStats()
    {
        int L = _CurrLevel;
        float S = _STR + _STRGem, C = _CON + _CONGem, D = _DEX + _DEXGem, I = _INT + _INTGem;
        int W = _WIS + _WISGem;
        // Growth factor, 1 at level 1 and 0.3 more per level: level 5 gives 2.2, so a STR of 20
        // yields 44 physical damage, or 66 with the amplify passive.
        float g = 1f + 0.3f * (L - 1);
        bool zombieType = IsZombieCharacter(_CharacterType);

        _BasicPhysicalDMG = CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_AMPLIFY_ATTACK_PHYSIC) ? (int)(g * S * 1.5f) : (int)(g * S);
        _BasicMagicDMG = CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_AMPLIFY_ATTACK_MAGIC) ? (int)(g * I * 1.5f) : (int)(g * I);
        // SpellHit reads this as a percentage: a WIS of 20 gives 50 and halves a spell.
        _BasicMagicResistance = 2 * W + 10;

        // The passive's formula uses the base of 4 for zombies too. With a DEX of 10 the speed is
        // 8 with it, 7 without it, and 5 for a zombie without it.
        if (CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_FAST_MOVER)) _BasicSPD = (int)((0.3f * D + 4f) * 1.2f);
        else _BasicSPD = zombieType ? (int)(0.3f * D + 2f) : (int)(0.3f * D + 4f);

        int d = (int)D;
        bool fastAttacker = CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_FAST_ATTACKER);
        // More DEX shortens the period down to a floor. A DEX of 15 gives the player 75 steps, or
        // 62 with the passive; AI units get 115 and 102. The player's plain floor of 50 takes hold
        // from a DEX of 24.
        if (_IsPlayer)
            _BasicCoolTime = fastAttacker ? System.Math.Max(120 - (int)(3 * D * 1.3f), 30) : System.Math.Max(120 - 3 * d, 50);
        else
            _BasicCoolTime = fastAttacker ? System.Math.Max(160 - (int)(3 * D * 1.3f), 50) : System.Math.Max(160 - 3 * d, 80);

        // Truncated, then held between 3 and 8: at level 1 with STR and DEX of 20, 6 × 1.01
        // becomes 6.
        _BasicJumpPower = System.Math.Clamp((int)((0.1f * D + 3f + 0.05f * S) * (1f + 0.01f * L)), 3, 8);

        // Assigned afresh rather than added to, which drops the rune part of an earlier pass
        // before it is added again. _MaxMP below works the same way.
        if (CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_AMPLIFY_MAXHP)) _MaxHP = (int)(g * C * 15f);
        else
        {
            _MaxHP = (int)(g * C * 10f);
            if (_CharacterType == CharacterType.Zombie_Giant) _MaxHP *= 3;
        }
        _MaxMP = CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_AMPLIFY_MAXMP) ? W * 7 : W * 5;

        _HPRegenFactor = CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_TROLL) ? 0.06f : 0.02f;
        _MPRegenFactor = CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_MEDITATION) ? 0.04f : 0.02f;

        // AI units in battle carry no runes, so their rune parts stay at 0.
        if (_IsPlayer || DataManager._SceneNum == 0) DecideUnitPlayerThirdRuneAddStats();

        // Only ever set to true here, so a recompute does not switch it off.
        if (CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_MULTIHIT) || _CharacterType == CharacterType.Zombie_Giant) _MultiHitOn = true;
    }

    /// <summary>Rune additions of the selected character's equipped runes, folded into the maxima.</summary>
    public void DecideUnitPlayerThirdRuneAddStats()
    {
        // Cleared before the record is checked, so without one the rune parts are 0 and the maxima
        // keep their basic values.
        _RuneAddPhysicalDMG = 0; _RuneAddMagicDMG = 0; _RuneAddMaxHP = 0; _RuneAddMaxMP = 0;
        _RuneAddMagicResistance = 0; _RuneAddJumpPower = 0; _RuneAddSPD = 0;

        var info = _DataManager?._CurrCharacterInfo;
        if (info == null) return;
        foreach (var rune in info._EquippedRuneInCharInfoList)
        {
            int v = rune._RuneUniqueAbilityValue;
            // A Plus rune adds its value flat; otherwise the value is a percentage of the basic
            // statistic. Percentages add up without compounding: two runes of 10 on a basic 200
            // give 40.
            bool plus = rune._RuneUniqueAbilityType == RuneUniqueAbilityType.Plus;
            switch (rune._RuneUniqueAbility)
            {
                case RuneUniqueAbility.PHYATK: _RuneAddPhysicalDMG += plus ? v : Percent(_BasicPhysicalDMG, v); break;
                case RuneUniqueAbility.MGATK: _RuneAddMagicDMG += plus ? v : Percent(_BasicMagicDMG, v); break;
                case RuneUniqueAbility.MAXHP: _RuneAddMaxHP += plus ? v : Percent(_MaxHP, v); break;
                case RuneUniqueAbility.MAXMP: _RuneAddMaxMP += plus ? v : Percent(_MaxMP, v); break;
                // Only Plus runes count for resistance and for speed; a percentage rune of either
                // kind adds nothing.
                case RuneUniqueAbility.MAGICRES: if (plus) _RuneAddMagicResistance += v; break;
                case RuneUniqueAbility.SPD:
                    if (plus)
                    {
                        // Truncated rune by rune, so a value under 20 adds nothing and two runes
                        // of 30 give 1 + 1. Jump power gets the same amount.
                        _RuneAddSPD += (int)(v * 0.05f);
                        _RuneAddJumpPower += (int)(v * 0.05f);
                    }
                    break;
            }
        }

        // The set bonus comes on top of the single runes and is also taken from the basic value:
        // 200 basic attack gives 60 more.
        switch (_DataManager!.CheckRuneSetEffect(info))
        {
            case RuneSetType.PHYATK: _RuneAddPhysicalDMG += Percent(_BasicPhysicalDMG, 30); break;
            case RuneSetType.MGATK: _RuneAddMagicDMG += Percent(_BasicMagicDMG, 30); break;
            case RuneSetType.MAXHP: _RuneAddMaxHP += Percent(_MaxHP, 30); break;
            case RuneSetType.MAXMP: _RuneAddMaxMP += Percent(_MaxMP, 30); break;
            case RuneSetType.MAGICRES: _RuneAddMagicResistance += 20; break;
            case RuneSetType.SPD: _RuneAddSPD += 3; _RuneAddJumpPower += 3; break;
        }

        // Folded in only after the loop and the set bonus, since both take percentages of the
        // maxima without runes. Calling this method again without the recompute before it would
        // add the rune parts twice.
        _MaxHP += _RuneAddMaxHP;
        _MaxMP += _RuneAddMaxMP;
    }

    // the integer product first, then the hundredth, truncated
    private static int Percent(int value, int v) => (int)(value * v * 0.01f);
}
