using OrbCascade.Game.Data;
using OrbCascade.Game.Frontend;
using OrbCascade.Game.Tests.Frontend;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Tests.Ui;

// Packaged level 1 stands still (no star thresholds); level 2 steps down (it has them).
public class CompletedLevelLookTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_won_level_without_thresholds_shows_no_empty_sockets_and_its_stored_stars_stay(int level, bool sockets)
    {
        using var f = new UiFixture(level: level);
        f.Ui.ShowPopDlg(ePopDlg.DLG_WIN, true, 0f);
        f.Host.StepSeconds(2);
        var win = f.Ui.m_gmWinDlg!;
        Assert.Equal(sockets, win.Find(Win_Dlg.StarsPath)!.ActiveSelf);
        Assert.Equal(!sockets, win.Find(Win_Dlg.CompletedPath)!.ActiveSelf);
        Assert.Equal(0, f.Data.GetLevelStars(level));
    }

    [Fact]
    public void The_level_list_shows_a_done_level_without_thresholds_as_done_not_as_unplayed()
    {
        using var f = new FrontendFixture(SceneNames.Levels);
        f.Runtime.Store.SetInt(DataManager.m_sKeyUnlockLevel, 5);
        f.Host.Step();
        var cell = f.List.listItem[0];
        var sockets = cell.Transform.Find(UIWarpContentItem.StarsName)!.GameObject;

        cell.SetBtnType(eBtnLevelType.TYPE_OK, 1); // static, won with 0 stars stored
        Assert.False(sockets.ActiveSelf);
        cell.SetBtnType(eBtnLevelType.TYPE_OK, 2); // stepping, 0 stars: its empty sockets say so
        Assert.True(sockets.ActiveSelf);
        f.Data.SetLevelStars(2, 1);
        cell.SetBtnType(eBtnLevelType.TYPE_OK, 1); // stars stored for it are shown as they are
        Assert.True(sockets.ActiveSelf);
        Assert.Equal(2, Enumerable.Range(1, 3).Count(i => cell.Transform.Find($"Stars/{i}/Active")!.GameObject.ActiveSelf));
    }
}
