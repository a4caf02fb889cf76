using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// Gems and rune sacks thrown from a dead unit, taken from the match's pools.
public partial class GameManager
{
    /// <summary>The last free (inactive) gem of the pool, or null when every gem is in use.</summary>
    public UnitGem? TakeFreeGem()
    {
        UnitGem? free = null;
        foreach (var g in _TotalGemObjList)
            if (!g.Object.ActiveSelf) free = g;
        return free;
    }

    public UnitSack? TakeFreeSack()
    {
        UnitSack? free = null;
        foreach (var s in _TotalSackObjList)
            if (!s.Object.ActiveSelf) free = s;
        return free;
    }

    /// <summary>Throws a gem worth twice <paramref name="_GemCount"/> from a dead unit for its killer.</summary>
    public void DropGem(UnitPlayer _UnitPlayer, GemType _GemType, int _GemCount, UnitPlayer? _Attacker)
        => StartSequence(DropGemSequence(_UnitPlayer, _GemType, _GemCount * 2, _Attacker));

    public void DropRune(UnitPlayer _UnitPlayer, RuneGrade _RuneMaxGrade, UnitPlayer? _Attacker)
        => StartSequence(DropSackSequence(_UnitPlayer, _RuneMaxGrade, _Attacker));

    private WaitSeconds DropDelay() => new(Random.Range(0.05f, 0.3f) + 0.01f);

    // Where the pickup starts and the impulse that throws it, from the dead unit's pose.
    private bool Launch(SceneObject pickup, RigidBody? body, UnitPlayer dead)
    {
        var planet = dead._MotherPlanet;
        if (planet == null) return false;
        pickup.SetActive(true);
        pickup.SetParent(planet.Object, true);
        pickup.LocalRotation = Quaternion.Identity;
        pickup.LocalPosition = dead.Object.LocalPosition;
        float up = Random.Range(1000, 16000);
        float right = Random.Range(-2000, 2000);
        float forward = Random.Range(-2000, 2000);
        var d = dead.Object;
        body?.AddForce(d.Up * up + d.Right * right + d.Forward * forward, ForceMode.Impulse);
        return true;
    }

    private IEnumerator DropGemSequence(UnitPlayer dead, GemType type, int count, UnitPlayer? attacker)
    {
        yield return DropDelay();
        var gem = TakeFreeGem();
        if (gem == null) yield break;
        gem.isRevolving = false;
        if (!Launch(gem.Object, gem._RigidBody ?? gem.GetComponent<RigidBody>(), dead)) yield break;
        // a gem thrown far from the killer waits on the ground for anyone
        gem._targetPlayer = attacker != null && DistBetweenR(gem.Object.Position, attacker.Object.Position) < 20f ? attacker : null;
        gem._GemType = type;
        gem._GemCount = count;
        gem.InitGem();
    }

    private IEnumerator DropSackSequence(UnitPlayer dead, RuneGrade grade, UnitPlayer? attacker)
    {
        yield return DropDelay();
        var sack = TakeFreeSack();
        if (sack == null) yield break;
        if (!Launch(sack.Object, sack._RigidBody ?? sack.GetComponent<RigidBody>(), dead)) yield break;
        sack._targetPlayer = attacker;
        sack._RuneMaxGrade = grade;
        sack.InitSack();
    }
}
