namespace OrbCascade.Game.Data;

/// <summary>Start-up settings of the progress store, given by the host when it binds the store.</summary>
public sealed class DataSettings
{
    /// <summary>
    /// Package name of the internal test build, which starts with plenty of gold and every level
    /// open. Unset in shipped builds, so no real identifier (the desktop one included) matches.
    /// </summary>
    public string? TestPackageName { get; init; }

    /// <summary>
    /// Desktop: level files are exported to the data folder and read from there (where the editor
    /// saves). Off: only the packaged level texts are read.
    /// </summary>
    public bool LevelFilesInDataFolder { get; init; } = true;
}
