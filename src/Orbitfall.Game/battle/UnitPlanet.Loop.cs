/*
 * Paces a planet: a loop ticking about every half second acts by game mode, while a separate
 * counter raises the level and bonus every 30 seconds. Both are sequences started during planet
 * setup; they decide when units come, and the summoning methods pick them from the reserve. In
 * Survivor each pass also runs a long cycle, which the loop waits out before its next tick. Setup
 * also calls the gem routine, which moves pooled gems into orbit.
 */
using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// The planet's half-second loop with each mode's step, the Survivor cycle, the arena level
// counter and the floating gems.
public partial class UnitPlanet
{
    private static readonly WaitSeconds Wait05 = new(0.5f);
    private static readonly WaitSeconds Wait7 = new(7f);
    private static readonly WaitSeconds Wait25 = new(25f);
    private static readonly WaitSeconds Wait30 = new(30f);

    private IEnumerator PlanetLoop()
    {
        yield return Wait05;
        while (true)
        {
            var mode = Mode;
            if (mode is GameMode.Stage or GameMode.Zero or GameMode.Survivor)
            {
                if (IsPlayerHere && Random.Range(0, 10000) < 3000) SummonAIPlayer();
            }
            else if (mode == GameMode.Mobius)
            {
                // StartMobiusPlan leaves the flag false when it finds too few distinct characters,
                // so a later tick tries again.
                if (IsPlayerHere && !_IsMobiusPlanStarted) StartMobiusPlan();
            }

            if (mode == GameMode.Survivor) yield return SurvivorCycle();
            yield return Wait05;
        }
    }

    private IEnumerator SurvivorCycle()
    {
        // human supply
        _NormalCapacityCountPlayer = 2;
        SummonAIPlayer();
        if (_MaxLevel >= 3)
        {
            // Raised before the call, because SummonAIPlayer adds a human only while the count is
            // below this capacity.
            _NormalCapacityCountPlayer = 3;
            if (_MaxLevel == 3 || Random.Range(0, 100) <= 49) SummonAIPlayer();
            if (_MaxLevel >= 10)
            {
                _NormalCapacityCountPlayer = 4;
                if (Random.Range(0, 100) < 40) SummonAIPlayer();
            }
        }
        yield return Wait7;

        // zombie wave
        GotZombieWave();
        CheckChildZombieList();
        int n = _ChildZombieList.Count;
        // Half the shortfall below ten, rounded down: 5 zombies give 2.5, so 2 waves of up to two;
        // 9 give none.
        int waves = n >= 10 ? 0 : (int)((10 - n) * 0.5f);
        for (int i = 0; i < waves; i++)
        {
            StartSummonZombieWave(2);
            yield return Wait1;
        }
        if (_MaxLevel >= 15)
        {
            StartSummonZombieWave(1);
            if (_MaxLevel >= 25)
            {
                StartSummonZombieWave(1);
                if (_MaxLevel >= 40) SummonBoss();
            }
        }
        // From level 40 this comes on top of the call above, so one cycle can bring two bosses.
        if (_MaxLevel >= 5) SummonBoss();
        yield return Wait25;

        _MaxLevel += 2;
        _MinLevel += 1;
        _BonusScore += 30;
        GotHumanSupply();
    }

    private IEnumerator LevelCounter()
    {
        yield return Wait001;
        while (true)
        {
            yield return Wait30;
            _MaxLevel += 1;
            _BonusScore += 30;
        }
    }

    /// <summary>Puts a few clusters of gems from the match's pool in orbit around the planet (once per planet).</summary>
    public void SetGemRevolving()
    {
        var gm = _GameManager;
        if (gm == null) return;
        int clusters;
        // Upper bounds are exclusive: 5% give 5 or 6 clusters, 28.5% (30% of the rest) give 3, the
        // others 1 or 2.
        if (Random.Range(0, 100) < 5) clusters = Random.Range(5, 7);
        else if (Random.Range(0, 100) < 30) clusters = 3;
        else clusters = Random.Range(1, 3);

        for (int c = 0; c < clusters; c++)
        {
            int size = Random.Range(3, 7);
            if (Random.Range(0, 100) <= 9) size += 3;
            float radius = Random.Range(1.3f, 2.3f);
            float theta = Random.Range(-10f, 10f);
            float pie = Random.Range(-10f, 10f);
            float e = Random.Range(0, 100) < 10 ? 0.03f : 0.01f;
            // Radians added to each gem's _Pie per physics step; sharing one value keeps a cluster
            // together, and its sign sets the direction.
            float spin = Random.Range(-e, e);
            for (int k = 0; k < size; k++)
            {
                var gem = gm.TakeFreeGem();
                if (gem == null || DropableGemList.Count == 0) return;
                gem.isRevolving = true;
                // Activated before reparenting, since the gem's Awake records its local position
                // as its parking place.
                gem.Object.SetActive(true);
                gem.Object.SetParent(Object, true);
                gem._GemType = DropableGemList[Random.Range(0, DropableGemList.Count)];
                gem._GemCount = 1;
                gem._Row = radius + Random.Range(-0.13f, 0.13f);
                gem._Theta = theta + Random.Range(-0.15f, 0.15f);
                gem._Pie = pie + Random.Range(-0.15f, 0.15f);
                gem._Welocity = spin;
                // Comes last because it reads the parent, kind and orbit values set above.
                gem.InitGem();
            }
        }
    }
}
