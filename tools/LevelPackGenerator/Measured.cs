using System.Globalization;
using System.Reflection;
using OrbCascade.Game.Data;

namespace OrbCascade.LevelPackGenerator;

/// <summary>
/// What the difficulty report measured on each level (Measured.tsv, written by
/// <c>tools/DifficultyReport --calibrate</c>): a static level's shots and a stepping level's star
/// factor, set from how the built-in player did. Each entry names the layout it was measured on;
/// once the layout changes the entry no longer applies, and the level gets generous shots again
/// until it is measured anew.
/// </summary>
public static class Measured
{
    public const string FileName = "Measured.tsv";

    /// <param name="Difficulty">The report's difficulty figure on the measuring seeds with the shots or turns set here; −1 unknown.</param>
    public sealed record Entry(int Level, string Layout, int Shots, float StarBase, int Ease = 0, double Difficulty = -1);

    /// <summary>How many steps easier the level is drawn (lower numbers), kept across layout changes: a level the player rarely won is eased.</summary>
    public static int EaseOf(int n) => Entries.TryGetValue(n, out var e) ? e.Ease : 0;

    /// <summary>What an eased level's brick numbers are multiplied by: a fifth less a step, for at most four steps.</summary>
    public static float NumberFactor(int ease) => MathF.Pow(0.8f, Math.Clamp(ease, 0, 4));

    /// <summary>True when the last measurement found the level too hard and asked for it to be drawn easier.</summary>
    public static bool Eased(int n) => Entries.TryGetValue(n, out var e) && e.Shots < 0 && e.Ease > 0;

    private static readonly Dictionary<int, Entry> Entries = Load();

    /// <summary>Generous shots for a static level nobody measured yet, so a measurement sees the whole play.</summary>
    public static int Unmeasured(int estimate) => estimate * 3;

    /// <summary>The layout key of a level: its file with the measured settings left out.</summary>
    public static string Layout(LevelData level)
    {
        int shots = level.nShots;
        float star = level.fStarBase;
        level.nShots = -1;
        level.fStarBase = -1f;
        string key = LevelExportRecord.Hash(LevelJson.Write(level))[..16];
        level.nShots = shots;
        level.fStarBase = star;
        return key;
    }

    /// <summary>Applies the measurement of this level when it was taken on this very layout; true when one was.</summary>
    public static bool Apply(int n, LevelData level)
    {
        if (!Entries.TryGetValue(n, out var e) || e.Layout != Layout(level)) return false;
        if (level.bDown && e.StarBase > 0f) level.fStarBase = e.StarBase;
        if (e.Shots > 0) level.nShots = e.Shots;
        return true;
    }

    public static string Line(Entry e) => string.Join('\t', Num(e.Level), e.Layout, Num(e.Shots),
        e.StarBase.ToString("0.##", CultureInfo.InvariantCulture), Num(e.Ease),
        e.Difficulty < 0 ? "-" : e.Difficulty.ToString("0.000", CultureInfo.InvariantCulture));

    public static Dictionary<int, Entry> Parse(string text)
    {
        var all = new Dictionary<int, Entry>();
        foreach (var line in text.Split('\n'))
        {
            var f = line.TrimEnd('\r').Split('\t');
            if (f.Length < 4 || line.StartsWith('#')) continue;
            if (int.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
                && int.TryParse(f[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int shots)
                && float.TryParse(f[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float star))
                all[n] = new Entry(n, f[1], shots, star,
                    f.Length > 4 && int.TryParse(f[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out int ease) ? ease : 0,
                    f.Length > 5 && double.TryParse(f[5], NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : -1);
        }
        return all;
    }

    private static Dictionary<int, Entry> Load()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("OrbCascade.LevelPackGenerator." + FileName);
        if (stream == null) return new Dictionary<int, Entry>();
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
