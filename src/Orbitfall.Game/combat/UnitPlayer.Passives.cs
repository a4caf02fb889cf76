using Orbitfall.Engine;

namespace Orbitfall.Game;

// The unit's passive switches: one per catalog passive, all off at set-up, only ever turned on.
public partial class UnitPlayer
{
    /// <summary>Null until the unit's first set-up.</summary>
    public List<UnitPassive>? _CurrPassiveList;

    /// <summary>The passives switched on since the set-up, in the order they came (the list itself keeps the catalog's order).</summary>
    public readonly List<TypeLvUpComponent> _PassivesTaken = new();

    /// <summary>One switch per catalog passive, all off.</summary>
    public void InitPassiveList()
    {
        _PassivesTaken.Clear();
        var catalog = _GameManager?._UnitLvUpComponentPassiveList;
        // a reserve unit is set up again at every summon: the switches it had are turned off
        // rather than made anew, so a long match does not pile up garbage a unit at a time
        if (SameSwitches(_CurrPassiveList, catalog))
        {
            foreach (var p in _CurrPassiveList!) p._IsOn = false;
            return;
        }
        var list = new List<UnitPassive>(catalog?.Count ?? 0);
        if (catalog != null)
            foreach (var c in catalog)
                list.Add(new UnitPassive(list.Count, c._TypeLvUpComponent, c._Name, "", false));
        _CurrPassiveList = list;
    }

    private static bool SameSwitches(List<UnitPassive>? list, List<UnitLvUpComponent>? catalog)
    {
        if (list == null || catalog == null || list.Count != catalog.Count) return false;
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            var c = catalog[i];
            if (p._Num != i || p._TypeLvUpComponent != c._TypeLvUpComponent || !ReferenceEquals(p._Name, c._Name) || p._Des.Length != 0) return false;
        }
        return true;
    }

    public void TurnOnThePassive(TypeLvUpComponent type)
    {
        if (_CurrPassiveList == null) return;
        foreach (var p in _CurrPassiveList)
            if (p._TypeLvUpComponent == type)
            {
                if (!p._IsOn) _PassivesTaken.Add(type);
                p._IsOn = true;
                return;
            }
    }

    /// <summary>Whether the unit has the passive; some passives show their name over the unit each time they answer yes.</summary>
    public bool CheckTheSpecificPassive(TypeLvUpComponent type)
    {
        if (_CurrPassiveList == null) return false;
        foreach (var p in _CurrPassiveList)
        {
            if (p._TypeLvUpComponent != type) continue;
            if (p._IsOn && PopsUp(type))
                _UITextRoot?.ShowMSG(p._Name, Random.Range(0.05f, 0.5f), Rgba.Cyan, 45, _vector3smallY, true, 90, System.Numerics.Vector3.Zero);
            return p._IsOn;
        }
        return false;
    }

    internal static bool PopsUp(TypeLvUpComponent t) => t switch
    {
        TypeLvUpComponent.PASSIVE_VAMP_HP_TO_HP or TypeLvUpComponent.PASSIVE_VAMP_MP_TO_MP or TypeLvUpComponent.PASSIVE_HARD_ARMOR
            or TypeLvUpComponent.PASSIVE_NO_STUN or TypeLvUpComponent.PASSIVE_MAGIC_RESISTER or TypeLvUpComponent.PASSIVE_COLLECTER
            or TypeLvUpComponent.PASSIVE_DEFENCER or TypeLvUpComponent.PASSIVE_CRITICER or TypeLvUpComponent.PASSIVE_GAEBOLGA
            or TypeLvUpComponent.PASSIVE_GODHAND or TypeLvUpComponent.PASSIVE_INTUITION or TypeLvUpComponent.PASSIVE_REIJI_LONGHASTE
            or TypeLvUpComponent.PASSIVE_SWORD_COMMAND_AMI or TypeLvUpComponent.PASSIVE_FROSTBITE
            or TypeLvUpComponent.PASSIVE_GRAVITYSPHERE_FUMIKO or TypeLvUpComponent.PASSIVE_ADVANCED_HIDE_MASA
            or TypeLvUpComponent.PASSIVE_MASS_HEAL_MINA or TypeLvUpComponent.PASSIVE_REVERSE_BYDARK
            or TypeLvUpComponent.PASSIVE_REVERSE_MANA or TypeLvUpComponent.PASSIVE_REFLECT_AVALON
            or TypeLvUpComponent.PASSIVE_ADVANCED_SKILL3_1_RIKO or TypeLvUpComponent.PASSIVE_ADVANCED_SKILL3_2_RIKO => true,
        _ => false,
    };
}
