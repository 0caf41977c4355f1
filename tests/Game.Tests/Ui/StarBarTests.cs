/*
 * Tests the star bar of UIGameArcade: the thresholds InitStars derives from a level's bricks, and
 * how UpdateScore turns points into lit stars, bar fill and score text. Each test starts a play
 * scene through UiFixture, calls InitStars with a level built here and then feeds in points.
 * UpdateScore adds to a running total and answers the number of stars reached, so the order of the
 * calls within a test matters.
 */
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Ui;

public class StarBarTests
{
    // Seven scoring bricks of several kinds among things that do not score (a coin, a ball ring, empty cells).
    private static LevelData SevenBrickLevel(bool bDown = true, float starBase = 0f)
    {
        var kinds = new[]
        {
            eObjType.OBJ_BRICK, eObjType.OBJ_TRIANGLE_BL, eObjType.OBJ_BRICK_CIRCLE, eObjType.OBJ_BOMB,
            eObjType.OBJ_BRICK_5, eObjType.OBJ_TRIANGLE_60, eObjType.OBJ_TRIANGLE_TR,
        };
        // Four kinds go in the first row and three in the second; the fillers below bring both to
        // the seven columns of nHCt.
        var rowA = kinds.Take(4).Select(k => new BrickElement { type = k, number = 3 }).ToList();
        var rowB = kinds.Skip(4).Select(k => new BrickElement { type = k, number = 3 }).ToList();
        rowA.AddRange(new[] { new BrickElement { type = eObjType.OBJ_GOLD }, new BrickElement(), new BrickElement() });
        rowB.AddRange(new[] { new BrickElement { type = eObjType.OBJ_BALL }, new BrickElement(), new BrickElement(), new BrickElement() });
        return new LevelData { bDown = bDown, nHCt = 7, fStarBase = starBase, vBrick = { rowA, rowB } };
    }

    private static Image Fill(UIGameArcade ui) => ui.m_imgStars!.GameObject.Find(UIGameArcade.ProgressName)!.GetComponent<Image>()!;
    /// <summary>
    /// Stars are named from 1, while m_vStarsLevel is indexed from 0.
    /// </summary>
    private static bool Lit(UIGameArcade ui, int star) => ui.m_imgStars!.GameObject.Find(star + "/Active")!.ActiveSelf;

    [Fact]
    public void Seven_bricks_give_thresholds_56_336_504_of_560_and_the_stars_light_as_the_score_passes_them()
    {
        using var f = new UiFixture();
        var ui = f.Ui;
        ui.m_imgStars!.GameObject.SetActive(true);
        ui.InitStars(SevenBrickLevel());

        // Each of the seven bricks adds 80 to the full score of 560. The stars sit at 10, 60 and
        // 90 percent of it.
        Assert.Equal(new[] { 56, 336, 504 }, ui.m_vStarsLevel);
        Assert.Equal(560f, ui.m_fScoreFull);
        // Marker positions count from the bar's centre, so half the width is taken off a share
        // measured from its left end.
        float w = ui.m_imgStars.RectTransform.Width;
        for (int i = 0; i < 3; i++)
            Assert.Equal(w * UIGameArcade.StarMarkerAt[i] - w / 2f, ui.m_imgStars.GameObject.Find((i + 1).ToString())!.Transform.LocalPosition.X, 3);

        Assert.Equal(0, ui.UpdateScore(55));
        Assert.False(Lit(ui, 1));
        Assert.Equal(55f / 560f, Fill(ui).FillAmount, 4);

        // The total is now 55 + 1 = 56: reaching a threshold exactly is enough.
        Assert.Equal(1, ui.UpdateScore(1));
        Assert.True(Lit(ui, 1));
        Assert.Equal(1, ui.UpdateScore(0)); // a lit star stays lit and counted

        // 56 + 448 = 504 crosses the second and third thresholds in one call, and both stars must
        // light.
        Assert.Equal(3, ui.UpdateScore(448)); // 504
        Assert.True(Lit(ui, 2) && Lit(ui, 3));
        Assert.Equal(3, f.Data.GetLevelCurStars(-1));

        ui.UpdateScore(1000);
        Assert.Equal(1f, Fill(ui).FillAmount); // past full, the bar stays full
        Assert.Equal("1504", ui.m_imgStars.GameObject.Find(UIGameArcade.ScoreName)!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(false, 7)] // a static level has no thresholds
    [InlineData(true, 0)]  // a stepping level without scoring bricks neither: not three stars at 0 points
    public void Without_a_full_score_no_star_is_lit_and_the_bar_stays_empty(bool bDown, int bricks)
    {
        using var f = new UiFixture();
        var ui = f.Ui;
        var level = SevenBrickLevel(bDown);
        // Without rows there is nothing to score, though the level still steps down.
        if (bricks == 0) level.vBrick.Clear();
        ui.InitStars(level);

        Assert.Empty(ui.m_vStarsLevel);
        // Zero points are the risky case: thresholds of 0 would count as reached at once. The 120
        // points after it check that a full score of zero does not upset the fill.
        Assert.Equal(0, ui.UpdateScore(0));
        Assert.Equal(0, ui.UpdateScore(120));
        Assert.Equal(0f, Fill(ui).FillAmount);
        Assert.False(ui.m_imgStars!.GameObject.Find("1")!.ActiveSelf); // no markers to reach
        Assert.Equal(0, f.Data.GetLevelCurStars(-1));
    }

    // The score is the play model's; whatever its text says plays no part.
    [Theory]
    [InlineData("", 10)]
    [InlineData("-", 10)]
    [InlineData("123456789012345678901234567890", 10)]
    [InlineData(" 40 ", 10)]
    public void A_score_text_that_holds_no_number_counts_as_zero(string shown, int expected)
    {
        using var f = new UiFixture();
        var ui = f.Ui;
        ui.InitStars(SevenBrickLevel());
        var text = ui.m_imgStars!.GameObject.Find(UIGameArcade.ScoreName)!.GetComponent<Text>()!;
        text.Value = shown;

        // The text was overwritten after InitStars, so a total read back from it would go wrong.
        // The row " 40 " shows it best: it would parse and give 50, where the model's own total
        // gives 10. The call also replaces the odd text with the right one.
        ui.UpdateScore(10);

        Assert.Equal(expected, ui.GetLevelScore());
        Assert.Equal("10", text.Value);
    }
}
