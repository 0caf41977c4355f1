using System.Globalization;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Shop;

namespace OrbCascade.Game.Ui;

/// <summary>Which ball the free-ball offer may give: one of balls 1 to 23 the player does not own (ball 24 is never offered).</summary>
public static class FreeBallOffer
{
    public const eBuyType First = eBuyType.BUY_BALL_1;
    public const eBuyType Last = eBuyType.BUY_BALL_23;

    /// <summary>Balls 1 to 23 that <paramref name="owned"/> says the player lacks, in catalogue order.</summary>
    public static List<eBuyType> Candidates(Func<eBuyType, bool> owned)
    {
        var list = new List<eBuyType>();
        for (var t = First; t <= Last; t++)
            if (!owned(t)) list.Add(t);
        return list;
    }

    /// <summary>One candidate, uniformly; <see cref="eBuyType.BUY_MAX"/> (no ball) when there is none.</summary>
    public static eBuyType Pick(IReadOnlyList<eBuyType> candidates, GameRandom random) =>
        candidates.Count == 0 ? eBuyType.BUY_MAX : candidates[random.Range(0, candidates.Count)];

    /// <summary>The preview sprite of a ball: "BallPreview/1" … "BallPreview/23".</summary>
    public static string PreviewPath(eBuyType ball) => "BallPreview/" + ((int)ball + 1).ToString(CultureInfo.InvariantCulture);
}
