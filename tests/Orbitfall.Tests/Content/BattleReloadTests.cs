using Orbitfall.Engine;
using Orbitfall.Game;
using Orbitfall.Tests.Data;

namespace Orbitfall.Tests.Content;

[Collection(DataKit.SingletonCollection)]
public sealed class BattleReloadTests
{
    private readonly record struct Census(int Roots, int Objects, int Bodies, int Colliders, int Widgets, int Managers, int Gems);

    private static int CountObjects(SceneObject o)
    {
        int n = 1;
        foreach (var c in o.Children) n += CountObjects(c);
        return n;
    }

    private static Census Take(Runtime rt) => new(
        rt.Roots.Count,
        rt.Roots.Sum(CountObjects),
        rt.Physics.BodyCount,
        rt.Physics.ColliderCount,
        rt.Ui.DrawOrder.Count,
        rt.FindComponents<GameManager>(true).Count,
        rt.FindComponents<UnitGem>(true).Count);

    [Fact]
    public void ARetryRebuildsTheBattleWholeAndLeavesNothingOfTheOldOneBehind()
    {
        using var folder = new Orbitfall.Tests.Progress.TempFolder();
        using var s = MatchSession.Start(new MatchOptions { Mode = GameMode.Stage, Seed = 4, Seconds = 1, Folder = folder.Folder });
        var rt = s.Runtime;
        // the headless watcher is no part of the scene
        rt.FindRoot("MatchStats")!.Destroy();
        for (int i = 0; i < 6; i++) rt.Frame(MatchRunner.FrameSeconds);
        // a tenth of a second into a battle: everything built and started, the pools made, nothing summoned yet
        var first = Take(rt);
        int waiting = rt.WaitingSequences;
        var oldManager = s.Game;

        for (int retry = 0; retry < 3; retry++)
        {
            // some play first, so the old battle has pickups out, units summoned and sequences waiting
            s.RunSeconds(4);
            var gm = rt.FindComponent<GameManager>()!;
            gm._TheController!.ReloadMainSceneWithDeletion();
            for (int i = 0; i < 7; i++) rt.Frame(MatchRunner.FrameSeconds);
            Assert.Equal(first, Take(rt));
            // no routine of the old battle waits on: only the data manager's own, kept across loads, may have ended meanwhile
            Assert.InRange(rt.WaitingSequences, waiting - 2, waiting);
        }
        var now = rt.FindComponent<GameManager>()!;
        Assert.NotSame(oldManager, now);
        Assert.Same(now, DataManager.Instance!._GameManager);
        Assert.True(oldManager.Object.IsDestroyed);
        Assert.Equal(GameManager.GemPoolSize, first.Gems);
        Assert.Equal(1, rt.Scenes.Current);
        Assert.Equal(4, rt.Scenes.LoadCount);
        Assert.NotNull(now._MainPlayer);
        Assert.Equal(GameManager.LivesFor(GameMode.Stage), now._residualResurrectionCount);
        Assert.True(File.Exists(folder.PathOf("PlayerData")));
    }
}
