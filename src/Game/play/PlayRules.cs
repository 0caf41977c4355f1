using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;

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

    /// <summary>
    /// Balls use the costly swept contact test. A ball moves under a third of a cell per step, so
    /// it cannot pass a brick or a wall between two steps; level fields keep the test for their thin spinning bars.
    /// </summary>
    bool SweptBalls { get; }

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

/// <summary>The endless run: random rows, a point per turn survived, lost when a brick is pushed off the field, saved each turn.</summary>
public sealed class ArcadeRules : IPlayRules
{
    public eGameMode Mode => eGameMode.MODE_ARCADE;
    public bool IsLevel => false;
    public bool SavesRun => true;
    public bool SweptBalls => false;

    public void StartField(GameArcade arcade)
    {
        NimboAdSDK.SetAdjustEvent(AnalyticsEvent.ArcadeGameStart);
        if (!arcade.LoadGameState()) arcade.CreateRandomBrick();
    }

    public void AfterShot(GameArcade arcade) { }

    public bool BeginStep(GameArcade arcade) => true;

    public GameObject? EnterRow(GameArcade arcade)
    {
        var fresh = arcade.Turn.NewRow();
        fresh?.GetComponent<Field.BrickRow>()?.CreateRow(false);
        if (fresh != null) arcade.m_listBrick.Add(fresh);
        return fresh;
    }

    public void SettleEmptyField(GameArcade arcade)
    {
        arcade.m_bMoving = false;
        arcade.Events.RaiseTurnEnded();
    }

    public void EndStep(GameArcade arcade)
    {
        arcade.Stats.Turns++;
        arcade.Ui?.AddCurScore(1);
        arcade.CheckGameOver();
        arcade.m_bMoving = false;
        if (arcade.m_listBrick.Count == arcade.m_nBrickVCt && arcade.m_nKillArcade > 0) arcade.Ui?.ShowKill(true);
        arcade.Events.RaiseTurnEnded();
    }

    public void AfterFieldHit(GameArcade arcade) { }

    public void AfterRowClear(GameArcade arcade) => arcade.CheckGameOver();

    public int ScoreBricks(GameArcade arcade, int destroyed) => 0;

    public bool TakeGuide(GameArcade arcade)
    {
        if (arcade.Store.GetInt(DataManager.m_sKeyArcadeGuideTutorial, 0) != 0) return false;
        arcade.Store.SetInt(DataManager.m_sKeyArcadeGuideTutorial, 1);
        return true;
    }
}

/// <summary>A level file: its rows, shots or turns counted down, won when no numbered brick is left, never saved.</summary>
public sealed class LevelRules : IPlayRules
{
    public eGameMode Mode => eGameMode.MODE_PUZZLE;
    public bool IsLevel => true;
    public bool SavesRun => false;
    public bool SweptBalls => true;

    public void StartField(GameArcade arcade) => arcade.LoadGameStateFromLevel();

    // A static level counts shots; a stepping one counts turns as its rows come in.
    public void AfterShot(GameArcade arcade)
    {
        if (!arcade.LevelField.IsLevelDown()) arcade.Ui?.UpdateLife(-1);
    }

    public bool BeginStep(GameArcade arcade)
    {
        arcade.m_nDesCt = 0;
        foreach (var row in arcade.Rows()) row.OpenCloseDoor();
        if (arcade.LevelField.IsLevelDown()) return true;
        arcade.Stats.Turns++;
        arcade.Outcome.SettleLevelTurn(winFirst: true);
        return false;
    }

    public GameObject? EnterRow(GameArcade arcade)
    {
        arcade.Ui?.UpdateRound(-1);
        arcade.m_nIdxRowBrick++;
        var fresh = arcade.Turn.NewRow();
        if (fresh != null)
        {
            LevelField.BuildLevelRow(fresh.GetComponent<Field.BrickRow>()!, arcade.m_nIdxRowBrick);
            arcade.m_listBrick.Add(fresh);
            arcade.LinkedBricks.JoinGroupsOfLevelRow(arcade.m_nIdxRowBrick);
        }
        return fresh;
    }

    public void SettleEmptyField(GameArcade arcade) => arcade.Outcome.SettleLevelTurn(winFirst: false);

    public void EndStep(GameArcade arcade)
    {
        arcade.Stats.Turns++;
        arcade.Outcome.SettleLevelTurn(winFirst: true);
    }

    public void AfterFieldHit(GameArcade arcade) => arcade.CheckPuzzleWin();

    public void AfterRowClear(GameArcade arcade)
    {
        arcade.CheckPuzzleLose();
        if (!arcade.m_bLose) arcade.CheckPuzzleWin();
    }

    // Each brick of a turn is worth ten points more than the one before it.
    public int ScoreBricks(GameArcade arcade, int destroyed)
    {
        int add = 0;
        for (int i = 0; i < destroyed; i++)
        {
            arcade.m_nDesCt++;
            add += 10 * arcade.m_nDesCt;
        }
        return arcade.Ui?.UpdateScore(add) ?? 0;
    }

    public bool TakeGuide(GameArcade arcade) => DataManager._obj.GetCurLevel() == 1;
}
