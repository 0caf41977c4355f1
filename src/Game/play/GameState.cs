namespace OrbCascade.Game.Play;

/// <summary>The play-state flags of the game controller; while any is set, aiming is refused.</summary>
public enum eGameState
{
    /// <summary>A volley, a field step or a scripted animation is under way.</summary>
    STATE_MOVING = 0,

    /// <summary>The run is lost (a relive or result dialog is up).</summary>
    STATE_LOSE = 1,

    /// <summary>The pause dialog (or help) is up.</summary>
    STATE_PAUSE = 2,

    /// <summary>The level is won.</summary>
    STATE_WIN = 3,

    /// <summary>Not a flag: reading it yields false, writing it changes nothing.</summary>
    STATE_MAX = 4,
}
