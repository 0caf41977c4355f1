using System.Globalization;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Play;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Frontend;

// The class keeps the name the play screen's scene data knows it by.
/// <summary>
/// The play screen's level stepper: in level mode it shows the level number and steps to the
/// previous or next level (unlocked or not: a quick way through the levels); hidden in arcade.
/// </summary>
public sealed class TestBtn : Component
{
    public Text? m_txLevel;
    public Button? m_btnNext, m_btnLast;

    protected override void Start()
    {
        var data = DataManager._obj;
        if (data.GetGameMode() != eGameMode.MODE_PUZZLE)
        {
            m_txLevel?.GameObject.SetActive(false);
            m_btnLast?.GameObject.SetActive(false);
            m_btnNext?.GameObject.SetActive(false);
            return;
        }
        if (m_txLevel != null) m_txLevel.Value = data.GetCurLevel().ToString(CultureInfo.InvariantCulture);
        if (data.IsEndLevel()) { if (m_btnNext != null) m_btnNext.Interactable = false; }
        else if (data.IsStartLevel()) { if (m_btnLast != null) m_btnLast.Interactable = false; }
    }

    public void BtnTestNext() => Step(+1);

    public void BtnTestLast() => Step(-1);

    private void Step(int by)
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        var data = DataManager._obj;
        data.SetGameMode(eGameMode.MODE_PUZZLE);
        if (by > 0) data.SetNextLevel();
        else data.SetLastLevel();
        Scenes.LoadScene(SceneNames.Game);
    }
}
