using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// Bringing units from the match's reserve onto the planet, the clearing counter and the boss,
// the Mobius fill-up, zombie waves and the clearing of a planet the player has left.
public partial class UnitPlanet
{
    private static readonly WaitSeconds Wait1 = new(1f);
    private static readonly WaitSeconds Wait3 = new(3f);
    private static readonly WaitSeconds Wait004 = new(0.04f);

    private List<UnitPlayer>? Reserve => _GameManager?._SleepingPlayerList;

    // A reserve unit's team is only settled when it starts; its character tells what it is.
    private static bool IsReserveHuman(UnitPlayer u) => !UnitPlayer.IsZombieCharacter(u._CharacterType);

    private UnitPlayer DrawFromReserve(List<UnitPlayer> reserve) => reserve[Random.Range(0, reserve.Count)];

    /// <summary>Takes a unit out of the reserve and puts it, active, at a drop position on this planet.</summary>
    private void BringOnto(UnitPlayer u, int minR, int maxR)
    {
        Reserve?.Remove(u);
        u._MotherPlanet = this;
        u.Object.SetParent(Object, true); // keeps the unit's world size under the scaled planet
        u.Object.LocalPosition = DropPosition(minR, maxR);
        u.Object.SetActive(true);
    }

    /// <summary>At most one human and one zombie from the reserve, while the planet is below its capacities.</summary>
    public void SummonAIPlayer()
    {
        _summoned = null;
        if (!IsPlayerHere)
        {
            _SummonCountPlayer = 0;
            _SummonCountZombie = 0;
            return;
        }
        CheckChildPlayerList();
        CheckChildZombieList();
        var mode = Mode;
        int humans = mode == GameMode.Zero ? (int)(_NormalCapacityCountPlayer * 1.8f) : _NormalCapacityCountPlayer;
        int zombies = mode == GameMode.Zero ? 0 : _NormalCapacityCountZombie;
        _SummonCountPlayer = humans;
        _SummonCountZombie = zombies;
        var reserve = Reserve;
        if (reserve == null) return;

        if (_ChildPlayerList.Count < humans && reserve.Count > 0)
        {
            for (int i = 0; i < 10 && _summoned == null; i++)
            {
                var u = DrawFromReserve(reserve);
                if (!IsReserveHuman(u)) continue;
                if (Random.Range(0, 2000) <= _UniqueNumber || _AvailableGenCharList.Contains(u._CharacterType)) _summoned = u;
            }
            if (_summoned == null) return;
            var h = _summoned;
            BringOnto(h, 3, 15);
            h.BeginLife();
            if (h._CurrTeamType == TeamType.Human && IsPlayerHere && mode != GameMode.Survivor) h.GotDropMSG(h);
        }

        if (_ChildZombieList.Count < zombies && reserve.Count > 0)
        {
            _summoned = null;
            for (int i = 0; i < 10 && _summoned == null; i++)
            {
                var u = DrawFromReserve(reserve);
                if (IsReserveHuman(u)) continue;
                if (u._CharacterType == CharacterType.Zombie_Giant && Random.Range(0, 100) < 80) continue;
                _summoned = u;
            }
            if (_summoned == null) return;
            var z = _summoned;
            BringOnto(z, 2, 4);
            z.BeginLife();
        }
    }

    public void SummonBoss()
    {
        var reserve = Reserve;
        if (reserve == null || reserve.Count == 0) return;
        UnitPlayer? boss = null;
        for (int i = 0; i < 30 && boss == null; i++)
        {
            var u = DrawFromReserve(reserve);
            if (IsReserveHuman(u) && (_IsRandomTypeBoss || u._CharacterType == _BossCharType)) boss = u;
        }
        if (boss == null) return;
        _IsBossSummoned = true;
        boss._IsBoss = true;
        BringOnto(boss, 20, 25);
        boss.BeginLife();
        if (Mode != GameMode.Survivor) boss.GotDropMSGBoss(boss);
    }

    /// <summary>One zombie death (or, in Zero, one human turned) towards the boss.</summary>
    public void RecieveMSGfromZombieDeath()
    {
        _ClearCapacityCountZombie -= 1;
        if (_ClearCapacityCountZombie <= 0 && !_IsBossSummoned) SummonBoss();
    }

    /// <summary>Opens the gate (and in Stage the hell gate).</summary>
    public void RecieveMSGfromBossDeath()
    {
        if (_NextGate != null && !_NextGate.Object.ActiveSelf)
        {
            _NextGate.Object.SetActive(true);
            GotGateMSG();
        }
        if (Mode == GameMode.Stage && _NextGateHell != null && !_NextGateHell.Object.ActiveSelf)
            _NextGateHell.Object.SetActive(true);
    }

    /// <summary>Fills the planet at once with units of distinct characters, up to its Mobius count.</summary>
    public void StartMobiusPlan()
    {
        _summonedCharTypeList = new List<CharacterType>();
        var main = _GameManager?._MainPlayer;
        if (main != null) _summonedCharTypeList.Add(main._CharacterType);
        // a retry after a short reserve must not bring a second unit of a character already here
        CheckChildPlayerList();
        foreach (var u in _ChildPlayerList)
            if (!_summonedCharTypeList.Contains(u._CharacterType)) _summonedCharTypeList.Add(u._CharacterType);
        var reserve = Reserve;
        for (int rep = 0; rep < 9999; rep++)
        {
            CheckChildPlayerList();
            if (_ChildPlayerList.Count >= _MobiusPlayerCount) break;
            if (reserve == null || reserve.Count == 0) continue;
            UnitPlayer? pick = null;
            for (int i = 0; i < 100 && pick == null; i++)
            {
                var u = DrawFromReserve(reserve);
                if (IsReserveHuman(u) && !_summonedCharTypeList.Contains(u._CharacterType))
                {
                    pick = u;
                    _summonedCharTypeList.Add(u._CharacterType);
                }
            }
            // not enough distinct characters: the loop tries again on its next tick
            if (pick == null) return;
            BringOnto(pick, 3, 15);
            pick.BeginLife();
            if (pick._CurrTeamType == TeamType.Human && IsPlayerHere) pick.GotDropMSG(pick);
        }
        _IsMobiusPlanStarted = true;
        StartSequence(MobiusSurvivorCheck());
    }

    private IEnumerator MobiusSurvivorCheck()
    {
        while (true)
        {
            yield return Wait1;
            CheckChildPlayerList();
            if (_ChildPlayerList.Count != 1) continue;
            RecieveMSGfromBossDeath();
            yield break;
        }
    }

    public void StartSummonZombieWave(int _count)
    {
        var reserve = Reserve;
        for (int n = 0; n < _count; n++)
        {
            _summoned = null;
            if (!IsPlayerHere || reserve == null || reserve.Count == 0) continue;
            for (int i = 0; i < 10 && _summoned == null; i++)
            {
                var u = DrawFromReserve(reserve);
                if (!IsReserveHuman(u)) _summoned = u;
            }
            if (_summoned == null) return;
            var z = _summoned;
            BringOnto(z, 2, 4);
            z.BeginLife();
        }
    }

    /// <summary>Clears the planet after the player left it: zombies, then humans, then the gate.</summary>
    public void ClosingThisPlanet()
    {
        if (Mode == GameMode.Survivor) return;
        StartSequence(Closing());
    }

    private IEnumerator Closing()
    {
        yield return Wait3;
        CheckChildZombieList();
        var zombies = new List<UnitPlayer>(_ChildZombieList);
        for (int i = 0; i < zombies.Count; i++)
        {
            zombies[i].GotDMG(null, false, -1);
            if (i < zombies.Count - 1) yield return Wait004;
        }
        yield return Wait3;
        CheckChildPlayerList();
        var humans = new List<UnitPlayer>(_ChildPlayerList);
        foreach (var h in humans) h.GotDMG(null, false, -1);
        yield return Wait1;
        _NextGate?.Object.SetActive(false);
    }
}
