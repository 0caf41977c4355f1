using OrbCascade;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Hosting;
using OrbCascade.Game;

WindowsConsole.AttachToParent();
var options = LaunchOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"orb-cascade: {error}");
    return 2;
}
if (options.Help)
{
    Console.WriteLine($"{GameVersion.NameAndVersion} — {LaunchOptions.Usage}");
    return 0;
}
if (options.ShowVersion)
{
    Console.WriteLine(GameVersion.NameAndVersion);
    return 0;
}
if (options.WriteIcons != null) return IconExport.Run(options.WriteIcons);

// An unattended player (also the benchmarks that play) must never resume or overwrite the real
// player's save: without --data-dir it plays in a scratch folder that is removed afterwards.
string? scratch = options.DataDir == null && (options.Autoplay || options.Bench is "soak" or "turns")
    ? Path.Combine(Path.GetTempPath(), "orb-cascade-autoplay-" + Guid.NewGuid().ToString("N")[..12])
    : null;
string dataFolder = options.DataDir != null ? Path.GetFullPath(options.DataDir) : scratch ?? DataFolders.Default();
if (DataFolders.Problem(dataFolder) is { } folderProblem)
{
    Console.Error.WriteLine($"orb-cascade: {folderProblem}");
    return 2;
}
using var tape = RunTape.Open(options, dataFolder, out var tapeError);
if (tape == null)
{
    Console.Error.WriteLine($"orb-cascade: {tapeError}");
    return 2;
}
var launch = new GameLaunch
{
    Scene = options.Scene,
    Mode = options.Mode,
    Level = options.Level,
    Autoplay = options.Autoplay,
    AutoplayQuick = options.AutoplayQuick,
    NoBoosters = options.NoBoosters,
    Turns = options.Turns,
    Runs = options.Runs,
    DevKeys = options.DevKeys,
    NoVideos = options.NoVideos,
    Headless = options.Headless,
    Dialog = options.Dialog,
    Look = options.Look,
    Shop = options.Shop,
    Booster = options.Booster,
};

try
{
    if (options.Bench != null) return Benchmarks.Run(options, dataFolder);
    return options.Headless ? HeadlessRun.Run(options, launch, dataFolder, tape) : WindowRun.Run(options, launch, dataFolder, tape);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"orb-cascade: {e.Message}");
    return 2;
}
catch (Exception e)
{
    // The saves on disk are those of the last frame that ended well; the report says what happened.
    string? report = CrashReport.Write(dataFolder, e, GameVersion.Banner, reportFolder: scratch != null ? Path.GetTempPath() : null,
        replay: tape.Recorder.Text());
    Console.Error.WriteLine(report != null
        ? $"orb-cascade: the game stopped on an error; the report is in {report}"
        : $"orb-cascade: the game stopped on an error ({e.GetType().Name}: {e.Message}); no report could be written.");
    return ExitCrashed;
}
finally
{
    if (scratch != null && Directory.Exists(scratch))
    {
        try { Directory.Delete(scratch, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

internal static partial class Program
{
    /// <summary>The exit code of a run that stopped on an error nobody caught (EX_SOFTWARE).</summary>
    public const int ExitCrashed = 70;
}
