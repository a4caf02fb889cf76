/*
 * Builds small object trees and checks lookups, the moment components wake, template spawning,
 * delayed destruction and scene loads. Watcher does much of the observing: it notes its life
 * events in a shared Journal and looks for arm/hand as it wakes, which shows whether its children
 * existed by then. Hooks lets a test act from inside Update and LateUpdate. Tests step the runtime
 * with Frame because starts, destruction and queued loads happen there and not at the call.
 */
using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Tests.Engine;

public class HierarchyTests
{
    private sealed class Mark : Component { }

    /// <summary>Records what the tree looked like when it woke, and its life after.</summary>
    private sealed class Watcher : Component
    {
        /// <summary>
        /// Static, so entries from all watchers fall into one list in the order they happen. It
        /// outlives a test, which is why the tests that read it clear it first.
        /// </summary>
        public static readonly List<string> Journal = new();
        public string? SawChild;
        public int Destroyed;
        protected override void Awake()
        {
            Journal.Add($"awake {Name}");
            // Null when the children aren't there yet, which tells an early wake from one held
            // back by Build.
            SawChild = Object.FindPath("arm/hand")?.Name;
        }
        protected override void Start() => Journal.Add($"start {Name}");
        protected override void OnDisable() => Journal.Add($"disable {Name}");
        protected override void OnDestroy() { Destroyed++; Journal.Add($"destroy {Name}"); }
    }

    [Fact]
    public void LookupsWalkTheTreeInHierarchyOrderAndSeeInactiveOnesWhenAsked()
    {
        using var rt = new Runtime();
        var root = rt.CreateObject("root");
        // Switching off this branch hides a1 and its Mark from plain lookups, though a1 itself
        // stays active.
        var a = rt.CreateObject("a", root, active: false);
        var a1 = rt.CreateObject("a1", a);
        var b = rt.CreateObject("b", root);
        var b1 = rt.CreateObject("b1", b);
        var b2 = rt.CreateObject("b2", b);
        var ma1 = a1.AddComponent<Mark>();
        var mb1 = b1.AddComponent<Mark>();
        var mb2 = b2.AddComponent<Mark>();

        // The branch a comes first in the tree, so the answer moves from mb1 to ma1 once inactive
        // objects count.
        Assert.Same(mb1, root.GetComponentInChildren<Mark>());
        Assert.Same(ma1, root.GetComponentInChildren<Mark>(includeInactive: true));
        Assert.Equal(new[] { mb1, mb2 }, root.GetComponentsInChildren<Mark>());
        Assert.Equal(new[] { ma1, mb1, mb2 }, root.GetComponentsInChildren<Mark>(includeInactive: true));
        Assert.Same(mb1, rt.FindComponent<Mark>());
        Assert.Equal(new[] { ma1, mb1, mb2 }, rt.FindComponents<Mark>(includeInactive: true));

        var deep = rt.CreateObject("deep", b2);
        Assert.Same(mb2, deep.GetComponentInParent<Mark>());
        // The search goes upwards: the marks on b's children don't count, and neither b nor root
        // has one.
        Assert.Null(b.GetComponentInParent<Mark>());
        Assert.Same(mb2, b2.GetComponentInParent<Mark>(includeSelf: true));
        Assert.Null(b2.GetComponentInParent<Mark>(includeSelf: false));

        Assert.Same(a1, rt.Find("a1"));
        Assert.Same(deep, root.FindPath("b/b2/deep"));
        Assert.Null(root.FindPath("b/nothing/deep"));
        Assert.Same(b2, root.FindDescendant("b2"));
        Assert.Same(a, root.FindChild("a"));
        Assert.False(a1.ActiveInHierarchy);
        Assert.True(a1.ActiveSelf);
    }

    [Fact]
    public void BuildHoldsAwakeUntilTheWholeTreeExists()
    {
        using var rt = new Runtime();
        Watcher.Journal.Clear();
        var loose = rt.CreateObject("loose");
        var early = loose.AddComponent<Watcher>();
        rt.CreateObject("hand", rt.CreateObject("arm", loose));
        Assert.Null(early.SawChild); // woke at once, before its children existed

        var built = rt.Build(() =>
        {
            var o = rt.CreateObject("built");
            var w = o.AddComponent<Watcher>();
            var arm = rt.CreateObject("arm", o);
            rt.CreateObject("hand", arm).AddComponent<Watcher>();
            // Proves the wake is held while the callback still runs, not merely reordered
            // afterwards.
            Assert.DoesNotContain("awake built", Watcher.Journal);
            return w;
        });
        Assert.Equal("hand", built.SawChild);
        // loose woke outside Build; inside it the parent wakes before its descendant.
        Assert.Equal(new[] { "awake loose", "awake built", "awake hand" }, Watcher.Journal);
    }

    [Fact]
    public void TemplateSpawnsFreshTreesAtTheirPoseAndStartsThemBeforeTheFirstStep()
    {
        using var rt = new Runtime();
        Watcher.Journal.Clear();
        // The callback fills in the root that Spawn gives it, so two spawns yield two separate
        // trees.
        var gem = new Template("Gem", root =>
        {
            root.AddComponent<Watcher>();
            var arm = rt.CreateObject("arm", root);
            rt.CreateObject("hand", arm);
        });
        var planet = rt.CreateObject("planet");
        var one = gem.Spawn(rt, planet, new Vector3(0, 31, 0), Quaternion.Identity);
        var two = gem.Spawn(rt, planet, new Vector3(0, -31, 0), Quaternion.Identity, active: false);
        Assert.NotSame(one, two);
        Assert.Equal("hand", one.GetComponent<Watcher>()!.SawChild);
        Assert.Equal(new Vector3(0, 31, 0), one.LocalPosition);
        Assert.Equal(new[] { "awake Gem" }, Watcher.Journal); // the inactive copy sleeps until activated
        rt.Frame(0.02f);
        // Activation wakes the second copy; its start then comes in the next frame.
        two.SetActive(true);
        rt.Frame(0.02f);
        Assert.Equal(new[] { "awake Gem", "start Gem", "awake Gem", "start Gem" }, Watcher.Journal);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrame()
    {
        using var rt = new Runtime();
        Watcher.Journal.Clear();
        var parent = rt.CreateObject("parent");
        var o = rt.CreateObject("o", parent);
        var w = o.AddComponent<Watcher>();
        bool seenInLate = false, seenInRender = false;
        var host = rt.CreateObject("host").AddComponent<Hooks>();
        // Destroy is asked for in Update, so the late and render checks below see an object that's
        // doomed but still whole and attached.
        host.OnUpdate = () => o.Destroy();
        host.OnLate = () => seenInLate = !o.IsDestroyed && o.ActiveInHierarchy;
        rt.Render = _ => seenInRender = parent.ChildCount == 1;
        rt.Frame(0.02f);
        Assert.True(seenInLate);
        Assert.True(seenInRender);
        Assert.True(o.IsDestroyed);
        Assert.Equal(0, parent.ChildCount);
        Assert.Equal(1, w.Destroyed);
        Assert.Equal(new[] { "awake o", "start o", "disable o", "destroy o" }, Watcher.Journal);
        // A second Destroy changes nothing: the count stays at 1.
        o.Destroy();
        rt.Frame(0.02f);
        Assert.Equal(1, w.Destroyed);
        Assert.Throws<InvalidOperationException>(() => o.AddComponent<Mark>());
    }

    private sealed class Hooks : Component
    {
        public Action? OnUpdate, OnLate;
        protected override void Update() => OnUpdate?.Invoke();
        protected override void LateUpdate() => OnLate?.Invoke();
    }

    [Fact]
    public void SceneLoadReplacesTheRootsButKeepsThoseMarkedToSurvive()
    {
        using var rt = new Runtime();
        Watcher.Journal.Clear();
        rt.Scenes.Register(0, r =>
        {
            var data = r.CreateObject("DataManager");
            // Survives the load of scene 1, where TitleManager, left unmarked, is destroyed.
            data.KeepAcrossLoads = true;
            r.CreateObject("TitleManager").AddComponent<Watcher>();
        });
        rt.Scenes.Register(1, r =>
        {
            var o = r.CreateObject("GameManager");
            o.AddComponent<Watcher>();
            r.CreateObject("arm", o);
            r.CreateObject("hand", r.Find("arm"));
        });
        rt.Scenes.LoadNow(0);
        var data = rt.FindRoot("DataManager")!;
        var title = rt.FindRoot("TitleManager")!;
        rt.Frame(0.02f);

        rt.Scenes.Load(1);
        Assert.Same(title, rt.FindRoot("TitleManager")); // a load waits for the end of the frame
        rt.Frame(0.02f);
        Assert.True(title.IsDestroyed);
        Assert.False(data.IsDestroyed);
        Assert.Equal(new[] { "DataManager", "GameManager" }, rt.Roots.Select(r => r.Name));
        Assert.Equal(1, rt.Scenes.Current);
        Assert.Equal(2, rt.Scenes.LoadCount);
        // The watcher was added before arm and hand, so finding hand shows that a scene's builder
        // holds awakes back as Build does.
        Assert.Equal("hand", rt.FindRoot("GameManager")!.GetComponent<Watcher>()!.SawChild);
        rt.Frame(0.02f);
        // Old roots are torn down before the new ones wake, and the extra frame lets GameManager
        // start.
        Assert.Equal(new[] { "awake TitleManager", "start TitleManager", "disable TitleManager", "destroy TitleManager", "awake GameManager", "start GameManager" }, Watcher.Journal);
        // An unregistered scene is refused at the call, not at the end of the frame.
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.Scenes.Load(7));
    }
}
