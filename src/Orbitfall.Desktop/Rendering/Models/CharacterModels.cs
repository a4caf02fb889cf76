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
    private readonly Dictionary<CharacterLook, Task<(CharacterMesh Near, CharacterMesh Far, CharacterMesh Tiny)>> _preparing = new();

    /// <summary>
    /// Starts building a look's meshes on the thread pool, so the frame that first shows it only
    /// uploads them (the title screen asks for every character it can show as it comes up).
    /// </summary>
    public void Prepare(CharacterLook look)
    {
        if (_built.ContainsKey(look) || _preparing.ContainsKey(look)) return;
        _preparing[look] = Task.Run(() => (CharacterBuilder.Build(look, NearDetail), CharacterBuilder.Build(look, FarDetail), CharacterBuilder.Build(look, TinyDetail)));
    }

    /// <summary>The look's meshes if they are on the GPU already; nothing is built or waited for.</summary>
    public bool TryGet(CharacterLook look, out GpuCharacter gpu) => _built.TryGetValue(look, out gpu!);

    /// <summary>
    /// Uploads one look whose meshes the thread pool has finished, if any: called once a frame, so
    /// the looks a match prepared at its start reach the GPU one by one, not all in one frame and
    /// not in the frame that first shows a unit. True when one was uploaded.
    /// </summary>
    public bool UploadOneReady()
    {
        foreach (var (look, task) in _preparing)
        {
            if (!task.IsCompleted) continue;
            For(look);
            return true;
        }
        return false;
    }

    public GpuCharacter For(CharacterLook look)
    {
        if (_built.TryGetValue(look, out var g)) return g;
        CharacterMesh near, far, tiny;
        if (_preparing.Remove(look, out var task)) (near, far, tiny) = task.GetAwaiter().GetResult();
        else
        {
            near = CharacterBuilder.Build(look, NearDetail);
            far = CharacterBuilder.Build(look, FarDetail);
            tiny = CharacterBuilder.Build(look, TinyDetail);
        }
        g = new GpuCharacter { Data = near, Near = GpuMesh.Upload(near.Mesh), Far = GpuMesh.Upload(far.Mesh), Tiny = GpuMesh.Upload(tiny.Mesh) };
        _built[look] = g;
        Engine.Log.Info($"model of {look.Character}: {g.NearTriangles} triangles, {g.FarTriangles} far away, {g.TinyTriangles} tiny");
        return g;
    }

    public void Dispose()
    {
        // meshes still being built are let finish and dropped: nothing of them is on the GPU yet
        foreach (var t in _preparing.Values) t.Wait();
        _preparing.Clear();
        foreach (var g in _built.Values)
        {
            Raylib.UnloadMesh(g.Near);
            Raylib.UnloadMesh(g.Far);
            Raylib.UnloadMesh(g.Tiny);
        }
        _built.Clear();
    }
}
