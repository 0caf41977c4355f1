namespace OrbCascade.Game.Play;

/// <summary>The five props a ball can fly through, told apart by the prop object's name.</summary>
public enum ePropType2
{
    /// <summary>"DoubleBalls": two temporary balls start from the prop.</summary>
    PROP_DOUBLE_BALL = 0,

    /// <summary>"MultiBalls": the ball gets one spare bounce off the floor.</summary>
    PROP_ADD_JUMP = 1,

    /// <summary>"Skull": the ball leaves play.</summary>
    PROP_SKULL = 2,

    /// <summary>"VDestroy": every brick of the prop's column takes a hit.</summary>
    PROP_VDESTROY = 3,

    /// <summary>"HDestroy": every brick of the prop's row takes a hit.</summary>
    PROP_HDESTROY = 4,

    /// <summary>Not a known prop.</summary>
    PROP_MAX = 5,
}
