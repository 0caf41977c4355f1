/*
 * Exercises the sound manager through a SoundFixture, which counts plays and lets a test move the
 * clock by hand. Plays is a running total, so tests take it beforehand and compare the difference.
 * The switches answer 0 for on, 1 for off and 2 while the manager has not woken. Throttling
 * follows the clock's monotonic seconds, while the warning's repeat needs the fixture to be
 * stepped. The last test checks the clips themselves, without a manager.
 */
using OrbCascade.Engine.Audio;
using OrbCascade.Game.Sound;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Sound;

public sealed class AudioManagerTests
{
    /// <summary>
    /// Constants, because attribute arguments such as those of InlineData must be known at compile
    /// time.
    /// </summary>
    private const eAudioType Brick = eAudioType.TYPE_COLLIDERBRICK;
    private const eAudioType Clearer = eAudioType.TYPE_HVDESTROY;

    // Hits and line clears share one stamp: one play per 0.06 s between both kinds.
    [Theory]
    [InlineData(Brick, Brick, 0.059, 1)]
    [InlineData(Brick, Brick, 0.060, 2)]
    [InlineData(Brick, Clearer, 0.030, 1)]
    [InlineData(Clearer, Brick, 0.080, 2)]
    public void Hits_and_line_clears_are_throttled_together(eAudioType first, eAudioType second, double gap, int plays)
    {
        using var f = new SoundFixture();
        int before = f.Plays;
        f.Manager.PlaySound(first);
        // The limit is inclusive: 0.059 s after the first play the second is dropped, at 0.060 s
        // it sounds.
        f.Clock.MonotonicSeconds += gap;
        f.Manager.PlaySound(second);
        Assert.Equal(plays, f.Plays - before);
    }

    [Fact]
    public void The_throttle_runs_on_the_monotonic_clock_so_a_clock_set_back_does_not_silence_hits()
    {
        using var f = new SoundFixture();
        int before = f.Plays;
        f.Manager.PlaySound(Brick);
        // The local time goes back an hour while the monotonic clock gains 0.1 s, more than the
        // 0.06 s needed. Measured on local time, the gap would be negative and the second hit
        // would be lost.
        f.Clock.LocalNow -= TimeSpan.FromHours(1);
        f.Clock.MonotonicSeconds += 0.1;
        f.Manager.PlaySound(Brick);
        Assert.Equal(2, f.Plays - before);
    }

    [Fact]
    public void Switches_answer_2_and_do_nothing_before_the_manager_wakes_then_read_and_toggle_the_store()
    {
        using var f = new SoundFixture(start: false);
        var holder = f.Runtime.Scenes.ActiveScene.CreateObject("holder");
        // A component under an inactive parent does not wake, which holds the manager in its early
        // state until the holder is switched on.
        holder.SetActive(false);
        var early = f.Runtime.Scenes.ActiveScene.CreateObject("AudioManager", holder).AddComponent<AudioManager>();
        Assert.Equal(2, early.GetMusic());
        Assert.Equal(2, early.GetSound());
        Assert.Equal(2, early.SetMusicState(eAudioSceneBg.SCENEBG_HOME));
        Assert.Equal(2, early.SetSoundState());
        Assert.Equal(2, early.SetAudio(eAudioSceneBg.SCENEBG_HOME));
        // The early setters must not write either, or a default would be stored before the saved
        // choice had been read.
        Assert.False(f.Runtime.Store.HasKey("key_sound") || f.Runtime.Store.HasKey("key_music"));
        early.PlaySound(eAudioType.TYPE_BTN);
        Assert.Equal(0, f.Plays);

        holder.SetActive(true);
        f.Manager = early;
        f.Step();
        Assert.Equal(0, early.GetMusic());
        Assert.Equal(0, early.GetSound());
        // One switch for both: sound and music on → both off, then both on again; saved each time.
        int saves = f.Runtime.Store.SaveCount;
        Assert.Equal(1, early.SetAudio(eAudioSceneBg.SCENEBG_HOME));
        Assert.Equal((1, 1), (f.Runtime.Store.GetInt("key_sound"), f.Runtime.Store.GetInt("key_music")));
        Assert.Equal(0, early.SetAudio(eAudioSceneBg.SCENEBG_HOME));
        Assert.Equal((0, 0), (early.GetSound(), early.GetMusic()));
        // At least one save for each of the two calls; the lower bound leaves room for a call that
        // saves each key separately.
        Assert.True(f.Runtime.Store.SaveCount >= saves + 2);
    }

    [Fact]
    public void Sound_off_silences_every_effect_the_warning_included_and_leaves_music_alone()
    {
        using var f = new SoundFixture();
        Assert.Equal(1, f.Manager.SetSoundState());
        int before = f.Plays;
        for (var t = eAudioType.TYPE_BTN; t < eAudioType.TYPE_MAX; t++)
        {
            f.Manager.PlaySound(t);
            // A second between kinds rules out the throttle, so the silence can only come from the
            // switch.
            f.Clock.MonotonicSeconds += 1;
        }
        // Long enough for a delayed repeat of the warning to show up in the count.
        f.StepSeconds(2);
        Assert.Equal(before, f.Plays);
        Assert.Equal(0, f.Manager.GetMusic());
    }

    [Fact]
    public void The_warning_sounds_twice_back_to_back_and_a_stop_mutes_and_stops_it()
    {
        using var f = new SoundFixture();
        var warning = f.Manager.m_audioWarning!;
        int before = f.Plays;
        f.Manager.PlaySound(eAudioType.TYPE_WARNING);
        Assert.Equal(1, f.Plays - before);
        // The repeat starts once the first play has run its length; the extra 0.05 s steps past
        // that point.
        f.StepSeconds(warning.Clip!.Length + 0.05);
        Assert.Equal(2, f.Plays - before);
        Assert.True(warning.IsPlaying);

        // Sent while the second play is running, so the stop has something to cut off.
        f.Manager.PlaySound(eAudioType.TYPE_WARNING, bStop: true);
        Assert.True(warning.Mute);
        Assert.False(warning.IsPlaying);
    }

    [Fact]
    public void Tracks_start_muted_and_switching_to_the_playing_track_does_not_restart_it()
    {
        using var f = new SoundFixture();
        var home = f.Manager.m_audioHomeBg!;
        var game = f.Manager.m_audioGameBg!;
        // Mute and playing are separate states: a muted track still runs, so the checks below read
        // IsPlaying and not what can be heard.
        Assert.True(home.Mute && game.Mute);
        Assert.True(home.IsPlaying);

        f.Manager.SwitchAudioBg(eAudioSceneBg.SCENEBG_GAME);
        Assert.True(game.IsPlaying);
        Assert.False(home.IsPlaying);
        int before = f.Plays;
        f.Manager.SwitchAudioBg(eAudioSceneBg.SCENEBG_GAME);
        Assert.Equal(before, f.Plays);
        // The music switch works as for audible music: off stops both, on plays the asked one.
        Assert.Equal(1, f.Manager.SetMusicState(eAudioSceneBg.SCENEBG_GAME));
        Assert.False(game.IsPlaying || home.IsPlaying);
        // The track that starts is the one passed in, home, not the game track that was playing
        // before the switch went off.
        Assert.Equal(0, f.Manager.SetMusicState(eAudioSceneBg.SCENEBG_HOME));
        Assert.True(home.IsPlaying && home.Mute);
    }

    [Fact]
    public void The_manager_survives_scene_loads_and_a_second_copy_removes_itself()
    {
        using var f = new SoundFixture();
        // Loading this scene creates a second manager while the first lives on among the
        // persistent objects.
        f.Runtime.Scenes.Register("Other", scene => AudioManager.Create(scene.Runtime));
        f.Runtime.Scenes.LoadScene("Other");
        f.Step(2);
        Assert.True(f.Manager.IsAlive);
        // The static reference must still name the first manager, or callers would reach the copy
        // that removed itself.
        Assert.Same(f.Manager, AudioManager._obj);
        Assert.Single(f.Runtime.Scenes.Persistent.Roots, r => r.Name == "AudioManager" && r.IsAlive);
        int before = f.Plays;
        f.Manager.PlaySound(eAudioType.TYPE_BTN);
        Assert.Equal(1, f.Plays - before);
    }

    [Fact]
    public void Every_kind_and_both_tracks_have_soft_edged_unclipped_clips_of_their_own()
    {
        var clips = Enumerable.Range(0, (int)eAudioType.TYPE_MAX).Select(i => SoundBank.Clip((eAudioType)i)!).ToList();
        clips.Add(SoundBank.Track(eAudioSceneBg.SCENEBG_HOME)!);
        clips.Add(SoundBank.Track(eAudioSceneBg.SCENEBG_GAME)!);
        Assert.All(clips, Assert.NotNull);
        // Hashing the raw samples finds two kinds that share the same sound under different names:
        // the distinct hashes would then be fewer than the clips.
        Assert.Equal(clips.Count, clips.Select(c => Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(
            System.Runtime.InteropServices.MemoryMarshal.AsBytes(c.Samples.AsSpan())))).Distinct().Count());
        // Take leaves out the two tracks appended last, as these length and edge limits are meant
        // for effects.
        foreach (var clip in clips.Take((int)eAudioType.TYPE_MAX))
        {
            Assert.InRange(clip.Length, 0.05f, 2f);
            // Widened to int first, because Math.Abs on a short throws for -32768. The peak must
            // stay under about 29490 of 32767.
            Assert.True(clip.Samples.Max(s => Math.Abs((int)s)) < short.MaxValue * 0.9, $"{clip.Name} is too hot");
            Assert.True(Math.Abs((int)clip.Samples[0]) < 200 && Math.Abs((int)clip.Samples[^1]) < 200, $"{clip.Name} starts or ends on a click");
        }
        // TYPE_MAX is the number of kinds, not a kind, so it has no clip.
        Assert.Null(SoundBank.Clip(eAudioType.TYPE_MAX));
        Assert.True(SoundBank.Clip(Brick)!.Length < 0.15f, "the volley's hit must stay short");
    }
}
