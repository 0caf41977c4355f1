/*
 * Plays the arcade scene through the pointer alone, from the drag to the end of the turn. One test
 * follows a shot through the field step, the score, the label and the store; the other checks that
 * a release too high on the screen does not shoot.
 */
using System.Numerics;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Tests.Play;

public class PlaySceneEndToEndTests
{
    [Fact]
    public void A_volley_fired_by_pointer_steps_the_field_and_scores_the_turn()
    {
        using var f = new PlayFixture(seed: 7);
        var arcade = f.Arcade;
        var firstRow = arcade.m_listBrick[0];
        float firstY = firstRow.Transform.Position.Y;
        // The distance a row moves down in one turn.
        float pitch = firstRow.GetComponent<BrickRow>()!.GetColumnDif();
        var launch = f.Balls.GetBallPos();

        // Press near the launcher, drag up and to the right, let go.
        f.Host.Drag(f.Screen(launch + new Vector2(0, 1f)), f.Screen(launch + new Vector2(1.2f, 3f)));
        Assert.True(arcade.m_bMoving);
        Assert.False(f.Aim.m_flowDots.bFlow); // the preview went away with the shot

        // Both conditions matter: the turn count alone could be reached while the field is still
        // moving.
        Assert.True(f.Host.StepUntil(() => arcade.Stats.Turns == 2 && !arcade.m_bMoving, 20_000));

        // The score counts turns, so it equals the turn just reached.
        Assert.Equal(2, f.Data.GetCurScore());
        Assert.Equal("2", f.Ui.m_txCurScore!.Value);
        // A new row entered at the top; the first one moved down a pitch, unless the volley cleared it.
        var top = arcade.m_listBrick[^1];
        Assert.NotSame(firstRow, top);
        Assert.Equal(arcade.m_gmBrickRow!.Transform.Position.Y, top.Transform.Position.Y, 4);
        if (OrbCascade.Engine.Core.GameObject.Alive(firstRow))
        {
            Assert.Equal(2, arcade.m_listBrick.Count);
            Assert.Equal(firstY - pitch, firstRow.Transform.Position.Y, 4);
        }
        else
        {
            Assert.Single(arcade.m_listBrick);
        }
        Assert.All(arcade.Rows(), r => Assert.False(r.IsEmpty()));
        // The store must already hold the new row count when the turn ends.
        Assert.Equal(arcade.m_listBrick.Count, f.Store.GetInt(OrbCascade.Game.Data.DataManager.m_sKeyBrickRowCt));
    }

    [Fact]
    public void A_release_over_the_top_bar_fires_nothing()
    {
        using var f = new PlayFixture();
        var launch = f.Balls.GetBallPos();

        // The press is the same as in the shot above; only the release point differs.
        f.Host.Drag(f.Screen(launch + new Vector2(0, 1f)), f.Screen(new Vector2(0.5f, 6f)));

        Assert.False(f.Arcade.m_bMoving);
        Assert.Equal(0, f.Arcade.Stats.Volleys);
    }
}
