using System.Numerics;

namespace Orbitfall.Engine;

internal enum ShapeKind : byte { Sphere, Capsule, Box }

/// <summary>A collider's shape placed in the world for one step: everything the tests need, nothing else.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    // capsule: unit axis and half length of the core segment (the caps sit beyond it)
    public Vector3 Axis;
    public float HalfSegment;
    public float Radius;
    // box: unit axes and half extents along them
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    public Vector3 Min, Max;

    public void Translate(Vector3 d)
    {
        Center += d;
        Min += d;
        Max += d;
    }

    public readonly Vector3 ToBoxLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 BoxDirToWorld(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 ClosestOnBox(Vector3 world)
    {
        var p = Vector3.Clamp(ToBoxLocal(world), -Half, Half);
        return Center + BoxDirToWorld(p);
    }

    public readonly Vector3 ClosestOnSegment(Vector3 p)
    {
        float t = Math.Clamp(Vector3.Dot(p - Center, Axis), -HalfSegment, HalfSegment);
        return Center + Axis * t;
    }
}
