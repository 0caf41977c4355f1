using OrbCascade.Game.Data;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;
using OrbCascade.Game.Scenes;

namespace OrbCascade.Game.Ui.PlayScreen;

/// <summary>Leaving the play scene from its dialogs: the same game again, the menu, the next level.</summary>
internal sealed class PlayExits
{
    private readonly UIGameArcade _ui;

    public PlayExits(UIGameArcade ui) => _ui = ui;

    private static DataManager Data => DataManager._obj;

    public void BtnReplay(int nDlgType)
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        NimboAdSDK.HideNativeAd();
        _ui.Arcade?.SaveGameState(false);
        if (!PlayRules.Current.IsLevel) _ui.ClearScore();
        _ui.Scenes.LoadScene(GameScene.Name);
    }

    // The saved arcade field is kept, so an arcade game can be continued.
    public void BtnMenu(int nDlgType)
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        NimboAdSDK.HideNativeAd();
        var scenes = _ui.Scenes;
        if (scenes.IsRegistered(UIGameArcade.HomeSceneName))
        {
            scenes.LoadScene(UIGameArcade.HomeSceneName);
            return;
        }
        Data.SetGameMode(eGameMode.MODE_ARCADE);
        scenes.LoadScene(GameScene.Name);
    }

    public void BtnNext()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        NimboAdSDK.HideNativeAd();
        Data.SetGameMode(eGameMode.MODE_PUZZLE);
        Data.SetNextLevel();
        _ui.Scenes.LoadScene(GameScene.Name);
    }
}
