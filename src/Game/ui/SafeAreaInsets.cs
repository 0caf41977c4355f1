using System.Globalization;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Storage;

namespace OrbCascade.Game.Ui;

/// <summary>
/// How far the screen's edges are covered (a notch, a rounded corner), in window pixels. A desktop
/// window has none, unless a setting asks for some to try a layout: the integer settings
/// "safe_area_top", "safe_area_bottom", "safe_area_left", "safe_area_right" in the key-value store,
/// or else the environment variable ORBCASCADE_SAFE_AREA = "top,bottom[,left,right]", read once.
/// </summary>
public readonly record struct SafeAreaInsets(int Top, int Bottom, int Left, int Right)
{
    public const string EnvironmentVariable = "ORBCASCADE_SAFE_AREA";
    public const string KeyTop = "safe_area_top", KeyBottom = "safe_area_bottom", KeyLeft = "safe_area_left", KeyRight = "safe_area_right";

    private static readonly object Gate = new();
    private static bool _environmentRead;
    private static SafeAreaInsets _fromEnvironment;

    public static SafeAreaInsets None => default;

    /// <summary>The insets the settings give: the store's keys when any is set, else the environment.</summary>
    public static SafeAreaInsets FromSettings(KeyValueStore store, DebugLog? log)
    {
        if (store.HasKey(KeyTop) || store.HasKey(KeyBottom) || store.HasKey(KeyLeft) || store.HasKey(KeyRight))
            return new SafeAreaInsets(store.GetInt(KeyTop), store.GetInt(KeyBottom), store.GetInt(KeyLeft), store.GetInt(KeyRight)).NonNegative();
        lock (Gate)
        {
            if (!_environmentRead)
            {
                _environmentRead = true;
                _fromEnvironment = Parse(Environment.GetEnvironmentVariable(EnvironmentVariable), log);
            }
            return _fromEnvironment;
        }
    }

    /// <summary>"top,bottom[,left,right]" in pixels; anything else is reported and reads as no insets.</summary>
    public static SafeAreaInsets Parse(string? text, DebugLog? log)
    {
        if (string.IsNullOrWhiteSpace(text)) return None;
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        var values = new int[4];
        bool ok = parts.Length is 2 or 4;
        for (int i = 0; ok && i < parts.Length; i++)
            ok = int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i]) && values[i] >= 0;
        if (!ok)
        {
            log?.Warning($"{EnvironmentVariable}='{text}' is not \"top,bottom\" or \"top,bottom,left,right\" in whole pixels ≥ 0; using no insets.");
            return None;
        }
        return new SafeAreaInsets(values[0], values[1], values[2], values[3]);
    }

    private SafeAreaInsets NonNegative() => new(Math.Max(0, Top), Math.Max(0, Bottom), Math.Max(0, Left), Math.Max(0, Right));
}
