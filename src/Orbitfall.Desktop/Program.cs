namespace Orbitfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Orbitfall is being assembled.");
        return 0;
    }
}
