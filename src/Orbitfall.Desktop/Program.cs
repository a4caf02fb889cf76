namespace Orbitfall.Desktop;

public static class Program
{
    /// <summary>Exit code of a command line that cannot be run.</summary>
    public const int ExitUsage = 64;

    public static int Main(string[] args)
    {
        var command = new LaunchCommand();
        command.Root.SetAction(parsed => Launcher.Run(command.Bind(parsed)));
        var result = command.Root.Parse(args, LaunchCommand.Reading);
        if (result.Errors.Count > 0)
        {
            // the messages say what is wrong; the full option list is one --help away
            foreach (var e in result.Errors) Console.Error.WriteLine($"orbitfall: {e.Message}");
            Console.Error.WriteLine("Run 'orbitfall --help' to see the options.");
            return ExitUsage;
        }
        return result.Invoke();
    }
}
