/*
 * Exercises the shop catalogue through ShopFixture, which binds it to a temporary folder and a
 * short price list given as text. A typical test builds the fixture, calls InitShop, buys or
 * chooses an item, then compares the catalogue's answers with the members stored in Shop.json.
 * Items are keyed by number: 0 to 23 are balls and 29 to 37 backgrounds, and one of each kind must
 * be in use after loading. The later tests cover damaged or oversized files, folders that cannot
 * be created, and missing or broken price lists.
 */
using System.Text.Json;
using OrbCascade.Game.Shop;

namespace OrbCascade.Game.Tests.Economy;

public sealed class ShopManagerTests
{
    /// <summary>
    /// The names count from one and the values from zero, so this is item 4: 150 gold, +50 % speed
    /// and one extra ball in the fixture's list.
    /// </summary>
    private static readonly eBuyType Ball5 = eBuyType.BUY_BALL_5;

    private static JsonElement ReadFile(ShopFixture f) => JsonDocument.Parse(File.ReadAllText(f.FilePath)).RootElement;

    /// <summary>
    /// GetProperty and GetBoolean throw on a missing member or a value of another kind, so an
    /// incomplete file fails here instead of reading as false.
    /// </summary>
    private static (bool buy, bool use) Member(JsonElement root, int item)
    {
        var m = root.GetProperty(item.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return (m.GetProperty("bBuy").GetBoolean(), m.GetProperty("bUse").GetBoolean());
    }

    [Fact]
    public void A_first_run_writes_every_item_in_order_with_the_first_ball_and_background_in_use()
    {
        using var f = new ShopFixture();
        f.Shop.InitShop();

        string text = File.ReadAllText(f.FilePath);
        Assert.DoesNotContain("\n", text);
        var root = ReadFile(f);
        Assert.Equal(Enumerable.Range(0, 40).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                     root.EnumerateObject().Select(p => p.Name));
        for (int i = 0; i < 40; i++)
        {
            // Item 0 is the first ball and item 29 the first background; both start owned and in
            // use.
            bool first = i is 0 or 29;
            Assert.Equal((first, first), Member(root, i));
        }
        Assert.Equal((7f, 1), (f.Shop.GetBallSpeed(), f.Shop.GetBallCt()));
        Assert.Equal((eBuyType.BUY_BALL_1, eBuyType.BUY_SKIN_1), (f.Shop.GetUsedBall(), f.Shop.GetUsedSkin()));
        Assert.Equal("Ball/1", f.Shop.GetUsedBallSpritePath());
    }

    [Fact]
    public void Buying_a_ball_moves_the_use_keeps_the_old_one_owned_and_survives_a_restart()
    {
        using var f = new ShopFixture();
        f.Shop.InitShop();
        f.Shop.SetBuyBall(Ball5);

        var root = ReadFile(f);
        Assert.Equal((true, false), Member(root, 0));
        Assert.Equal((true, true), Member(root, 4));
        // The plain values are speed 7 and one ball, so item 4 gives 7 × 1.5 = 10.5 and 1 + 1 = 2.
        Assert.Equal((10.5f, 2), (f.Shop.GetBallSpeed(), f.Shop.GetBallCt()));

        // Restart binds a new catalogue to the same folder, so what it knows of the purchase must
        // come from the file.
        var again = f.Restart();
        again.InitShop();
        Assert.Equal(Ball5, again.GetUsedBall());
        Assert.True(again.IsBuyBall(eBuyType.BUY_BALL_1));
        Assert.Equal((10.5f, 2), (again.GetBallSpeed(), again.GetBallCt()));

        // Choosing the owned first ball again gives the plain values back.
        again.SetUsedBall(eBuyType.BUY_BALL_1);
        Assert.Equal((7f, 1), (again.GetBallSpeed(), again.GetBallCt()));
        Assert.Equal((true, false), Member(ReadFile(f), 4));
    }

    [Theory]
    [InlineData(4, 10.5f, 2)]  // +50 %, one extra ball
    [InlineData(5, 7f, 1)]     // no bonus written as −1 and 0
    [InlineData(6, 8.4f, 1)]   // +20 % only
    [InlineData(7, 7f, 3)]     // two extra balls only
    [InlineData(12, 7f, 1)]    // no price record: the defaults
    public void The_ball_in_use_sets_speed_and_balls_per_pickup(int item, float speed, int count)
    {
        using var f = new ShopFixture();
        f.Shop.InitShop();
        f.Shop.SetBuyBall((eBuyType)item);
        // Compared to three decimals because a product such as 7 × 1.2 = 8.4 is not exact in
        // floating point.
        Assert.Equal(speed, f.Shop.GetBallSpeed(), 3);
        Assert.Equal(count, f.Shop.GetBallCt());
        // Sprite names count from one: item 4 shows "Ball/5".
        Assert.Equal("Ball/" + (item + 1), f.Shop.GetUsedBallSpritePath());
    }

    [Fact]
    public void Backgrounds_change_the_item_in_use_but_never_the_picture_and_non_items_are_ignored()
    {
        using var f = new ShopFixture();
        f.Shop.InitShop();
        f.Shop.SetBuySkin(eBuyType.BUY_SKIN_5);
        Assert.Equal(eBuyType.BUY_SKIN_5, f.Shop.GetUsedSkin());
        Assert.Equal("Bg/Default", ShopManager.BackgroundSprite);
        Assert.Equal((true, false), Member(ReadFile(f), 29));

        // A coin pack or a price row is no ball and no background: nothing changes.
        f.Shop.SetBuyBall(eBuyType.BUY_COIN_1);
        f.Shop.SetBuyBall(eBuyType.BUY_MAX);
        f.Shop.SetBuySkin(eBuyType.BUY_BALL_3);
        Assert.Equal((eBuyType.BUY_BALL_1, eBuyType.BUY_SKIN_5), (f.Shop.GetUsedBall(), f.Shop.GetUsedSkin()));
        // The refused call must not leave ownership behind either, even though ball 3 is a real
        // item.
        Assert.False(f.Shop.IsBuyBall(eBuyType.BUY_BALL_3));
    }

    // A damaged ownership file: what ball is in use, which items are owned, and whether the file was
    // unreadable (kept aside, defaults written).
    [Theory]
    [InlineData("", 0, "0", true)]
    [InlineData("not json at all", 0, "0", true)]
    [InlineData("[1,2,3]", 0, "0", true)]
    [InlineData("{\"0\":{\"bBuy\":true,\"bU", 0, "0", true)]
    [InlineData("{\"x\":{\"bBuy\":true,\"bUse\":true},\"-3\":{},\"40\":{},\"4\":{\"bBuy\":true,\"bUse\":true}}", 4, "4", false)]
    [InlineData("{\"4\":{\"bBuy\":true,\"bUse\":true},\"4\":{\"bBuy\":false,\"bUse\":false}}", 4, "4", false)]
    [InlineData("{\"3\":{\"bBuy\":true,\"bUse\":false}}", 0, "0,3", false)]
    [InlineData("{\"3\":{\"bBuy\":true,\"bUse\":true},\"6\":{\"bBuy\":true,\"bUse\":true}}", 3, "3,6", false)]
    [InlineData("{\"6\":{\"bBuy\":false,\"bUse\":true}}", 0, "0", false)]
    [InlineData("{\"6\":7,\"2\":{\"bBuy\":\"yes\",\"bUse\":true}}", 0, "0", false)]
    [InlineData("{}", 0, "0", false)]
    public void A_damaged_file_is_read_tolerantly_and_leaves_exactly_one_ball_and_background_in_use(string text, int usedBall, string ownedBalls, bool keptAside)
    {
        using var f = new ShopFixture();
        Directory.CreateDirectory(Path.GetDirectoryName(f.FilePath)!);
        // Written after the fixture is built and before InitShop, because InitShop has to be the
        // step that meets the damaged text.
        File.WriteAllText(f.FilePath, text);

        f.Shop.InitShop();

        // When several balls claim to be in use the lowest number wins, so 3 beats 6 and both stay
        // owned. A use mark on a ball that was not bought does not count, and the first ball steps
        // in. Of two members with the same name the first one holds.
        Assert.Equal((eBuyType)usedBall, f.Shop.GetUsedBall());
        var owned = Enumerable.Range(0, 24).Where(i => f.Shop.IsBuyBall((eBuyType)i));
        // The first ball is granted when no owned ball is in use: "3" owned but idle gives "0,3",
        // while "4" in use gives just "4".
        Assert.Equal(ownedBalls, string.Join(",", owned));
        // Text that does not parse, or whose root is not an object, is set aside under a new name.
        // An object with bad members is repaired without a copy, and so is an empty one.
        Assert.Equal(keptAside, Directory.GetFiles(Path.GetDirectoryName(f.FilePath)!, "Shop.json.corrupt-*").Length == 1);

        // The file on disk is whole again: 40 members, one ball and one background in use.
        var root = ReadFile(f);
        // Exactly 40 also shows that stray names such as "x", "-3" and "40" were dropped in the
        // rewrite.
        Assert.Equal(40, root.EnumerateObject().Count());
        Assert.Equal(1, Enumerable.Range(0, 24).Count(i => Member(root, i).use));
        Assert.Equal(1, Enumerable.Range(29, 9).Count(i => Member(root, i).use));
        Assert.Equal(eBuyType.BUY_SKIN_1, f.Shop.GetUsedSkin());
    }

    // Too large to read: one line says why and where the file went.
    [Fact]
    public void An_oversized_file_is_kept_aside_with_one_warning_that_says_why()
    {
        using var f = new ShopFixture();
        Directory.CreateDirectory(Path.GetDirectoryName(f.FilePath)!);
        // A space takes one byte in UTF-8, so the file is ten bytes over the limit.
        File.WriteAllText(f.FilePath, new string(' ', (int)ShopManager.MaxFileBytes + 10));
        // Counted after the fixture is built, so a warning from its setup would not be mistaken
        // for one from loading.
        int before = f.Log.WarningCount;

        f.Shop.InitShop();

        Assert.Equal(1, f.Log.WarningCount - before);
        Assert.Contains(f.Log.Recent, l => l.Contains("Shop.json.corrupt-", StringComparison.Ordinal) && l.Contains("more than", StringComparison.Ordinal));
        Assert.Equal(eBuyType.BUY_BALL_1, f.Shop.GetUsedBall());
    }

    [Fact]
    public void A_folder_that_cannot_be_made_keeps_ownership_for_the_run_and_logs_why()
    {
        // The data folder is a file: nothing can be made inside it.
        string blocker = Path.Combine(Path.GetTempPath(), "orb-shop-blocker-" + Guid.NewGuid().ToString("N")[..8]);
        File.WriteAllText(blocker, "");
        try
        {
            // The fixture is disposed at the end of the try block, before the finally. Its folder
            // delete fails on a plain file and that IOException is swallowed, so the blocker has
            // to be deleted separately.
            using var f = new ShopFixture(folder: blocker);
            f.Shop.InitShop();
            Assert.False(f.Shop.CanSave);
            Assert.True(f.Log.Contains("this run only"));
            f.Shop.SetBuyBall(Ball5);
            // Buying still works in memory when nothing can be saved, bonus included.
            Assert.Equal((Ball5, 10.5f), (f.Shop.GetUsedBall(), f.Shop.GetBallSpeed()));
        }
        finally { File.Delete(blocker); }
    }

    [Fact]
    public void A_folder_name_too_long_for_the_system_logs_its_message()
    {
        // A single name of 300 characters exceeds the 255 that common file systems allow.
        string folder = Path.Combine(Path.GetTempPath(), new string('x', 300));
        using var f = new ShopFixture(folder: folder);
        f.Shop.InitShop();
        Assert.False(f.Shop.CanSave);
        Assert.True(f.Log.Contains(ShopManager.TooLongMessage));
        Assert.Equal(eBuyType.BUY_BALL_1, f.Shop.GetUsedBall());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{\"type\":0}")]
    [InlineData("[{\"Gold\":5},{\"type\":\"BUY_NOTHING\",\"Gold\":5},{\"type\":38,\"Gold\":\"many\"},7]")]
    public void A_missing_or_damaged_price_list_reads_as_the_defaults(string? prices)
    {
        using var f = new ShopFixture(prices);
        f.Shop.InitShop();
        // GetPrice answers with a record of −1 values when the list has no usable one, so callers
        // need no null check. GetPriceData returns null in that case.
        var video = f.Shop.GetPrice(eBuyType.BUYEX_VIDEO);
        Assert.Equal((-1, -1f, -1), (video.Gold, video.BallSpeed, video.AddBall));
        Assert.Null(f.Shop.GetPriceData(eBuyType.BUYEX_KILL));
        Assert.Equal((7f, 1), (f.Shop.GetBallSpeed(), f.Shop.GetBallCt()));
    }

    [Fact]
    public void The_first_record_of_an_item_is_its_price()
    {
        // Item 38 appears twice and keeps 40, not 90. The last record shows that a type may also
        // be given by its name.
        using var f = new ShopFixture("[{\"type\":38,\"Gold\":40},{\"type\":38,\"Gold\":90},{\"type\":\"BUYEX_KILL\",\"Gold\":60}]");
        f.Shop.InitShop();
        Assert.Equal((40, 60), (f.Shop.GetPrice(eBuyType.BUYEX_VIDEO).Gold, f.Shop.GetPrice(eBuyType.BUYEX_KILL).Gold));
    }
}
