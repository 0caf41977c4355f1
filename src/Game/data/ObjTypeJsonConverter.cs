using System.Text.Json;
using System.Text.Json.Serialization;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Data;

/// <summary>
/// Cell kinds in level files: written as the kind's name, read from a name or a number. A name or
/// number no kind has reads as <see cref="Unknown"/>, which the level reader turns into an empty
/// cell and reports.
/// </summary>
public sealed class ObjTypeJsonConverter : JsonConverter<eObjType>
{
    /// <summary>Marks a kind the file names but the game does not know; never left in a loaded level.</summary>
    public const eObjType Unknown = (eObjType)(-1);

    public static bool IsKnown(eObjType type) => type >= eObjType.OBJ_NONE && type < eObjType.OBJ_MAX;

    public override eObjType Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                string? name = reader.GetString();
                // Only names: a quoted number is not a kind's name.
                if (name != null && name.StartsWith("OBJ_", StringComparison.Ordinal)
                    && Enum.TryParse(name, ignoreCase: false, out eObjType named) && IsKnown(named))
                    return named;
                return Unknown;
            case JsonTokenType.Number:
                return reader.TryGetInt32(out int n) && IsKnown((eObjType)n) ? (eObjType)n : Unknown;
            default:
                throw new JsonException($"A cell kind must be a name or a number, not {reader.TokenType}.");
        }
    }

    public override void Write(Utf8JsonWriter writer, eObjType value, JsonSerializerOptions options)
    {
        if (IsKnown(value)) writer.WriteStringValue(value.ToString());
        else writer.WriteNumberValue((int)value);
    }
}
