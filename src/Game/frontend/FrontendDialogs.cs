using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Frontend;

/// <summary>How the title and level screens open their dialogs and decide that the daily gift is due.</summary>
public static class FrontendDialogs
{
    /// <summary>Shows a dialog with its slide and no delay; nothing when the screen has no such dialog.</summary>
    public static bool Open(PopDlgBase? dialog)
    {
        if (dialog == null) return false;
        dialog.ShowPop(true, true, 0f);
        return true;
    }

    /// <summary>True when a dialog exists and is showing (or sliding in).</summary>
    public static bool IsOpen(PopDlgBase? dialog) => dialog != null && dialog.IsActive();

    /// <summary>The gift is due when its day key differs from today's day of the month.</summary>
    public static bool GiftIsDue(Runtime runtime) =>
        runtime.Store.GetInt(DataManager.m_sKeyLastGiftDay, DataManager.m_nDefaultGift) != Tools.GetCurDay(runtime.WallClock);
}
