/*
 * Runs the puzzle scene in a headless host to check what PuzzlePlay's rules lead to on screen:
 * dialogs, frozen time, stored progress and pointer input. Start opens a level and hands back the
 * host, the GamePuzzle and its UIGamePuzzle; tests then act through the play object or the button
 * handlers. The host makes 120 steps a second, so a single step is about 8 ms. Delays have to be
 * counted in real time, because several of them run while the clock's TimeScale is 0.
 */
using OrbCascade.Engine.Hosting;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;
using OrbCascade.Game.Paddle;
using OrbCascade.Game.Scenes;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Paddle;

public class PaddleSceneTests
{
    /// <summary>
    /// The first step brings the scene up, so the puzzle and its UI can be looked up afterwards.
    /// The caller owns the host and must dispose of it.
    /// </summary>
    private static (HeadlessHost host, GamePuzzle puzzle, UIGamePuzzle ui) Start(int level, bool autoplay)
    {
        var host = new HeadlessHost(3, null);
        host.Runtime.RethrowExceptions = true;
        GameApp.Start(host.Runtime, new GameLaunch { Scene = PaddleScenes.GamePuzzleName, Level = level, Autoplay = autoplay });
        host.Step();
        var puzzle = PaddleSummary.Find(host.Runtime)!;
        return (host, puzzle, puzzle.m_gmUIPuzzle!.GetComponent<UIGamePuzzle>()!);
    }

    [Fact]
    public void The_built_in_player_clears_a_map_and_the_win_dialog_follows_half_a_second_later()
    {
        var (host, puzzle, ui) = Start(2, autoplay: true);
        using var _ = host;
        // Allows up to ten minutes of stepped time before giving up.
        Assert.True(host.StepUntil(() => puzzle.Play!.m_bComplete, 120 * 600));
        Assert.Empty(puzzle.Play!.Shoot.m_listBall);
        for (int i = 0; i < 50; i++) host.Step();   // 0.42 s
        Assert.False(ui.IsShown(ePuzzleDlg.DLG_WIN));
        // 62 steps in all are 0.52 s, just past the half second.
        for (int i = 0; i < 12; i++) host.Step();
        Assert.True(ui.IsShown(ePuzzleDlg.DLG_WIN));
        Assert.Equal("won", puzzle.Result);
        // Winning map 2 unlocks map 3.
        Assert.Equal(3, new PaddleProgress(host.Runtime).GetUnlockLevel());
    }

    [Fact]
    public void The_last_life_lost_freezes_time_for_the_relive_and_continuing_restores_it_after_four_tenths_of_a_second()
    {
        var (host, puzzle, ui) = Start(1, autoplay: false);
        using var _ = host;
        var play = puzzle.Play!;
        // Leaves one of the three lives, so the next ball lost is the last.
        play.Lives.LostLifeValue(2);
        play.Launch(play.Shoot.GetBallPos() + new System.Numerics.Vector2(0, 2));
        play.Shoot.DestroyBall(play.Shoot.m_listBall[0]);
        host.Step();
        Assert.Equal(0f, host.Runtime.Clock.TimeScale);
        Assert.True(ui.IsShown(ePuzzleDlg.DLG_RELIVE));

        ui.BtnRelive();
        // The life returns at once, while time stays frozen until the restore is done.
        Assert.Equal(1, play.Lives.GetLifeValue());
        for (int i = 0; i < 40; i++) host.Step();  // a third of a second
        Assert.Equal(0f, host.Runtime.Clock.TimeScale);
        // 52 steps make 0.43 s since the button, just past the restore's 0.4.
        for (int i = 0; i < 12; i++) host.Step();
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
        Assert.False(ui.IsShown(ePuzzleDlg.DLG_RELIVE));
        Assert.False(play.m_bLose);
    }

    [Fact]
    public void Declining_the_relive_opens_the_lose_dialog()
    {
        var (host, puzzle, ui) = Start(1, autoplay: false);
        using var _ = host;
        var play = puzzle.Play!;
        play.Lives.LostLifeValue(2);
        // Reports the loss directly, without playing a ball out.
        play.GameLose();
        host.Step();
        // Closing the offer, unlike accepting it, settles the result as lost.
        ui.BtnReliveClose();
        host.Step();
        Assert.True(ui.IsShown(ePuzzleDlg.DLG_LOSE));
        Assert.Equal("lost", puzzle.Result);
    }

    [Fact]
    public void Time_stays_stopped_while_any_pause_holds_it()
    {
        var (host, puzzle, ui) = Start(1, autoplay: false);
        using var _ = host;
        var play = puzzle.Play!;
        var clock = host.Runtime.Clock;
        play.Lives.LostLifeValue(2);
        play.GameLose();
        host.Step();
        ui.BtnRelive();
        // About 0.04 s, so the relive's restore is still pending when the pause begins.
        host.Step(5);
        ui.BtnPause();                     // during the relive's restore
        host.StepSeconds(0.6);
        Assert.Equal(0f, clock.TimeScale); // the restore does not undo the pause
        Assert.True(play.m_bPause);

        ui.BtnResume();
        host.StepSeconds(0.2);
        ui.BtnPause();                     // paused again before the resume came through
        // Long enough for the first resume to have taken effect, so time at 0 shows that the
        // second pause cancelled it.
        host.StepSeconds(0.6);
        Assert.Equal(0f, clock.TimeScale);
        Assert.True(ui.IsShown(ePuzzleDlg.DLG_PAUSE));

        ui.BtnResume();
        // The resume takes about half a second from this press: still frozen at 0.4 s, running at
        // 0.6 s.
        host.StepSeconds(0.4);
        Assert.Equal(0f, clock.TimeScale);
        host.StepSeconds(0.2);
        Assert.Equal(1f, clock.TimeScale);
        Assert.False(play.m_bPause);
    }

    [Fact]
    public void The_pointer_aims_and_launches_then_moves_the_paddle_only_inside_the_control_area()
    {
        var (host, puzzle, _) = Start(1, autoplay: false);
        using var _h = host;
        var play = puzzle.Play!;
        var ball = play.Shoot.GetBallPos();
        var aimAt = ball + new System.Numerics.Vector2(-1.5f, 1.5f);  // up and to the left, 135°

        // The drag starts straight above the ball and ends at 135°, so the launch must follow the
        // point of release.
        host.Drag(host.WorldToScreen(ball + new System.Numerics.Vector2(0, 2f)), host.WorldToScreen(aimAt));
        host.Step(3);
        Assert.True(play.m_bShoot);
        var v = System.Numerics.Vector2.Normalize(play.Shoot.m_listBall[0].Vel);
        Assert.Equal(135f, MathF.Atan2(v.Y, v.X) * 180f / MathF.PI, 0);

        // A drag high up the field leaves the paddle where it is; one near the bottom moves it.
        host.Drag(host.WorldToScreen(new System.Numerics.Vector2(2f, 2f)), host.WorldToScreen(new System.Numerics.Vector2(2.5f, 2f)));
        host.Step(10);
        Assert.Equal(0f, play.Shoot.PaddleX, 3);
        host.Drag(host.WorldToScreen(new System.Numerics.Vector2(1f, -5f)), host.WorldToScreen(new System.Numerics.Vector2(1.5f, -5f)));
        // Ten steps allow 2.5 units at the paddle's top speed, enough to reach 1.5.
        host.Step(10);
        Assert.Equal(1.5f, play.Shoot.PaddleX, 1);
    }
}
