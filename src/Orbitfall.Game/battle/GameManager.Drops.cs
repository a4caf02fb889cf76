using System.Collections;
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// Gems and rune sacks thrown from a dead unit, taken from the match's pools.
public partial class GameManager
{
    // A drop waits a short random while before it takes its pickup, as each throw of one death
    // lands a moment apart. The waiting drops are kept in one reused list, walked every frame by
    // one sequence, so a death makes no routine, wait or pickup of its own.
    private struct PendingDrop
    {
        public double Due;
        public long Order;
        public UnitPlayer Dead;
        public UnitPlayer? Attacker;
        public bool Sack;
        public GemType Gem;
        public int Count;
        public RuneGrade Grade;
    }

    private PendingDrop[] _pendingDrops = new PendingDrop[32];
    private int _pendingDropCount;
    private long _dropOrder;
    private Sequence? _dropLoop;

    /// <summary>Drops asked for whose pickup has not been taken yet.</summary>
    public int PendingDropCount => _pendingDropCount;

    /// <summary>The last free (inactive) gem of the pool, or null when every gem is in use.</summary>
    public UnitGem? TakeFreeGem()
    {
        UnitGem? free = null;
        var pool = _TotalGemObjList;
        for (int i = 0; i < pool.Count; i++)
            if (!pool[i].Object.ActiveSelf) free = pool[i];
        return free;
    }

    public UnitSack? TakeFreeSack()
    {
        UnitSack? free = null;
        var pool = _TotalSackObjList;
        for (int i = 0; i < pool.Count; i++)
            if (!pool[i].Object.ActiveSelf) free = pool[i];
        return free;
    }

    /// <summary>Throws a gem worth twice <paramref name="_GemCount"/> from a dead unit for its killer.</summary>
    public void DropGem(UnitPlayer _UnitPlayer, GemType _GemType, int _GemCount, UnitPlayer? _Attacker)
        => Enqueue(new PendingDrop { Dead = _UnitPlayer, Attacker = _Attacker, Gem = _GemType, Count = _GemCount * 2 });

    public void DropRune(UnitPlayer _UnitPlayer, RuneGrade _RuneMaxGrade, UnitPlayer? _Attacker)
        => Enqueue(new PendingDrop { Dead = _UnitPlayer, Attacker = _Attacker, Sack = true, Grade = _RuneMaxGrade });

    private void Enqueue(PendingDrop drop)
    {
        if (drop.Dead == null) return;
        drop.Due = Time.Now + Random.Range(0.05f, 0.3f) + 0.01f;
        drop.Order = _dropOrder++;
        if (_pendingDropCount == _pendingDrops.Length) Array.Resize(ref _pendingDrops, _pendingDrops.Length * 2);
        _pendingDrops[_pendingDropCount++] = drop;
        if (_dropLoop == null || _dropLoop.IsFinished) _dropLoop = StartSequence(DropLoop());
    }

    private IEnumerator DropLoop()
    {
        while (true)
        {
            yield return null;
            ThrowDueDrops();
        }
    }

    // the due drops in the order their waits would have ended: earliest first, then first asked
    private void ThrowDueDrops()
    {
        double now = Time.Now;
        while (true)
        {
            int pick = -1;
            for (int i = 0; i < _pendingDropCount; i++)
            {
                ref var d = ref _pendingDrops[i];
                if (d.Due > now + 1e-9) continue;
                if (pick < 0 || d.Due < _pendingDrops[pick].Due || (d.Due == _pendingDrops[pick].Due && d.Order < _pendingDrops[pick].Order)) pick = i;
            }
            if (pick < 0) return;
            var drop = _pendingDrops[pick];
            // keep the rest in the order they were asked for
            Array.Copy(_pendingDrops, pick + 1, _pendingDrops, pick, _pendingDropCount - pick - 1);
            _pendingDrops[--_pendingDropCount] = default;
            if (drop.Sack) ThrowSack(drop);
            else ThrowGem(drop);
        }
    }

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
        if (body != null)
        {
            body.IsKinematic = false;
            body.AddForce(d.Up * up + d.Right * right + d.Forward * forward, ForceMode.Impulse);
        }
        return true;
    }

    private void ThrowGem(in PendingDrop drop)
    {
        var gem = TakeFreeGem();
        if (gem == null) return;
        gem.isRevolving = false;
        if (!Launch(gem.Object, gem._RigidBody ?? gem.GetComponent<RigidBody>(), drop.Dead)) return;
        // a gem thrown far from the killer waits on the ground for anyone
        var attacker = drop.Attacker;
        gem._targetPlayer = attacker != null && DistBetweenR(gem.Object.Position, attacker.Object.Position) < 20f ? attacker : null;
        gem._GemType = drop.Gem;
        gem._GemCount = drop.Count;
        gem.InitGem();
    }

    private void ThrowSack(in PendingDrop drop)
    {
        var sack = TakeFreeSack();
        if (sack == null) return;
        if (!Launch(sack.Object, sack._RigidBody ?? sack.GetComponent<RigidBody>(), drop.Dead)) return;
        sack._targetPlayer = drop.Attacker;
        sack._RuneMaxGrade = drop.Grade;
        sack.InitSack();
    }
}
