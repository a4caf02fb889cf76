namespace Orbitfall.Desktop;

public static class FrameBench
{
    public static int Run(LaunchOptions options, long seed, TextWriter output, TextWriter error) => 0;
}
