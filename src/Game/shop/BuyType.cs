namespace OrbCascade.Game.Shop;

/// <summary>
/// The shop catalogue. The number is also the item's key in the ownership file and its "type" in
/// the price list, so values never change.
/// </summary>
public enum eBuyType
{
    BUY_BALL_1 = 0, BUY_BALL_2, BUY_BALL_3, BUY_BALL_4, BUY_BALL_5, BUY_BALL_6, BUY_BALL_7, BUY_BALL_8,
    BUY_BALL_9, BUY_BALL_10, BUY_BALL_11, BUY_BALL_12, BUY_BALL_13, BUY_BALL_14, BUY_BALL_15, BUY_BALL_16,
    BUY_BALL_17, BUY_BALL_18, BUY_BALL_19, BUY_BALL_20, BUY_BALL_21, BUY_BALL_22, BUY_BALL_23, BUY_BALL_24,
    BUY_COIN_1 = 24, BUY_COIN_2, BUY_COIN_3, BUY_COIN_4, BUY_COIN_5,
    BUY_SKIN_1 = 29, BUY_SKIN_2, BUY_SKIN_3, BUY_SKIN_4, BUY_SKIN_5, BUY_SKIN_6, BUY_SKIN_7, BUY_SKIN_8, BUY_SKIN_9,

    /// <summary>Price row: gold granted by the shop's free video.</summary>
    BUYEX_VIDEO = 38,

    /// <summary>Price row: gold price of the kill booster.</summary>
    BUYEX_KILL = 39,

    /// <summary>Count of items; also "no item".</summary>
    BUY_MAX = 40,
}

/// <summary>Which kind of item a catalogue number is.</summary>
public static class BuyTypes
{
    public const int BallCount = 24;

    public static bool IsBall(eBuyType t) => t >= eBuyType.BUY_BALL_1 && t <= eBuyType.BUY_BALL_24;

    public static bool IsCoin(eBuyType t) => t >= eBuyType.BUY_COIN_1 && t <= eBuyType.BUY_COIN_5;

    public static bool IsSkin(eBuyType t) => t >= eBuyType.BUY_SKIN_1 && t <= eBuyType.BUY_SKIN_9;

    /// <summary>Ball item of skin n (1-based), and back.</summary>
    public static eBuyType Ball(int n) => (eBuyType)(n - 1);

    public static int SkinNumber(eBuyType ball) => (int)ball + 1;
}
