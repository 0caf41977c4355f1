using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Resources;

/// <summary>
/// Resources by path: packaged text files under the program's "Resources" folder ("Data/Level"
/// finds Data/Level.json or Data/Level.txt), and the sprites and object templates the game
/// registers at start-up.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] TextExtensions = { "", ".json", ".txt", ".bytes" };
    private readonly DebugLog _log;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _templates = new(StringComparer.Ordinal);

    public ResourceStore(DebugLog log, string? root = null)
    {
        _log = log;
        Root = root ?? Path.Combine(AppContext.BaseDirectory, "Resources");
    }

    /// <summary>The folder packaged text resources are read from.</summary>
    public string Root { get; set; }

    /// <summary>The text of a packaged resource, or null when there is none (or it cannot be read).</summary>
    public string? LoadText(string path)
    {
        var file = FindTextFile(path);
        if (file == null) return null;
        // Bounded like every data file: an oversized or special file is refused, not read into memory.
        try { return OrbCascade.Engine.Storage.BoundedFile.ReadText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            _log.Warning($"Resource '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The file behind a text resource path, or null. Paths may not leave the resource folder.</summary>
    public string? FindTextFile(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Contains("..") || Path.IsPathRooted(path)) return null;
        var root = Path.GetFullPath(Root);
        foreach (var ext in TextExtensions)
        {
            var full = Path.GetFullPath(Path.Combine(root, path + ext));
            if (!full.StartsWith(root, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }

    /// <summary>
    /// Whether anything stands at a text resource's path: a readable file, or a folder or other
    /// entry in a file's place (a broken resource rather than a missing one).
    /// </summary>
    public bool Exists(string path)
    {
        if (FindTextFile(path) != null) return true;
        if (string.IsNullOrWhiteSpace(path) || path.Contains("..") || Path.IsPathRooted(path)) return false;
        var root = Path.GetFullPath(Root);
        foreach (var ext in TextExtensions)
        {
            var full = Path.GetFullPath(Path.Combine(root, path + ext));
            if (full.StartsWith(root, StringComparison.Ordinal) && Path.Exists(full)) return true;
        }
        return false;
    }

    public void RegisterSprite(string path, Sprite sprite) => _sprites[path] = sprite;

    public Sprite? LoadSprite(string path) => _sprites.TryGetValue(path, out var s) ? s : null;

    public bool HasSprite(string path) => _sprites.ContainsKey(path);

    public IEnumerable<string> SpritePaths => _sprites.Keys;

    /// <summary>Registers an object template (kept outside every scene) under a path.</summary>
    public void RegisterTemplate(string path, GameObject template)
    {
        if (template.Scene != null) throw new ArgumentException("A template must not be in a scene.", nameof(template));
        _templates[path] = template;
    }

    public GameObject? LoadTemplate(string path) => _templates.TryGetValue(path, out var t) ? t : null;
}
