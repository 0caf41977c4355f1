using OrbCascade.LevelPackGenerator;

// Writes the level pack: Level.txt (the index) and 1.txt … n.txt, the same bytes on every run.
//   dotnet run --project tools/LevelPackGenerator [-- OUTPUT_DIR]
// Without a folder it writes into src/Game/Resources/Data of this checkout.

string output = args.Length > 0 ? args[0] : DefaultOutput();
PackWriter.Write(output, Console.Out);
return 0;

static string DefaultOutput()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "OrbCascade.slnx")))
            return Path.Combine(dir.FullName, "src", "Game", "Resources", "Data");
    throw new InvalidOperationException("Run from inside the checkout, or name the output folder.");
}
