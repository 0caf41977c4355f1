/*
 * Sends a thousand randomly damaged level texts through the data manager and builds field rows
 * from those that load. Mutate stacks up to three kinds of damage on a base text, with Pick
 * supplying odd values. A text must either give null with one error naming the level and the file,
 * or a level whose rows can be built and stepped without an exception. One fixture serves all
 * rounds, so each round clears the rows and the cached level of the one before. The seed is fixed,
 * so a failure repeats.
 */
using System.Text;
using System.Text.Json.Nodes;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Play;
using OrbCascade.Game.Tests.Field;

namespace OrbCascade.Game.Tests.Data;

public sealed class LevelFuzzTests
{
    private static readonly JsonNode?[] Odd =
    {
        JsonValue.Create(99999999999L), JsonValue.Create(int.MaxValue), JsonValue.Create(int.MinValue), JsonValue.Create(-1),
        JsonValue.Create(0), JsonValue.Create(-7), JsonValue.Create(1e300), JsonValue.Create(0.5), JsonValue.Create("x"),
        JsonValue.Create("OBJ_BRICK"), JsonValue.Create(true), null, new JsonObject(), new JsonArray(),
    };

    // A mutation of a level text: a structural change of one value, a shortened row, or damage to the text itself.
    private static string Mutate(string text, Random random)
    {
        // Only 0 and 1 damage the raw text; the other four of six draws fall through to the
        // structural changes below.
        switch (random.Next(6))
        {
            case 0:
                // Next excludes its upper bound, so a text that is not empty loses at least one
                // character and may lose them all.
                return text[..random.Next(text.Length)];
            case 1:
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                // Draws printable ASCII, 32 to 126, and may hit the same position twice.
                for (int i = 0; i < 3; i++) bytes[random.Next(bytes.Length)] = (byte)random.Next(32, 127);
                return Encoding.UTF8.GetString(bytes);
            }
        }
        // Earlier damage can make this throw; the caller catches that and keeps the text as it
        // stands.
        var root = JsonNode.Parse(text)!.AsObject();
        var rows = root["vBrick"]!.AsArray();
        switch (random.Next(4))
        {
            // With no rows the guard fails and the draw goes to the default branch, which then
            // changes nothing.
            case 0 when rows.Count > 0:
            {
                var row = rows[random.Next(rows.Count)]!.AsArray();
                // Drops from one cell up to the whole row. For an empty row Next(1, 1) still gives
                // 1, so the loop checks the count as well.
                int drop = random.Next(1, row.Count + 1);
                for (int i = 0; i < drop && row.Count > 0; i++) row.RemoveAt(row.Count - 1);
                break;
            }
            case 1:
                root[new[] { "nHCt", "nBalls", "nShots", "fStarBase", "bDown", "vBrick", "vRandDown" }[random.Next(7)]] = Pick(random);
                break;
            default:
            {
                if (rows.Count == 0) break;
                var row = rows[random.Next(rows.Count)]!.AsArray();
                if (row.Count == 0) break;
                var cell = row[random.Next(row.Count)]!.AsObject();
                string[] members = { "type", "number", "vSame", "bSamePt", "nH", "nV", "nMoveH", "nMoveV", "bOffSet", "bDoor", "nBorder", "fRotate" };
                string member = members[random.Next(members.Length)];
                // One time in five the member is removed, to try its default; otherwise it gets an
                // odd value.
                if (random.Next(5) == 0) cell.Remove(member);
                else cell[member] = Pick(random);
                break;
            }
        }
        return root.ToJsonString();
    }

    /// <summary>
    /// A JsonNode can have only one parent, so the shared entries are cloned before use. The null
    /// entry stays null and becomes a JSON null.
    /// </summary>
    private static JsonNode? Pick(Random random) => Odd[random.Next(Odd.Length)]?.DeepClone();

    [Fact]
    public void A_thousand_mutated_level_files_each_load_safely_or_are_refused_with_a_reason()
    {
        var bases = new List<string> { LevelJson.Write(LevelJsonTests.SampleLevel()) };
        // Level takes a level number, so 7, 10 and 13 give bricks of 70, 100 and 130, each in a
        // row of 7 + 1 = 8 columns.
        for (int width = 7; width <= 13; width += 3) bases.Add(LevelJson.Write(LevelFilesFixture.Level(width)));
        var random = new Random(20240601);
        using var f = new FieldFixture(eGameMode.MODE_PUZZLE);
        int loaded = 0, refused = 0;

        for (int i = 0; i < 1000; i++)
        {
            string text = bases[random.Next(bases.Count)];
            for (int m = random.Next(1, 4); m > 0; m--)
            {
                try { text = Mutate(text, random); }
                // Already no longer JSON of the level's shape: keep it as it is.
                catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or NullReferenceException) { break; }
            }

            f.UseLevel(new LevelData());
            File.WriteAllText(Path.Combine(f.Folder, "packaged", "Data", "1.txt"), text);
            // Empties the cache; otherwise GetLevelData(1) could answer with a level read before
            // this text was written.
            f.Data.ReloadLevelData();
            int errors = f.Runtime.Log.ErrorCount;
            var level = f.Data.GetLevelData(1);
            if (level == null)
            {
                refused++;
                Assert.Equal(errors + 1, f.Runtime.Log.ErrorCount);
                Assert.Contains(f.Runtime.Log.Recent, line => line.Contains("level 1") && line.Contains("1.txt"));
                continue;
            }

            loaded++;
            foreach (var row in f.Controller.Rows) f.Runtime.Destroy(row.GameObject);
            f.Controller.Rows.Clear();
            // Goes one row past the level's own rows to cover that case too, and stops at 16 to
            // bound the time.
            int rows = Math.Min(level.vBrick.Count + 1, 16);
            for (int r = 0; r < rows; r++)
            {
                var row = f.LevelRow(r, out _);
                row.OpenCloseDoor();
                // Holds even where the text's row was cut short, because reading pads rows to
                // nHCt.
                Assert.Equal(level.nHCt, row.GetRowCt());
            }
            f.Step(FieldFixture.Frame * 3);
        }

        // Guards the test itself: if nearly all texts loaded, or nearly all were refused, one of
        // the two paths would go almost untested.
        Assert.True(loaded > 200 && refused > 200, $"loaded {loaded}, refused {refused}");
    }
}
