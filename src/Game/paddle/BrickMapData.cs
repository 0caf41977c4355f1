using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace OrbCascade.Game.Paddle;

/// <summary>One brick of a map file: centre relative to the map's centre, size, and hits (0 = a plain brick, one hit, no number).</summary>
public sealed class MapBrick
{
    public float x { get; set; }
    public float y { get; set; }
    public float w { get; set; } = 0.64f;
    public float h { get; set; } = 0.3f;
    public int n { get; set; }
}

/// <summary>
/// A paddle-mode brick map ("LevelsMap/" + n): the map's centre, whether its body spins, its
/// bricks and its power-up weights. Written by the map generator in tools/.
/// </summary>
public sealed class BrickMapData
{
    public float cx { get; set; }
    public float cy { get; set; }
    public bool bSpin { get; set; }
    public List<MapBrick> vBrick { get; set; } = new();
    public List<PropData> vProp { get; set; } = new();

    private static readonly JsonSerializerOptions Options = new()
    {
        Converters = { new JsonStringEnumConverter() },
        WriteIndented = false,
    };

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    /// <summary>Reads a map; false with a reason for text that is not a usable map.</summary>
    public static bool TryRead(string text, out BrickMapData? map, out string error)
    {
        map = null;
        error = "";
        try
        {
            map = JsonSerializer.Deserialize<BrickMapData>(text, Options);
        }
        catch (JsonException e)
        {
            error = "it is not valid JSON (" + e.Message + ")";
            return false;
        }
        if (map == null || map.vBrick == null || map.vBrick.Count == 0)
        {
            error = "it has no bricks";
            map = null;
            return false;
        }
        map.vProp ??= new();
        foreach (var b in map.vBrick)
        {
            // A brick without size would never be hit: give it the standard size.
            if (!(b.w > 0.05f)) b.w = 0.64f;
            if (!(b.h > 0.05f)) b.h = 0.3f;
            if (b.n < 0) b.n = 0;
        }
        return true;
    }

    public const string Folder = "LevelsMap";

    /// <summary>Resource path of map <paramref name="n"/>.</summary>
    public static string PathOf(int n) => Folder + "/" + n.ToString(CultureInfo.InvariantCulture);
}
