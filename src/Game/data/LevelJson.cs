using System.Globalization;
using System.Text.Json;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Data;

/// <summary>
/// The text form of the level index and the level files: one compact JSON object, members in
/// field order, every member written, kinds by name. Reading takes members by name in any order,
/// keeps defaults for missing ones, and accepts kinds as names or numbers.
/// </summary>
/// <remarks>
/// Level texts come from disk and from the editor, so reading never throws: a text that cannot be
/// a level is refused with a reason, and what can be repaired safely is repaired and noted
/// (short rows are padded with empty cells, unknown kinds become empty cells, a level without
/// balls gets one).
/// </remarks>
public static class LevelJson
{
    /// <summary>Longer texts are refused unread; a real level is a few kilobytes.</summary>
    public const int MaxTextChars = 4 * 1024 * 1024;

    /// <summary>Widest field a level may ask for; cells would vanish beyond it.</summary>
    public const int MaxColumns = 30;

    /// <summary>Most balls a level may start with; more is clamped.</summary>
    public const int MaxBalls = 1000;

    /// <summary>Most levels an index may announce.</summary>
    public const int MaxLevels = 10_000;

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        MaxDepth = 16,
        Converters = { new ObjTypeJsonConverter() },
    };

    public static string Write(LevelData level) => JsonSerializer.Serialize(level, Options);

    public static string Write(LevelGlobalData index) => JsonSerializer.Serialize(index, Options);

    /// <summary>
    /// Reads a level text. False with a reason when it is not a level; true with the record
    /// otherwise, adding a line to <paramref name="notes"/> for every repair made.
    /// </summary>
    public static bool TryReadLevel(string? text, out LevelData? level, out string error, ICollection<string>? notes = null)
    {
        level = null;
        if (!TryParse(text, out LevelData? parsed, out error)) return false;
        error = Repair(parsed!, notes) ?? "";
        if (error.Length > 0) return false;
        level = parsed;
        return true;
    }

    /// <summary>Reads the level index; false with a reason when it is not one.</summary>
    public static bool TryReadIndex(string? text, out LevelGlobalData? index, out string error, ICollection<string>? notes = null)
    {
        index = null;
        if (!TryParse(text, out LevelGlobalData? parsed, out error)) return false;
        if (parsed!.nLevelCt < 0)
        {
            notes?.Add($"nLevelCt {Num(parsed.nLevelCt)} is below 0; reading it as 0.");
            parsed.nLevelCt = 0;
        }
        else if (parsed.nLevelCt > MaxLevels)
        {
            notes?.Add($"nLevelCt {Num(parsed.nLevelCt)} is more than {Num(MaxLevels)}; reading it as {Num(MaxLevels)}.");
            parsed.nLevelCt = MaxLevels;
        }
        index = parsed;
        return true;
    }

    private static bool TryParse<T>(string? text, out T? record, out string error) where T : class
    {
        record = null;
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the text is empty";
            return false;
        }
        if (text.Length > MaxTextChars)
        {
            error = $"the text is {Num(text.Length)} characters long; more than {Num(MaxTextChars)} is not read";
            return false;
        }
        try
        {
            record = JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException e)
        {
            error = "it is not valid JSON of this form: " + e.Message;
            return false;
        }
        catch (Exception e) when (e is NotSupportedException or ArgumentException or InvalidOperationException)
        {
            error = "it is not valid JSON of this form: " + e.Message;
            return false;
        }
        if (record == null)
        {
            error = "it holds null instead of an object";
            return false;
        }
        return true;
    }

    // Null lists become empty ones, short rows are padded, unknown kinds emptied, balls kept in range.
    // Returns the reason when the level cannot be played at all.
    private static string? Repair(LevelData level, ICollection<string>? notes)
    {
        if (level.nHCt < 1) return $"nHCt is {Num(level.nHCt)}; a level needs at least one column";
        if (level.nHCt > MaxColumns) return $"nHCt is {Num(level.nHCt)}; a level may have at most {Num(MaxColumns)} columns";

        if (level.nBalls < 1)
        {
            notes?.Add($"nBalls {Num(level.nBalls)} is below 1; the level starts with 1 ball.");
            level.nBalls = 1;
        }
        else if (level.nBalls > MaxBalls)
        {
            notes?.Add($"nBalls {Num(level.nBalls)} is more than {Num(MaxBalls)}; the level starts with {Num(MaxBalls)}.");
            level.nBalls = MaxBalls;
        }

        level.vBrick ??= new List<List<BrickElement>>();
        level.vRandDown ??= new List<RandDown>();
        int unknown = 0, padded = 0;
        for (int r = 0; r < level.vBrick.Count; r++)
        {
            var row = level.vBrick[r] ??= new List<BrickElement>();
            for (int c = 0; c < row.Count; c++)
            {
                var e = row[c] ??= new BrickElement();
                e.vSame ??= new List<PosData>();
                e.vSame.RemoveAll(p => p == null);
                if (!ObjTypeJsonConverter.IsKnown(e.type))
                {
                    e.type = eObjType.OBJ_NONE;
                    unknown++;
                }
            }
            while (row.Count < level.nHCt)
            {
                row.Add(new BrickElement());
                padded++;
            }
        }
        level.vRandDown.RemoveAll(d => d == null);
        foreach (var d in level.vRandDown)
        {
            if (ObjTypeJsonConverter.IsKnown(d.type)) continue;
            d.type = eObjType.OBJ_NONE;
            unknown++;
        }

        if (unknown > 0) notes?.Add($"{Num(unknown)} cell(s) of an unknown kind are read as empty.");
        if (padded > 0) notes?.Add($"rows shorter than nHCt {Num(level.nHCt)}: {Num(padded)} missing cell(s) are read as empty.");
        return null;
    }

    private static string Num(long n) => n.ToString(CultureInfo.InvariantCulture);
}
