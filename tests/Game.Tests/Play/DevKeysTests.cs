/*
 * Drives two developer keys on a live play scene: H arms a hammer for the next brick tapped, and R
 * revives a lost run. AddKeys attaches DevKeys to the arcade object, then the tests send keys and
 * taps through the host and read back the rows and the arcade's state.
 */
using System.Numerics;
using OrbCascade.Engine.Input;
using OrbCascade.Game.Field;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Tests.Play;

public class DevKeysTests
{
    private static DevKeys AddKeys(PlayFixture f)
    {
        var keys = f.Arcade.GameObject.AddComponent<DevKeys>();
        // Set before the step, so the component has its arcade when its first frame runs.
        keys.m_gmArcade = f.Arcade.GameObject;
        f.Host.Step();
        return keys;
    }

    [Fact]
    public void The_hammer_waits_for_a_brick_strikes_it_and_its_tap_fires_no_volley()
    {
        using var f = new PlayFixture();
        f.SetField(new[] { (2, eObjType.OBJ_BRICK, 40), (6, eObjType.OBJ_GOLD, -1), (8, eObjType.OBJ_BRICK, 40) });
        var keys = AddKeys(f);
        var row = f.Arcade.m_listBrick[0].GetComponent<BrickRow>()!;
        var brick = row.GetObj2FromPos(2)!.obj!;
        var coin = row.GetObj2FromPos(6)!.obj!;

        f.Host.PressKey(Key.H);
        Assert.True(keys.HammerArmed);
        Assert.True(f.Arcade.m_bMoving); // aiming is off meanwhile

        f.Host.Tap(f.Screen(coin.Transform.Position)); // not a brick: still armed
        f.Host.Tap(f.Screen(new Vector2(0, -1)));      // nothing there
        Assert.True(keys.HammerArmed);
        Assert.True(brick.IsAlive);

        f.Host.Tap(f.Screen(brick.Transform.Position));
        f.Host.Step(30);

        Assert.False(keys.HammerArmed);
        Assert.True(row.IsNone(2));
        // The second brick shows that the hammer strikes only the one tapped.
        Assert.False(row.IsNone(8));
        Assert.False(f.Arcade.m_bMoving);
        Assert.Equal(0, f.Arcade.Stats.Volleys);
    }

    [Fact]
    public void The_relive_key_acts_only_on_a_lost_run_and_clears_the_loss()
    {
        using var f = new PlayFixture();
        var bricks = new[] { (4, eObjType.OBJ_BRICK, 9) };
        f.SetField(bricks, bricks, bricks);
        AddKeys(f);

        // The run is not lost yet, so all three rows must stay; after m_bLose is set the same key
        // leaves one.
        f.Host.PressKey(Key.R);
        Assert.Equal(3, f.Arcade.m_listBrick.Count);

        f.Arcade.m_bLose = true;
        f.Host.PressKey(Key.R);
        Assert.Single(f.Arcade.m_listBrick);
        Assert.False(f.Arcade.m_bLose);
    }
}
