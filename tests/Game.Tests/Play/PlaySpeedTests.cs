/*
 * Checks the clock's time scale through speed-up, pause, video card and scene change. Each test
 * compares the scale and the game time before and after an interruption, while the host keeps
 * stepping. KeepFlying holds the volley in the air, because its end would bring the speed back to
 * normal and spoil the comparison.
 */
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;
using OrbCascade.Game.Tests.Ui;

namespace OrbCascade.Game.Tests.Play;

public class PlaySpeedTests
{
    // Keeps a volley in the air: the balls bounce off the floor instead of coming back.
    private static void KeepFlying(PlayFixture f)
    {
        // Each floor bounce uses up one spare jump; 1000 is more than these tests can spend.
        foreach (var b in f.Balls.m_listBall) b.GetComponent<BallCollider>()!.m_nJump = 1000;
    }

    [Fact]
    public void A_pause_during_a_sped_up_volley_freezes_it_and_the_resume_goes_on_sped_up_after_the_delay()
    {
        using var f = new PlayFixture();
        f.SetBallCount(2);
        f.Arcade.ShootBall(Tools.Angle2Vector(89f));
        KeepFlying(f);
        f.Host.StepSeconds(BallAll.SpeedupAfterSeconds + 0.2);
        Assert.Equal(PlaySpeed.SpedUpScale, f.Runtime.Clock.TimeScale);

        f.Ui.BtnPause();
        float gameTime = f.Runtime.Clock.Time;
        // The host steps for two seconds, yet game time must not advance.
        f.Host.StepSeconds(2);
        Assert.Equal(0f, f.Runtime.Clock.TimeScale);
        Assert.Equal(gameTime, f.Runtime.Clock.Time);

        f.Ui.BtnResume();
        // The two waits bracket the delay: 0.05 s before its end play is still frozen, 0.05 s
        // after it play runs. The delay therefore cannot be counted in game time, which stands
        // still.
        f.Host.StepSeconds(PlaySpeed.ResumeDelay - 0.05);
        Assert.Equal(0f, f.Runtime.Clock.TimeScale);
        f.Host.StepSeconds(0.1);
        Assert.Equal(PlaySpeed.SpedUpScale, f.Runtime.Clock.TimeScale);
        Assert.True(f.Ui.IsSpeedup());

        // Recovering ends the volley in spite of the spare bounces, and normal speed returns with
        // it.
        f.Ui.BtnRecoverBalls();
        Assert.True(f.StepUntilIdle(600));
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Play_is_frozen_under_a_video_card_and_gets_back_its_speed_when_it_closes(bool spedUp)
    {
        using var f = new PlayFixture();
        var host = (DesktopHostBridge)NimboAdSDK.Bridge;
        f.SetBallCount(2);
        f.Arcade.ShootBall(Tools.Angle2Vector(89f));
        KeepFlying(f);
        // One second is too short for the speed-up, so the two cases start from different scales.
        f.Host.StepSeconds(spedUp ? BallAll.SpeedupAfterSeconds + 0.2 : 1);
        float before = f.Runtime.Clock.TimeScale;
        Assert.Equal(spedUp ? PlaySpeed.SpedUpScale : 1f, before);

        f.Ui.BtnVideo();
        f.Host.Step();
        var card = host.CurrentVideo;
        Assert.NotNull(card);
        float gameTime = f.Runtime.Clock.Time;
        var ball = f.Balls.m_listBall[0].Transform.Position;
        f.Host.StepSeconds(3);
        Assert.Equal(0f, f.Runtime.Clock.TimeScale);
        Assert.Equal(gameTime, f.Runtime.Clock.Time);
        Assert.Equal(ball, f.Balls.m_listBall[0].Transform.Position);

        card!.Close();
        f.Host.Step(2);
        Assert.Null(host.CurrentVideo);
        Assert.Equal(before, f.Runtime.Clock.TimeScale);
        Assert.True(f.Runtime.Clock.Time > gameTime);
    }

    [Fact]
    public void Leaving_the_play_scene_under_a_pause_hands_the_next_scene_normal_speed()
    {
        using var f = new UiFixture();
        f.Ui.BtnPause();
        Assert.Equal(0f, f.Clock.TimeScale);
        // Replay is pressed while the scale is still 0; the steps let the scene change take place.
        f.Ui.BtnReplay(2);
        f.Host.Step(2);
        Assert.Equal(1f, f.Clock.TimeScale);
        Assert.False(f.Arcade.Speed.IsPaused);
    }
}
