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
        Assert.True(count >= 30, $"only {count} maps");
        int spinning = 0;
        for (int n = 1; n <= count; n++)
        {
            var map = PaddleMaps.Load(resources, n, out string error);
            Assert.True(map != null, $"map {n}: {error}");
            if (map!.bSpin) spinning++;
            Assert.Contains(map.vProp, p => p.nCt > 0);
            foreach (var b in map.vBrick)
            {
                // The farthest corner from the centre: a turning map sweeps a circle of that radius.
                float reach = new Vector2(MathF.Abs(b.x) + b.w / 2f, MathF.Abs(b.y) + b.h / 2f).Length();
                var lo = map.bSpin ? new Vector2(map.cx - reach, map.cy - reach) : new Vector2(map.cx + b.x - b.w / 2f, map.cy + b.y - b.h / 2f);
                var hi = map.bSpin ? new Vector2(map.cx + reach, map.cy + reach) : new Vector2(map.cx + b.x + b.w / 2f, map.cy + b.y + b.h / 2f);
                Assert.True(lo.X >= -PaddleField.HalfWidth && hi.X <= PaddleField.HalfWidth, $"map {n} leaves the walls");
                Assert.True(hi.Y <= PaddleField.TopY && lo.Y > PaddleField.ControlTopY + 1f, $"map {n} leaves its band");
            }
        }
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
        string root = Path.Combine(Path.GetTempPath(), "orb-map-index-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(Path.Combine(root, BrickMapData.Folder));
        try
        {
            File.WriteAllText(Path.Combine(root, BrickMapData.Folder, "Level.txt"), text);
            var log = new OrbCascade.Engine.Core.DebugLog(null, toStandardError: false);
            var resources = new OrbCascade.Engine.Resources.ResourceStore(log, root);
            Assert.Equal(0, PaddleMaps.Count(resources, log));
            Assert.Equal(0, PaddleMaps.Count(resources, log));
            Assert.Equal(1, log.WarningCount);
            Assert.True(log.Contains(PaddleMaps.IndexResource));
        }
        finally { Directory.Delete(root, true); }
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"vBrick\":[]}")]
    public void A_broken_map_is_refused_with_a_reason(string text)
    {
        Assert.False(BrickMapData.TryRead(text, out var map, out string error));
        Assert.Null(map);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void A_brick_without_a_size_gets_the_standard_one()
    {
        Assert.True(BrickMapData.TryRead("{\"vBrick\":[{\"x\":1,\"y\":2,\"w\":0,\"n\":-3}]}", out var map, out _));
        var b = Assert.Single(map!.vBrick);
        Assert.Equal(0.64f, b.w);
        Assert.Equal(0, b.n);
    }
}
