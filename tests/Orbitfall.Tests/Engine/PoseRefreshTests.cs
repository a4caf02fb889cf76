using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Tests.Engine;

/// <summary>
/// World poses are worked out on demand, and a change marks only the parts of the tree that were
/// worked out since. Whatever was read in between, every object must see every change above it.
/// </summary>
public class PoseRefreshTests
{
    private static Matrix4x4 Expected(SceneObject o)
    {
        var m = Matrix4x4.Identity;
        for (var x = o; x != null; x = x.Parent)
            m *= Matrix4x4.CreateScale(x.LocalScale) * Matrix4x4.CreateFromQuaternion(x.LocalRotation) * Matrix4x4.CreateTranslation(x.LocalPosition);
        return m;
    }

    [Fact]
    public void Every_object_follows_every_move_above_it_whatever_was_read_between()
    {
        using var rt = new Runtime();
        var random = new GameRandom(3);
        // a small tree four levels deep, three children each
        var all = new List<SceneObject>();
        var root = rt.CreateObject("root");
        all.Add(root);
        for (int level = 0, from = 0; level < 3; level++)
        {
            int to = all.Count;
            for (int p = from; p < to; p++)
                for (int c = 0; c < 3; c++)
                {
                    var o = rt.CreateObject($"{all[p].Name}/{c}", all[p]);
                    o.LocalPosition = new Vector3(random.Range(-2f, 2f), random.Range(-2f, 2f), random.Range(-2f, 2f));
                    all.Add(o);
                }
            from = to;
        }
        for (int round = 0; round < 400; round++)
        {
            var moved = all[random.Range(0, all.Count)];
            switch (random.Range(0, 4))
            {
                case 0: moved.LocalPosition += new Vector3(random.Range(-1f, 1f), 0f, random.Range(-1f, 1f)); break;
                case 1: moved.Rotate(Vector3.UnitY, random.Range(-40f, 40f)); break;
                case 2: moved.LocalScale = new Vector3(random.Range(0.5f, 1.5f)); break;
                default:
                    // hand an object to another parent now and then, keeping its world pose
                    var to = all[random.Range(0, all.Count)];
                    if (to != moved && !to.IsDescendantOf(moved) && moved != root) moved.SetParent(to, random.Range(0, 2) == 0);
                    break;
            }
            // read a few objects here and there, so parts of the tree are worked out and parts not
            for (int k = random.Range(0, 4); k > 0; k--) _ = all[random.Range(0, all.Count)].Position;
            if (round % 20 == 0)
                foreach (var o in all)
                {
                    var want = Expected(o);
                    var got = o.LocalToWorld;
                    Assert.True(Vector3.Distance(want.Translation, got.Translation) < 1e-3f * (1f + want.Translation.Length()), $"round {round}: {o.Name}");
                }
        }
    }
}
