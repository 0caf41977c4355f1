/*
 * Checks which extra dialogs accompany a result and in what order they appear. The theories test
 * the pure decision rules with plain numbers; the facts open the settle dialog in a running scene,
 * once with the rate prompt due and once without. The prompt changes the timing as well: with it
 * the result panel is in place at once, without it the panel waits for its delay.
 */
using OrbCascade.Game.Data;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Ui;

public class DialogRoutingTests
{
    /// <summary>
    /// The s in the rows is unlock plus arcadeRuns, so 6 + 4 = 10 is due while 9 + 3 = 12 is not. A
    /// rated value of 1 blocks the same 10.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 1, false)]  // s = 5: too early
    [InlineData(0, 1, 5, false)]  // s = 6 is not a multiple of 5
    [InlineData(0, 6, 4, true)]   // s = 10
    [InlineData(0, 9, 3, false)]  // s = 12
    [InlineData(0, 1, 14, true)]  // s = 15, arcade runs count
    [InlineData(1, 6, 4, false)]  // rated once: never again
    public void The_rate_prompt_is_due_before_rating_at_every_fifth_step_from_ten(int rated, int unlock, int arcadeRuns, bool due) =>
        Assert.Equal(due, UIGameArcade.IsRateDue(rated, unlock, arcadeRuns));

    /// <summary>
    /// The unlock values that pass here lie ten apart and end in 6; 1, 5 and 11 show that neither
    /// every fifth level nor the start of a new ten is enough.
    /// </summary>
    [Theory]
    [InlineData(true, 6, true, true)]
    [InlineData(true, 16, true, true)]
    [InlineData(true, 26, true, true)]
    [InlineData(true, 1, true, false)]
    [InlineData(true, 5, true, false)]
    [InlineData(true, 11, true, false)]
    [InlineData(false, 6, true, false)]  // no video ready
    [InlineData(true, 6, false, false)]  // every ball owned: nothing to offer
    public void The_free_ball_offer_needs_a_video_a_ball_to_give_and_an_unlocked_level_of_6_16_26(bool video, int unlock, bool candidate, bool due) =>
        Assert.Equal(due, UIGameArcade.IsFreeBallDue(video, unlock, candidate));

    /// <summary>
    /// Zero losses divide evenly by three as well, so that case has to be excluded separately.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(3, true, true)]
    [InlineData(4, true, false)]
    [InlineData(6, true, true)]
    [InlineData(9, false, false)]
    public void The_extra_balls_roulette_follows_every_third_loss_with_a_video(int losses, bool video, bool offered) =>
        Assert.Equal(offered, UIGameArcade.ShouldOfferAddBalls(losses, video));

    [Fact]
    public void A_due_rate_prompt_opens_with_the_result_at_once_and_ends_in_front_of_it()
    {
        // The unlock is stored before the scene starts, and 10 + 0 arcade runs makes the prompt
        // due.
        using var f = new UiFixture(beforeStart: r => r.Store.SetInt(DataManager.m_sKeyUnlockLevel, 10)); // no arcade runs: s = 10
        var ui = f.Ui;
        var settle = f.Dlg(ui.m_gmSettleDlg);
        var rate = f.Dlg(ui.m_gmRate);

        ui.ShowPopDlg(ePopDlg.DLG_SETTLE, true, 0.3f);
        // One step is far less than the 0.3 s delay passed above, so a panel already in place
        // proves that the delay was dropped.
        f.Host.Step();

        Assert.True(settle.IsActive() && rate.IsActive());
        Assert.True(UiFixture.PanelInPlace(settle)); // not delayed when the prompt comes with it
        // Later siblings are drawn over earlier ones, so the higher index puts the prompt in
        // front.
        Assert.True(rate.Transform.GetSiblingIndex() > settle.Transform.GetSiblingIndex());

        ui.BtnRate();
        f.Host.Step();
        Assert.False(rate.IsActive());
        // This count is what IsRateDue takes as rated, so from now on the prompt stays away.
        Assert.Equal(1, f.Data.GetRateCount());
        Assert.Contains("on_Rate()", f.HostCalls);
    }

    [Fact]
    public void Without_a_prompt_the_result_waits_for_its_delay_behind_a_visible_backdrop()
    {
        using var f = new UiFixture();
        var settle = f.Dlg(f.Ui.m_gmSettleDlg);

        f.Ui.ShowPopDlg(ePopDlg.DLG_SETTLE, true, 0.3f);
        // 0.2 s is still inside the 0.3 s delay; the further 0.15 s below brings it to 0.35 s,
        // just past it.
        f.Host.StepSeconds(0.2);

        Assert.True(UiFixture.Backdrop(settle).ActiveSelf);
        Assert.False(UiFixture.PanelInPlace(settle));
        Assert.False(f.Dlg(f.Ui.m_gmRate).IsActive());
        f.Host.StepSeconds(0.15);
        Assert.True(UiFixture.PanelInPlace(settle));
        Assert.Contains("SetUmengWin(0, 1)", f.HostCalls);
    }
}
