using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Ui;

// Gold for shots left, the free-gold video, the day/night look and the sound and music switches.
public sealed partial class UIGameArcade
{
    public const string NightSprite = "Bg/Night";
    public const string DaySprite = "Bg/Day1";

    // ---- shots to gold

    /// <summary>
    /// After a won volley: in a static level, each shot left flies to the gold counter as one coin
    /// (once per level, ever), then the win dialog opens; otherwise the win dialog opens at once.
    /// </summary>
    public bool Life2GoldAnimation()
    {
        var data = Data;
        var level = data.GetGameMode() == eGameMode.MODE_PUZZLE ? data.GetLevelData(-1) : null;
        int n = State.Shots;
        var template = m_imgLife2;
        if (level is { bDown: false } && data.GetCurLevelLife2Gold() && n > 0 && template != null && m_txLife != null)
        {
            data.SetCurLevelLife2Gold();
            var parent = template.Transform.Parent?.GameObject;
            var from = (m_txLife.Transform.Parent ?? m_txLife.Transform).Position;
            var to = (m_txGold?.Transform.Parent ?? m_txGold?.Transform)?.Position ?? from;
            int arrived = 0;
            for (int i = 0; i < n; i++)
            {
                float d = 0.2f * i;
                var coin = Runtime.Instantiate(template.GameObject, parent);
                var t = coin.Transform;
                t.LocalScale = new Vector2(0.5f, 0.5f);
                t.LocalRotation = template.Transform.LocalRotation;
                t.Position = from;
                Tweens.DelayedCall(d, () =>
                {
                    AudioManager.Play(eAudioType.TYPE_COLLIDERGOLD);
                    coin.SetActive(true);
                    UpdateLife(-1);
                }, unscaled: false, target: t);
                t.TweenScale(1f, 0.3f).SetDelay(d).SetEase(Ease.Linear).SetUpdate(true);
                t.TweenJump(to, -1.2f, 1, 0.6f).SetDelay(d).SetEase(Ease.Linear).SetUpdate(true).OnComplete(() =>
                {
                    Runtime.Destroy(coin);
                    AddGold(1);
                    if (++arrived >= n && (Arcade?.m_bWin ?? false)) ShowPopDlg(ePopDlg.DLG_WIN, true, 0.2f);
                });
            }
            return true;
        }
        if (Arcade?.m_bWin ?? false) ShowPopDlg(ePopDlg.DLG_WIN, true, 0.2f);
        return false;
    }

    // ---- free gold

    /// <summary>A rewarded video watched to the end pays 20 gold, flown into the gold counter.</summary>
    public void BtnVideo()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        EventManager.RequestVideo((complete, _) =>
        {
            if (!complete || !IsAlive) return;
            NimboAdSDK.SetAdjustEvent(AnalyticsEvent.GameGoldVideoDone);
            m_RedHot?.SetActive(false);
            if (m_imgAddGold != null && m_txAddGold != null && m_txGold != null)
                Data.UpdateGoldAnimation(m_imgAddGold, m_txAddGold, m_txGold, VideoGold, null, Vector2.Zero);
            else AddGold(VideoGold);
        }, 0, m_ObjPop, AnalyticsEvent.GameGoldVideoStart);
    }

    // ---- day and night

    /// <summary>The look is stored in "key_game_skin": 0 day, anything else night; absent is night.</summary>
    public bool IsNight() => Store.GetInt(DataManager.m_sKeyGameSkin, 1) != 0;

    public void BtnChangeSkin()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        bool night = !IsNight();
        ApplySkin(night);
        Store.SetInt(DataManager.m_sKeyGameSkin, night ? 1 : 0);
    }

    private void LoadSkin() => ApplySkin(IsNight());

    private void ApplySkin(bool night)
    {
        var sprite = Resources.LoadSprite(night ? NightSprite : DaySprite);
        var bg = m_imgBg;
        if (bg != null && sprite != null)
        {
            bg.Sprite = sprite;
            CoverView(bg, sprite);
        }
        var sw = m_btnChangeSkin?.GameObject;
        sw?.Find("Day")?.SetActive(!night);
        sw?.Find("Night")?.SetActive(night);
    }

    // The picture covers the whole view, whatever the window's shape.
    private void CoverView(SpriteRenderer bg, Sprite sprite)
    {
        var size = sprite.WorldSize;
        if (size.X <= 0 || size.Y <= 0) return;
        var cam = Runtime.MainCamera;
        float h = (cam?.OrthographicSize ?? 6.4f) * 2f;
        float w = Math.Max(h * Engine.Core.ScreenInfo.DesignAspect, cam != null ? cam.HalfWidth * 2f : 0f);
        float s = Math.Max(w / size.X, h / size.Y);
        bg.Transform.LocalScale = new Vector2(s, s);
    }

    // ---- sound and music switches

    public void BtnSound(Button btn)
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        LiveAudio()?.SetSoundState();
        UpdateSound(btn);
    }

    public void BtnMusic(Button btn)
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        LiveAudio()?.SetMusicState(eAudioSceneBg.SCENEBG_GAME);
        UpdateMusic(btn);
    }

    /// <summary>Shows the sound switch's state on <paramref name="btn"/>; a state the manager does not know yet leaves the icon.</summary>
    public void UpdateSound(Button btn) => ShowSwitch(btn, LiveAudio()?.GetSound() ?? (int)eAudioState.STATE_MAX, m_texSound);

    public void UpdateMusic(Button btn) => ShowSwitch(btn, LiveAudio()?.GetMusic() ?? (int)eAudioState.STATE_MAX, m_texMusic);

    private static AudioManager? LiveAudio() => AudioManager._obj is { IsAlive: true } audio ? audio : null;

    internal static void ShowSwitch(Button btn, int state, Sprite?[] icons)
    {
        if (state is not (0 or 1) || state >= icons.Length) return;
        var icon = icons[state];
        if (icon != null && btn.Image != null) btn.Image.Sprite = icon;
    }
}
