using Orbitfall.Engine;

namespace Orbitfall.Game;

// Turning into a zombie and back, and the banner messages a unit posts about itself.
public partial class UnitPlayer
{
    public void ChangeThisToZombieShift() { }

    public void ChangeThisToHumanShift() { }

    public void GotDropMSG(UnitPlayer _HuntingPlayer) { }

    public void GotDropMSGBoss(UnitPlayer _HuntingPlayer) { }

    public void GotWarningMSG(UnitPlayer _HuntingPlayer) { }

    public void GotZombyingMSG(UnitPlayer _HuntingPlayer) { }
}
