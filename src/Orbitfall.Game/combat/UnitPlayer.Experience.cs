/*
 * LevelDecider looks up the level that _CurrEXP is worth and, if the unit stands below it, raises
 * _CurrLevel, decides the secondary stats again and refills HP and MP. An AI unit climbs the whole
 * gap in one call, the player's unit one level per call. The level is not lowered here, so the
 * returned value can differ from _CurrLevel.
 */
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// Turning experience into levels: AI units grow by themselves, the player's unit opens the
// level-up window.
public partial class UnitPlayer
{
    /// <summary>The level the experience gives (1 for a dead unit), after applying any level gained.</summary>
    public int LevelDecider()
    {
        var table = _DataManager?._ExpTable;
        // A dead level-5 unit gets 1 here, enters none of the branches below and keeps its level.
        int result = !_IsDeath && table != null ? DataManager.LevelFromExp(_CurrEXP, table) : 1;

        if (!_IsPlayer && _CurrLevel < result)
        {
            int rounds = result - _CurrLevel;
            for (int n = 0; n < rounds; n++)
            {
                // One round in ten goes to a passive, and earns no stats even if no entry is
                // found.
                if (Random.Range(0, 100) < 10)
                {
                    var entry = _DataManager?.ReturnSpecificLvUpComponent(this);
                    if (entry != null) TurnOnThePassive(entry._TypeLvUpComponent);
                }
                else
                {
                    for (int k = 0; k < 2; k++)
                    {
                        // Rolls run from 0 to 99, so <= 34 means 35 in 100; two passes average 0.7
                        // STR and 1.6 CON.
                        if (Random.Range(0, 100) <= 34) _STR++;
                        if (Random.Range(0, 100) <= 19) _DEX++;
                        if (Random.Range(0, 100) <= 79) _CON++;
                        if (Random.Range(0, 100) <= 44) _INT++;
                        if (Random.Range(0, 100) <= 19) _WIS++;
                    }
                }
                _CurrLevel++;
            }
            _CurrLevel = result;
            DecideUnitPlayerSecondStats();
            _CurrHP = _MaxHP;
            _CurrMP = _MaxMP;
            if (_CurrLevel > 1 && !_IsFirstLanding) ShowLevelUpText();
        }
        else if (_IsPlayer && _CurrLevel < result)
        {
            // The gap must be read before the increment: at level 2 with experience for 5, the
            // window gets 3 and the level becomes 3.
            if (result != 1) _GameManager?._UILevelUpWindow?.CallUILevelUpWindow(result - _CurrLevel);
            _CurrLevel++;
            DecideUnitPlayerSecondStats();
            _CurrHP = _MaxHP;
            _CurrMP = _MaxMP;
            if (_CurrLevel > 1)
            {
                if (!_IsFirstLanding)
                {
                    ShowLevelUpText();
                    _DataManager?._BGMManager?.SoundPlay(4);
                    // the level gained goes into the roster entry, and the record is written
                    _DataManager?.SaveAt(SaveMoment.PlayerLevelUp);
                }
                if (_CurrLevel >= 3) _TheController?.UnlockBTN3();
            }
            var main = _GameManager?._MainPlayer ?? this;
            if (main._CharacterType is CharacterType.Eri or CharacterType.Dinv or CharacterType.Riko || main._CurrLevel > 4)
                _TheController?.UnlockBTNFly();
        }
        else if (_CurrLevel <= 1)
        {
            // With no level to gain, a unit at level 1 or below still needs its secondary stats
            // decided.
            DecideUnitPlayerSecondStats();
        }

        _UIUnitPlayerInfo?.SetNameInfo();
        return result;
    }

    private void ShowLevelUpText()
        => _UITextRoot?.ShowMSG(Korean ? "레벨 업!" : "Lv up!", 0.01f, Rgba.White, 40, new Vector3(0f, 0.03f, 0f), true, 120, Vector3.Zero);
}
