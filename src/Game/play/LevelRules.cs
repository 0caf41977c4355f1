using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Play;

/// <summary>A level file: its rows, shots or turns counted down, won when no numbered brick is left, never saved.</summary>
public sealed class LevelRules : IPlayRules
{
    public eGameMode Mode => eGameMode.MODE_PUZZLE;
    public bool IsLevel => true;
    public bool SavesRun => false;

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
            LevelField.BuildLevelRow(fresh.GetComponent<BrickRow>()!, arcade.m_nIdxRowBrick);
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
