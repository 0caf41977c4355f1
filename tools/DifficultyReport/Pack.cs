/*
 * Loads a level pack from a folder: the index gives the number of levels, and each is read from
 * its numbered text file, with an exception naming the level that does not parse.
 */
using System.Globalization;
using OrbCascade.Game.Data;

namespace OrbCascade.DifficultyReport;

/// <summary>One level of the pack as the report needs it.</summary>
public sealed record PackLevel(int Number, LevelData Data, int NumberedBricks);

public static class Pack
{
    public static List<PackLevel> Read(string folder)
    {
        if (!LevelJson.TryReadIndex(File.ReadAllText(Path.Combine(folder, LevelFiles.IndexFileName)), out var index, out var error))
            throw new InvalidDataException($"The level index does not read: {error}");
        var list = new List<PackLevel>();
        // Levels are numbered from 1 without gaps, so the list is in level order and its count is
        // also the last level's number.
        for (int n = 1; n <= index!.nLevelCt; n++)
        {
            var file = Path.Combine(folder, n.ToString(CultureInfo.InvariantCulture) + ".txt");
            if (!LevelJson.TryReadLevel(File.ReadAllText(file), out var level, out error))
                throw new InvalidDataException($"Level {n} does not read: {error}");
            int bricks = level!.vBrick.SelectMany(r => r).Count(e => DataManager.HasNumber(e.type));
            list.Add(new PackLevel(n, level, bricks));
        }
        return list;
    }
}
