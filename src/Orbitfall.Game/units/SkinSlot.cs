using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// A skinned mesh on a unit's body (body, face A, face B, eyes): the renderer draws the mesh
/// named <see cref="Mesh"/> with <see cref="sharedMaterials"/>, one material per slot.
/// </summary>
public sealed class SkinSlot : Component
{
    /// <summary>The procedural mesh the renderer builds for this slot (content sets it).</summary>
    public string Mesh = "";

    public Material[] sharedMaterials = System.Array.Empty<Material>();
}
