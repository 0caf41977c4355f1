namespace OrbCascade.Game.Shop;

/// <summary>
/// What the player owns and uses from the shop, and the two play values the ball in use gives:
/// launch speed and balls per extra-ball pickup. For now every player plays the first ball with
/// the catalogue defaults (no speed bonus, one ball per pickup); ownership and the price list
/// come with the shop screen.
/// </summary>
public sealed class ShopManager
{
    private static readonly Lazy<ShopManager> Instance = new(() => new ShopManager());

    /// <summary>The single catalogue of the process.</summary>
    public static ShopManager _obj => Instance.Value;

    /// <summary>Launch speed of a ball with no bonus, world units per second.</summary>
    public float m_fBallDefaultSpeed = 7f;

    /// <summary>Launch speed of the ball in use.</summary>
    public float m_fBallCurSpeed = 7f;

    /// <summary>Balls gained per extra-ball pickup with the ball in use.</summary>
    public int m_nBallCt = 1;

    private eBuyType _usedBall = eBuyType.BUY_BALL_1;

    private ShopManager() { }

    /// <summary>Launch speed of the ball in use; the play scene reads it at every shot.</summary>
    public float GetBallSpeed() => m_fBallCurSpeed;

    /// <summary>Balls gained per extra-ball pickup; the volley reads it each time it gains balls.</summary>
    public int GetBallCt() => m_nBallCt;

    /// <summary>The ball in use, as an item.</summary>
    public eBuyType GetUsedBall() => _usedBall;

    /// <summary>The resource path of the ball in use's sprite: "Ball/" + (item number + 1).</summary>
    public string GetUsedBallSpritePath() => "Ball/" + ((int)_usedBall + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
