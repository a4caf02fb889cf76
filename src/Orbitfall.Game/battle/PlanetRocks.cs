using System.Numerics;
using System.Runtime.CompilerServices;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The rocks standing on each planet and how far each reaches from its centre, found once per
/// planet. Held weakly, so the planets of a battle that has been left go with it.
/// </summary>
public static class PlanetRocks
{
    public readonly record struct Rock(SceneObject Object, float Reach);

    private static readonly ConditionalWeakTable<UnitPlanet, Rock[]> Known = new();

    public static Rock[] Of(UnitPlanet planet) => Known.GetValue(planet, Find);

    private static Rock[] Find(UnitPlanet planet)
    {
        var found = new List<Rock>();
        Walk(planet.Object, found);
        return found.ToArray();
    }

    private static void Walk(SceneObject o, List<Rock> into)
    {
        foreach (var child in o.Children)
        {
            // units and pickups live under their planet too, but never carry rocks
            if (child.GetComponent<UnitPlayer>() != null) continue;
            if (child.Tag == UnitRockContacter.RockTag) into.Add(new Rock(child, ReachOf(child)));
            Walk(child, into);
        }
    }

    // from the object's point to the farthest corner of its shapes, at its scale
    private static float ReachOf(SceneObject rock)
    {
        float reach = 0f;
        var scale = rock.LossyScale;
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        foreach (var c in rock.Components)
        {
            float r = c switch
            {
                BoxCollider b => (b.Center.Length() + (b.Size * 0.5f).Length()) * s,
                SphereCollider sp => (sp.Center.Length() + sp.Radius) * s,
                CapsuleCollider cc => (cc.Center.Length() + cc.Height * 0.5f + cc.Radius) * s,
                _ => 0f,
            };
            reach = MathF.Max(reach, r);
        }
        return reach;
    }
}
