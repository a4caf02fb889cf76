using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// The experience of a kill reaches its killer about a second after the blow.
public partial class UnitPlayer
{
    /// <summary>Runs on the dead unit: credits <paramref name="_Exp"/> to <paramref name="_UnitPlayer"/> 0.9 to 1.1 s from now.</summary>
    public IEnumerator GiveExpDelayed(UnitPlayer _UnitPlayer, int _Exp)
    {
        yield return new WaitSeconds(Random.Range(0.9f, 1.1f));
        CreditExp(_UnitPlayer, _Exp);
    }

    private void GiveExpDelayedTo(UnitPlayer killer, int exp) => StartSequence(GiveExpDelayed(killer, exp));

    internal void CreditExp(UnitPlayer killer, int exp)
    {
        int gained = CurrentMode == GameMode.Mobius ? exp * 3 : _IsElite ? exp * 5 : exp;
        killer._CurrEXP += gained;
        var tally = _GameManager?._CombatTally;
        if (tally != null)
        {
            tally.ExpCredited += gained;
            tally.Credits++;
        }
        killer.LevelDecider();
        if (!killer._IsPlayer) return;
        var ctl = killer._TheController;
        var table = _DataManager?._ExpTable;
        if (ctl == null) return;
        if (table != null) HudBar.SetScaleX(ctl._ExpBar, TheController.ExperienceFraction(killer._CurrEXP, killer._CurrLevel, table));
        ctl.DisplayBTNMana();
    }
}
