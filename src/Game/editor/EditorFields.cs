using System.Globalization;

namespace OrbCascade.Game.Editor;

/// <summary>
/// Reading the editor's number fields: a field holding no number ("", "-", more digits than an
/// int holds) keeps the value it had, and the result is clamped to the field's range.
/// </summary>
public static class EditorFields
{
    public static int Parse(string? text, int previous, int min, int max)
    {
        int value = int.TryParse(text?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed) ? parsed : previous;
        return Math.Clamp(value, min, max);
    }

    public static string Show(int value) => value.ToString(CultureInfo.InvariantCulture);
}
