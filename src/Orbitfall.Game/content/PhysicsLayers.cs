using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Who meets whom in the battle scene. Weapons and sensors only need to see units or rocks, and
/// every pair they skip is one the sweep never tests against the planet they stand on.
/// </summary>
public static class PhysicsLayers
{
    /// <summary>Planets, rocks, gates and spells.</summary>
    public const int World = 0;
    /// <summary>The bodies of units: their solid box and capsule and their trigger capsule.</summary>
    public const int Units = 1;
    /// <summary>Weapon hit volumes.</summary>
    public const int Weapons = 2;
    /// <summary>The solid shell of a gem or sack, which only rests on the ground.</summary>
    public const int PickupBodies = 3;
    /// <summary>The pick-up volume of a gem or sack.</summary>
    public const int PickupTriggers = 4;
    /// <summary>The rock sensor under a unit's feet.</summary>
    public const int RockSensors = 5;

    public static void Apply(PhysicsWorld physics)
    {
        int[] all = { World, Units, Weapons, PickupBodies, PickupTriggers, RockSensors };
        foreach (int a in all)
            foreach (int b in all)
                physics.SetLayerCollision(a, b, false);

        physics.SetLayerCollision(World, World, true);
        physics.SetLayerCollision(World, Units, true);
        physics.SetLayerCollision(Units, Units, true);
        // a swing has to reach other units only
        physics.SetLayerCollision(Weapons, Units, true);
        // gems roll on the ground and rocks, never on a unit's head
        physics.SetLayerCollision(PickupBodies, World, true);
        physics.SetLayerCollision(PickupTriggers, Units, true);
        physics.SetLayerCollision(RockSensors, World, true);
    }
}
