using System.Globalization;

namespace OrbCascade.Engine.Rendering;

/// <summary>
/// The invariant text of small whole numbers, all made at the first call: labels that count down
/// every hit would otherwise make a new string each time. Shared by every runtime (the strings
/// never change).
/// </summary>
public static class IntStrings
{
    /// <summary>Numbers from 0 up to this one (excluded) are kept.</summary>
    public const int Cached = 10_000;

    // Made in one go (about 0.4 MB): filled lazily, a volley counting bricks down into numbers not
    // seen before would keep making strings in flight until every one had come up.
    private static readonly Lazy<string[]> s_texts = new(() =>
    {
        var texts = new string[Cached];
        for (int i = 0; i < Cached; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    });

    /// <summary>The number as <c>n.ToString(CultureInfo.InvariantCulture)</c> gives it.</summary>
    public static string Of(int n) =>
        (uint)n < Cached ? s_texts.Value[n] : n.ToString(CultureInfo.InvariantCulture);
}
