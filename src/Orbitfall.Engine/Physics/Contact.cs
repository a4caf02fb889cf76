using System.Numerics;

namespace Orbitfall.Engine;

/// <summary>A contact as seen from one side: the other collider and its object, a world point and the normal pointing towards this side.</summary>
public readonly struct Contact
{
    public Contact(Collider self, Collider other, Vector3 point, Vector3 normal)
    {
        Self = self;
        Other = other;
        Point = point;
        Normal = normal;
    }

    /// <summary>This side's collider.</summary>
    public Collider Self { get; }

    /// <summary>The collider touched.</summary>
    public Collider Other { get; }

    public SceneObject OtherObject => Other.Object;
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
}

/// <summary>The result of a ray cast.</summary>
public struct RayHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public readonly SceneObject Object => Collider.Object;
}
