/*
 * Checks that a result dialog ignores a press 0.05 s after opening and obeys one after 0.4 s.
 */
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Ui;

public class DialogPressGuardTests
{
    [Theory]
    [InlineData(0.05, false)] // a late press meant for what was there before
    [InlineData(0.4, true)]
    public void A_press_on_a_dialog_just_after_it_opened_is_ignored(double after, bool replayed)
    {
        using var f = new UiFixture(level: 1);
        f.Ui.ShowPopDlg(ePopDlg.DLG_LOSE, true, 0f);
        f.Host.StepSeconds(after);
        // Replay reloads the scene, so a load count above this one shows that the press was taken.
        // The count is read after opening, which keeps the fixture's own loads out.
        int loads = f.Runtime.Scenes.LoadCount;
        var replay = f.Ui.m_gmLoseDlg!.Find(ResultDlgBase.ContentPath + "/Replay")!.GetComponent<Button>()!;
        f.Click(replay);
        f.Host.Step(2);
        Assert.Equal(replayed, f.Runtime.Scenes.LoadCount > loads);
    }
}
