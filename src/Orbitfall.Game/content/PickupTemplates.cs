using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>The gem and sack pickups of the match's pools and the chill effect.</summary>
public static class PickupTemplates
{
    // A thrown gem takes an impulse of 1 000 to 16 000 up and up to 2 000 aside; at 600 it
    // leaves the body at 2 to 27 units/s and, with a drag of 3 against the ground's pull,
    // hops from knee height to a little above the heads around it.
    public const float GemMass = 600f;
    // sacks are thrown with the same impulses but are meant to flop down close to the body
    public const float SackMass = 1200f;
    public const float PickupDrag = 3f;

    private static readonly (GemType Type, string Name, Rgba Tint)[] GemLooks =
    {
        // the pool's visuals in the order the gem code indexes them
        (GemType.Diamond, "Diamond", GemLook.Colour(GemType.Diamond)),
        (GemType.Heart, "Heart", GemLook.Colour(GemType.Heart)),
        (GemType.Tear, "Tear", GemLook.Colour(GemType.Tear)),
        (GemType.Pyramid, "Pyramid", GemLook.Colour(GemType.Pyramid)),
        (GemType.Star, "Star", GemLook.Colour(GemType.Star)),
    };

    /// <summary>
    /// Each pooled pickup waits in a place of its own along a diagonal of the parking lot: gems
    /// woken before they are placed would otherwise share one point, a heap the physics sweep
    /// would test pair by pair every step.
    /// </summary>
    public static Vector3 PoolSlot(int i) => new(1.2f * i - 180f, 0f, 1.2f * i - 180f);

    public static Template Gem()
    {
        int slot = 0;
        return new("Gem", root => BuildGem(root, slot++));
    }

    private static void BuildGem(SceneObject root, int slot)
    {
        var rt = root.Runtime;
        root.LocalPosition = PoolSlot(slot);
        root.Tag = "Gem";
        var body = root.AddComponent<RigidBody>();
        body.Mass = GemMass;
        body.Drag = PickupDrag;
        Shells(root, 0.12f, 0.45f);
        var gem = root.AddComponent<UnitGem>();
        foreach (var (_, name, tint) in GemLooks)
        {
            var v = rt.CreateObject(name, root, active: false);
            var look = v.AddComponent<EffectLook>();
            look.Kind = "gem:" + name;
            look.Tint = tint;
            look.Size = 0.25f;
            gem._GemObjList.Add(v);
        }
    }

    public static Template Sack()
    {
        // the sacks' places follow the gems' so the two pools never share one
        int slot = GameManager.GemPoolSize;
        return new("Sack", root => BuildSack(root, slot++));
    }

    private static void BuildSack(SceneObject root, int slot)
    {
        var rt = root.Runtime;
        root.LocalPosition = PoolSlot(slot);
        root.Tag = "Sack";
        var body = root.AddComponent<RigidBody>();
        body.Mass = SackMass;
        body.Drag = PickupDrag;
        Shells(root, 0.2f, 0.5f);
        root.AddComponent<UnitSack>();
        var bag = rt.CreateObject("Bag", root).AddComponent<EffectLook>();
        bag.Kind = "sack";
        bag.Tint = new Rgba(0.6f, 0.4f, 0.2f);
        bag.Size = 0.4f;
    }

    /// <summary>The frost put on a chilled unit, around its body.</summary>
    public static Template IceEffect() => new("IceEffect", root =>
    {
        root.LocalPosition = new Vector3(0f, 0.55f, 0f);
        var look = root.AddComponent<EffectLook>();
        look.Kind = "chill";
        look.Tint = new Rgba(0.6f, 0.9f, 1f, 0.8f);
        look.Size = 1.2f;
    });

    // a solid shell that rests on the ground and a wider volume that units pick it up through
    private static void Shells(SceneObject root, float solid, float reach)
    {
        var shell = root.AddComponent<SphereCollider>();
        shell.Radius = solid;
        shell.Layer = PhysicsLayers.PickupBodies;
        var pick = root.AddComponent<SphereCollider>();
        pick.Radius = reach;
        pick.IsTrigger = true;
        pick.Layer = PhysicsLayers.PickupTriggers;
    }
}
