namespace OrbCascade.Game.Paddle;

/// <summary>The pickers' arithmetic: pages of 25, the opening page, the swipe rule and the scrolling list's visible levels.</summary>
public static class PickerLayout
{
    public const int PerPage = 25;
    public const int PerRow = 5;
    public const float SwipePixels = 10f;

    public static int PageCount(int levels) => levels <= 0 ? 0 : (levels + PerPage - 1) / PerPage;

    /// <summary>The page that holds the highest unlocked level.</summary>
    public static int OpeningPage(int unlock) => Math.Max(0, (unlock - 1) / PerPage);

    /// <summary>
    /// The page after a drag of <paramref name="dx"/> screen pixels (negative is to the left): 10
    /// pixels or more to the left turns to the next page, to the right to the previous one, never
    /// past either end.
    /// </summary>
    public static int AfterSwipe(int page, float dx, int pages)
    {
        if (dx <= -SwipePixels) return Math.Min(page + 1, Math.Max(0, pages - 1));
        if (dx >= SwipePixels) return Math.Max(page - 1, 0);
        return page;
    }

    /// <summary>The scrolling list's rows from the bottom: the first and last row that show with the list at <paramref name="y"/>.</summary>
    public static (int first, int last) VisibleRows(float y, float listHalf, float viewHeight, float b, float g, int levels)
    {
        int rows = (levels + PerRow - 1) / PerRow;
        float pitch = b + g;
        float baseY = b / 2f + g - listHalf; // centre of row 0 relative to the list's centre
        float lo = (-viewHeight / 2f - b / 2f - y - baseY) / pitch;
        float hi = (viewHeight / 2f + b / 2f - y - baseY) / pitch;
        int first = Math.Max(0, (int)MathF.Floor(lo));
        int last = Math.Min(rows - 1, (int)MathF.Ceiling(hi));
        return (first, last);
    }
}
