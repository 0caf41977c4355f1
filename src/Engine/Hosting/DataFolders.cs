namespace OrbCascade.Engine.Core;

/// <summary>Where the game keeps the player's data on this desktop.</summary>
public static class DataFolders
{
    public const string AppFolderName = "orb-cascade";
    public const string EnvironmentOverride = "ORBCASCADE_DATA_DIR";

    /// <summary>ORBCASCADE_DATA_DIR, else the platform's per-user application data folder.</summary>
    public static string Default()
    {
        var env = Environment.GetEnvironmentVariable(EnvironmentOverride);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", AppFolderName);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, AppFolderName);
    }

    /// <summary>
    /// Makes sure the data folder can be used: created if missing. Null when it can, else a message for
    /// the player (the folder is a file, or cannot be made), so the program can stop before anything
    /// tries to write there.
    /// </summary>
    public static string? Problem(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) return "the data folder is empty; give a folder name";
        if (File.Exists(folder)) return $"the data folder {folder} is a file; give a folder";
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot use the data folder {folder}: {e.Message}";
        }
    }

    /// <summary>Writes a text file through a temporary file and a rename, so a crash never leaves half a file.</summary>
    public static void WriteAllTextAtomic(string path, string text)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string tmp = path + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs, new System.Text.UTF8Encoding(false)))
            {
                w.Write(text);
                w.Flush();
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk leaves a cut temporary file: drop it so the space it holds is free again.
            // The file itself was never touched.
            try { File.Delete(tmp); }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
