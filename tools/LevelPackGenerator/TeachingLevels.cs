/*
 * Holds the hand-drawn opening levels as recipes and hands them out by level number, softened
 * where play proved too hard. PackWriter.Recipes asks for each number from 1 to the count of
 * drawings, passing the ease that Measured.EaseOf gives for it, and appends the mixed levels after
 * them. The drawings are built once and shared, so easing builds a new recipe and leaves the drawn
 * one as it is. Conversion to a level, and the measured shots, come later in PackWriter.Write.
 */
namespace OrbCascade.LevelPackGenerator;

/// <summary>The first ten levels, drawn by hand: one idea each, on the narrowest field.</summary>
public static class TeachingLevels
{
    /// <summary>Easing steps that lower the numbers; past them a stepping level starts a row further up per step instead.</summary>
    public const int NumberSteps = 2;

    /// <summary>
    /// Level <paramref name="n"/> as drawn, eased as its measurement asked: its numbers drop a fifth a
    /// step for the first steps, so the drawing keeps its higher and lower bricks; after those a
    /// stepping level gets an empty row more under its bricks per step (a turn more before they
    /// come down), a static one lower numbers again.
    /// </summary>
    public static LevelRecipe Eased(int n, int ease)
    {
        // Level numbers start at 1 and list positions at 0, so n = 1 reads the first drawing; 0 or
        // a number past the last throws.
        var r = All[n - 1];
        // Without easing the caller gets the shared drawing itself, not a copy, so a change made
        // to it would show up in every later read of All.
        if (ease <= 0) return r;
        // The clamp keeps the first steps from taking rows away: a stepping level at ease 1 gives
        // 1 - 2 = -1, which becomes 0. At ease 3 it gives one row, so level 2 goes from 3 empty
        // rows to 4 while its number factor stays at that of step 2. A static level at ease 3 gets
        // no row and the factor of step 3.
        int rowsMore = r.Down ? Math.Max(0, ease - NumberSteps) : 0;
        // Properties are carried over one by one, so a new one used by a drawing must be added
        // here too, or eased levels lose it. Numbers comes from the ease alone; a value set in a
        // drawing would be replaced.
        return new LevelRecipe
        {
            Idea = r.Idea, Width = r.Width, Down = r.Down, Balls = r.Balls, Shots = r.Shots, StarBase = r.StarBase, Bubble = r.Bubble,
            EmptyBelow = r.EmptyBelow + rowsMore, Rows = r.Rows, Drops = r.Drops,
            Numbers = Measured.NumberFactor(r.Down ? Math.Min(ease, NumberSteps) : ease),
        };
    }

    /// <summary>
    /// Position decides the level number, and with it the file name and the measurements looked up,
    /// so inserting or reordering entries shifts those. The count must stay one below
    /// MixedLevels.FirstLevel for the mixed levels to keep their numbers. Every row has as many
    /// space-separated cells as Width. Static levels draw their empty lower rows out, while
    /// stepping ones state them in EmptyBelow. A big brick is written in the lower left cell it
    /// covers, with = in the others: g2x2 needs three of them, g3x1 two.
    /// </summary>
    public static IReadOnlyList<LevelRecipe> All { get; } = new List<LevelRecipe>
    {
        new()
        {
            // PackWriter prints this text in the level's report line. Down is left unset, which
            // makes the level static.
            Idea = "aiming and bouncing: shots off the walls reach the bricks' sides and tops",
            Width = 7, Balls = 3, Shots = 10,
            Rows = new[]
            {
                ". . . . . . .",
                ". B2 B2 B3 B2 B2 .",
                ". . B1 B2 B1 . .",
                ". . . . . . .",
                ". . . . . . .",
                ". . . . . . .",
                ". . . . . . .",
            },
        },
        new()
        {
            Idea = "stepping levels: every turn the field moves down a row and the next row enters",
            Width = 7, Down = true, Balls = 4, Shots = 9, EmptyBelow = 3,
            Rows = new[]
            {
                "B2 . B2 . B2 . B2",
                ". . . . . . .",
                ". B2 . B3 . B2 .",
                "B1 B1 . . . B1 B1",
                ". . B2 B2 B2 . .",
            },
        },
        new()
        {
            Idea = "shots left: a static level gives a fixed number of volleys",
            Width = 7, Balls = 5, Shots = 6,
            Rows = new[]
            {
                ". . . . . . .",
                "B3 B4 B4 . B4 B4 B3",
                ". B3 B3 . B3 B3 .",
                ". . B2 . B2 . .",
                ". . . . . . .",
                ". . . . . . .",
                ". . . . . . .",
            },
        },
        new()
        {
            Idea = "gold and extra balls: touch them to collect; every extra ball joins the next volley",
            Width = 7, Down = true, Balls = 2, Shots = 10, EmptyBelow = 2,
            Rows = new[]
            {
                "B4 B4 . + . B4 B4",
                ". . $ . $ . .",
                "B3 . B3 + B3 . B3",
                ". + . . . + .",
                ". B2 B2 $ B2 B2 .",
                ". . + . + . .",
                ". B1 . . . B1 .",
            },
        },
        new()
        {
            Idea = "fixed borders: a barred side takes no damage, so hit the bare sides",
            Width = 7, Balls = 5, Shots = 8,
            Rows = new[]
            {
                ". . . . . . .",
                ". B4:b8 . B4:b10 . B4:b8 .",
                "B3:b1 . . . . . B3:b4",
                ". B3:b2 . B4:b5 . B3:b2 .",
                ". . . . . . .",
                ". . . . . . .",
                ". . . . . . .",
            },
        },
        new()
        {
            Idea = "doors: a closed door takes no damage; doors swap every turn",
            Width = 7, Balls = 5, Shots = 9,
            Rows = new[]
            {
                ". . . . . . .",
                ". B3:D . B3:d . B3:D .",
                ". . B2 . B2 . .",
                "B3:d . . . . . B3:D",
                ". . . . . . .",
                ". . . . . . .",
                ". . . . . . .",
            },
        },
        new()
        {
            Idea = "big bricks: one brick can cover several cells",
            Width = 7, Balls = 6, Shots = 8,
            Rows = new[]
            {
                ". . . . . . .",
                "= = . . . = =",
                "B8:g2x2 = . . . B8:g2x2 =",
                ". . B10:g3x1 = = . .",
                ". . . . . . .",
                ". . . . . . .",
                ". . . . . . .",
            },
        },
        new()
        {
            Idea = "bombs: a bomb that breaks takes its eight neighbours with it",
            Width = 7, Down = true, Balls = 5, Shots = 9, EmptyBelow = 3,
            Rows = new[]
            {
                "B4 B4 B4 . B4 B4 B4",
                "B4 X2 B4 . B4 X2 B4",
                "B3 B3 B3 . B3 B3 B3",
                ". . . . . . .",
                ". B2 X1 B2 X1 B2 .",
            },
        },
        new()
        {
            Idea = "line clearers: a ball through one hits every brick of its row or column",
            Width = 7, Balls = 5, Shots = 9,
            Rows = new[]
            {
                ". . . V . . .",
                "B3 B3 B3 . B3 B3 B3",
                ". . . . . . .",
                "B2 B2 . H . B2 B2",
                ". . . . . . .",
                ". . . . . . .",
                ". . . . . . .",
            },
        },
        new()
        {
            Idea = "the skull: a ball that touches it leaves the volley at once",
            Width = 7, Down = true, Balls = 5, Shots = 10, EmptyBelow = 3,
            Rows = new[]
            {
                "B3 B3 . + . B3 B3",
                ". . B3 S B3 . .",
                "B2 . . . . . B2",
                ". B2 B2 S B2 B2 .",
                ". . . . . . .",
                "B1 . B2 . B2 . B1",
            },
        },
    };
}
