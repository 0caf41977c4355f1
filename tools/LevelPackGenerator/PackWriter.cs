using System.Globalization;
using OrbCascade.Game.Data;

namespace OrbCascade.LevelPackGenerator;

/// <summary>
/// Writes the pack into a folder: Level.txt, 1.txt … n.txt, the same bytes every run. Before a
/// file of an earlier pack is overwritten with different bytes, its hash joins Released.sha256, so a
/// player's untouched copy of it is known as the game's and updated at the next start.
/// </summary>
public static class PackWriter
{
    public const string ReleasedFile = "Released.sha256";

    public static IReadOnlyList<LevelRecipe> Recipes() =>
        Enumerable.Range(1, TeachingLevels.All.Count).Select(n => TeachingLevels.Eased(n, Measured.EaseOf(n)))
            .Concat(Enumerable.Range(MixedLevels.FirstLevel, MixedLevels.Count).Select(MixedLevels.Make)).ToList();

    /// <param name="unmeasured">Leave the measured shots and star factors out (generous shots everywhere), for measuring anew.</param>
    public static int Write(string output, TextWriter? report = null, bool unmeasured = false)
    {
        var recipes = Recipes();
        Directory.CreateDirectory(output);
        var releasedPath = Path.Combine(output, ReleasedFile);
        var released = LevelExportRecord.ParseLines(File.Exists(releasedPath) ? File.ReadAllText(releasedPath) : null);
        bool releasedChanged = false;

        void Put(string name, string text)
        {
            var path = Path.Combine(output, name);
            if (File.Exists(path) && LevelExportRecord.HashFile(path) is string old && old != LevelExportRecord.Hash(text))
            {
                if (!released.TryGetValue(name, out var set)) released[name] = set = new HashSet<string>(StringComparer.Ordinal);
                releasedChanged |= set.Add(old);
            }
            File.WriteAllText(path, text);
        }

        for (int i = 0; i < recipes.Count; i++)
        {
            var level = recipes[i].ToLevel();
            // Measured shots and star factors where this layout was measured; an unmeasured
            // static level gets generous shots until it is (a hand-drawn one keeps its own,
            // except while measuring).
            if ((unmeasured || !Measured.Apply(i + 1, level)) && !level.bDown && (unmeasured || i + 1 >= MixedLevels.FirstLevel || Measured.Eased(i + 1)))
                level.nShots = Measured.Unmeasured(level.nShots);
            string text = LevelJson.Write(level);
            // What the game reads must read back to the same text.
            if (!LevelJson.TryReadLevel(text, out var back, out var error) || LevelJson.Write(back!) != text)
                throw new InvalidOperationException($"Level {i + 1} does not read back: {error}");
            Put(Num(i + 1) + ".txt", text);
            report?.WriteLine($"{i + 1,3}  w{level.nHCt,-3} {(level.bDown ? "stepping" : "static  ")}  balls {level.nBalls,-3} {(level.bDown ? "turns" : "shots")} {level.nShots,-3} {recipes[i].Idea}");
        }
        Put(LevelFiles.IndexFileName, LevelJson.Write(new LevelGlobalData { nLevelCt = recipes.Count }));
        if (releasedChanged) File.WriteAllText(releasedPath, ReleasedText(released));
        report?.WriteLine($"{recipes.Count} levels written to {output}");
        return recipes.Count;
    }

    public static string ReleasedText(Dictionary<string, HashSet<string>> released)
    {
        var lines = released
            .OrderBy(p => int.TryParse(Path.GetFileNameWithoutExtension(p.Key), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0)
            .ThenBy(p => p.Key, StringComparer.Ordinal)
            .SelectMany(p => p.Value.Order(StringComparer.Ordinal).Select(h => h + "  " + p.Key));
        return string.Join('\n', lines) + "\n";
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
