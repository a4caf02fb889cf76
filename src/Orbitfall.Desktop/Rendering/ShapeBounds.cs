using System.Numerics;

namespace Orbitfall.Desktop;

/// <summary>A drawn shape's bounding sphere in world space, and whether it is a planet.</summary>
public readonly record struct ShapeBounds(Vector3 Centre, float Radius, bool IsPlanet);
