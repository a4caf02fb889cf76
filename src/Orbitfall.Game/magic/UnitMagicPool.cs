using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A unit's spell caster. The skills call its casts once their delay has passed; until the
/// spells themselves exist a cast does nothing (the skill that called it has already spent its
/// mana and readiness).
/// </summary>
public partial class UnitMagicPool : Component
{
    public UnitPlayer? _UnitPlayer;
    public List<MagicFireMissile> _CastedMagicFireMissileList = new();
    /// <summary>Haste is active; movement reads it.</summary>
    public bool _MagicHasteOn;
    /// <summary>The caster's current spell target.</summary>
    public UnitPlayer? _MagicATKTarget;

    protected override void Awake() => _UnitPlayer = GetComponentInParent<UnitPlayer>();

    public void TurnOffEveryFireMissiles() => _CastedMagicFireMissileList.Clear();

    // ---------------------------------------------------------------- fire

    public void CastCallingFireMissile() { } // the held fire missile is still to come
    public void CastCallingMultiFireMissile() { } // the three held fire missiles are still to come
    public void CastAwayAFireMissileFoward() { } // releasing a held fire missile is still to come
    public void CastFireMacropyerFront() { } // the fire wall is still to come
    public void CastFireMeteor() { } // the meteor is still to come

    // ---------------------------------------------------------------- ice

    public void CastCallingIcePathSpikeFront() { } // the ice spikes are still to come
    public void CastAwayAIceWaveFoward() { } // the ice wave is still to come
    public void CastCallingMultipleIceWaveFoward() { } // the volley of ice waves is still to come
    public void CastDropIceShardDown() { } // the ice shard is still to come

    // ---------------------------------------------------------------- lightning

    public void CastAwayALightningBoltFoward() { } // the lightning bolt is still to come
    public void CastAwayALightningBoltFowardMassly() { } // the four lightning bolts are still to come
    public void CastAwayALightningBoltTarget(UnitPlayer targetPlayer) { } // the reflecting bolt is still to come
    public void CastOnLightningBigBang() { } // the lightning sphere is still to come

    // ---------------------------------------------------------------- dark and hell

    public void DirectSpawnDarkStomp(Vector3 position, Vector3 direction) { } // the dark stomp is still to come
    public void BarrierSpawnDarkStomp(Vector3 position, Vector3 direction) { } // the stomp barrier is still to come
    public void DirectSpawnDarkPillar(Vector3 position, Vector3 direction) { } // the dark pillar is still to come
    public void DirectSpawnHellGate(Vector3 position, Vector3 direction) { } // the hell gate is still to come
    public void Banishment() { } // the banishment is still to come

    // ---------------------------------------------------------------- draining ray and support

    public void CastAwayAHealWaveToSomeOne(RayType rayType, bool anotherTarget) { } // the draining ray is still to come
    public void CastHasteOn() { } // haste is still to come
    public void HealOnSelf(int _HealHP) { } // the self heal is still to come
    public void CastMooJeokMinHP() { } // the reflecting invincibility is still to come
    public void BlinkToTargetsBack() { } // the surprise blink is still to come

    /// <summary>Invisibility is the caster's own stealth.</summary>
    public void CastOnInvisibility() => _UnitPlayer?.BeStealth();
}
