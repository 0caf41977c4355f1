using System.Text.Json;
using System.Text.Json.Serialization;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Shop;

namespace OrbCascade.Game.Frontend;

/// <summary>
/// The developer's starting point for a price list: one record per item, every price, speed and
/// ball bonus at its "none" value (−1), written to the data folder's "Resources/Shop/Price.json"
/// for hand editing.
/// </summary>
public static class PriceListTemplate
{
    public const int ItemCount = (int)eBuyType.BUY_MAX;

    /// <summary>One record of the template, in the price list's member names.</summary>
    public sealed class Record
    {
        [JsonInclude] public eBuyType type;
        [JsonInclude] public int Gold = -1;
        [JsonInclude] public float BallSpeed = -1f;
        [JsonInclude] public int AddBall = -1;
    }

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, "Resources", "Shop", "Price.json");

    public static List<Record> Build()
    {
        var records = new List<Record>(ItemCount);
        for (int i = 0; i < ItemCount; i++) records.Add(new Record { type = (eBuyType)i });
        return records;
    }

    public static string ToJson(IEnumerable<Record> records) => JsonSerializer.Serialize(records, Options);

    /// <summary>
    /// Writes the template beside its target and moves it into place, so the file is whole or
    /// untouched. Returns the path written, or null (the reason is logged).
    /// </summary>
    public static string? Write(string dataFolder, DebugLog log)
    {
        string path = PathIn(dataFolder);
        log.Info("Price list template: " + path);
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(temp, ToJson(Build()));
            File.Move(temp, path, overwrite: true);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            log.Error($"Could not write the price list template {path}: {e.Message}");
            try { if (File.Exists(temp)) File.Delete(temp); } catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
            return null;
        }
    }
}
