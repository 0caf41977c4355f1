namespace OrbCascade.Game.Paddle;

/// <summary>The power-ups of the paddle mode; <see cref="PROP_MAX"/> also means "no power-up".</summary>
public enum ePropType
{
    PROP_BULLET = 0,
    PROP_FIREBALL = 1,
    PROP_LIFE = 2,
    PROP_BALLS = 3,
    PROP_MAGNET = 4,
    PROP_BIG = 5,
    PROP_SMALL = 6,
    PROP_FAST = 7,
    PROP_SLOW = 8,
    PROP_MAX = 9,
}

/// <summary>How long each timed power-up lasts, in seconds of game time; 0 for the instant ones.</summary>
public static class PropDurations
{
    public static float Of(ePropType type) => type switch
    {
        ePropType.PROP_BULLET => 4f,
        ePropType.PROP_FIREBALL => 10f,
        ePropType.PROP_MAGNET => 10f,
        ePropType.PROP_BIG or ePropType.PROP_SMALL => 3f,
        ePropType.PROP_FAST or ePropType.PROP_SLOW => 3f,
        _ => 0f,
    };

    public static bool IsTimed(ePropType type) => Of(type) > 0f;
}
