/*
 * Turns a character and an action number into calls on the magic pool and a sound.
 * DelayedCastMagic calls CastSpellOf once its wait is over and the unit is still alive, so
 * position, facing and intelligence are read when the spell goes off, not when the skill was
 * started. Pairs with no case cast nothing. Aki's third skill goes through HellGates, which adds
 * gates by intelligence.
 */
using Orbitfall.Engine;

namespace Orbitfall.Game;

// The spell each skill gathers: what a delayed cast casts when its wait is over, and the sound
// that goes with it.
public partial class UnitPlayer
{
    private void CastSpellOf(int action)
    {
        var pool = _UnitMagicPool;
        // Without a magic pool the sound is skipped too, though the action has already taken its
        // mana.
        if (pool == null) return;
        var o = Object;
        switch (_CharacterType, action)
        {
            case (CharacterType.Ken, 3):
                pool.CastCallingFireMissile();
                // The passive repeats the call within the same cast; the mana cost stays as
                // Action3Cost set it.
                if (CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_ADVANCED_SKILL3_KEN)) pool.CastCallingFireMissile();
                SoundOn(16);
                break;
            case (CharacterType.Faye, 3):
                pool.CastCallingIcePathSpikeFront();
                SoundOn(40);
                break;
            case (CharacterType.Reiji, 3):
                pool.CastHasteOn();
                SoundOn(30);
                break;
            case (CharacterType.Tsuyu, 1):
                pool.CastAwayAIceWaveFoward();
                SoundBetween(31, 33);
                break;
            case (CharacterType.Tsuyu, 2):
                pool.CastCallingMultipleIceWaveFoward();
                break;
            case (CharacterType.Tsuyu, 3):
                pool.CastDropIceShardDown();
                SoundOn(40);
                break;
            case (CharacterType.Fumiko, 1):
                pool.CastAwayALightningBoltFoward();
                SoundBetween(28, 29);
                break;
            case (CharacterType.Fumiko, 2):
                pool.CastAwayALightningBoltFowardMassly();
                SoundBetween(28, 29);
                break;
            case (CharacterType.Fumiko, 3):
                pool.CastOnLightningBigBang();
                SoundOn(36);
                break;
            case (CharacterType.Masa, 3):
                pool.CastOnInvisibility();
                SoundOn(30);
                break;
            case (CharacterType.Sensei, 3):
                // Level 10 and _INT 20 ask for 800. The gem points are not part of this figure.
                pool.HealOnSelf(_CurrLevel * _INT * 4);
                // For two seconds the _IsMooJeok checks turn away blows from units and from the
                // world, apart from the world's outright kill.
                MooJeok(2);
                SoundOn(27);
                break;
            case (CharacterType.Yuka, 3):
                pool.BlinkToTargetsBack();
                SoundOn(30);
                break;
            case (CharacterType.Eri, 1):
                pool.CastCallingMultiFireMissile();
                SoundOn(16);
                break;
            case (CharacterType.Eri, 2):
                pool.CastFireMacropyerFront();
                SoundOn(16);
                break;
            case (CharacterType.Eri, 3):
                pool.CastFireMeteor();
                SoundOn(16);
                break;
            case (CharacterType.Aki, 3):
                HellGates(pool);
                SoundOn(17);
                break;
            case (CharacterType.Ai, 1):
                pool.DirectSpawnDarkStomp(o.Position, o.Forward);
                SoundBetween(34, 35);
                break;
            case (CharacterType.Ai, 2):
                pool.BarrierSpawnDarkStomp(o.Position, o.Forward);
                SoundBetween(34, 35);
                break;
            case (CharacterType.Ai, 3):
                pool.DirectSpawnDarkPillar(o.Position, o.Forward);
                SoundOn(17);
                break;
            case (CharacterType.Riko, 1):
                pool.CastAwayAHealWaveToSomeOne(RayType.HPAbsorb, false);
                SoundBetween(31, 33);
                // One cast makes two calls that differ in their last argument, and a single sound
                // serves both.
                pool.CastAwayAHealWaveToSomeOne(RayType.HPAbsorb, true);
                break;
            case (CharacterType.Riko, 2):
                pool.CastAwayAHealWaveToSomeOne(RayType.MPAbsorb, false);
                SoundBetween(31, 33);
                break;
            case (CharacterType.Riko, 3):
                pool.CastMooJeokMinHP();
                SoundBetween(31, 33);
                break;
        }
    }

    // Aki's gates: with her advanced skill, up to four more beside her by her intelligence, then hers
    private void HellGates(UnitMagicPool pool)
    {
        var o = Object;
        var p = o.Position;
        var f = o.Forward;
        // Without the passive just the last gate below is spawned, at the unit's own position.
        if (CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_ADVANCED_SKILL3_AKI))
        {
            var r = o.Right;
            var u = o.Up;
            // The tests add up and are not alternatives: _INT 35 passes the last two and gives
            // gates 3 to the left and right plus her own, three in all, while 51 or more gives
            // five. The limits are strict, so 20 adds none. Offsets follow the unit's own right
            // and up, so the layout turns with her as she moves around a planet.
            if (_INT > 50) pool.DirectSpawnHellGate(p + 1.5f * r - 2f * u, f);
            if (_INT > 40) pool.DirectSpawnHellGate(p - 1.5f * r - 2f * u, f);
            if (_INT > 30) pool.DirectSpawnHellGate(p - 3f * r, f);
            if (_INT > 20) pool.DirectSpawnHellGate(p + 3f * r, f);
        }
        pool.DirectSpawnHellGate(p, f);
    }
}
