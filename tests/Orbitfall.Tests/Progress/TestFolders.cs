using System.Runtime.CompilerServices;
using Orbitfall.Game;

namespace Orbitfall.Tests.Progress;

/// <summary>A data folder of its own for one test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Root = Directory.CreateTempSubdirectory("orbitfall-test-").FullName;
        Folder = new DataFolder(Root);
    }

    public string Root { get; }
    public DataFolder Folder { get; }

    public string PathOf(string name) => Path.Combine(Root, name);

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

internal static class TestRunSetup
{
    // Any code under test that falls back to the process-wide data folder writes into a
    // throw-away folder, never into the real per-user one.
#pragma warning disable CA2255 // a test assembly is the place for this
    [ModuleInitializer]
    internal static void KeepTheUserFolderOutOfTests()
    {
        DataFolder.Current = new DataFolder(Directory.CreateTempSubdirectory("orbitfall-tests-").FullName);
    }
#pragma warning restore CA2255
}
