/*
 * Pays gold on the play screen in two ways. Life2GoldAnimation flies one coin per shot left from
 * the shot counter to the gold counter: a coin takes one shot as it starts and adds one gold as it
 * lands, and the last landing opens the win dialog if the arcade reports a win. When the
 * conditions for coins are not met, that dialog opens without them. BtnVideo pays inside the
 * video's callback, so no gold is added before completion is reported.
 */
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Tweening;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Ui.PlayScreen;

/// <summary>
/// The play screen's rewards: the shots left after a won static level turned into gold (then the
/// win dialog), and the free-gold video of the top bar.
/// </summary>
internal sealed class RewardFlows
{
    private readonly UIGameArcade _ui;

    public RewardFlows(UIGameArcade ui) => _ui = ui;

    private static DataManager Data => DataManager._obj;

    public void OnHomeAfterWin() => _ui.Life2GoldAnimation();

    // ---- shots to gold

    public bool Life2GoldAnimation()
    {
        var data = Data;
        var level = PlayRules.Current.IsLevel ? data.GetLevelData(-1) : null;
        // Read once, because each coin's start lowers State.Shots while the landings are still
        // counted against the starting number.
        int n = _ui.State.Shots;
        var template = _ui.m_imgLife2;
        var life = _ui.m_txLife;
        if (level is { bDown: false } && data.GetCurLevelLife2Gold() && n > 0 && template != null && life != null)
        {
            data.SetCurLevelLife2Gold();
            var parent = template.Transform.Parent?.GameObject;
            var from = (life.Transform.Parent ?? life.Transform).Position;
            var gold = _ui.m_txGold;
            // Without a gold label the coins jump in place, and their gold is still added.
            var to = (gold?.Transform.Parent ?? gold?.Transform)?.Position ?? from;
            var runtime = _ui.Runtime;
            int arrived = 0;
            for (int i = 0; i < n; i++)
            {
                // Coins start 0.2 s apart and fly for 0.6 s: with 3 shots they start at 0, 0.2 and
                // 0.4 s, and the last lands at 1.0 s.
                float d = 0.2f * i;
                var coin = runtime.Instantiate(template.GameObject, parent);
                var t = coin.Transform;
                t.LocalScale = new Vector2(0.5f, 0.5f);
                t.LocalRotation = template.Transform.LocalRotation;
                t.Position = from;
                _ui.Tweens.DelayedCall(d, () =>
                {
                    AudioManager.Play(eAudioType.TYPE_COLLIDERGOLD);
                    coin.SetActive(true);
                    _ui.UpdateLife(-1);
                }, unscaled: false, target: t);
                t.TweenScale(1f, 0.3f).SetDelay(d).SetEase(Ease.Linear).SetUpdate(true);
                t.TweenJump(to, -1.2f, 1, 0.6f).SetDelay(d).SetEase(Ease.Linear).SetUpdate(true).OnComplete(() =>
                {
                    _ui.Runtime.Destroy(coin);
                    _ui.AddGold(1);
                    // The callbacks share one arrived counter, so the dialog waits for the nth
                    // landing; m_bWin is read then, not when the coins start.
                    if (++arrived >= n && (_ui.Arcade?.m_bWin ?? false)) _ui.ShowPopDlg(ePopDlg.DLG_WIN, true, 0.2f);
                });
            }
            return true;
        }
        if (_ui.Arcade?.m_bWin ?? false) _ui.ShowPopDlg(ePopDlg.DLG_WIN, true, 0.2f);
        return false;
    }

    // ---- free gold

    public void BtnVideo()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        EventManager.RequestVideo((complete, _) =>
        {
            // The screen may be gone when the video ends; an unfinished video pays nothing.
            if (!complete || !_ui.IsAlive) return;
            NimboAdSDK.SetAdjustEvent(AnalyticsEvent.GameGoldVideoDone);
            _ui.m_RedHot?.SetActive(false);
            if (_ui.m_imgAddGold != null && _ui.m_txAddGold != null && _ui.m_txGold != null)
                Data.UpdateGoldAnimation(_ui.m_imgAddGold, _ui.m_txAddGold, _ui.m_txGold, UIGameArcade.VideoGold, null, Vector2.Zero);
            else _ui.AddGold(UIGameArcade.VideoGold);
        }, 0, _ui.m_ObjPop, AnalyticsEvent.GameGoldVideoStart);
    }
}
