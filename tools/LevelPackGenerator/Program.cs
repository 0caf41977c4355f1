using OrbCascade.LevelPackGenerator;

// Writes the level pack: Level.txt (the index) and 1.txt … n.txt, the same bytes on every run.
//   dotnet run --project tools/LevelPackGenerator [-- [--unmeasured] [OUTPUT_DIR]]
// Without a folder it writes into src/Game/Resources/Data of this checkout. --unmeasured leaves
// out the measured shots and star factors (generous shots), for the difficulty report to measure.

bool unmeasured = args.Contains("--unmeasured");
var rest = args.Where(a => a != "--unmeasured").ToList();
string output = rest.Count > 0 ? rest[0] : DefaultOutput();
PackWriter.Write(output, Console.Out, unmeasured);
return 0;

static string DefaultOutput()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "OrbCascade.slnx")))
            return Path.Combine(dir.FullName, "src", "Game", "Resources", "Data");
    throw new InvalidOperationException("Run from inside the checkout, or name the output folder.");
}
