using System.Globalization;
using OrbCascade.Game.Data;
using OrbCascade.LevelPackGenerator;

// Writes the level pack: Level.txt (the index) and 1.txt … n.txt, the same bytes on every run.
//   dotnet run --project tools/LevelPackGenerator [-- OUTPUT_DIR]
// Without a folder it writes into src/Game/Resources/Data of this checkout.

string output = args.Length > 0 ? args[0] : DefaultOutput();
var specs = TeachingLevels.All.Concat(Enumerable.Range(MixedLevels.FirstLevel, MixedLevels.Count).Select(MixedLevels.Make)).ToList();

Directory.CreateDirectory(output);
for (int i = 0; i < specs.Count; i++)
{
    var level = specs[i].ToLevel();
    string text = LevelJson.Write(level);
    // What the game reads must read back to the same text.
    if (!LevelJson.TryReadLevel(text, out var back, out var error) || LevelJson.Write(back!) != text)
        throw new InvalidOperationException($"Level {i + 1} does not read back: {error}");
    File.WriteAllText(Path.Combine(output, Num(i + 1) + ".txt"), text);
    Console.WriteLine($"{i + 1,3}  w{level.nHCt,-3} {(level.bDown ? "stepping" : "static  ")}  balls {level.nBalls,-3} {(level.bDown ? "turns" : "shots")} {level.nShots,-3} {specs[i].Idea}");
}
File.WriteAllText(Path.Combine(output, "Level.txt"), LevelJson.Write(new LevelGlobalData { nLevelCt = specs.Count }));
Console.WriteLine($"{specs.Count} levels written to {output}");
return 0;

static string DefaultOutput()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "OrbCascade.slnx")))
            return Path.Combine(dir.FullName, "src", "Game", "Resources", "Data");
    throw new InvalidOperationException("Run from inside the checkout, or name the output folder.");
}

static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
