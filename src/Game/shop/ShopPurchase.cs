using OrbCascade.Game.Data;

namespace OrbCascade.Game.Shop;

/// <summary>What pressing an item in the shop came to.</summary>
public enum eBuyOutcome
{
    /// <summary>Nothing to do (a price row, an empty coin pack).</summary>
    BUYOUT_NONE,

    /// <summary>An owned item is now in use; nothing was paid.</summary>
    BUYOUT_SELECTED,

    /// <summary>Bought with gold and now in use.</summary>
    BUYOUT_BOUGHT,

    /// <summary>Too little gold: nothing bought, nothing taken.</summary>
    BUYOUT_NOT_ENOUGH_GOLD,

    /// <summary>The item comes for a rewarded video; it is granted when the video is watched.</summary>
    BUYOUT_NEEDS_VIDEO,

    /// <summary>A coin pack's gold was added.</summary>
    BUYOUT_GOLD_ADDED,
}

/// <summary>
/// The shop's buying rules, apart from its looks: an owned ball or background is chosen for free;
/// a price of −1 means "for a video" and is never charged; gold is taken only when enough is left
/// (gold equal to the price buys); a coin pack adds its gold at once, and never an amount ≤ 0.
/// </summary>
public static class ShopPurchase
{
    public static eBuyOutcome Buy(eBuyType item, ShopManager shop, DataManager data)
    {
        bool ball = BuyTypes.IsBall(item), skin = BuyTypes.IsSkin(item);
        if (BuyTypes.IsCoin(item))
        {
            int add = shop.GetPrice(item).Gold;
            if (add <= 0) return eBuyOutcome.BUYOUT_NONE;
            data.UpdateGold(add);
            return eBuyOutcome.BUYOUT_GOLD_ADDED;
        }
        if (!ball && !skin) return eBuyOutcome.BUYOUT_NONE;
        if (ball ? shop.IsBuyBall(item) : shop.IsBuySkin(item))
        {
            Use(item, shop);
            return eBuyOutcome.BUYOUT_SELECTED;
        }
        int price = shop.GetPrice(item).Gold;
        if (price < 0) return eBuyOutcome.BUYOUT_NEEDS_VIDEO;
        int gold = data.GetGold();
        if ((long)gold - price < 0) return eBuyOutcome.BUYOUT_NOT_ENOUGH_GOLD;
        data.SetGold(gold - price);
        Use(item, shop);
        return eBuyOutcome.BUYOUT_BOUGHT;
    }

    /// <summary>A video item's video was watched: the item is owned and in use.</summary>
    public static void GrantByVideo(eBuyType item, ShopManager shop) => Use(item, shop);

    private static void Use(eBuyType item, ShopManager shop)
    {
        if (BuyTypes.IsBall(item)) shop.SetBuyBall(item);
        else shop.SetBuySkin(item);
    }
}
