using Orbitfall.Engine;
using Orbitfall.Game;

namespace Orbitfall.Tests.Data;

/// <summary>Tests that touch the data manager singleton or the process-wide language run alone.</summary>
[CollectionDefinition(DataKit.SingletonCollection, DisableParallelization = true)]
public sealed class DataManagerSingletonCollection { }

internal static class DataKit
{
    public const string SingletonCollection = "DataManager singleton";

    /// <summary>A manager with every table built in one language, outside any runtime and without the singleton.</summary>
    public static DataManager Tables(bool korean)
    {
        var dm = new DataManager { _IsKorean = korean };
        dm.InputCharInfoList();
        dm.InputNamePool();
        dm.InputExpTable();
        dm.InputUnitSkillList();
        return dm;
    }

    /// <summary>
    /// A manager on a sleeping object of a seeded runtime: it draws from that runtime's generator
    /// but never woke, so the singleton stays untouched and tests can run side by side.
    /// </summary>
    public static DataManager Sleeping(Runtime rt, bool korean)
    {
        var o = rt.CreateObject("DataManager", active: false);
        var dm = o.AddComponent<DataManager>();
        dm._IsKorean = korean;
        dm.InputCharInfoList();
        dm.InputNamePool();
        dm.InputExpTable();
        dm.InputUnitSkillList();
        return dm;
    }
}

internal sealed class FakeIdentity : IPlayerIdentity
{
    public FakeIdentity(bool signedIn, string userName) { IsSignedIn = signedIn; UserName = userName; }
    public bool IsSignedIn { get; }
    public string UserName { get; }
}
