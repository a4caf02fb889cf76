using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// Ami's sword leaves her hand, flies at her target, comes back and is caught.
public partial class UnitPlayer
{
    /// <summary>Where a caught sword is held, when the model has that bone.</summary>
    public const string AmiWristPath = "Root_M/BackA_M/BackB_M/Chest_M/Scapula_R/Shoulder_R/ShoulderPart1_R/ShoulderPart2_R/Elbow_R/ElbowPart1_R/ElbowPart2_R/Wrist_R";

    /// <summary>Throws the first weapon at a target in sight, a moment after the skill.</summary>
    public IEnumerator BeFlyingSword()
    {
        yield return Wait01;
        FindTargetEnemyPlayerInSight(90, 60f);
        var sword = _MeeleeWeapons.Length > 0 ? _MeeleeWeapons[0] : null;
        var planet = _MotherPlanet;
        if (sword == null || planet == null) yield break;
        sword.Launch(this, planet);
        SoundBetween(1, 6);
        yield return Wait1;
        sword._IsFronting = false;
    }

    /// <summary>Catches the flying sword: back in the hand, every window closed.</summary>
    public void GetSwordForAmi()
    {
        RebindMeeleeWeapon(0);
        var sword = _MeeleeWeapons.Length > 0 ? _MeeleeWeapons[0] : null;
        if (sword == null) return;
        sword.Catch(this, AmiWristPath);
        SoundBetween(20, 21);
    }
}
