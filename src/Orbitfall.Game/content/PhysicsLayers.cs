using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Who meets whom in the battle scene. Every pair a layer rules out is one the sweep never
/// narrows: a unit's weapons, sensor and trigger volume have no business with the ground it
/// stands on, and gems only need the ground and the units that pick them up.
/// </summary>
public static class PhysicsLayers
{
    /// <summary>Rocks, gates and spells (the engine's default layer).</summary>
    public const int World = 0;
    /// <summary>The solid box and capsule of a unit.</summary>
    public const int Units = 1;
    /// <summary>Weapon hit volumes.</summary>
    public const int Weapons = 2;
    /// <summary>The solid shell of a gem or sack, which only rests on the ground and on rocks.</summary>
    public const int PickupBodies = 3;
    /// <summary>The pick-up volume of a gem or sack.</summary>
    public const int PickupTriggers = 4;
    /// <summary>The rock sensor under a unit's feet: it must feel rocks, not the ground, or the ground would clear its flag.</summary>
    public const int RockSensors = 5;
    /// <summary>The planets' ground spheres.</summary>
    public const int Ground = 6;
    /// <summary>A unit's wider trigger capsule, for gates and spells.</summary>
    public const int UnitTriggers = 7;
    /// <summary>
    /// Shapes that meet nothing. A unit's torso box lies inside its capsule and only follows the
    /// capsule's switching; left live it would double every contact of a crowd and every hit test.
    /// </summary>
    public const int Inert = 8;
    /// <summary>The strike volume of an asteroid: it feels a unit's solid capsule alone, so a pass strikes a unit once.</summary>
    public const int Asteroids = 9;

    private static readonly int[] All = { World, Units, Weapons, PickupBodies, PickupTriggers, RockSensors, Ground, UnitTriggers, Inert, Asteroids };

    private static readonly (int, int)[] Meets =
    {
        (World, World), (World, Units), (World, PickupBodies), (World, RockSensors), (World, UnitTriggers),
        (Units, Units), (Units, Weapons), (Units, PickupTriggers), (Units, Ground),
        (PickupBodies, Ground),
        (Asteroids, Units),
    };

    public static void Apply(PhysicsWorld physics)
    {
        foreach (int a in All)
            foreach (int b in All)
                physics.SetLayerCollision(a, b, false);
        foreach (var (a, b) in Meets) physics.SetLayerCollision(a, b, true);
    }

    public static bool Meet(int a, int b)
    {
        foreach (var (x, y) in Meets)
            if ((x == a && y == b) || (x == b && y == a)) return true;
        return false;
    }
}
