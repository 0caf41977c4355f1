namespace OrbCascade.Game.Data;

/// <summary>How a gold reward is split into flying coins.</summary>
public static class GoldFlight
{
    /// <summary>
    /// Coins and the gold each adds to the counter: small rewards fly 15 coins of a fifteenth,
    /// large ones coins of 20; a remainder earns one more coin. The counter shows the stored total
    /// at the end, so the shares only have to look right on the way.
    /// </summary>
    public static (int count, int share) Shares(int nAdd)
    {
        int share, count;
        if (nAdd < 300)
        {
            share = nAdd / 15;
            count = 15;
        }
        else
        {
            share = 20;
            count = nAdd / 20;
        }
        if (nAdd % count != 0) count++;
        return (count, share);
    }
}
