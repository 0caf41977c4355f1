using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Paddle;

/// <summary>One power-up a map may drop and its weight.</summary>
public sealed class PropData
{
    public ePropType eType { get; set; } = ePropType.PROP_MAX;
    public int nCt { get; set; }
}

/// <summary>
/// The drop choice of one map: a broken brick picks one of the weighted entries evenly, then drops
/// it with chance nCt ÷ (5 nCt − 1) — one time in four for weight 1, a little more for heavier ones.
/// </summary>
public sealed class PropLevel
{
    public List<PropData> m_listProp = new();

    public ePropType GetRandomProp(GameRandom random)
    {
        var live = m_listProp.Where(p => p.nCt > 0).ToList();
        if (live.Count == 0) return ePropType.PROP_MAX;
        var pick = live[random.Range(0, live.Count)];
        int a = random.Range(1, 5 * pick.nCt);
        return a <= pick.nCt ? pick.eType : ePropType.PROP_MAX;
    }
}
