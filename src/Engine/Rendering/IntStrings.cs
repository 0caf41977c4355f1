using System.Globalization;

namespace OrbCascade.Engine.Rendering;

/// <summary>
/// The invariant text of small whole numbers, made once each: labels that count down every hit
/// would otherwise make a new string each time. Shared by every runtime (the strings never change).
/// </summary>
public static class IntStrings
{
    /// <summary>Numbers from 0 up to this one (excluded) are kept.</summary>
    public const int Cached = 10_000;

    private static readonly string?[] s_texts = new string?[Cached];

    /// <summary>The number as <c>n.ToString(CultureInfo.InvariantCulture)</c> gives it.</summary>
    public static string Of(int n)
    {
        if ((uint)n >= Cached) return n.ToString(CultureInfo.InvariantCulture);
        // A race only makes the same text twice; either copy serves.
        return s_texts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
