using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Game.Field;

/// <summary>
/// The number a brick carries and the label that shows it. The number lives in the brick's
/// <see cref="BrickNumber"/>; the label only shows it, shrunk for long numbers.
/// </summary>
public static class BrickLabels
{
    /// <summary>Numbers this long or shorter are drawn at full height.</summary>
    public const int MaxFullDigits = 3;

    /// <summary>The number a brick carries; 0 for an object that carries none (no label to show one).</summary>
    public static int ReadNumber(GameObject? obj) =>
        obj != null && obj.IsAlive && obj.GetComponent<BrickNumber>() is { } number ? number.Value : 0;

    /// <summary>
    /// Gives a cell's object the number <paramref name="n"/> and its label shows it, fitted by the
    /// label of its kind's <paramref name="template"/>.
    /// </summary>
    public static void WriteNumber(GameObject? obj, GameObject? template, int n)
    {
        var label = LabelOf(obj);
        if (label == null) return;
        (obj!.GetComponent<BrickNumber>() ?? obj.AddComponent<BrickNumber>()).Value = n;
        label.Text = IntStrings.Of(n);
        FitLabel(label, template);
    }

    /// <summary>Up to three digits use the template's height; longer numbers shrink so they stay inside the brick.</summary>
    private static void FitLabel(TextMesh label, GameObject? template)
    {
        var model = LabelOf(template, includeTemplates: true);
        if (model == null) return;
        int digits = Math.Max(1, label.Text.Length);
        label.LineHeight = digits <= MaxFullDigits ? model.LineHeight : model.LineHeight * MaxFullDigits / digits;
    }

    /// <summary>The label child of a live object (or of a template, which is never live).</summary>
    public static TextMesh? LabelOf(GameObject? obj, bool includeTemplates = false) =>
        obj != null && (includeTemplates || obj.IsAlive) ? obj.Find(FieldNames.Label)?.GetComponent<TextMesh>() : null;

    /// <summary>Turns a brick's label back to world angle 0.</summary>
    public static void KeepUpright(GameObject? obj)
    {
        var label = LabelOf(obj);
        if (label != null) label.Transform.Rotation = 0f;
    }

    /// <summary>Name of the sprite a cell's object shows, for the tinted bursts.</summary>
    public static string SpriteNameOf(GameObject? obj) => obj?.GetComponent<SpriteRenderer>()?.Sprite?.Name ?? "";
}
