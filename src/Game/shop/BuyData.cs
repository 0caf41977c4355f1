namespace OrbCascade.Game.Shop;

/// <summary>Ownership of one shop item: owned, and in use. In use implies owned.</summary>
public sealed class BuyData
{
    public bool bBuy;
    public bool bUse;

    public BuyData() { }

    public BuyData(bool buy, bool use)
    {
        bBuy = buy;
        bUse = use;
    }
}
