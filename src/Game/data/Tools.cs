using System.Globalization;
using System.Numerics;
using System.Text.Json;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Game.Data;

/// <summary>Small stateless helpers shared across the game: sprite sizes, clocks, countdown text, copies, call-later.</summary>
public static class Tools
{
    private const float DegToRad = 0.017453292f;
    private static readonly DateTime Epoch = new(1970, 1, 1);
    private static readonly JsonSerializerOptions CloneOptions = new() { IncludeFields = true };

    // ---- sprite sizes

    /// <summary>World size of the object's sprite as drawn now (every scale included); zero without a sprite renderer.</summary>
    public static Vector2 GetSpriteCurSize(GameObject obj)
    {
        var sr = obj.GetComponent<SpriteRenderer>();
        return sr == null ? Vector2.Zero : sr.Bounds.Size;
    }

    /// <summary>
    /// The sprite's size at local scale 1: the drawn bounds divided by the object's own scale.
    /// An axis scaled to 0 measures nothing, so that axis is worked out from the sprite itself.
    /// </summary>
    public static Vector2 GetSpriteSrcSize(GameObject obj)
    {
        var sr = obj.GetComponent<SpriteRenderer>();
        if (sr == null) return Vector2.Zero;
        var bounds = sr.Bounds.Size;
        var scale = obj.Transform.LocalScale;
        var parentScale = obj.Transform.Parent?.LossyScale ?? Vector2.One;
        var fromSprite = sr.LocalSize * new Vector2(MathF.Abs(parentScale.X), MathF.Abs(parentScale.Y));
        return new Vector2(
            scale.X == 0f ? fromSprite.X : bounds.X / MathF.Abs(scale.X),
            scale.Y == 0f ? fromSprite.Y : bounds.Y / MathF.Abs(scale.Y));
    }

    /// <summary>Scales the object so its sprite measures <paramref name="size"/>; an axis with no measurable sprite keeps its scale.</summary>
    public static void SetSpriteSize(GameObject obj, Vector2 size)
    {
        var src = GetSpriteSrcSize(obj);
        var scale = obj.Transform.LocalScale;
        obj.Transform.LocalScale = new Vector2(
            src.X > 0f ? size.X / src.X : scale.X,
            src.Y > 0f ? size.Y / src.Y : scale.Y);
    }

    /// <summary>Puts the object and every descendant on one layer.</summary>
    public static void SetAllLayer(GameObject obj, int layer) => obj.SetLayerRecursively(layer);

    // ---- clocks

    /// <summary>Seconds on a clock that never goes backwards; only differences between readings mean anything.</summary>
    public static float GetCurTime(IWallClock clock) => (float)clock.MonotonicSeconds;

    /// <summary>Seconds from 1970-01-01 00:00:00 to the local date and time now (local, not UTC).</summary>
    public static double GetTimeStamp(IWallClock clock) => (clock.LocalNow - Epoch).TotalSeconds;

    /// <summary>Today's local date.</summary>
    public static DateOnly GetToday(IWallClock clock) => DateOnly.FromDateTime(clock.LocalNow);

    /// <summary>Day of the month of the local date, 1–31.</summary>
    public static int GetCurDay(IWallClock clock) => clock.LocalNow.Day;

    /// <summary>Whole seconds (nearest, ties to even) from now to the next local midnight.</summary>
    public static long GetDayCountdown(IWallClock clock)
    {
        var now = clock.LocalNow;
        var midnight = now.Date.AddDays(1);
        return (long)Math.Round((midnight - now).TotalSeconds, MidpointRounding.ToEven);
    }

    /// <summary>
    /// "hh:mm:ss" for a number of seconds; hours are not wrapped at 24 and take more digits past 99.
    /// Negative or unreadable values show as 00:00:00 rather than garbled digits.
    /// </summary>
    public static string Float2Timing(float seconds)
    {
        int s = float.IsNaN(seconds) || seconds <= 0f ? 0 : seconds >= int.MaxValue ? int.MaxValue : (int)seconds;
        int hours = s / 3600;
        int minutes = s / 60 - hours * 60;
        int secs = s % 60;
        return Two(hours) + ":" + Two(minutes) + ":" + Two(secs);
    }

    private static string Two(int n) => n.ToString(CultureInfo.InvariantCulture).PadLeft(2, '0');

    // ---- copies

    /// <summary>
    /// An independent deep copy through a JSON round trip of public fields and properties: nested
    /// lists and records are copied too. A type that cannot be written or read back throws.
    /// </summary>
    public static T DeepClone<T>(T record)
    {
        byte[] buffer = JsonSerializer.SerializeToUtf8Bytes(record, CloneOptions);
        return JsonSerializer.Deserialize<T>(buffer, CloneOptions)!;
    }

    // ---- timing

    /// <summary>A timed sequence that waits <paramref name="delay"/> seconds of game time, then calls back; start it on a component.</summary>
    public static IEnumerator<object?> WaitCallback(float delay, Action? callback)
    {
        yield return Wait.Seconds(delay);
        callback?.Invoke();
    }

    /// <summary>Starts <see cref="WaitCallback(float, Action?)"/> on <paramref name="owner"/>; it stops with the owner.</summary>
    public static SequenceHandle WaitCallback(Component owner, float delay, Action? callback) =>
        owner.StartSequence(WaitCallback(delay, callback));

    // ---- geometry

    /// <summary>The unit vector at <paramref name="degrees"/> counter-clockwise from +x.</summary>
    public static Vector2 Angle2Vector(float degrees) => new(MathF.Cos(degrees * DegToRad), MathF.Sin(degrees * DegToRad));
}
