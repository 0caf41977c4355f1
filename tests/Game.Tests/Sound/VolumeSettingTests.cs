/*
 * Checks that stored volumes reach the audio runtime when the manager starts, and that the setters
 * write to the store and the runtime together. One test fills the store before a manager exists;
 * the other uses the manager the fixture has already started.
 */
using OrbCascade.Engine.Audio;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Sound;

public sealed class VolumeSettingTests
{
    [Theory]
    [InlineData(null, null, 1f, 1f)]       // nothing stored: full
    [InlineData(0.4f, 0.25f, 0.4f, 0.25f)]
    [InlineData(7f, -3f, 1f, 0f)]          // a damaged file is kept to 0 … 1
    public void The_stored_volumes_apply_to_the_sound_when_the_manager_starts(float? sound, float? music, float expectSound, float expectMusic)
    {
        // The manager must not exist yet: with the default start, the fixture would create it and
        // run a frame before the values below are stored.
        using var f = new SoundFixture(start: false);
        if (sound is float s) f.Runtime.Store.SetFloat("sound_volume", s);
        if (music is float m) f.Runtime.Store.SetFloat("music_volume", m);
        f.Manager = AudioManager.Create(f.Runtime);
        f.Step();
        Assert.Equal(expectSound, f.Runtime.Audio.EffectsVolume);
        Assert.Equal(expectMusic, f.Runtime.Audio.MusicVolume);
    }

    [Fact]
    public void Setting_a_volume_stores_it_and_the_tracks_and_effects_follow_their_own()
    {
        using var f = new SoundFixture();
        f.Manager.SetMusicVolume(0.3f);
        f.Manager.SetSoundVolume(0.6f);
        Assert.Equal(0.3f, f.Runtime.Store.GetFloat("music_volume"));
        Assert.Equal(0.6f, f.Manager.GetSoundVolume());
        Assert.Equal(0.3f, f.Runtime.Audio.MusicVolume);
        // The group decides which volume a source follows, so the background track answers to 0.3
        // and the button sound to 0.6.
        Assert.Equal(AudioGroup.Music, f.Manager.m_audioGameBg!.Group);
        Assert.Equal(AudioGroup.Effects, f.Manager.m_audioBtn!.Group);
    }
}
