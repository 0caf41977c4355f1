using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Ui.PlayScreen;

/// <summary>
/// The buttons around a volley: the ones not for use while balls fly go and come back, the
/// speed-up and recall buttons appear on either side of the launcher.
/// </summary>
internal sealed class VolleyButtons
{
    private readonly UIGameArcade _ui;

    public VolleyButtons(UIGameArcade ui) => _ui = ui;

    private static DataManager Data => DataManager._obj;

    /// <summary>A new screen shows neither speed-up nor recall.</summary>
    public void HideVolleyButtons()
    {
        _ui.m_btnSpeedup?.SetActive(false);
        _ui.m_btnRecoverBalls?.SetActive(false);
    }

    // The buttons not for use during a volley go; recall comes.
    public void OnVolleyStarted()
    {
        ShootBtnFlag(false);
        ShowRecoverBalls(true);
        ShowKill(false);
    }

    public void OnVolleyEnded()
    {
        ShowSpeedup(false);
        ShowRecoverBalls(false);
        ShootBtnFlag(true);
    }

    public void ShootBtnFlag(bool bShow)
    {
        _ui.m_btnHelp?.GameObject.SetActive(bShow);
        _ui.m_btnHDes?.SetActive(bShow);
        _ui.m_btnHammer?.SetActive(bShow);
        if (_ui.m_btnVideo3 != null && _ui.m_btnVideo3.Interactable) _ui.m_btnVideo3.GameObject.SetActive(bShow);
        if (!PlayRules.Current.IsLevel) _ui.m_btnKill?.SetActive(bShow);
    }

    // The kill's presence is the scene's, so nothing changes on screen.
    public void ShowKill(bool bShow) { }

    public void ShowSpeedup(bool bShow)
    {
        var btn = _ui.m_btnSpeedup;
        if (btn != null)
        {
            btn.SetActive(bShow);
            if (bShow) PlaceVolleyButtons();
        }
        if (bShow) BtnSpeedup();
        else _ui.Speed?.SetSpedUp(false);
        _ui.Volley?.SetTrailing();
    }

    public bool IsSpeedup() => _ui.m_btnSpeedup is { ActiveInHierarchy: true };

    public void BtnSpeedup()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        _ui.Speed?.SetSpedUp(true);
    }

    public void ShowRecoverBalls(bool bShow)
    {
        _ui.m_btnRecoverBalls?.SetActive(bShow);
        if (bShow) PlaceVolleyButtons();
    }

    // The speed-up button takes the side away from the launcher and the recall button the other
    // side, so the two never meet wherever the launcher stands.
    private void PlaceVolleyButtons()
    {
        float away = (_ui.Arcade?.GetBallPos().X ?? 0f) <= 0f ? 1f : -1f;
        foreach (var (btn, side) in new[] { (_ui.m_btnSpeedup, away), (_ui.m_btnRecoverBalls, -away) })
        {
            if (btn == null) continue;
            var p = btn.Transform.LocalPosition;
            btn.Transform.LocalPosition = new Vector2(MathF.Abs(p.X) * side, p.Y);
        }
    }

    public void BtnRecoverBalls()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        _ui.m_btnRecoverBalls?.SetActive(false);
        _ui.Volley?.RecoverBalls(0.01f);
    }
}
