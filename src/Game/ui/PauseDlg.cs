using System.Globalization;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;

namespace OrbCascade.Game.Ui;

/// <summary>
/// The pause dialog: resume, restart, menu (through the exit confirmation), sound switch, shop and a
/// 20-gold video. Its resume, restart, shop and sound buttons call the play screen's handlers.
/// </summary>
public sealed class PauseDlg : PopDlgBase
{
    public const int VideoGold = 20;

    public Button? m_btnSound;
    public Text? m_txGold;

    /// <summary>The coin picture and "+n" text of the gold-gain animation into this dialog.</summary>
    public Image? m_imgAddGold;
    public Text? m_txAddGold;

    protected override void PopBegin()
    {
        NimboAdSDK.HideBanner();
        ShowGold();
        if (m_btnSound != null) Ui?.UpdateSound(m_btnSound);
    }

    protected override void PopEnd() { }

    protected override void PushBegin() => NimboAdSDK.HideNativeAd();

    /// <summary>Menu: asks first (the exit confirmation).</summary>
    public void BtnMenu()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        NimboAdSDK.HideNativeAd();
        Ui?.ShowPopDlg(ePopDlg.DLG_EXIT, true, 0f);
    }

    /// <summary>A video watched to the end pays 20 gold into this dialog's counter, then the play screen's.</summary>
    public void BtnVideo()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        var data = DataManager._obj;
        EventManager.RequestVideo((complete, _) =>
        {
            if (!complete || !IsAlive) return;
            NimboAdSDK.HideNativeAd();
            if (m_imgAddGold != null && m_txAddGold != null && m_txGold != null)
                data.UpdateGoldAnimation(m_imgAddGold, m_txAddGold, m_txGold, VideoGold, () => Ui?.UpdateGold(), m_txGold.Transform.Position);
            else
            {
                data.UpdateGold(VideoGold);
                ShowGold();
                Ui?.UpdateGold();
            }
        }, 0, Ui?.m_ObjPop, AnalyticsEvent.PauseVideoStart);
    }

    private void ShowGold()
    {
        if (m_txGold != null) m_txGold.Value = DataManager._obj.GetGold().ToString(CultureInfo.InvariantCulture);
    }
}
