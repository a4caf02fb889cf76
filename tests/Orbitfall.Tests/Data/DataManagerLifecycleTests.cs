/*
 * Follows the data manager from waking to destruction and checks who holds DataManager.Instance at
 * each point. The first manager to wake takes the slot, builds its tables and is kept across scene
 * loads. A later copy switches its object off at once and is destroyed by the next frame. Instance
 * and SystemLanguage.Override are shared by the whole process, so the class joins the collection
 * that runs alone, and it resets both around each test.
 */
using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Data;

[Collection(DataKit.SingletonCollection)]
public sealed class DataManagerLifecycleTests : IDisposable
{
    /// <summary>
    /// Saved while the object is being built, before a test can change the override, so that
    /// Dispose can put it back.
    /// </summary>
    private readonly string? _language = SystemLanguage.Override;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with an empty
    /// slot.
    /// </summary>
    public DataManagerLifecycleTests() => DataManager.ResetInstance();

    public void Dispose()
    {
        DataManager.ResetInstance();
        SystemLanguage.Override = _language;
    }

    /// <summary>Stands for the other components the title scene puts on the manager's object.</summary>
    private sealed class Neighbour : Component
    {
        /// <summary>
        /// Counts how often Start ran, which shows whether the object holding this component ever
        /// came to life.
        /// </summary>
        public int Starts;
        protected override void Start() => Starts++;
    }

    private static void TitleScene(Runtime rt)
    {
        var root = rt.CreateObject("Managers");
        // The manager sits below a root object, so keeping it across loads has to work from the
        // root.
        var o = rt.CreateObject("DataManager", root);
        o.AddComponent<DataManager>();
        o.AddComponent<Neighbour>();
    }

    [Theory]
    [InlineData("ko", true, 16, 380)]
    [InlineData("en", false, 15, 140)]
    public void FirstManagerBecomesTheInstanceAndBuildsEverything(string language, bool korean, int roster, int names)
    {
        SystemLanguage.Override = language;
        using var rt = new Runtime(3);
        var o = rt.CreateObject("DataManager");
        // Adding the component to an inactive object does not wake it, which leaves room to plant
        // the state below first.
        o.SetActive(false);
        var dm = o.AddComponent<DataManager>();
        // This rune and the Riko on the next line are planted so that waking has something to
        // clear: the list must end up empty and the last character must be Ken again.
        dm._RuneInInventoryList.Add(new UnitRune());
        dm._LastPlayedCharacterType = CharacterType.Riko;
        o.SetActive(true);

        Assert.Same(dm, DataManager.Instance);
        Assert.True(o.KeepAcrossLoads);
        Assert.Equal(korean, dm._IsKorean);
        Assert.Equal(roster, dm._BackUpCharacterInfoList.Count);
        Assert.Equal(roster, dm._CharacterInfoList.Count);
        Assert.Equal(names, dm._NamePoolList.Count);
        Assert.Equal(1304871539, dm._ExpTable[200]);
        Assert.Equal(68, dm.unitSkillList.Count);
        Assert.Empty(dm._RuneInInventoryList);
        Assert.Equal(CharacterType.Ken, dm._LastPlayedCharacterType);
    }

    [Fact]
    public void ManagerSurvivesSceneLoadsAndTheTitlesCopyStepsAside()
    {
        SystemLanguage.Override = "ko";
        using var rt = new Runtime(3);
        rt.Scenes.Register(0, TitleScene);
        rt.Scenes.Register(1, _ => { });
        rt.Scenes.LoadNow(0);
        var first = DataManager.Instance!;
        Assert.True(first.Object.Root.KeepAcrossLoads); // kept from the root, not only its own object
        // A mark in the first manager's data; finding 1234 again at the end proves that neither
        // scene load rebuilt the roster.
        first._CharacterInfoList[0]._CurrEXP = 1234;
        // Gives the first Neighbour its Start, which the count of 1 at the end relies on.
        rt.Frame(0.02f);

        rt.Scenes.LoadNow(1);
        Assert.Same(first, DataManager.Instance);
        Assert.False(first.Object.IsDestroyed);

        SystemLanguage.Override = "en"; // a copy must not even read the language
        rt.Scenes.LoadNow(0);
        // Inactive objects must be included, because the copy has already been switched off by the
        // time the load returns.
        var copies = rt.FindComponents<DataManager>(includeInactive: true).Where(d => d != first).ToList();
        var copy = Assert.Single(copies);
        Assert.False(copy.Object.ActiveInHierarchy);
        Assert.Empty(copy._BackUpCharacterInfoList);
        Assert.Empty(copy._NamePoolList);
        Assert.False(copy._IsKorean);
        // Fetched before the next frame destroys the copy, so that its counter can still be read
        // afterwards.
        var copyNeighbour = copy.Object.GetComponent<Neighbour>()!;
        rt.Frame(0.02f);

        Assert.True(copy.Object.IsDestroyed);
        // The copy was switched off before its first frame, so the components beside it never
        // started.
        Assert.Equal(0, copyNeighbour.Starts);
        Assert.Same(first, DataManager.Instance);
        Assert.True(first._IsKorean);
        Assert.Equal(1234, first._CharacterInfoList[0]._CurrEXP);
        Assert.Equal(1, first.Object.GetComponent<Neighbour>()!.Starts);
    }

    [Fact]
    public void DestroyingTheInstanceFreesTheSlot()
    {
        using var rt = new Runtime(3);
        var o = rt.CreateObject("DataManager");
        var dm = o.AddComponent<DataManager>();
        Assert.Same(dm, DataManager.Instance);
        o.Destroy();
        // Destroy takes effect with the frame, so the slot is checked after it.
        rt.Frame(0.02f);
        Assert.Null(DataManager.Instance);

        var next = rt.CreateObject("DataManager").AddComponent<DataManager>();
        Assert.Same(next, DataManager.Instance);
        // A full skill list shows that the successor built its own tables and did not merely take
        // the slot.
        Assert.Equal(68, next.unitSkillList.Count);
    }
}
