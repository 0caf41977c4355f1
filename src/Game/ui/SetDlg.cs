using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;

namespace OrbCascade.Game.Ui;

/// <summary>
/// Settings on the level screen: the sound and music switches (each button's "Image" shows the
/// state, its "Off" mark shows while off), rating, contact and close.
/// </summary>
public sealed class SetDlg : PopDlgBase
{
    public const string IconChild = "Image";
    public const string OffChild = "Off";

    public Button? m_btnSound;
    public Button? m_btnMusic;

    /// <summary>The sound and music volume sliders.</summary>
    public Slider? m_sliderSound, m_sliderMusic;

    /// <summary>Switch pictures: [0] on, [1] off.</summary>
    public Sprite?[] m_texSound = new Sprite?[2];
    public Sprite?[] m_texMusic = new Sprite?[2];

    protected override void PopBegin()
    {
        var audio = AudioManager._obj;
        ShowState(m_btnMusic, m_texMusic, audio?.GetMusic() ?? (int)eAudioState.STATE_MAX);
        ShowState(m_btnSound, m_texSound, audio?.GetSound() ?? (int)eAudioState.STATE_MAX);
        if (m_sliderSound != null) Game.Scenes.VolumeSliderRow.ShowValue(m_sliderSound, audio?.GetSoundVolume() ?? 1f);
        if (m_sliderMusic != null) Game.Scenes.VolumeSliderRow.ShowValue(m_sliderMusic, audio?.GetMusicVolume() ?? 1f);
    }

    public void BtnSound()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        ShowState(m_btnSound, m_texSound, AudioManager._obj?.SetSoundState() ?? (int)eAudioState.STATE_MAX);
    }

    public void BtnMusic()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        ShowState(m_btnMusic, m_texMusic, AudioManager._obj?.SetMusicState(eAudioSceneBg.SCENEBG_HOME) ?? (int)eAudioState.STATE_MAX);
    }

    public void BtnRate()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        DataManager._obj.SetRateCount();
        NimboAdSDK.onRate();
    }

    /// <summary>Contact: the host has no mail form on the desktop, so nothing happens.</summary>
    public void BtnContactUs()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        NimboAdSDK.SendEmail();
    }

    public void BtnClose()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        HidePop(true);
    }

    /// <summary>On (0) shows picture [0]; anything else, off or audio not ready, shows [1] and the "Off" mark.</summary>
    public static void ShowState(Button? button, Sprite?[] looks, int state)
    {
        if (button == null) return;
        bool on = state == (int)eAudioState.STATE_ON;
        if (button.GameObject.Find(IconChild)?.GetComponent<Image>() is { } image && looks.Length >= 2 && looks[on ? 0 : 1] is { } look)
            image.Sprite = look;
        button.GameObject.Find(OffChild)?.SetActive(!on);
    }
}
