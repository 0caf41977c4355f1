/*
 * Keeps the background and the switch icons in step with the state behind them. The skin lives in
 * the store: LoadSkin applies it as it stands, while BtnChangeSkin flips it, applies it and writes
 * it back. Sound and music state belongs to the AudioManager: a button asks it to change, then
 * reads the state back to choose the icon.
 */
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Ui.PlayScreen;

/// <summary>The play screen's look and sound: the day/night background and the sound and music switches.</summary>
internal sealed class ScreenLook
{
    private readonly UIGameArcade _ui;

    public ScreenLook(UIGameArcade ui) => _ui = ui;

    // ---- day and night

    // Stored in "key_game_skin": 0 day, anything else night; absent is night.
    public bool IsNight() => _ui.Store.GetInt(DataManager.m_sKeyGameSkin, 1) != 0;

    public void BtnChangeSkin()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        bool night = !IsNight();
        ApplySkin(night);
        _ui.Store.SetInt(DataManager.m_sKeyGameSkin, night ? 1 : 0);
    }

    public void LoadSkin() => ApplySkin(IsNight());

    private void ApplySkin(bool night)
    {
        var sprite = _ui.Resources.LoadSprite(night ? UIGameArcade.NightSprite : UIGameArcade.DaySprite);
        var bg = _ui.m_imgBg;
        // A sprite that does not load leaves the old picture and its scale, while the switch below
        // still changes.
        if (bg != null && sprite != null)
        {
            bg.Sprite = sprite;
            CoverView(bg, sprite);
        }
        var sw = _ui.m_btnChangeSkin?.GameObject;
        sw?.Find("Day")?.SetActive(!night);
        sw?.Find("Night")?.SetActive(night);
    }

    // The picture covers the whole view, whatever the window's shape.
    private void CoverView(SpriteRenderer bg, Sprite sprite)
    {
        var size = sprite.WorldSize;
        if (size.X <= 0 || size.Y <= 0) return;
        var cam = _ui.Runtime.MainCamera;
        float h = (cam?.OrthographicSize ?? 6.4f) * 2f;
        // The width is at least that of the design aspect; without a camera the view counts as
        // 12.8 high.
        float w = Math.Max(h * ScreenInfo.DesignAspect, cam != null ? cam.HalfWidth * 2f : 0f);
        // The larger ratio covers both directions: a 20 x 12.8 view over a 10 x 16 picture gives
        // max(2, 0.8) = 2, so it is drawn 20 x 32.
        float s = Math.Max(w / size.X, h / size.Y);
        bg.Transform.LocalScale = new System.Numerics.Vector2(s, s);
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

    // A state the manager does not know yet leaves the icon.
    public void UpdateSound(Button btn) => ShowSwitch(btn, LiveAudio()?.GetSound() ?? (int)eAudioState.STATE_MAX, _ui.m_texSound);

    public void UpdateMusic(Button btn) => ShowSwitch(btn, LiveAudio()?.GetMusic() ?? (int)eAudioState.STATE_MAX, _ui.m_texMusic);

    public static AudioManager? LiveAudio() => AudioManager._obj is { IsAlive: true } audio ? audio : null;

    public static void ShowSwitch(Button btn, int state, Sprite?[] icons)
    {
        // The array length is checked too, so state 1 with a single icon changes nothing instead
        // of reading past the end.
        if (state is not (0 or 1) || state >= icons.Length) return;
        var icon = icons[state];
        if (icon != null && btn.Image != null) btn.Image.Sprite = icon;
    }
}
