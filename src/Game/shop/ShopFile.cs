using System.Globalization;
using System.Text;
using System.Text.Json;

namespace OrbCascade.Game.Shop;

/// <summary>
/// The ownership file's text: one compact JSON object whose members are the item numbers ("0" …
/// "39") in map order, each {"bBuy":…,"bUse":…}. Reading is tolerant, because a damaged file must
/// never stop the game nor take away what the player owns.
/// </summary>
public static class ShopFile
{
    public const int ItemCount = (int)eBuyType.BUY_MAX;

    /// <summary>What a read made of a file.</summary>
    public sealed record ReadResult(OrderedDictionary<int, BuyData> Map, bool Repaired, IReadOnlyList<string> Notes);

    /// <summary>The first file: every item, only the first ball and the first background owned and in use.</summary>
    public static OrderedDictionary<int, BuyData> Defaults()
    {
        var map = new OrderedDictionary<int, BuyData>();
        for (int i = 0; i < ItemCount; i++)
        {
            bool first = i == (int)eBuyType.BUY_BALL_1 || i == (int)eBuyType.BUY_SKIN_1;
            map.Add(i, new BuyData(first, first));
        }
        return map;
    }

    public static string Format(OrderedDictionary<int, BuyData> map)
    {
        var sb = new StringBuilder(ItemCount * 32);
        sb.Append('{');
        bool first = true;
        foreach (var (key, data) in map)
        {
            if (!first) sb.Append(',');
            first = false;
            sb.Append('"').Append(key.ToString(CultureInfo.InvariantCulture)).Append("\":{\"bBuy\":")
              .Append(data.bBuy ? "true" : "false").Append(",\"bUse\":").Append(data.bUse ? "true" : "false").Append('}');
        }
        return sb.Append('}').ToString();
    }

    /// <summary>
    /// Reads a file's text. Null when it is no JSON object at all (the caller keeps it aside).
    /// Otherwise: names that are not item numbers are skipped, the first of two members naming the
    /// same item wins, missing items are added as not owned, a use of something not owned is
    /// dropped, and with no ball (or no background) in use the first one is owned and used; only
    /// the first in-use ball and background in map order stay in use.
    /// </summary>
    public static ReadResult? Parse(string text)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException) { return null; }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var map = new OrderedDictionary<int, BuyData>();
            var notes = new List<string>();
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (!int.TryParse(member.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int key) || key < 0 || key >= ItemCount)
                {
                    notes.Add($"skipped member '{member.Name}': not an item number");
                    continue;
                }
                if (map.ContainsKey(key))
                {
                    notes.Add($"skipped a second member for item {key}");
                    continue;
                }
                bool buy = ReadBool(member.Value, "bBuy", notes, key);
                bool use = ReadBool(member.Value, "bUse", notes, key);
                if (use && !buy)
                {
                    notes.Add($"item {key} was in use without being owned");
                    use = false;
                }
                map.Add(key, new BuyData(buy, use));
            }
            for (int i = 0; i < ItemCount; i++)
            {
                if (map.ContainsKey(i)) continue;
                notes.Add($"item {i} was missing: not owned");
                map.Add(i, new BuyData());
            }
            KeepOneInUse(map, BuyTypes.IsBall, eBuyType.BUY_BALL_1, "ball", notes);
            KeepOneInUse(map, BuyTypes.IsSkin, eBuyType.BUY_SKIN_1, "background", notes);
            return new ReadResult(map, notes.Count > 0, notes);
        }
    }

    private static bool ReadBool(JsonElement obj, string name, List<string> notes, int key)
    {
        if (obj.ValueKind != JsonValueKind.Object)
        {
            if (name == "bBuy") notes.Add($"item {key} is not an object: not owned");
            return false;
        }
        if (!obj.TryGetProperty(name, out var v)) return false;
        if (v.ValueKind == JsonValueKind.True) return true;
        if (v.ValueKind != JsonValueKind.False) notes.Add($"item {key}: {name} is not true or false");
        return false;
    }

    private static void KeepOneInUse(OrderedDictionary<int, BuyData> map, Func<eBuyType, bool> kind, eBuyType fallback, string what, List<string> notes)
    {
        bool found = false;
        foreach (var (key, data) in map)
        {
            if (!kind((eBuyType)key) || !data.bUse) continue;
            if (found)
            {
                data.bUse = false;
                notes.Add($"a second {what} was in use: item {key} put away");
            }
            found = true;
        }
        if (found) return;
        var first = map[(int)fallback];
        first.bBuy = first.bUse = true;
        notes.Add($"no {what} was in use: item {(int)fallback} is");
    }
}
