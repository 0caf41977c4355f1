/*
 * Runs the paddle mode's menu, where a choice of mode is stored in DataManager before its scene
 * loads. Start shows the current audio state on both buttons, or leaves them as they are without
 * an AudioManager. Later presses go through Toggle, which redraws the pressed button from the
 * state that SetAudio returns.
 */
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Frontend;
using OrbCascade.Game.Play;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Paddle;

/// <summary>The paddle mode's main menu: the two modes, and the music and sound buttons (both switch sound and music together).</summary>
public sealed class UIManager : Component
{
    public Button? m_btnMusic, m_btnSound;
    public Sprite?[] m_imgMusic = Array.Empty<Sprite?>(), m_imgSound = Array.Empty<Sprite?>();

    protected override void Start()
    {
        var audio = AudioManager._obj;
        if (audio == null) return;
        FrontendAudio.ShowAudioState(m_btnMusic, m_imgMusic, audio.GetMusic());
        FrontendAudio.ShowAudioState(m_btnSound, m_imgSound, audio.GetSound());
    }

    protected override void Update()
    {
        // The back key leaves the game from here, as from the main title.
        if (Input.GetKeyUp(Engine.Input.Key.Back)) Runtime.RequestQuit();
    }

    public void BtnPuzzle()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        // Unbound data skips only the storing of the mode; the level list still opens.
        if (DataManager._obj.IsBound) DataManager._obj.SetGameMode(eGameMode.MODE_PUZZLE);
        Scenes.LoadScene(UIGamePuzzle.SceneLevels);
    }

    public void BtnArcade()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        if (DataManager._obj.IsBound) DataManager._obj.SetGameMode(eGameMode.MODE_ARCADE);
        Scenes.LoadScene("GameArcade");
    }

    public void BtnMusic() => Toggle(m_btnMusic, m_imgMusic);

    public void BtnSound() => Toggle(m_btnSound, m_imgSound);

    private static void Toggle(Button? button, Sprite?[] looks)
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        // The click above is requested before this switch, while the old setting is still in
        // force. Without an AudioManager, STATE_MAX is passed on as the state.
        int state = AudioManager._obj?.SetAudio(eAudioSceneBg.SCENEBG_HOME) ?? (int)eAudioState.STATE_MAX;
        FrontendAudio.ShowAudioState(button, looks, state);
    }

    public void BtnRank() { }

    public void BtnHelp() { }
}
