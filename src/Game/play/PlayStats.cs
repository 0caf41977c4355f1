namespace OrbCascade.Game.Play;

/// <summary>Figures of one run of the play scene, for the run summary and the autoplay player.</summary>
public sealed class PlayStats
{
    /// <summary>Field steps completed (arcade turns).</summary>
    public int Turns;

    /// <summary>Bricks broken, as the rows report them.</summary>
    public int BricksDestroyed;

    public int GoldCollected;

    /// <summary>Volleys fired.</summary>
    public int Volleys;

    /// <summary>The most balls in play at one moment.</summary>
    public int MaxBallsInFlight;
}
