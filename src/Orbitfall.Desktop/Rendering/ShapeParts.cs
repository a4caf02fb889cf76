using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Desktop;

public enum MeshKind { Sphere, Cube, Cylinder }

/// <summary>One unit mesh and the world matrix (game space, row vectors) that puts it in place.</summary>
public readonly record struct ShapePart(MeshKind Mesh, Matrix4x4 World);

/// <summary>
/// Breaks a collider into unit meshes: a sphere of radius 1, a cube of side 1 and a cylinder of
/// radius 1 and height 1, all centred on the origin. A capsule is a cylinder and two spheres.
/// </summary>
public static class ShapeParts
{
    // from a Y-aligned capsule to one along X (0), Y (1) or Z (2)
    private static readonly Matrix4x4[] AxisTurn =
    {
        Matrix4x4.CreateRotationZ(-MathF.PI / 2f),
        Matrix4x4.Identity,
        Matrix4x4.CreateRotationX(MathF.PI / 2f),
    };

    private static readonly Vector3[] AxisDir = { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };

    public static ShapeBounds Add(Collider collider, List<ShapePart> into)
    {
        var o = collider.Object;
        var scale = o.LossyScale;
        float maxScale = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        switch (collider)
        {
            case SphereCollider s:
            {
                float r = s.WorldRadius;
                var centre = s.WorldCenter;
                // the physics treats a scaled sphere as round, so it is drawn round
                into.Add(new ShapePart(MeshKind.Sphere,
                    Matrix4x4.CreateScale(r) * Matrix4x4.CreateFromQuaternion(o.Rotation) * Matrix4x4.CreateTranslation(centre)));
                return new ShapeBounds(centre, r, o.Tag == "Planet");
            }
            case BoxCollider b:
            {
                into.Add(new ShapePart(MeshKind.Cube,
                    Matrix4x4.CreateScale(b.Size) * Matrix4x4.CreateTranslation(b.Center) * o.LocalToWorld));
                return new ShapeBounds(b.WorldCenter, b.Size.Length() * 0.5f * maxScale, false);
            }
            case CapsuleCollider c:
            {
                // sized the way the physics sizes it: the radius takes the larger of the two
                // scales across the axis, the core segment the scale along it
                int axis = Math.Clamp(c.Direction, 0, 2);
                float along = axis switch { 0 => MathF.Abs(scale.X), 2 => MathF.Abs(scale.Z), _ => MathF.Abs(scale.Y) };
                float across = axis switch
                {
                    0 => MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)),
                    2 => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)),
                    _ => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)),
                };
                float r = c.Radius * across;
                float h = MathF.Max(0f, c.Height * 0.5f * along - r);
                var centre = c.WorldCenter;
                var turn = Matrix4x4.CreateFromQuaternion(o.Rotation);
                var dir = MathEx.Rotate(o.Rotation, AxisDir[axis]);
                into.Add(new ShapePart(MeshKind.Sphere, Matrix4x4.CreateScale(r) * turn * Matrix4x4.CreateTranslation(centre + dir * h)));
                into.Add(new ShapePart(MeshKind.Sphere, Matrix4x4.CreateScale(r) * turn * Matrix4x4.CreateTranslation(centre - dir * h)));
                if (h > 1e-4f)
                    into.Add(new ShapePart(MeshKind.Cylinder,
                        Matrix4x4.CreateScale(r, 2f * h, r) * AxisTurn[axis] * turn * Matrix4x4.CreateTranslation(centre)));
                return new ShapeBounds(centre, h + r, false);
            }
            default:
                return new ShapeBounds(collider.WorldCenter, 0f, false);
        }
    }
}
