/*
 * Checks the edges of a level's end: a turn that finishes while a bomb has yet to go off, a level
 * that turns out unreadable on a scene change, and the title of the offer to continue after a
 * loss. The tests run the real play scene through LevelPlayFixture, but the blast test sets the
 * turn's state by hand, since the bomb must be pending at the moment the turn ends.
 */
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Play;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Levels;

public class LevelTurnEndTests
{
    private static BrickElement Cell(eObjType type, int number) => new() { type = type, number = number };

    // The last shot is spent and the turn ends while a bomb removed directly is still waiting to
    // go off (the 0.15 s window): the checks wait for the blast.
    [Theory]
    [InlineData(true, "won")]
    [InlineData(false, "lost")]
    public void A_static_level_turn_that_ends_while_a_blast_is_pending_is_judged_after_the_blast(bool blastClearsField, string result)
    {
        var level = LevelPlayFixture.Empty(down: false, rows: 7, shots: 1);
        level.vBrick[3][3] = Cell(eObjType.OBJ_BOMB, 5);
        // The neighbour in column 2 lies within the bomb's reach, while the optional brick in
        // column 6, three columns away, survives it. That one brick decides between won and lost.
        level.vBrick[3][2] = Cell(eObjType.OBJ_BRICK, 5);
        if (!blastClearsField) level.vBrick[3][6] = Cell(eObjType.OBJ_BRICK, 5);
        using var f = new LevelPlayFixture(1, level).Start();
        var arcade = f.Arcade;

        // Stands in for a real volley: the only shot is spent and the balls count as moving. The
        // bomb is then removed before CreateRandomBrick ends the turn; in the other order no blast
        // would be pending when the level is judged.
        f.Ui.UpdateLife(-1);
        arcade.m_bMoving = true;
        f.Row(3).DirectDestroyBrick(3);
        Assert.True(arcade.BlastPending);
        arcade.CreateRandomBrick();

        Assert.False(arcade.m_bLose);
        Assert.True(arcade.m_bMoving); // the turn is not over until the blast has gone off
        Assert.True(f.Host.StepUntil(() => !arcade.m_bMoving, 240));
        Assert.Equal(blastClearsField, arcade.m_bWin);
        Assert.Equal(!blastClearsField, arcade.m_bLose);
        // The win or loss flag is already set here, but the summary may take longer to follow, so
        // it gets a wait of its own.
        Assert.True(f.Host.StepUntil(() => f.Summary()["result"] as string == result, 600));
    }
}

public class UnreadableLevelTests
{
    [Fact]
    public void A_level_that_cannot_be_read_shows_its_notice_then_the_level_list_comes_back()
    {
        // The scene starts on the readable level 1 because starting directly on an unreadable one
        // throws. Reloading the scene with level 2 chosen takes the other path, which shows a
        // notice.
        using var f = new LevelPlayFixture(1, LevelJson.Write(LevelPlayFixture.Empty(false, 7)), "{\"nHCt\":0,\"vBrick\":[]}").Start();
        // From the level list the player picks level 2, which cannot be read.
        f.Data.SetCurLevel(2);
        f.Runtime.Scenes.LoadScene(OrbCascade.Game.Scenes.GameScene.Name);
        f.Host.Step(2);
        Assert.True(f.Arcade.LevelMissing);
        Assert.NotEmpty(f.Ui.m_cvs!.GameObject.GetComponentsInChildren<VDStateHint>()); // the notice

        // The 0.2 s on top gives the change back to the home scene time to finish after the notice
        // has run out.
        f.Host.StepSeconds(OrbCascade.Game.Play.GameArcade.LevelMissingSeconds + 0.2);
        Assert.Equal(UIGameArcade.HomeSceneName, f.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(50, f.Data.GetGold());
        Assert.Equal(1, f.Data.GetUnlockLevel());
    }
}

public class LossWordsTests
{
    [Theory]
    [InlineData(true, "Out of room!")]   // bricks reached the bottom, turns still left
    [InlineData(false, "Out of moves!")] // the shots ran out
    public void The_continue_offer_names_the_cause_of_the_loss(bool stepping, string title)
    {
        var level = LevelPlayFixture.Empty(down: stepping, rows: 12, shots: 20);
        using var f = new LevelPlayFixture(1, level).Start();
        // No shot is fired: the title is read straight after the start, so it has to be set from
        // the kind of level before any loss.
        var text = f.Ui.m_gmReliveDlg!.Find("pop/top/Title")!.GetComponent<OrbCascade.Engine.Ui.Text>()!;
        Assert.Equal(title, text.Value);
    }
}

public class LossCauseTests
{
    [Fact]
    public void A_stepping_level_lost_with_turns_left_says_it_ran_out_of_room()
    {
        var level = LevelPlayFixture.Empty(down: true, rows: 20, shots: 20);
        // With 999 points in the bottom row the brick outlasts the volley, and the first step down
        // loses the level with most of the 20 turns unspent.
        level.vBrick[0][0] = new BrickElement { type = eObjType.OBJ_BRICK, number = 999 };
        using var f = new LevelPlayFixture(1, level).Start();
        f.Arcade.ShootBall(System.Numerics.Vector2.Normalize(new System.Numerics.Vector2(0.3f, 1f)));
        Assert.True(f.Host.StepUntil(() => f.Arcade.m_bLose, 60_000));
        Assert.Equal((ePopDlg.DLG_RELIVE, true), (f.Ui.m_eLastDlg, f.Ui.m_bLastDlgShow));
        // Turns left over prove that lack of room, not lack of moves, ended the level.
        Assert.True(f.Ui.GetRoundCount() > 0);
        var title = f.Ui.m_gmReliveDlg!.Find("pop/top/Title")!.GetComponent<OrbCascade.Engine.Ui.Text>()!;
        Assert.Equal(OrbCascade.Game.Scenes.GameDialogs.OutOfRoom, title.Value);
    }
}
