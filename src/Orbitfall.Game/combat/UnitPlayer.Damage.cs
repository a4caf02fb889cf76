using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// Taking damage. For now only the silent kill a closing planet uses and invincibility; the
// full hit resolution (modifiers, guard, evasion, stun, texts, kill credit) is still to come.
public partial class UnitPlayer
{
    /// <summary>The one way a unit takes damage. A null attacker with −1 kills outright, silently.</summary>
    public void GotDMG(UnitPlayer? _Attacker, bool _IsMagicATK, int _DMG)
    {
        if (_Attacker == null && _DMG == -1)
        {
            _CurrHP = 0;
            _IsDeath = true;
            return;
        }
        // to do: hits from the world and from units
    }

    public void MooJeok(int _CountSec) => StartSequence(MooJeokIEnum(_CountSec));

    private IEnumerator MooJeokIEnum(int sec)
    {
        _IsMooJeok = true;
        yield return new WaitSeconds(sec);
        _IsMooJeok = false;
    }
}
