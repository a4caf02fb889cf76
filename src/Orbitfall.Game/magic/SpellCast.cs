namespace Orbitfall.Game;

/// <summary>
/// The casts of a spell caster, named as the caster's operations are: the headless summary
/// counts casts and spell damage under these names.
/// </summary>
public enum SpellCast : byte
{
    CastCallingFireMissile,
    CastCallingMultiFireMissile,
    CastAwayAFireMissileFoward,
    CastFireMacropyerFront,
    CastFireMeteor,
    CastCallingIcePathSpikeFront,
    CastAwayAIceWaveFoward,
    CastCallingMultipleIceWaveFoward,
    CastDropIceShardDown,
    CastAwayALightningBoltFoward,
    CastAwayALightningBoltFowardMassly,
    CastAwayALightningBoltTarget,
    CastOnLightningBigBang,
    DirectSpawnDarkStomp,
    BarrierSpawnDarkStomp,
    DirectSpawnDarkPillar,
    DirectSpawnHellGate,
    Banishment,
    CastAwayAHealWaveToSomeOne,
    CastHasteOn,
    HealOnSelf,
    CastMooJeokMinHP,
    BlinkToTargetsBack,
    CastOnInvisibility,
}
