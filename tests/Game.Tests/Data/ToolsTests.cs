/*
 * Pins down the static helpers in Tools: time texts and clock readings, angles, deep copies,
 * sprite sizes and delayed callbacks. The clock tests pass in a ManualWallClock, so the real time
 * plays no part. The sprite and callback tests run in a DataFixture's runtime, where SpriteObject
 * builds a scaled parent and child and RunSeconds moves game time on frame by frame.
 */
using System.Numerics;
using System.Text.Json;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Tests.Data;

public sealed class ToolsTests
{
    /// <summary>
    /// The fraction is cut, not rounded: 3725.9 is 1 hour, 2 minutes and 5.9 seconds and ends in
    /// 05. Hours do not wrap at 24 and may take three digits. Negative and NaN input gives zero.
    /// </summary>
    [Theory]
    [InlineData(3725.9f, "01:02:05")]
    [InlineData(0f, "00:00:00")]
    [InlineData(59.99f, "00:00:59")]
    [InlineData(86399f, "23:59:59")]
    [InlineData(360000f, "100:00:00")]
    [InlineData(-5f, "00:00:00")]
    [InlineData(float.NaN, "00:00:00")]
    public void Float2Timing_writes_hours_minutes_seconds(float seconds, string text)
    {
        Assert.Equal(text, Tools.Float2Timing(seconds));
    }

    /// <summary>
    /// Whole seconds are returned, so both ends occur: 86400 just after midnight and 0 in the last
    /// half second of the day.
    /// </summary>
    [Theory]
    [InlineData("2024-03-09T00:00:00.4", 86400)]  // 86399.6 rounds up
    [InlineData("2024-03-09T12:00:00", 43200)]
    [InlineData("2024-03-09T23:59:59.5", 0)]      // 0.5: ties go to even
    [InlineData("2024-03-09T23:59:58.5", 2)]      // 1.5: ties go to even
    [InlineData("2024-12-31T23:00:00", 3600)]     // over the year end
    [InlineData("2024-02-28T12:00:00", 43200)]    // into a leap day
    public void GetDayCountdown_counts_to_the_next_local_midnight(string now, long seconds)
    {
        var clock = new ManualWallClock(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(seconds, Tools.GetDayCountdown(clock));
    }

    [Fact]
    public void Date_and_clock_readings_come_from_the_given_clock()
    {
        var clock = new ManualWallClock(new DateTime(1970, 1, 2, 0, 0, 1, DateTimeKind.Local));
        // One day and one second after the start of 1970 is 86400 + 1. The reading follows local
        // time, so the result does not shift with the machine's time zone.
        Assert.Equal(86401.0, Tools.GetTimeStamp(clock));
        Assert.Equal(2, Tools.GetCurDay(clock));
        Assert.Equal(new DateOnly(1970, 1, 2), Tools.GetToday(clock));

        // Only the difference is compared, which leaves open where GetCurTime starts counting.
        float before = Tools.GetCurTime(clock);
        clock.Advance(TimeSpan.FromSeconds(2.5));
        Assert.Equal(2.5f, Tools.GetCurTime(clock) - before, 3);
    }

    /// <summary>
    /// Angles run from the positive x axis towards positive y. Five decimals are compared because
    /// the float cosine of 90° is not exactly 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(90f, 0f, 1f)]
    [InlineData(180f, -1f, 0f)]
    [InlineData(-90f, 0f, -1f)]
    [InlineData(45f, 0.70710678f, 0.70710678f)]
    public void Angle2Vector_turns_degrees_into_a_unit_vector(float degrees, float x, float y)
    {
        var v = Tools.Angle2Vector(degrees);
        Assert.Equal(x, v.X, 5);
        Assert.Equal(y, v.Y, 5);
    }

    public sealed class Cell
    {
        public eObjType type;
        public List<int> vNumbers = new();
    }

    /// <summary>
    /// Holds its data in public fields, as Vector2 does. System.Text.Json skips fields unless told
    /// to include them, so the copy test also guards that setting.
    /// </summary>
    public sealed class Record
    {
        public int nHCt;
        public string sName = "";
        public Vector2 v2Pos;
        public List<Cell> vCells = new();
        public Dictionary<string, int> mapCounts = new();
    }

    public sealed class Loop
    {
        public Loop? next;
    }

    [Fact]
    public void DeepClone_copies_every_nested_list_and_record()
    {
        var original = new Record
        {
            nHCt = 9,
            sName = "a",
            v2Pos = new Vector2(1.5f, -2f),
            vCells = { new Cell { type = eObjType.OBJ_BOMB, vNumbers = { 3, 4 } } },
            mapCounts = { ["x"] = 1 },
        };
        var copy = Tools.DeepClone(original);

        Assert.Equal((9, "a", new Vector2(1.5f, -2f), eObjType.OBJ_BOMB), (copy.nHCt, copy.sName, copy.v2Pos, copy.vCells[0].type));
        // Equal values alone would also pass for a shared reference. From here the copy is changed
        // at three depths, and the original must keep its two numbers, one cell and one count.
        Assert.NotSame(original.vCells[0], copy.vCells[0]);
        copy.vCells[0].vNumbers.Add(5);
        copy.vCells.Add(new Cell());
        copy.mapCounts["y"] = 2;
        Assert.Equal(new[] { 3, 4 }, original.vCells[0].vNumbers);
        Assert.Single(original.vCells);
        Assert.Single(original.mapCounts);
    }

    [Fact]
    public void DeepClone_passes_on_a_record_it_cannot_copy()
    {
        // An object that refers to itself has no finite JSON form. The exception must reach the
        // caller, not become a null or partial copy.
        var loop = new Loop();
        loop.next = loop;
        Assert.Throws<JsonException>(() => Tools.DeepClone(loop));
    }

    /// <summary>
    /// The parent has a scale of its own so that the tests can tell local scale from drawn size,
    /// which is the product of both.
    /// </summary>
    private static GameObject SpriteObject(Runtime runtime, Vector2 parentScale, Vector2 scale)
    {
        var scene = runtime.Scenes.ActiveScene;
        var parent = scene.CreateObject("parent");
        parent.Transform.LocalScale = parentScale;
        var go = scene.CreateObject("brick", parent);
        go.Transform.LocalScale = scale;
        // 50 × 20 pixels at 100 per unit: 0.5 × 0.2 units at scale 1.
        go.AddComponent<SpriteRenderer>().Sprite = new Sprite("brick", new PixelImage(50, 20));
        return go;
    }

    [Fact]
    public void Sprite_sizes_read_the_drawn_bounds_and_set_size_through_scale()
    {
        using var f = new DataFixture();
        var go = SpriteObject(f.Runtime, new Vector2(2f, 1f), new Vector2(2f, 3f));

        // Drawn size is sprite size times both scales: 0.5 × 2 × 2 = 2 wide and 0.2 × 3 × 1 = 0.6
        // high. The source size leaves out only the object's own scale, giving 1 × 0.2.
        AssertNear(new Vector2(2f, 0.6f), Tools.GetSpriteCurSize(go));
        AssertNear(new Vector2(1f, 0.2f), Tools.GetSpriteSrcSize(go));

        // The new local scale is the wanted size over the source size: 0.5 / 1 = 0.5 and 0.4 / 0.2
        // = 2.
        Tools.SetSpriteSize(go, new Vector2(0.5f, 0.4f));
        AssertNear(new Vector2(0.5f, 2f), go.Transform.LocalScale);
        AssertNear(new Vector2(0.5f, 0.4f), Tools.GetSpriteCurSize(go));
    }

    [Fact]
    public void A_sprite_scaled_to_nothing_can_still_be_given_a_size()
    {
        using var f = new DataFixture();
        var go = SpriteObject(f.Runtime, new Vector2(2f, 1f), Vector2.Zero);

        // The drawn size is zero here, so dividing it by the object's scale would be 0 / 0. The
        // source size must still come out as 1 × 0.2 for SetSpriteSize to work from.
        AssertNear(new Vector2(1f, 0.2f), Tools.GetSpriteSrcSize(go));
        Tools.SetSpriteSize(go, new Vector2(0.5f, 0.4f));
        AssertNear(new Vector2(0.5f, 0.4f), Tools.GetSpriteCurSize(go));
    }

    [Fact]
    public void Without_a_sprite_renderer_sizes_are_zero_and_the_scale_stays()
    {
        using var f = new DataFixture();
        var go = f.Runtime.Scenes.ActiveScene.CreateObject("empty");
        go.Transform.LocalScale = new Vector2(3f, 3f);
        Assert.Equal(Vector2.Zero, Tools.GetSpriteCurSize(go));
        Tools.SetSpriteSize(go, new Vector2(1f, 1f));
        Assert.Equal(new Vector2(3f, 3f), go.Transform.LocalScale);
    }

    private sealed class Host : Component;

    /// <summary>
    /// Unpaused time adds up to 0.4 + 0.2 = 0.6 seconds, past the delay of 0.5. The paused second
    /// between must not count, and the last second shows that the callback does not repeat.
    /// </summary>
    [Fact]
    public void WaitCallback_calls_back_after_the_delay_in_game_time_and_not_while_paused()
    {
        using var f = new DataFixture();
        var host = f.Runtime.Scenes.ActiveScene.CreateObject("host").AddComponent<Host>();
        int calls = 0;
        var handle = Tools.WaitCallback(host, 0.5f, () => calls++);
        // A null callback is allowed: the wait runs out and ends like the other.
        var silent = Tools.WaitCallback(host, 0.5f, null);

        RunSeconds(f.Runtime, 0.4);
        Assert.Equal(0, calls);

        f.Runtime.Clock.TimeScale = 0f;
        RunSeconds(f.Runtime, 1.0);
        Assert.Equal(0, calls);

        f.Runtime.Clock.TimeScale = 1f;
        RunSeconds(f.Runtime, 0.2);
        Assert.Equal(1, calls);
        Assert.False(handle.IsRunning);
        Assert.False(silent.IsRunning);

        RunSeconds(f.Runtime, 1.0);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Steps 120 frames a second, so 0.4 seconds is 48 frames. Rounding comes before the cast so
    /// that a product just under a whole number does not lose a frame.
    /// </summary>
    private static void RunSeconds(Runtime runtime, double seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds * 120); i++) runtime.RunFrame(1.0 / 120.0);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
