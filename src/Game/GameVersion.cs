using System.Reflection;
using System.Runtime.InteropServices;

namespace OrbCascade.Game;

/// <summary>
/// The program's name and version, as the build stamped them (the one Version in Directory.Build.props).
/// Shown by --version, on the title screen, in the log's first line and in problem reports.
/// </summary>
public static class GameVersion
{
    public const string ProductName = "Orb Cascade";

    /// <summary>The version, e.g. "1.0.0".</summary>
    public static string Text { get; } = Read(typeof(GameVersion).Assembly);

    /// <summary>"Orb Cascade 1.0.0": what --version prints.</summary>
    public static string NameAndVersion => $"{ProductName} {Text}";

    /// <summary>Name, version and where it runs: the log's first line and the head of a problem report.</summary>
    public static string Banner =>
        $"{NameAndVersion} ({RuntimeInformation.RuntimeIdentifier}, {RuntimeInformation.FrameworkDescription}, {RuntimeInformation.OSDescription})";

    internal static string Read(Assembly assembly) =>
        Clean(assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3));

    /// <summary>A stamped version without its build-metadata suffix ("+…"); "0.0.0" when the build stamped none.</summary>
    internal static string Clean(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return "0.0.0";
        text = text.Trim();
        int plus = text.IndexOf('+', StringComparison.Ordinal);
        return plus > 0 ? text[..plus] : text;
    }
}
