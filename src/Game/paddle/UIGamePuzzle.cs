using System.Globalization;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Paddle;

/// <summary>
/// The paddle level's screen: level number, bricks left, the life icons, the pause button and the
/// four dialogs. Every button plays the click first.
/// </summary>
public sealed class UIGamePuzzle : Component
{
    public const string SceneLevels = "Levels";
    public const string SceneGame = "GamePuzzle";

    public GameObject? m_gmPuzzle;
    public Image[] m_gmLife = Array.Empty<Image>();
    public Text? m_txLevel, m_txBrickCt;
    public GameObject? m_gmWinDlg, m_gmLoseDlg, m_gmReliveDlg, m_gmPauseDlg;

    private GamePuzzle? _puzzle;
    private GamePuzzle? Puzzle => _puzzle ??= m_gmPuzzle?.GetComponent<GamePuzzle>();

    protected override void OnCloned() => _puzzle = null;

    protected override void Start()
    {
        var puzzle = Puzzle;
        if (m_txLevel != null && puzzle != null) m_txLevel.Value = "LEVEL " + puzzle.m_nLevel.ToString(CultureInfo.InvariantCulture);
        var play = puzzle?.Play;
        if (play == null)
        {
            if (m_txBrickCt != null) m_txBrickCt.Value = "MAP MISSING";
            return;
        }
        play.Lives.Changed += ShowLives;
        play.BrickRemoved += _ => SetBrickCt(play.Map.GetBrickCt());
        SetBrickCt(play.Map.GetBrickCt());
        ShowLives();
    }

    public void SetBrickCt(int nCt)
    {
        if (m_txBrickCt != null) m_txBrickCt.Value = "BRICKS " + Math.Max(0, nCt).ToString(CultureInfo.InvariantCulture);
    }

    public int GetLifeValue() => Puzzle?.Play?.Lives.GetLifeValue() ?? 0;

    public void LostLifeValue(int nLose) => Puzzle?.Play?.Lives.LostLifeValue(nLose);

    public void AddLifeValue(int nAdd) => Puzzle?.Play?.Lives.AddLifeValue(nAdd);

    private void ShowLives()
    {
        var lives = Puzzle?.Play?.Lives;
        if (lives == null) return;
        for (int i = 0; i < m_gmLife.Length && i < lives.Shown.Length; i++) m_gmLife[i].GameObject.SetActive(lives.Shown[i]);
    }

    public PopDlgBase? Dialog(ePuzzleDlg type) => (type switch
    {
        ePuzzleDlg.DLG_WIN => m_gmWinDlg,
        ePuzzleDlg.DLG_LOSE => m_gmLoseDlg,
        ePuzzleDlg.DLG_RELIVE => m_gmReliveDlg,
        ePuzzleDlg.DLG_PAUSE => m_gmPauseDlg,
        _ => null,
    })?.GetComponent<PopDlgBase>();

    public void ShowPopDlg(ePuzzleDlg type, bool bShow) => Dialog(type)?.ShowPop(bShow, true, 0f);

    public bool IsShown(ePuzzleDlg type) => Dialog(type)?.IsActive() ?? false;

    private static void Click() => AudioManager.Play(eAudioType.TYPE_BTN);

    public void BtnMenu()
    {
        Click();
        Puzzle?.Leave(SceneLevels);
    }

    public void BtnReplay()
    {
        Click();
        Puzzle?.Leave(SceneGame);
    }

    public void BtnNext()
    {
        Click();
        var progress = new PaddleProgress(Runtime);
        progress.SetNextLevel();
        Puzzle?.Leave(SceneGame);
    }

    public void BtnPause()
    {
        Click();
        // Nothing to pause once the map is over, or while another dialog waits for an answer.
        var play = Puzzle?.Play;
        if (IsShown(ePuzzleDlg.DLG_PAUSE) || play == null || play.m_bComplete || play.m_bLose) return;
        Puzzle?.Pause();
        ShowPopDlg(ePuzzleDlg.DLG_PAUSE, true);
    }

    public void BtnResume()
    {
        Click();
        ShowPopDlg(ePuzzleDlg.DLG_PAUSE, false);
        Puzzle?.Resume();
    }

    public void BtnRelive()
    {
        Click();
        Puzzle?.Play?.Lives.ShowFirst();
        Puzzle?.GameRelive();
    }

    public void BtnReliveClose()
    {
        Click();
        Puzzle?.DeclineRelive();
    }
}

/// <summary>The win dialog: opening it unlocks the next map; on the last map it has no next button.</summary>
public sealed class WinDlg : PopDlgBase
{
    public Button? m_btnNext;

    protected override void PopBegin()
    {
        var progress = new PaddleProgress(Runtime);
        progress.UnlockNext();
        if (m_btnNext != null) m_btnNext.Interactable = !progress.IsEndLevel();
    }
}

public sealed class LoseDlg : PopDlgBase { }

public sealed class PuzzleReliveDlg : PopDlgBase { }

public sealed class PuzzlePauseDlg : PopDlgBase { }
