/*
 * Checks on a built play scene that layer names resolve to the GameLayers numbers, that balls
 * ignore each other but not the hint line, and that m_gmBall is on the ball layer.
 */
using OrbCascade.Engine.Core;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Tests.Play;

public class GameLayersTests
{
    [Fact]
    public void The_play_scene_registers_its_layers_and_its_balls_fly_through_each_other()
    {
        using var f = new PlayFixture();
        Assert.Equal(GameLayers.HintLine, Layers.NameToLayer("HintLine"));
        Assert.Equal(GameLayers.Ball, Layers.NameToLayer("Ball"));
        Assert.True(f.Runtime.Physics.GetIgnoreLayerCollision(GameLayers.Ball, GameLayers.Ball));
        Assert.False(f.Runtime.Physics.GetIgnoreLayerCollision(GameLayers.Ball, GameLayers.HintLine));
        Assert.Equal(GameLayers.Ball, f.Balls.m_gmBall!.Layer);
    }
}
