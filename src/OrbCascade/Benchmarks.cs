namespace OrbCascade;

/// <summary>--bench NAME: measured runs that write their figures to the summary.</summary>
internal static class Benchmarks
{
    public static int Run(LaunchOptions options, string dataFolder)
    {
        Console.Error.WriteLine($"orb-cascade: unknown benchmark '{options.Bench}'");
        return 2;
    }
}
