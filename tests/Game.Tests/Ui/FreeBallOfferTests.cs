/*
 * Checks the choice of a free ball: which balls can be offered, how one is picked and which
 * preview it shows. Candidates filters by an ownership callback and Pick draws from its result, so
 * no shop or scene is needed.
 */
using OrbCascade.Engine.Core;
using OrbCascade.Game.Shop;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Ui;

public sealed class FreeBallOfferTests
{
    /// <summary>
    /// The owned numbers are enum values, not ball numbers, and 0 is one of them. Each of the three
    /// removes one candidate: 23 - 3 = 20.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 23)]                 // nothing owned: balls 1 to 23, never 24
    [InlineData(new[] { 0, 5, 22 }, 20)]
    public void Candidates_are_the_unowned_balls_one_to_twenty_three(int[] owned, int count)
    {
        var c = FreeBallOffer.Candidates(t => owned.Contains((int)t));
        Assert.Equal(count, c.Count);
        Assert.DoesNotContain(eBuyType.BUY_BALL_24, c);
        Assert.All(c, t => Assert.DoesNotContain((int)t, owned));
    }

    [Fact]
    public void With_only_ball_twenty_four_unowned_there_is_no_offer()
    {
        var c = FreeBallOffer.Candidates(t => t != eBuyType.BUY_BALL_24);
        Assert.Empty(c);
        // BUY_MAX is the answer for an empty list, so callers must check for it before using the
        // pick as a ball.
        Assert.Equal(eBuyType.BUY_MAX, FreeBallOffer.Pick(c, new GameRandom(1)));
    }

    [Fact]
    public void A_pick_is_one_of_the_candidates_and_shows_its_preview()
    {
        var c = new List<eBuyType> { eBuyType.BUY_BALL_3, eBuyType.BUY_BALL_23 };
        var seen = new HashSet<eBuyType>();
        // A fixed seed makes the 50 draws repeatable, so seeing both balls does not depend on
        // luck.
        var random = new GameRandom(4);
        for (int i = 0; i < 50; i++) seen.Add(FreeBallOffer.Pick(c, random));
        // Set equality works both ways: each candidate was drawn at least once, and nothing else
        // was.
        Assert.Equal(c.ToHashSet(), seen);
        Assert.Equal("BallPreview/3", FreeBallOffer.PreviewPath(eBuyType.BUY_BALL_3));
        Assert.Equal("BallPreview/23", FreeBallOffer.PreviewPath(eBuyType.BUY_BALL_23));
    }
}
