/*
 * Finds the checkout's root folder by walking up to the folder that holds OrbCascade.slnx, then
 * runs dotnet build there and hands back the path of the game's dll, or null after printing the
 * build log.
 */
using System.Diagnostics;

namespace OrbCascade.DifficultyReport;

/// <summary>The checkout this tool runs in, and the game built from it.</summary>
public static class Checkout
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "OrbCascade.slnx"))) return dir.FullName;
        // Reached only when no folder above the tool's own binary holds the solution file; the
        // working directory is the second try.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "OrbCascade.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Run from inside the checkout.");
    }

    /// <summary>Builds the game in Release and answers its program, or null (reported) when the build fails.</summary>
    public static string? BuildGame(string root)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "build", Path.Combine(root, "src", "OrbCascade"), "-c", "Release", "-v", "quiet", "-nologo" }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string log = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            Console.Error.WriteLine(log);
            Console.Error.WriteLine("difficulty report: the game did not build; run dotnet build src/OrbCascade -c Release");
            return null;
        }
        // Put together from the configuration and framework names, not read from the build, so a
        // new target framework must be changed here too.
        return Path.Combine(root, "src", "OrbCascade", "bin", "Release", "net10.0", "OrbCascade.dll");
    }
}
