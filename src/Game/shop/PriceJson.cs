namespace OrbCascade.Game.Shop;

/// <summary>
/// One record of the price list. Members the list leaves out keep these defaults: −1 means
/// "by video" for a price, "none" for a bonus.
/// </summary>
public sealed class PriceJson
{
    public eBuyType type = eBuyType.BUY_MAX;

    /// <summary>Balls: price (−1 by video, 0 free). Coin packs, the free video: gold granted. The kill: its price.</summary>
    public int Gold = -1;

    /// <summary>Balls: speed bonus as a fraction (0.2 is 20 % faster); negative is none.</summary>
    public float BallSpeed = -1f;

    /// <summary>Balls: extra balls per pickup; negative is none.</summary>
    public int AddBall = -1;

    /// <summary>A record with every member at its default, for items the list does not name.</summary>
    public static PriceJson Defaults(eBuyType type) => new() { type = type };

    /// <summary>True when the item is had for a rewarded video rather than for gold.</summary>
    public bool IsByVideo => Gold < 0;
}
