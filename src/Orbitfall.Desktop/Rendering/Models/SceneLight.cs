using System.Numerics;

namespace Orbitfall.Desktop.Models;

/// <summary>
/// The frame's light in OpenGL space: the sun as a point where there is one in the scene (the
/// planets near it are lit from its side), else a light from far away along a direction.
/// </summary>
public readonly record struct SceneLight(Vector3 PositionOrDirectionGl, bool IsPoint, Vector3 Colour, Vector3 Sky, Vector3 Ground);
