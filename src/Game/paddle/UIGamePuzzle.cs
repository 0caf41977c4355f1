/*
 * Connects the paddle level's screen to the GamePuzzle on m_gmPuzzle and, through it, to the Play
 * object with the lives, bricks and timers. Start draws the first values and subscribes to later
 * changes, while Update polls the power-up timers and the launch hint each frame. Button handlers
 * pass the player's choice to the puzzle, which also does the leaving for another scene. Dialogs
 * are reached by ePuzzleDlg value through Dialog, and WinDlg records progress as it opens.
 */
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

    /// <summary>Slots under the top bar for the running power-ups: each an icon with a "time" bar that runs down.</summary>
    public Image[] m_imgPropSlot = Array.Empty<Image>();

    /// <summary>How to launch, shown while a ball waits on the paddle.</summary>
    public Text? m_txHint;

    private GamePuzzle? _puzzle;
    /// <summary>
    /// A failed lookup is not cached, so each access tries again until the component is found.
    /// </summary>
    private GamePuzzle? Puzzle => _puzzle ??= m_gmPuzzle?.GetComponent<GamePuzzle>();

    /// <summary>
    /// Makes the clone look the puzzle up again through its own m_gmPuzzle.
    /// </summary>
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
        // The two events only report later changes, so the first brick count and life icons are
        // drawn by hand after subscribing.
        play.Lives.Changed += ShowLives;
        play.BrickRemoved += _ => SetBrickCt(play.Map.GetBrickCt());
        SetBrickCt(play.Map.GetBrickCt());
        ShowLives();
    }

    protected override void Update()
    {
        ShowRunningProps();
        var play = Puzzle?.Play;
        // A null play fails the pattern too, so the hint is also hidden when there is no map.
        m_txHint?.GameObject.SetActive(play is { m_bShoot: false, m_bLose: false, m_bComplete: false });
    }

    private void ShowRunningProps()
    {
        var play = Puzzle?.Play;
        int used = 0;
        if (play != null)
        {
            // Sorting by type keeps the icons in a fixed order, whichever power-up started first:
            // fireball (1) takes an earlier slot than slow (8).
            foreach (var (type, timer) in play.m_mapPropTm.OrderBy(kv => kv.Key))
            {
                if (used >= m_imgPropSlot.Length) break;
                var slot = m_imgPropSlot[used++];
                slot.Sprite = Resources.LoadSprite(Art.PaddleArt.PropPath((int)type));
                slot.GameObject.SetActive(true);
                // The longer duration counts as the full bar: with a total of 3, an action time of
                // 6 and 3 seconds left, it is half full. A total of zero or less skips the
                // division and empties the bar.
                float left = timer.m_fTotalTm > 0 ? (timer.EndTime - play.Now) / Math.Max(timer.m_fTotalTm, timer.m_fActionTm) : 0f;
                if (slot.GameObject.Find("time")?.GetComponent<Image>() is { } bar) bar.FillAmount = Math.Clamp(left, 0f, 1f);
            }
        }
        // With no play, used is still 0 and the whole row of slots is hidden.
        for (int i = used; i < m_imgPropSlot.Length; i++) m_imgPropSlot[i].GameObject.SetActive(false);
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
        // Stops at the shorter array; icons beyond lives.Shown keep their state.
        for (int i = 0; i < m_gmLife.Length && i < lives.Shown.Length; i++) m_gmLife[i].GameObject.SetActive(lives.Shown[i]);
    }

    /// <summary>
    /// An unknown type or unassigned dialog gives null, which ShowPopDlg ignores and IsShown
    /// reports as not shown.
    /// </summary>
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
        // BtnReplay leaves for the same scene, so this call alone separates the next level from a
        // replay.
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
        // The button is disabled rather than hidden, and the check runs after UnlockNext.
        if (m_btnNext != null) m_btnNext.Interactable = !progress.IsEndLevel();
    }
}

public sealed class LoseDlg : PopDlgBase { }

public sealed class PuzzleReliveDlg : PopDlgBase { }

public sealed class PuzzlePauseDlg : PopDlgBase { }
