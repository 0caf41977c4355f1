/*
 * Checks brick maps at three levels: the packaged maps as PaddleMaps loads them, the map count
 * taken from the index, and the parsing of a single map text by BrickMapData.TryRead. The index
 * tests build a throwaway resource folder with Level.txt and numbered map files, point a
 * ResourceStore at it and delete it in a finally block, so a failed assertion leaves nothing
 * behind. Each of them asks for the count twice with the same log, because the answer must repeat
 * while the warning must not.
 */
using System.Numerics;
using OrbCascade.Engine.Hosting;
using OrbCascade.Game.Paddle;

namespace OrbCascade.Game.Tests.Paddle;

public class BrickMapPackTests
{
    [Fact]
    public void Every_packaged_map_reads_fits_the_field_whichever_way_it_turns_and_can_drop_power_ups()
    {
        using var host = new HeadlessHost(1, null);
        var resources = host.Runtime.Resources;
        int count = PaddleMaps.Count(resources);
        // The floor also keeps the loop below from passing on an empty set of maps.
        Assert.True(count >= 30, $"only {count} maps");
        int spinning = 0;
        for (int n = 1; n <= count; n++)
        {
            var map = PaddleMaps.Load(resources, n, out string error);
            Assert.True(map != null, $"map {n}: {error}");
            if (map!.bSpin) spinning++;
            // At least one positive weight is needed, since entries at zero or below are skipped
            // when a drop is drawn.
            Assert.Contains(map.vProp, p => p.nCt > 0);
            foreach (var b in map.vBrick)
            {
                // The farthest corner from the centre: a turning map sweeps a circle of that radius.
                float reach = new Vector2(MathF.Abs(b.x) + b.w / 2f, MathF.Abs(b.y) + b.h / 2f).Length();
                var lo = map.bSpin ? new Vector2(map.cx - reach, map.cy - reach) : new Vector2(map.cx + b.x - b.w / 2f, map.cy + b.y - b.h / 2f);
                var hi = map.bSpin ? new Vector2(map.cx + reach, map.cy + reach) : new Vector2(map.cx + b.x + b.w / 2f, map.cy + b.y + b.h / 2f);
                Assert.True(lo.X >= -PaddleField.HalfWidth && hi.X <= PaddleField.HalfWidth, $"map {n} leaves the walls");
                // The lowest edge must stay more than one unit above the control area, while the
                // top may touch the field's limit.
                Assert.True(hi.Y <= PaddleField.TopY && lo.Y > PaddleField.ControlTopY + 1f, $"map {n} leaves its band");
            }
        }
        // Integer division: 34 maps would allow 3 to 8 spinning ones, both ends included.
        Assert.InRange(spinning, 3, count / 4);
    }

    // The picker asks for the count at every screen: a broken index means no maps, said once.
    [Theory]
    [InlineData("{\"nLevelCt\":true}")]
    [InlineData("{\"nLevelCt\":\"34\"}")]
    [InlineData("{\"nLevelCt\":-5}")]
    [InlineData("{\"nLevelCt\":1e40}")]
    [InlineData("[34]")]
    [InlineData("{\"nLevelCt\":")]
    public void A_broken_map_index_counts_no_maps_and_is_named_once(string text)
    {
        // The random suffix keeps test runs from sharing a folder.
        string root = Path.Combine(Path.GetTempPath(), "orb-map-index-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(Path.Combine(root, BrickMapData.Folder));
        try
        {
            File.WriteAllText(Path.Combine(root, BrickMapData.Folder, "Level.txt"), text);
            var log = new OrbCascade.Engine.Core.DebugLog(null, toStandardError: false);
            var resources = new OrbCascade.Engine.Resources.ResourceStore(log, root);
            Assert.Equal(0, PaddleMaps.Count(resources, log));
            // The second call must return 0 again without adding a warning, which the count of 1
            // below confirms.
            Assert.Equal(0, PaddleMaps.Count(resources, log));
            Assert.Equal(1, log.WarningCount);
            Assert.True(log.Contains(PaddleMaps.IndexResource));
        }
        finally { Directory.Delete(root, true); }
    }

    // The picker lays out a cell for each map the index announces: an absurd count is cut to the
    // last map there, said in one line however often the count is asked for.
    // index count, maps there ("f" a folder in a map's place, "-" a gap) -> count, told
    [Theory]
    [InlineData(99_999, "mmm", 3, true)]
    [InlineData(5, "mmm", 3, true)]
    [InlineData(3, "mmm", 3, false)]
    [InlineData(2, "mmm", 2, false)]
    [InlineData(3, "mmf", 3, false)]     // a broken last map still counts; it says why when opened
    [InlineData(3, "m-m", 3, false)]     // a gap inside is that map's own refusal
    [InlineData(4, "mm-", 2, true)]
    [InlineData(99_999, "", 0, true)]
    public void A_map_index_past_the_maps_there_are_counts_the_maps_there_and_says_so_once(int announced, string maps, int expected, bool told)
    {
        string root = Path.Combine(Path.GetTempPath(), "orb-map-index-" + Guid.NewGuid().ToString("N")[..10]);
        string folder = Path.Combine(root, BrickMapData.Folder);
        Directory.CreateDirectory(folder);
        try
        {
            // Doubled braces are literal ones in an interpolated string, so 5 is written as
            // {"nLevelCt":5}.
            File.WriteAllText(Path.Combine(folder, "Level.txt"), $"{{\"nLevelCt\":{announced}}}");
            // Position i in the string stands for map file i + 1. "mm-" announced as 4 leaves 3
            // and 4 missing, so the count is cut to 2; "m-m" keeps 3 because the last map is
            // there.
            for (int i = 0; i < maps.Length; i++)
            {
                string path = Path.Combine(folder, $"{i + 1}.txt");
                // One brick is enough for a valid map; a "-" matches neither branch and leaves the
                // number without a file.
                if (maps[i] == 'm') File.WriteAllText(path, "{\"vBrick\":[{\"x\":0,\"y\":0}]}");
                else if (maps[i] == 'f') Directory.CreateDirectory(path);
            }
            var log = new OrbCascade.Engine.Core.DebugLog(null, toStandardError: false);
            var resources = new OrbCascade.Engine.Resources.ResourceStore(log, root);
            Assert.Equal(expected, PaddleMaps.Count(resources, log));
            Assert.Equal(expected, PaddleMaps.Count(resources, log));
            Assert.Equal(told ? 1 : 0, log.WarningCount);
            // The warning has to quote the announced number, not the count it was cut to.
            if (told) Assert.True(log.Contains($"announces {announced} maps"));
        }
        finally { Directory.Delete(root, true); }
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"vBrick\":[]}")]
    public void A_broken_map_is_refused_with_a_reason(string text)
    {
        // A refusal gives all three signs: a false result, a null map and a non-empty reason.
        Assert.False(BrickMapData.TryRead(text, out var map, out string error));
        Assert.Null(map);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void A_brick_without_a_size_gets_the_standard_one()
    {
        // A width of 0 counts as not given and becomes 0.64, while a negative hit number is raised
        // to 0 instead of making the map invalid.
        Assert.True(BrickMapData.TryRead("{\"vBrick\":[{\"x\":1,\"y\":2,\"w\":0,\"n\":-3}]}", out var map, out _));
        var b = Assert.Single(map!.vBrick);
        Assert.Equal(0.64f, b.w);
        Assert.Equal(0, b.n);
    }
}
