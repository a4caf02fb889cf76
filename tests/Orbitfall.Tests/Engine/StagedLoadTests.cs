/*
 * Checks that a scene built over several frames ends up the same as one built at once, and stays
 * hidden and asleep until then. Make registers a plain scene 0 and a staged scene 1, and Frame
 * advances a load begun with LoadAsync. Wakers record the order in which objects awake, which the
 * tests compare or require to be empty. The last test stands apart and covers the limits and
 * change event of the quality level.
 */
using Orbitfall.Engine;

namespace Orbitfall.Tests.Engine;

/// <summary>A scene built in stages in the background: out of sight and asleep until its last stage, then as if built in one go.</summary>
public sealed class StagedLoadTests
{
    private sealed class Waker : Component
    {
        /// <summary>
        /// Static because the stages create the components out of the tests' reach. It outlives a
        /// test, so a test that reads it clears it first.
        /// </summary>
        public static readonly List<string> Woken = new();
        protected override void Awake() => Woken.Add(Object.Name);
    }

    /// <summary>
    /// Each yielded value is the share built so far, and the yield is where the build can pause
    /// until a later frame.
    /// </summary>
    private static IEnumerable<float> Stages(Runtime rt)
    {
        var a = rt.CreateObject("A");
        a.AddComponent<Waker>();
        rt.CreateObject("A1", a).AddComponent<Waker>();
        yield return 0.3f;
        rt.CreateObject("B").AddComponent<Waker>();
        yield return 0.6f;
        var c = rt.CreateObject("C");
        c.AddComponent<Waker>();
        // a later stage may add to what an earlier one made
        rt.CreateObject("A2", a).AddComponent<Waker>();
        yield return 1f;
    }

    private static Runtime Make()
    {
        var rt = new Runtime(1);
        rt.Scenes.Register(0, r => r.CreateObject("Title"));
        rt.Scenes.RegisterStaged(1, Stages);
        rt.Scenes.LoadNow(0);
        // With no time budget a frame builds a single stage, so the steps between can be observed.
        rt.Scenes.StageBudgetSeconds = 0;
        return rt;
    }

    [Fact]
    public void TheStagesWakeTogetherAtTheEndInTheOrderOfALoadInOneGo()
    {
        Waker.Woken.Clear();
        var rt = Make();
        rt.Scenes.LoadNow(1);
        // Copied, because the list is cleared and filled again by the staged load it is compared
        // with.
        var once = Waker.Woken.ToList();

        Waker.Woken.Clear();
        var staged = Make();
        var load = staged.Scenes.LoadAsync(1);
        var progress = new List<float>();
        for (int i = 0; i < 10 && !load.IsDone; i++)
        {
            staged.Frame(1f / 60f);
            progress.Add(load.Progress);
            if (!load.IsDone)
            {
                // half built: nothing of it is found, drawn or awake
                Assert.Empty(Waker.Woken);
                Assert.Null(staged.FindRoot("A"));
                Assert.Null(staged.FindRoot("Title"));
            }
        }
        Assert.True(load.IsDone);
        Assert.Equal(new[] { 0.3f, 0.6f, 1f }, progress.Distinct());
        Assert.Equal(once, Waker.Woken);
        Assert.Equal(new[] { "A", "B", "C" }, staged.Roots.Select(r => r.Name));
        Assert.Equal(1, staged.Scenes.Current);
    }

    [Fact]
    public void AKeptLoadingScreenStaysThroughTheLoadAndGoesWhenTheSceneAppears()
    {
        var rt = Make();
        var screen = rt.CreateObject("Loading");
        var load = rt.Scenes.LoadAsync(1);
        load.KeepUntilDone(screen);
        rt.Frame(1f / 60f);
        // The kept screen can still be found during the load, unlike the other roots of the old
        // scene.
        Assert.Same(screen, rt.FindRoot("Loading"));
        Assert.False(load.IsDone);
        while (!load.IsDone) rt.Frame(1f / 60f);
        Assert.True(screen.IsDestroyed);
        Assert.Null(rt.FindRoot("Loading"));
        Assert.Throws<ArgumentException>(() => load.KeepUntilDone(rt.CreateObject("child", rt.FindRoot("A"))));
    }

    [Fact]
    public void AQuickLoadWaitsAsleepForItsLoadingScreensShortestShowing()
    {
        Waker.Woken.Clear();
        var rt = Make();
        // A budget this large lets all the stages build in the first frame, leaving only the
        // minimum time to wait for.
        rt.Scenes.StageBudgetSeconds = 1;
        var load = rt.Scenes.LoadAsync(1);
        load.MinimumSeconds = 0.5f;
        var progress = new List<float>();
        int frames = 0;
        while (!load.IsDone && frames < 100)
        {
            rt.Frame(0.05f);
            frames++;
            progress.Add(load.Progress);
            if (!load.IsDone) Assert.Empty(Waker.Woken);
        }
        Assert.Equal(1f, load.Built);
        // built in the first frame, shown for half a second of real time, the bar following the clock
        Assert.InRange(frames, 10, 12);
        // Everything is built, yet progress shows the time: 0.05 of 0.5 s is about 0.1.
        Assert.InRange(progress[0], 0f, 0.15f);
        // Pairs each value with the next one, so the bar may pause but not go back.
        Assert.All(progress.Zip(progress.Skip(1)), p => Assert.True(p.Second >= p.First));
        Assert.Equal(5, Waker.Woken.Count);
    }

    [Fact]
    public void ALoadAskedForMidwayGivesUpTheHalfBuiltScene()
    {
        Waker.Woken.Clear();
        var rt = Make();
        var load = rt.Scenes.LoadAsync(1);
        // Builds the first stage only, so A and A1 exist but sleep when the other load begins.
        rt.Frame(1f / 60f);
        rt.Scenes.LoadNow(0);
        Assert.Equal(0, rt.Scenes.Current);
        Assert.Equal(new[] { "Title" }, rt.Roots.Select(r => r.Name));
        Assert.Empty(Waker.Woken);
        Assert.Null(rt.Scenes.Loading);
        // IsDone means the scene appeared. It is still false for a load given up, so it does not
        // tell that loading has stopped.
        Assert.False(load.IsDone);
    }

    [Fact]
    public void AQualityLevelOutsideOneToFourIsRefused()
    {
        var q = new GraphicsQuality();
        int changes = 0;
        q.Changed += (_, _) => changes++;
        Assert.Equal(GraphicsQuality.High, q.Level);
        Assert.False(q.SetLevel(0));
        Assert.False(q.SetLevel(5));
        Assert.Equal(GraphicsQuality.High, q.Level);
        Assert.True(q.SetLevel(1));
        // Setting the level it already has succeeds but raises no event, so four calls leave
        // changes at 1.
        Assert.True(q.SetLevel(1));
        Assert.Equal(1, changes);
    }
}
