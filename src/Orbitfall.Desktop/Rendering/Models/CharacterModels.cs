using Orbitfall.Game;
using Raylib_cs;

namespace Orbitfall.Desktop.Models;

/// <summary>A character's meshes on the GPU: the full one and a lighter one for far away.</summary>
public sealed class GpuCharacter
{
    public required CharacterMesh Data { get; init; }
    public required Mesh Near { get; init; }
    public required Mesh Far { get; init; }
    public required Mesh Tiny { get; init; }
    public int NearTriangles => Near.TriangleCount;
    public int FarTriangles => Far.TriangleCount;
    public int TinyTriangles => Tiny.TriangleCount;
}

/// <summary>
/// Every character model the scene has shown, built the first time a look is seen and kept.
/// A unit in the pool keeps its look, so after the first sight of each character nothing is built.
/// </summary>
public sealed class CharacterModels : IDisposable
{
    // a far figure is a few dozen pixels tall: half the segments round each part are plenty
    public const float FarDetail = 0.3f;
    // a figure a few dozen pixels tall: its colours and outline, the trimmings left off
    public const float TinyDetail = 0.15f;
    // close up, the segments the builders ask for are already more than a figure this size shows
    public const float NearDetail = 0.7f;

    private readonly Dictionary<CharacterLook, GpuCharacter> _built = new();

    public GpuCharacter For(CharacterLook look)
    {
        if (_built.TryGetValue(look, out var g)) return g;
        var near = CharacterBuilder.Build(look, NearDetail);
        var far = CharacterBuilder.Build(look, FarDetail);
        var tiny = CharacterBuilder.Build(look, TinyDetail);
        g = new GpuCharacter { Data = near, Near = GpuMesh.Upload(near.Mesh), Far = GpuMesh.Upload(far.Mesh), Tiny = GpuMesh.Upload(tiny.Mesh) };
        _built[look] = g;
        Engine.Log.Info($"model of {look.Character}: {g.NearTriangles} triangles, {g.FarTriangles} far away, {g.TinyTriangles} tiny");
        return g;
    }

    public void Dispose()
    {
        foreach (var g in _built.Values)
        {
            Raylib.UnloadMesh(g.Near);
            Raylib.UnloadMesh(g.Far);
            Raylib.UnloadMesh(g.Tiny);
        }
        _built.Clear();
    }
}
