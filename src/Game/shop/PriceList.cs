/*
 * Turns the price list's text into PriceJson records, reporting problems as notes instead of
 * throwing on malformed JSON. Parse deals with the document as a whole and hands each array
 * element to Read, which returns null when it can't tell the item. Array order is kept and
 * duplicates are not merged, so ShopManager.GetPriceData finds an item's earliest record.
 */
using System.Text.Json;

namespace OrbCascade.Game.Shop;

/// <summary>
/// Reads the packaged price list: a JSON array of records with "type" (item number or name),
/// "Gold", "BallSpeed" and "AddBall". Records that cannot be read are skipped; members left out
/// keep their defaults.
/// </summary>
public static class PriceList
{
    public static List<PriceJson> Parse(string? text, List<string>? notes = null)
    {
        var list = new List<PriceJson>();
        if (string.IsNullOrWhiteSpace(text))
        {
            notes?.Add("the price list is missing or empty");
            return list;
        }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e)
        {
            notes?.Add("the price list is not JSON: " + e.Message);
            return list;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                notes?.Add("the price list is not an array");
                return list;
            }
            int index = 0;
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                var record = Read(e);
                if (record == null) notes?.Add($"price record {index} skipped: no readable type");
                else list.Add(record);
                // Skipped records count too, so a note gives the zero-based place in the array: a
                // bad second element is record 1.
                index++;
            }
        }
        return list;
    }

    private static PriceJson? Read(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var t)) return null;
        eBuyType type;
        // The kind is tested first because TryGetInt32 throws on a non-number. Enum.TryParse also
        // accepts digits in a string, so IsDefined turns away numbers no member has.
        if (t.ValueKind == JsonValueKind.Number && t.TryGetInt32(out int n) && n >= 0 && n <= (int)eBuyType.BUY_MAX) type = (eBuyType)n;
        else if (t.ValueKind == JsonValueKind.String && Enum.TryParse(t.GetString(), ignoreCase: false, out eBuyType named) && Enum.IsDefined(named)) type = named;
        else return null;
        var r = PriceJson.Defaults(type);
        // A value such as 2.5 fails TryGetInt32 and leaves Gold at −1, which reads as "by video".
        if (e.TryGetProperty("Gold", out var g) && g.ValueKind == JsonValueKind.Number && g.TryGetInt32(out int gold)) r.Gold = gold;
        if (e.TryGetProperty("BallSpeed", out var s) && s.ValueKind == JsonValueKind.Number && s.TryGetSingle(out float speed) && float.IsFinite(speed)) r.BallSpeed = speed;
        if (e.TryGetProperty("AddBall", out var a) && a.ValueKind == JsonValueKind.Number && a.TryGetInt32(out int add)) r.AddBall = add;
        return r;
    }
}
