/*
 * Checks the rules for naming layers and the collision default of a new physics world.
 */
using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Tests.Core;

public class LayerNamesTests
{
    [Fact]
    public void The_engine_names_only_its_own_layers_and_a_game_defines_the_rest_once()
    {
        Assert.Equal("UI", Layers.LayerToName(Layers.Ui));
        Assert.Equal("", Layers.LayerToName(20));
        // Definitions are static and outlast this test, so the name is one that other tests are
        // unlikely to use.
        Layers.Define(20, "TestLayer20");
        Layers.Define(20, "TestLayer20"); // the same pair again: nothing changes
        Assert.Equal(20, Layers.NameToLayer("TestLayer20"));
        // A pair is fixed from both sides: layer 20 can take no second name, and its name can go
        // to no second layer. Layer numbers end at 31.
        Assert.Throws<InvalidOperationException>(() => Layers.Define(20, "Other"));
        Assert.Throws<InvalidOperationException>(() => Layers.Define(21, "TestLayer20"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(32, "Far"));
    }

    [Fact]
    public void A_new_physics_world_lets_every_layer_collide()
    {
        using var t = new TestRuntime();
        for (int a = 0; a < 32; a++) Assert.False(t.Runtime.Physics.GetIgnoreLayerCollision(a, a));
    }
}
