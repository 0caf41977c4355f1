using OrbCascade.Engine.Core;
using OrbCascade.Engine.Input;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;
using static OrbCascade.Game.Ui.PlayScreen.PlayScreenText;

namespace OrbCascade.Game.Ui.PlayScreen;

/// <summary>
/// Pause and resume: the pause and help buttons, the back key (and P), a window gone to the
/// background. It asks the play speed's owner to freeze or go on; it never writes the time scale.
/// </summary>
internal sealed class PauseControl
{
    private readonly UIGameArcade _ui;

    public PauseControl(UIGameArcade ui) => _ui = ui;

    public void BtnPause()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        _ui.Speed?.Pause();
        Dlg(_ui.m_gmPauseDlg)?.ShowPop(true, false, 0f);
        _ui.Arcade?.SetGameState(eGameState.STATE_PAUSE, true);
    }

    public void BtnHelp()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        _ui.Speed?.Pause();
        Dlg(_ui.m_gmHelpDlg)?.ShowPop(true, true, 0f);
        _ui.Arcade?.SetGameState(eGameState.STATE_PAUSE, true);
    }

    public void BtnResume()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        var pause = Dlg(_ui.m_gmPauseDlg);
        var help = Dlg(_ui.m_gmHelpDlg);
        if (pause != null && pause.IsActive()) pause.HidePop(false);
        else if (help != null && help.IsActive()) help.HidePop(true);
        // Play goes on after the resume delay, at the speed it had before the pause.
        _ui.Speed?.Resume();
        _ui.Arcade?.SetGameState(eGameState.STATE_PAUSE, false);
    }

    /// <summary>Each frame: a lost focus pauses; the back key or P pauses or resumes.</summary>
    public void Update()
    {
        var input = _ui.Input;
        if (input.WindowFocusLost) PauseForFocusLoss();
        // P pauses and resumes as the back key does (desktop players reach for it).
        if (!(input.GetKeyUp(Key.Back) || input.GetKeyUp(Key.P)) || IsBackKeyBlocked()) return;
        if (_ui.Arcade?.GetGameState(eGameState.STATE_PAUSE) ?? false) BtnResume();
        else BtnPause();
    }

    public bool PauseForFocusLoss()
    {
        if (_ui.Arcade is not { } arcade || arcade.GetComponent<AutoPlayer>() != null) return false;
        if (arcade.GetGameState(eGameState.STATE_PAUSE) || IsBackKeyBlocked()) return false;
        _ui.Log.Info("The window went to the background: play paused.");
        BtnPause();
        return true;
    }

    public bool IsBackKeyBlocked()
    {
        var arcade = _ui.Arcade;
        if (arcade != null && (arcade.GetGameState(eGameState.STATE_LOSE) || arcade.GetGameState(eGameState.STATE_WIN))) return true;
        if (HostCard.HoldsBackKey(_ui.Runtime)) return true;
        if (_ui.m_gmShop is { ActiveInHierarchy: true }) return true;
        if (Dlg(_ui.m_gmPauseDlg)?.IsMoving() ?? false) return true;
        if (_ui.m_gmExitDlg?.Find(PopDlgBase.PanelName) is { ActiveSelf: true }) return true;
        return _ui.m_imgHammerMask is { ActiveInHierarchy: true };
    }
}
