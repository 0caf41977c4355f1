using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Play;

/// <summary>
/// The rules that differ between the endless arcade run and a level from a file. The play scene
/// picks one when it is built (<see cref="PlayRules.For"/>); the turn cycle, the contacts and the
/// boosters ask it instead of asking the mode.
/// </summary>
public interface IPlayRules
{
    eGameMode Mode { get; }

    /// <summary>Plays a level file (won by clearing it) rather than the endless arcade run.</summary>
    bool IsLevel { get; }

    /// <summary>The run in progress is stored after each turn and picked up at the next start.</summary>
    bool SavesRun { get; }

    /// <summary>Builds the field at scene start.</summary>
    void StartField(GameArcade arcade);

    /// <summary>A volley was fired.</summary>
    void AfterShot(GameArcade arcade);

    /// <summary>The volley ended and the field is about to step; false when the turn was settled without a step.</summary>
    bool BeginStep(GameArcade arcade);

    /// <summary>Makes the row that enters at the top and adds it to the field; null when none could be made.</summary>
    GameObject? EnterRow(GameArcade arcade);

    /// <summary>The field stepped but no row is left to move.</summary>
    void SettleEmptyField(GameArcade arcade);

    /// <summary>The rows finished moving down one pitch.</summary>
    void EndStep(GameArcade arcade);

    /// <summary>Something left the field under a hit, a line clearer, the hammer or a relive.</summary>
    void AfterFieldHit(GameArcade arcade);

    /// <summary>The row-clear booster emptied rows.</summary>
    void AfterRowClear(GameArcade arcade);

    /// <summary>Points for <paramref name="destroyed"/> bricks destroyed now; the arcade scores turns, not bricks.</summary>
    int ScoreBricks(GameArcade arcade, int destroyed);

    /// <summary>Whether the first-play guide shows at this start (marking it seen where it shows only once).</summary>
    bool TakeGuide(GameArcade arcade);
}

/// <summary>The two rule sets and the choice between them.</summary>
public static class PlayRules
{
    public static readonly IPlayRules Arcade = new ArcadeRules();
    public static readonly IPlayRules Level = new LevelRules();

    /// <summary>Level mode plays from level files; every other mode plays the endless arcade rules.</summary>
    public static IPlayRules For(eGameMode mode) => mode == eGameMode.MODE_PUZZLE ? Level : Arcade;

    /// <summary>The rules of the current runtime's mode, for the parts that have no scene controller at hand.</summary>
    public static IPlayRules Current => For(DataManager._obj.GetGameMode());
}
