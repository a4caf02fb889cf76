using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Builds the status window's display unit: a unit that takes part in nothing, made only to
/// compute the derived statistics of the selected roster entry. The data manager uses it as its
/// <see cref="DataManager.VirtualUnitFactory"/>.
/// </summary>
public static class VirtualUnitBuilder
{
    public const string ObjectName = "VirtualUnitPlayer";

    /// <summary>
    /// A unit on an inactive object under the data manager's (so it wakes, steps and draws never,
    /// and outlives the scene like its owner), or a bare unit when the manager has no object.
    /// </summary>
    public static UnitPlayer Build(DataManager dm, VirtualUnitSeed seed)
    {
        UnitPlayer unit;
        if (dm.Object != null && !dm.Object.IsDestroyed)
        {
            var o = dm.Runtime.CreateObject(ObjectName, dm.Object, active: false);
            unit = o.AddComponent<UnitPlayer>();
        }
        else unit = new UnitPlayer();

        unit._DataManager = dm;
        // the player's own character: its statistics come from the roster, with its runes
        unit._IsPlayer = true;
        unit._CharacterType = seed.Entry._CharacterType;
        unit._Name = seed.Entry._Name;
        unit._CurrLevel = seed.Level;
        unit._CurrEXP = seed.Exp;
        unit._STR = seed.STR; unit._CON = seed.CON; unit._DEX = seed.DEX; unit._INT = seed.INT; unit._WIS = seed.WIS;
        unit._STRGem = seed.STRGem; unit._CONGem = seed.CONGem; unit._DEXGem = seed.DEXGem; unit._INTGem = seed.INTGem; unit._WISGem = seed.WISGem;

        unit.DecideUnitPlayerSecondStats();
        unit._CurrHP = unit._MaxHP;
        unit._CurrMP = unit._MaxMP;
        return unit;
    }
}
