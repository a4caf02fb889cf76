namespace Orbitfall.Bench;

/// <summary>Benchmarks: `dotnet run -c Release --project bench/Orbitfall.Bench -- NAME` (no name lists them).</summary>
public static class Program
{
    private static readonly Dictionary<string, (string About, Func<string[], int> Run)> Benches = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Adds a benchmark to the menu.</summary>
    public static void Register(string name, string about, Func<string[], int> run) => Benches[name] = (about, run);

    public static int Main(string[] args)
    {
        // benched matches save like real ones: into a folder of their own, never the player's record
        var scratch = Directory.CreateTempSubdirectory("orbitfall-bench-").FullName;
        Orbitfall.Game.DataFolder.Current = new Orbitfall.Game.DataFolder(scratch);
        try { return Run(args); }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static int Run(string[] args)
    {
        BenchRegistry.RegisterAll();
        if (args.Length == 0 || !Benches.TryGetValue(args[0], out var b))
        {
            if (args.Length > 0) Console.Error.WriteLine($"unknown benchmark '{args[0]}'");
            Console.WriteLine("benchmarks:");
            foreach (var (name, (about, _)) in Benches.OrderBy(k => k.Key)) Console.WriteLine($"  {name,-16} {about}");
            return args.Length == 0 ? 0 : 2;
        }
        return b.Run(args[1..]);
    }
}
