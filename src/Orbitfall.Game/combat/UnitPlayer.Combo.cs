using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// The combo windows that turn a quick second press into a skill's second form, the timed
// sounds of the long combos, and Dinv's stomp.
public partial class UnitPlayer
{
    public bool _comboOnAni14, _comboOnAni15;
    public SequenceHandle ComboOnAni14Ref, ComboOnAni15Ref;
    public Sequence? DelayedEarthQuakeStunRef;

    private static readonly WaitSeconds Wait12Combo = new(1.2f);
    private static readonly WaitSeconds Wait057 = new(0.57f), Wait055 = new(0.55f), Wait02 = new(0.2f), Wait03 = new(0.3f);
    private ReusableSequence? _combo14, _combo15;

    /// <summary>Opens the 1.2 s window in which action 1 takes its second form (a running one starts over).</summary>
    public void ComboOnAni14()
        => ComboOnAni14Ref = (_combo14 ??= CreateReusableSequence(new WaitThen(Wait12Combo, () => _comboOnAni14 = false, first: () => _comboOnAni14 = true))).Start();

    /// <summary>Opens the 1.2 s window in which action 2 takes its second form (a running one starts over).</summary>
    public void ComboOnAni15()
        => ComboOnAni15Ref = (_combo15 ??= CreateReusableSequence(new WaitThen(Wait12Combo, () => _comboOnAni15 = false, first: () => _comboOnAni15 = true))).Start();

    private void Swish() => _UnitSoundManagement?.SoundPlay(7);

    public IEnumerator DelayedSoundForDinvOne()
    {
        yield return Wait057;
        Swish();
    }

    public IEnumerator DelayedSoundForDinvTwo()
    {
        yield return Wait06;
        Swish();
        yield return Wait055;
        Swish();
    }

    public IEnumerator DelayedSoundForSenseiOne()
    {
        yield return Wait04;
        Swish();
    }

    /// <summary>The three blows of Sensei's second form; from the second one on the blade strikes harder.</summary>
    public IEnumerator DelayedSoundForSenseiTwo()
    {
        yield return Wait06;
        Swish();
        yield return Wait04;
        Swish();
        _DealMeleeMultiple = 6.35f;
        yield return Wait06;
        Swish();
    }

    public IEnumerator DelayedSoundForSenseiTwo2skill()
    {
        yield return Wait02;
        Swish();
        yield return Wait02;
        Swish();
        yield return Wait01;
        Swish();
        yield return Wait03;
        Swish();
    }

    /// <summary>Dinv's stomp: a second after the skill it strikes every enemy on the planet, the near ones harder.</summary>
    public IEnumerator DelayedEarthQuakeStun()
    {
        yield return Wait1;
        SoundBetween(1, 6);
        _RigidBody?.AddForce(-Object.Up * 7000000f, ForceMode.Impulse);
        var list = _GameManager?._CurrPlayerList;
        var planet = _MotherPlanet;
        if (list == null || planet == null) yield break;
        var me = Object.Position;
        float reach = DistBetweenR(planet.Object.Position, me);
        int P = PhysicalAttack;
        for (int i = 0; i < list.Count; i++)
        {
            var u = list[i];
            if (u == this || u._IsDeath || u._MotherPlanet != planet || !IsMyEnemyCheck(u)) continue;
            bool near = DistBetweenR(u.Object.Position, me) < reach;
            float factor;
            if (CheckTheSpecificPassive(TypeLvUpComponent.PASSIVE_ADVANCED_SKILL3_DINV))
            {
                _ATKStunCount = 30 * S;
                factor = near ? Random.Range(0.8f, 1.2f) : Random.Range(0.5f, 0.8f);
            }
            else if (near)
            {
                _ATKStunCount = 30 * S;
                factor = Random.Range(0.8f, 1.2f);
            }
            else
            {
                _ATKStunCount = 20 * S;
                factor = Random.Range(0.2f, 0.4f);
            }
            u.GotDMG(this, false, (int)(factor * _DealMeleeMultiple * P));
        }
    }
}
