using OrbCascade.DifficultyReport;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.LevelPackGenerator;

namespace OrbCascade.Game.Tests.Data;

/// <summary>How the pack is drawn easier where its play asks for it, and where it rests.</summary>
public sealed class PackCalibrationTests
{
    [Theory]
    [InlineData(3, 1)]  // static: numbers only
    [InlineData(7, 4)]  // static, big bricks: numbers only, past the stepping levels' limit
    [InlineData(10, 2)] // stepping: numbers only
    [InlineData(10, 4)] // stepping: numbers, then a row more under the bricks a step
    public void An_eased_hand_drawn_level_keeps_its_drawing_with_lower_numbers(int n, int ease)
    {
        var drawn = TeachingLevels.All[n - 1].ToLevel();
        var eased = TeachingLevels.Eased(n, ease).ToLevel();
        int rowsMore = drawn.bDown ? Math.Max(0, ease - TeachingLevels.NumberSteps) : 0;

        Assert.Equal(drawn.vBrick.Count + rowsMore, eased.vBrick.Count);
        Assert.All(eased.vBrick.Take(rowsMore).SelectMany(r => r), c => Assert.Equal(eObjType.OBJ_NONE, c.type));
        var before = drawn.vBrick.SelectMany(r => r).ToList();
        var after = eased.vBrick.Skip(rowsMore).SelectMany(r => r).ToList();
        Assert.Equal(before.Select(c => c.type), after.Select(c => c.type));
        var pairs = before.Zip(after).Where(p => DataManager.HasNumber(p.First.type)).ToList();
        Assert.All(pairs, p => Assert.InRange(p.Second.number, 1, p.First.number));
        Assert.True(pairs.Sum(p => p.Second.number) < pairs.Sum(p => p.First.number), "no number came down");
        Assert.Same(TeachingLevels.All[n - 1], TeachingLevels.Eased(n, 0));
    }

    [Fact]
    public void The_calibration_finds_a_level_standing_out_and_a_breather_too_close_to_its_neighbours()
    {
        var entries = Enumerable.Range(11, 15).ToDictionary(n => n, n => new Measured.Entry(n, "layout", 6, -1f, 0, 0.40));
        entries[17] = entries[17] with { Difficulty = 0.60 };        // stands out of the ten around
        entries[15] = entries[15] with { Difficulty = 0.37 };        // a breather hardly under its neighbours
        entries[20] = entries[20] with { Difficulty = 0.28 };        // a breather a clear step under
        entries[22] = entries[22] with { Difficulty = -1 };          // not measured yet: left out
        entries[25] = new Measured.Entry(25, "-", -1, -1f, 1);       // being drawn anew: left out

        var (spikes, breathers) = Calibration.OutOfLine(entries, last: 25);

        Assert.Equal(new[] { 17 }, spikes);
        Assert.Equal(new[] { 15 }, breathers);
    }

    [Fact]
    public void A_breather_gets_room_until_it_sits_a_step_under_its_neighbours_and_no_more_than_the_cap()
    {
        string file = Path.Combine(Path.GetTempPath(), "orb-measured-" + Guid.NewGuid().ToString("N")[..8] + ".tsv");
        try
        {
            // Levels 21–29 of a static pack, all won on every seed; the breather (25) needs what its neighbours need.
            int[] need = { 4, 4, 5, 5, 5, 5, 5, 6, 6, 6 };
            var levels = Enumerable.Range(21, 9).Select(n => new PackLevel(n, new LevelData { nShots = 30, nHCt = 8 + n % 2 }, 10)).ToList();
            var rows = levels.Select(l => new LevelRow(l.Number, false, 8, 5, 30, need.Length, 0, need.Length, need, need, need, 0)).ToList();

            Calibration.Write(file, levels, rows, last: 29);

            var entries = Measured.Parse(File.ReadAllText(file));
            double around = Breathers.Neighbours(25, 29).Average(n => entries[n].Difficulty);
            var breather = entries[25];
            Assert.True(breather.Shots > entries[24].Shots, "the breather got no more room than its neighbours");
            Assert.InRange(breather.Difficulty, 0, around - Breathers.Step);
            Assert.Equal(breather.Difficulty, LevelRow.DifficultyOf(need, breather.Shots, need.Length), 3); // kept to three places
            // The least room that does it: one shot fewer would not.
            Assert.True(LevelRow.DifficultyOf(need, breather.Shots - 1, need.Length) > around - Breathers.Step);
            Assert.InRange(breather.Shots, 1, 10); // never more than twice the median need
            Assert.True(need.Count(u => breather.Shots - u > breather.Shots / 2.0) <= Calibration.RoomyShare * need.Length, "too many wins leave more than half");
        }
        finally { File.Delete(file); }
    }

    [Theory]
    [InlineData(21, new[] { 4, 4, 5, 5, 5, 5, 5, 6, 6, 6 }, 10)] // at twice the median two wins of ten leave more than half
    [InlineData(21, new[] { 3, 3, 3, 4, 5, 5, 5, 6, 6, 6 }, 8)]  // at 10 or 9 four would; at 8 three do
    [InlineData(15, new[] { 3, 3, 3, 4, 5, 5, 5, 6, 6, 6 }, 15)] // before level 21 room is not judged: twice the most, and spare
    public void A_breathers_room_stops_before_many_wins_leave_more_than_half(int level, int[] used, int cap) =>
        Assert.Equal(cap, Calibration.BreatherCap(level, used));

    [Theory]
    [InlineData(new int[0], 10, 5, 1.0)]          // never won cleanly
    [InlineData(new[] { 10, 10 }, 10, 2, 0.5)]    // won with nothing left
    [InlineData(new[] { 5, 5 }, 10, 2, 0.25)]     // won with half left
    [InlineData(new[] { 5, 12 }, 10, 4, 0.6875)]  // two lost; one win over the count counts nothing left
    public void Difficulty_weighs_the_clean_wins_and_what_they_left(int[] used, int shots, int seeds, double expected) =>
        Assert.Equal(expected, LevelRow.DifficultyOf(used, shots, seeds), 6);
}
