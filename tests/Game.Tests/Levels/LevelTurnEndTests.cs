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
        level.vBrick[3][2] = Cell(eObjType.OBJ_BRICK, 5);
        if (!blastClearsField) level.vBrick[3][6] = Cell(eObjType.OBJ_BRICK, 5);
        using var f = new LevelPlayFixture(1, level).Start();
        var arcade = f.Arcade;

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
        Assert.True(f.Host.StepUntil(() => f.Summary()["result"] as string == result, 600));
    }
}
