using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Frontend;

/// <summary>
/// The title screen ("Home0"): the two modes, sound, rating and the leaderboard, and the shop,
/// notice and daily gift once those screens are in the scene (their buttons stay hidden until then).
/// The back key leaves the game through the host when no panel is open.
/// </summary>
public sealed class HomeScene : Component, Shop.IShopScreen
{
    public const string GiftDialogName = "Day7";
    public const string NoticeDialogName = "FBCoinDlg";
    public const string FloatingImagePath = "BtnFaceBook/Image";

    public Image? m_imgBg;

    /// <summary>The shop panel; none until the shop screen exists.</summary>
    public GameObject? m_gmShop;

    public Button? m_btnAudio;

    /// <summary>Sound button looks: element 0 while music is on, element 1 while it is off.</summary>
    public Sprite?[] m_texAudio = new Sprite?[2];

    public Button? m_btnArcade;

    protected override void Start()
    {
        UpdateBg();
        // Buttons of screens still to come show once their screens are in the scene.
        Transform.Find("BtnShop")?.GameObject.SetActive(m_gmShop != null);
        Transform.Find("BtnFaceBook")?.GameObject.SetActive(Dialog(NoticeDialogName) != null);
        FrontendAudio.ShowAudioState(m_btnAudio, m_texAudio, AudioManager._obj?.GetMusic() ?? (int)eAudioState.STATE_MAX);
        AudioManager._obj?.SwitchAudioBg(eAudioSceneBg.SCENEBG_HOME);
        FrontendMotion.Pulse(m_btnArcade);
        FrontendMotion.Float(Transform.Find(FloatingImagePath)?.GameObject);
        if (FrontendDialogs.GiftIsDue(Runtime)) FrontendDialogs.Open(Dialog(GiftDialogName));
    }

    protected override void Update()
    {
        if (!Input.GetKeyUp(Key.Back)) return;
        if (m_gmShop is { ActiveInHierarchy: true } || HostCard.HoldsBackKey(Runtime)) return;
        NimboAdSDK.onExit();
    }

    /// <summary>Puts the background sprite on the screen's background.</summary>
    public void UpdateBg() => FrontendArt.ApplyBackground(m_imgBg, Resources);

    private PopDlgBase? Dialog(string name) => Transform.Find(name)?.GameObject.GetComponent<PopDlgBase>();

    // ---- buttons

    public void BtnPuzzle()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        DataManager._obj.SetGameMode(eGameMode.MODE_PUZZLE);
        NimboAdSDK.HideIcon();
        Scenes.LoadScene(SceneNames.Levels);
    }

    public void BtnArcade()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        DataManager._obj.SetGameMode(eGameMode.MODE_ARCADE);
        NimboAdSDK.HideIcon();
        Scenes.LoadScene(SceneNames.Game);
    }

    public void BtnShop()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        if (m_gmShop != null) m_gmShop.SetActive(!m_gmShop.ActiveSelf);
    }

    public void BtnFacebook()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        FrontendDialogs.Open(Dialog(NoticeDialogName));
    }

    public void BtnShare() => AudioManager.Play(eAudioType.TYPE_BTN);

    public void BtnRank()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        NimboAdSDK.onRank();
    }

    public void BtnAudio()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        int state = AudioManager._obj?.SetAudio(eAudioSceneBg.SCENEBG_HOME) ?? (int)eAudioState.STATE_MAX;
        FrontendAudio.ShowAudioState(m_btnAudio, m_texAudio, state);
    }

    public void BtnRate()
    {
        DataManager._obj.SetRateCount();
        NimboAdSDK.onRate();
    }
}
