using System.Globalization;
using OrbCascade.PaddleMapGenerator;

// Writes the paddle mode's brick maps: LevelsMap/Level.txt (the count) and 1.txt … n.txt, the
// same bytes on every run.
//   dotnet run --project tools/PaddleMapGenerator [-- OUTPUT_DIR]
// Without a folder it writes into src/Game/Resources/LevelsMap of this checkout.

string output = args.Length > 0 ? args[0] : DefaultOutput();
Directory.CreateDirectory(output);
for (int n = 1; n <= MapDesigns.Count; n++)
{
    var (map, idea) = MapDesigns.Make(n);
    File.WriteAllText(Path.Combine(output, Num(n) + ".txt"), map.ToJson());
    int numbered = map.vBrick.Count(b => b.n > 0);
    int hits = map.vBrick.Sum(b => Math.Max(1, b.n));
    Console.WriteLine($"{n,3}  bricks {map.vBrick.Count,-3} numbered {numbered,-3} hits {hits,-4} {(map.bSpin ? "spins" : "     ")}  {idea}");
}
File.WriteAllText(Path.Combine(output, "Level.txt"), "{\"nLevelCt\":" + Num(MapDesigns.Count) + "}");
Console.WriteLine($"{MapDesigns.Count} maps written to {output}");
return 0;

static string DefaultOutput()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "OrbCascade.slnx")))
            return Path.Combine(dir.FullName, "src", "Game", "Resources", "LevelsMap");
    throw new InvalidOperationException("Run from inside the checkout, or name the output folder.");
}

static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
