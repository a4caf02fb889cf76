using Orbitfall.Engine;

namespace Orbitfall.Game;

// The five actions a unit can start: the basic attack, two skills, guard and jump.
public partial class UnitPlayer
{
    public int _ActionCost;
    public UnitSkill? unitSkill1;

    public bool Action1() => true;

    public void Action2() { }

    public void Action3() { }

    public void Action4() { }

    public void Action5() { }

    public void RebindMeeleeWeapon(int _Count)
    {
        foreach (var w in _MeeleeWeapons) w.DelayedOffCanDamage(_Count);
    }
}
