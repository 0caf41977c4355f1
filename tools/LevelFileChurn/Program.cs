using System.Globalization;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Editor;
using OrbCascade.Game.Field;

// Saves, re-saves and deletes levels through the editor's file code without end, so a script can
// kill it at random moments; "check" then recovers the folder as the next start would and proves
// that the index and the files agree and that no level was lost or duplicated.
//
//   LevelFileChurn init DIR N     N levels, each marked by its number (kept in nShots)
//   LevelFileChurn churn DIR SEED change the folder until killed; each change is logged first
//   LevelFileChurn check DIR      recover, verify against the log, start a new log
//   LevelFileChurn edit DIR SEED  edit the game's own level folder as a player would until killed:
//                                 re-save a level with other balls, add one at the end, delete the
//                                 last added (now and then one in the middle), the count kept within
//                                 a few of where it started
//
// A level's marker never changes, so the list of markers in file order is what must survive: the
// list after the last check, with every logged change applied except perhaps the last one.

if (args.Length < 2) return Usage();
string dir = args[1];
var log = new DebugLog(null, toStandardError: false);
var files = new LevelEditFiles(dir, log);
string opsPath = Path.Combine(dir, "ops.log");
string expectedPath = Path.Combine(dir, "expected.txt");
string statsPath = Path.Combine(dir, "stats.txt");

switch (args[0])
{
    case "init":
    {
        Directory.CreateDirectory(dir);
        int n = int.Parse(args[2], CultureInfo.InvariantCulture);
        for (int i = 1; i <= n; i++) DataFolders.WriteAllTextAtomic(files.LevelPath(i), LevelJson.Write(Level(i, 1)));
        DataFolders.WriteAllTextAtomic(files.IndexPath, LevelJson.Write(new LevelGlobalData { nLevelCt = n }));
        File.WriteAllText(expectedPath, string.Join(",", Enumerable.Range(1, n)));
        File.WriteAllText(opsPath, "");
        File.WriteAllText(statsPath, "0 0 0 0");
        return 0;
    }
    case "churn":
    {
        var rand = new Random(int.Parse(args[2], CultureInfo.InvariantCulture));
        int next = (Markers() ?? new List<int>()).DefaultIfEmpty(0).Max() + 1;
        next = Math.Max(next, ReadExpected().DefaultIfEmpty(0).Max() + 1);
        using var ops = new FileStream(opsPath, FileMode.Append, FileAccess.Write, FileShare.Read);
        while (true)
        {
            int count = files.ReadCount() ?? 0;
            double roll = rand.NextDouble();
            string line;
            Action act;
            if (count < 4 || (roll < 0.4 && count < 40))
            {
                int marker = next++;
                line = "add " + marker;
                act = () => files.SaveNew(Level(marker, rand.Next(1, 9)));
            }
            else if (roll < 0.75)
            {
                int k = rand.Next(1, count + 1);
                line = "del " + k;
                act = () => files.Delete(k);
            }
            else
            {
                int k = rand.Next(1, count + 1);
                int balls = rand.Next(1, 9);
                line = "save " + k;
                act = () => files.SaveExisting(k, l => l.nBalls = balls);
            }
            // Logged and flushed before the change: the checker knows what may have been cut short.
            var bytes = System.Text.Encoding.ASCII.GetBytes(line + "\n");
            ops.Write(bytes);
            ops.Flush(flushToDisk: true);
            act();
        }
    }
    case "edit":
    {
        var rand = new Random(int.Parse(args[2], CultureInfo.InvariantCulture));
        int start = files.ReadCount() ?? 0;
        while (true)
        {
            int count = files.ReadCount() ?? 0;
            double roll = rand.NextDouble();
            if (count < Math.Max(1, start) || (roll < 0.3 && count < start + 4)) files.SaveNew(Level(count + 1, rand.Next(1, 9)));
            else if (roll < 0.6 && count > 1) files.Delete(rand.Next(10) == 0 ? rand.Next(1, count + 1) : count);
            else if (count > 0) files.SaveExisting(rand.Next(1, count + 1), l => l.nBalls = rand.Next(1, 9));
        }
    }
    case "check":
    {
        bool recovered = files.Recover();
        var before = ReadExpected();
        var lines = File.Exists(opsPath) ? File.ReadAllLines(opsPath).Where(l => l.Length > 0).ToList() : new List<string>();
        var applied = new List<int>(before);
        for (int i = 0; i < lines.Count - 1; i++) Apply(applied, lines[i]);
        var withLast = new List<int>(applied);
        if (lines.Count > 0) Apply(withLast, lines[^1]);

        var markers = Markers();
        string? problem = null;
        int? index = files.ReadCount();
        if (markers == null) problem = files.LastError ?? "the folder does not read";
        else if (File.Exists(files.LevelPath(index!.Value + 1))) problem = $"a file {index + 1}.txt lies past the index of {index}";
        else if (markers.Distinct().Count() != markers.Count) problem = "a level is there twice: " + string.Join(",", markers);
        else if (!markers.SequenceEqual(applied) && !markers.SequenceEqual(withLast))
            problem = $"levels {string.Join(",", markers)} are neither {string.Join(",", applied)} nor {string.Join(",", withLast)}";
        var leftovers = Directory.GetFiles(dir).Select(Path.GetFileName).Where(n => n!.StartsWith("edit-") || n.EndsWith(".tmp") || n.EndsWith(".edit-tmp")).ToList();
        if (problem == null && leftovers.Count > 0) problem = "left behind: " + string.Join(",", leftovers);

        var stats = File.ReadAllText(statsPath).Split(' ').Select(int.Parse).ToArray();
        stats[0]++;                       // checks
        stats[1] += lines.Count;          // changes started
        if (recovered) stats[2]++;        // a journal was found and finished
        if (markers != null && !markers.SequenceEqual(withLast) && lines.Count > 0) stats[3]++; // the last change did not land
        File.WriteAllText(statsPath, string.Join(" ", stats));
        if (problem != null)
        {
            Console.WriteLine("FAIL " + problem);
            return 1;
        }
        File.WriteAllText(expectedPath, string.Join(",", markers!));
        File.WriteAllText(opsPath, "");
        Console.WriteLine($"ok levels={markers!.Count} changes={lines.Count} recovered={(recovered ? 1 : 0)}");
        return 0;
    }
    case "stats":
        Console.WriteLine(File.ReadAllText(statsPath));
        return 0;
}
return Usage();

static int Usage()
{
    Console.Error.WriteLine("usage: LevelFileChurn init DIR N | churn DIR SEED | edit DIR SEED | check DIR | stats DIR");
    return 2;
}

static LevelData Level(int marker, int balls)
{
    var level = new LevelData { nShots = marker, nBalls = balls, nHCt = 7 };
    for (int r = 0; r < 9; r++) level.vBrick.Add(Enumerable.Range(0, 7).Select(c => new BrickElement { type = (r + c) % 3 == 0 ? eObjType.OBJ_BRICK : eObjType.OBJ_NONE, number = marker }).ToList());
    return level;
}

List<int>? Markers()
{
    if (files.ReadCount() is not int n) return null;
    var list = new List<int>();
    for (int i = 1; i <= n; i++)
    {
        var level = files.ReadLevel(i);
        if (level == null) return null;
        list.Add(level.nShots);
    }
    return list;
}

List<int> ReadExpected() =>
    File.Exists(expectedPath) ? File.ReadAllText(expectedPath).Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToList() : new List<int>();

static void Apply(List<int> list, string line)
{
    var parts = line.Split(' ');
    int v = int.Parse(parts[1], CultureInfo.InvariantCulture);
    if (parts[0] == "add") list.Add(v);
    else if (parts[0] == "del" && v >= 1 && v <= list.Count) list.RemoveAt(v - 1);
}
