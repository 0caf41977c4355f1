namespace OrbCascade.Game.Shop;

/// <summary>The seven-day gift calendar's rules: what each day pays and which day comes next.</summary>
public static class GiftCalendar
{
    public const int Days = 7;

    /// <summary>Gold of calendar positions 0 … 6 (days 1 … 7).</summary>
    public static readonly int[] Gold = { 25, 50, 50, 75, 100, 100, 200 };

    /// <summary>Gold of the video that adds to the day's gift, once a day.</summary>
    public const int DoubleGold = 50;

    /// <summary>The position the next claim takes after the last claimed one: -1 (never) and 6 lead to 0.</summary>
    public static int NextPosition(int lastPos) => lastPos >= Days - 1 || lastPos < 0 ? 0 : lastPos + 1;

    /// <summary>The position a dialog shows: today's claimed one, or the one waiting to be claimed.</summary>
    public static int ShownPosition(int lastPos, bool claimedToday) =>
        claimedToday ? Math.Clamp(lastPos < 0 ? 0 : lastPos, 0, Days - 1) : NextPosition(lastPos);

    public static int GoldOf(int pos) => Gold[Math.Clamp(pos, 0, Days - 1)];
}
