namespace Orbitfall.Bench;

/// <summary>Every benchmark of the project, in one list so the menu is complete.</summary>
public static partial class BenchRegistry
{
    public static void RegisterAll()
    {
        foreach (var m in typeof(BenchRegistry).GetMethods(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic))
            if (m.Name.StartsWith("Register", StringComparison.Ordinal) && m.GetParameters().Length == 0) m.Invoke(null, null);
    }
}
