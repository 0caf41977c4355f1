/*
 * Covers the field's links to particles and sound. A brick's removal reaches the effect player
 * through the static ParticleManager._obj, which is set when the component is added and cleared
 * after its object is destroyed.
 */
using OrbCascade.Engine.Rendering.Particles;
using OrbCascade.Game.Field;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Field;

public sealed class EffectHookTests
{
    [Fact]
    public void A_broken_brick_bursts_in_its_colour_through_the_scenes_effect_player_and_the_burst_cleans_itself_up()
    {
        using var f = new FieldFixture();
        var effects = f.Runtime.Scenes.ActiveScene.CreateObject("ParticleManager").AddComponent<ParticleManager>();
        Assert.Same(effects, ParticleManager._obj);
        var row = f.EmptyRow();
        var brick = f.Put(row, 0, eObjType.OBJ_BRICK, 12);

        // This hit only takes 12 down to 11, so no burst may appear. The number is still in the
        // third tier, which is why the burst takes the colour of "3-Block".
        row.DestroyBrick(brick, brick.Transform.Position);
        Assert.Null(f.Runtime.Scenes.ActiveScene.Find("Burst"));
        row.DirectDestroyBrick(0);
        var burst = f.Runtime.Scenes.ActiveScene.Find("Burst")!.GetComponent<ParticleEmitter>()!;
        Assert.Equal(ParticleManager.BurstColorOf("3-Block"), burst.StartColor);
        f.Step(0.05);
        Assert.True(burst.ParticleCount > 0);
        // After a further second the emitter has destroyed itself, with no call from the row or
        // the test.
        f.Step(1.0);
        Assert.False(burst.IsAlive);

        f.Runtime.Destroy(effects.GameObject);
        f.Step(FieldFixture.Frame);
        Assert.Null(ParticleManager._obj);
    }

    [Fact]
    public void Sounds_are_safe_to_ask_for_with_or_without_an_audio_manager()
    {
        // No audio manager is created here, and the calls pass simply by not throwing, even for
        // 99, which lies beyond TYPE_MAX.
        AudioManager.Play(eAudioType.TYPE_COLLIDERBRICK);
        AudioManager.Play(eAudioType.TYPE_WARNING, bStop: true);
        AudioManager.Play((eAudioType)99);
        Assert.Equal(14, (int)eAudioType.TYPE_MAX);
    }
}
