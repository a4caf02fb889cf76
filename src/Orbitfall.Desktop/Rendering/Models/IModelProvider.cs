using Orbitfall.Engine;

namespace Orbitfall.Desktop.Models;

/// <summary>What a model provider does with an object the scene renderer meets.</summary>
public enum ModelClaim
{
    /// <summary>Not a model: its shapes are drawn as usual.</summary>
    None,
    /// <summary>Drawn as a model instead of its own shapes; its children are still visited.</summary>
    Self,
    /// <summary>Drawn (or hidden) by the model provider with everything below it.</summary>
    Subtree,
}

/// <summary>
/// Draws some objects of the scene as models instead of their collider shapes. The scene renderer
/// asks it about every object on its walk before drawing shapes, and lets it draw after them.
/// </summary>
public interface IModelProvider
{
    void BeginCollect(Runtime rt);

    /// <summary>Takes the object if it is a model, adding what it draws to the camera's framing.</summary>
    ModelClaim Claim(SceneObject o, List<ShapeBounds> bounds);

    /// <summary>Draws the models collected; called inside the 3D pass, after the shapes.</summary>
    void Draw(CameraPose cam);

    /// <summary>Where the scene's sun is seen from the camera, when the scene has one.</summary>
    System.Numerics.Vector3? TowardsSun(CameraPose cam);
}
