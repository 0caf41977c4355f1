/*
 * Guards the packaged Price.json against edits that would break the shop. The first class parses
 * the file once into a static list shared by its tests and checks the records directly. The second
 * boots the game host, steps it once and checks that the live catalogue loaded the same 40 records
 * and wrote its ownership file.
 */
using OrbCascade.Game.Shop;

namespace OrbCascade.Game.Tests.Economy;

public sealed class PackagedPriceListTests
{
    private static readonly List<PriceJson> Prices =
        PriceList.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Shop", "Price.json")));

    /// <summary>
    /// First throws when no record matches, so a missing item fails the calling test.
    /// </summary>
    private static PriceJson Of(eBuyType t) => Prices.First(p => p.type == t);

    [Fact]
    public void Every_item_has_one_record_and_the_rows_other_screens_read_are_positive()
    {
        // Comparing sequences pins order as well as completeness: a gap, a duplicate or two
        // swapped rows fails.
        Assert.Equal(Enumerable.Range(0, 40).Select(i => (eBuyType)i), Prices.Select(p => p.type));
        Assert.True(Of(eBuyType.BUYEX_VIDEO).Gold > 0);
        Assert.True(Of(eBuyType.BUYEX_KILL).Gold > 0);
        Assert.All(Prices.Where(p => BuyTypes.IsCoin(p.type)), p => Assert.True(p.Gold > 0));
    }

    [Fact]
    public void The_first_ball_is_free_and_dearer_balls_never_give_less()
    {
        Assert.Equal(0, Of(eBuyType.BUY_BALL_1).Gold);
        // Balls with Gold of 0 or below are left out, since they have no place in the price order.
        var balls = Prices.Where(p => BuyTypes.IsBall(p.type) && p.Gold > 0).OrderBy(p => p.Gold).ToList();
        Assert.True(balls.Count >= 15);
        Assert.True(Prices.Count(p => BuyTypes.IsBall(p.type) && p.IsByVideo) >= 2);
        for (int i = 1; i < balls.Count; i++)
        {
            Assert.True(balls[i].BallSpeed >= balls[i - 1].BallSpeed, $"{balls[i].type} is dearer but slower");
            Assert.True(balls[i].AddBall >= balls[i - 1].AddBall, $"{balls[i].type} is dearer but adds fewer balls");
        }
    }
}

public sealed class ShopAtStartTests
{
    [Fact]
    public void Starting_the_game_reads_the_price_list_and_writes_the_first_ownership_file()
    {
        using var f = new Frontend.FrontendFixture();
        f.Host.Step();
        var shop = ShopManager._obj;
        Assert.True(shop.m_bInit);
        Assert.Equal(40, shop.m_vPrice.Count);
        Assert.True(File.Exists(Path.Combine(f.Host.DataFolder, "Shop", "Shop.json")));
        Assert.Equal(eBuyType.BUY_BALL_1, shop.GetUsedBall());
        Assert.True(shop.GetPrice(eBuyType.BUYEX_KILL).Gold > 0);
    }
}
