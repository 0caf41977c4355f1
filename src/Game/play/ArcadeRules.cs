/*
 * Supplies the arcade mode's answers to the steps of a turn, working only on the GameArcade passed
 * in and keeping no state of its own. A run starts from the save or from random bricks, and
 * EnterRow adds rows. A turn closes through EndStep, or through SettleEmptyField, which adds no
 * turn or point.
 */
using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Host;

namespace OrbCascade.Game.Play;

/// <summary>The endless run: random rows, a point per turn survived, lost when a brick is pushed off the field, saved each turn.</summary>
public sealed class ArcadeRules : IPlayRules
{
    public eGameMode Mode => eGameMode.MODE_ARCADE;
    public bool IsLevel => false;
    public bool SavesRun => true;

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
        fresh?.GetComponent<BrickRow>()?.CreateRow(false);
        // List order is field order: ArcadeSave.Load puts the last row at the template and each
        // earlier one a pitch lower.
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
        // The point is already added, so a turn that loses the run still scores.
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
        // The flag is stored on the first call, so later calls return false.
        if (arcade.Store.GetInt(DataManager.m_sKeyArcadeGuideTutorial, 0) != 0) return false;
        arcade.Store.SetInt(DataManager.m_sKeyArcadeGuideTutorial, 1);
        return true;
    }
}
