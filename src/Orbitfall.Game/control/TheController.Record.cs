using System.Collections;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// What the controller asks of the unit's combat state and of the save record.
public partial class TheController
{
    // The data manager keeps no save record yet and the roster holds no match progress,
    // so there is nothing to write or take out.
    private void SaveRecord() { }

    private void DiscardMatchProgress() { }

    // Same rule as the unit's own invincibility: the flag drops when this timer ends.
    private void MakeInvincible(UnitPlayer unit, int seconds) => StartSequence(InvincibleIEnum(unit, seconds));

    private static IEnumerator InvincibleIEnum(UnitPlayer unit, int seconds)
    {
        unit._IsMooJeok = true;
        yield return new WaitSeconds(seconds);
        unit._IsMooJeok = false;
    }
}
