using System.Numerics;

namespace Orbitfall.Engine;

/// <summary>
/// A function that builds a fresh object tree. Spawning calls it under a root it creates, with
/// awakening held back until the tree is whole. Pools spawn from templates once and then only
/// activate and deactivate their objects.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds the template's tree on an object being built (a template made on top of another).</summary>
    public void Build(SceneObject root) => _build(root);

    public SceneObject Spawn(Runtime runtime, SceneObject? parent = null, bool active = true)
        => Spawn(runtime, parent, Vector3.Zero, Quaternion.Identity, active);

    /// <summary>Spawns a copy at a local pose under <paramref name="parent"/> (world pose when there is none).</summary>
    public SceneObject Spawn(Runtime runtime, SceneObject? parent, Vector3 localPosition, Quaternion localRotation, bool active = true)
    {
        return runtime.Build(() =>
        {
            var root = runtime.CreateObject(Name, parent, active);
            root.LocalPosition = localPosition;
            root.LocalRotation = localRotation;
            _build(root);
            return root;
        });
    }
}
