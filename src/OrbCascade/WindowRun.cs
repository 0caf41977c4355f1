using OrbCascade.Game;

namespace OrbCascade;

/// <summary>A desktop window through the Raylib backend.</summary>
internal static class WindowRun
{
    public static int Run(LaunchOptions options, GameLaunch launch, string dataFolder)
    {
        Console.Error.WriteLine("orb-cascade: the window backend is not wired yet; use --headless.");
        return 3;
    }
}
