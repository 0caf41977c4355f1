using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Ui;

/// <summary>
/// The play screen around the field: gold, score and best score, the speed-up and recall buttons
/// of a volley, the touch filter that keeps taps on controls from aiming, and the dialog routing.
/// It keeps no state of its own: gold and scores live in the progress store. This is the part the
/// controller and the volley call; pause, help, shop, boosters and the dialogs grow here later.
/// </summary>
public sealed class UIGameArcade : Component
{
    public const float SpeedupTimeScale = 2.4f;

    public GameObject? m_gmArcade;
    public Canvas? m_cvs;
    public Text? m_txGold;
    public Text? m_txCurScore;
    public Text? m_txHighScore;

    /// <summary>Shots left in a static level; its parent object is the counter's frame.</summary>
    public Text? m_txLife;

    /// <summary>Turns left in a stepping level.</summary>
    public Text? m_txRound;

    public GameObject? m_btnSpeedup;
    public GameObject? m_btnRecoverBalls;
    public GameObject? m_btnKill;

    // Buttons hidden while a volley flies.
    public GameObject? m_btnHelp;
    public GameObject? m_btnHDes;
    public GameObject? m_btnHammer;
    public Button? m_btnVideo3;

    /// <summary>Screen areas where a touch is not aiming (buttons, bars).</summary>
    public List<Image> m_imgMouseFilter = new();

    public GameObject? m_gmShop;
    public GameObject? m_gmAddBallDlg;

    /// <summary>The dialog last asked for, and whether to show it (until the dialogs themselves exist).</summary>
    public ePopDlg m_eLastDlg = ePopDlg.DLG_MAX;
    public bool m_bLastDlgShow;

    private static DataManager Data => DataManager._obj;
    private GameArcade? _arcade;
    private GameArcade? Arcade => _arcade ??= m_gmArcade?.GetComponent<GameArcade>();

    protected override void OnCloned() => _arcade = null;

    protected override void Start()
    {
        UpdateGold();
        if (Data.GetGameMode() != eGameMode.MODE_PUZZLE)
        {
            m_txLife?.GameObject.SetActive(false);
            ShowCurScore();
            if (m_txHighScore != null) m_txHighScore.Value = Num(Data.GetHighScore());
            m_txCurScore?.GameObject.SetActive(true);
        }
        else
        {
            m_txCurScore?.GameObject.SetActive(false);
            ShowLevelCounters();
        }
        m_btnSpeedup?.SetActive(false);
        m_btnRecoverBalls?.SetActive(false);
    }

    // ---- counters

    // A stepping level counts its turns down, a static level its shots; both start from the file's nShots.
    private void ShowLevelCounters()
    {
        var level = Data.GetLevelData(-1);
        if (level == null) return;
        var lifeFrame = m_txLife?.Transform.Parent?.GameObject;
        if (level.bDown)
        {
            if (m_txRound != null) m_txRound.Value = Num(level.nShots);
            m_txRound?.GameObject.SetActive(true);
            lifeFrame?.SetActive(false);
        }
        else
        {
            if (m_txLife != null) m_txLife.Value = Num(level.nShots);
            lifeFrame?.SetActive(true);
            m_txRound?.GameObject.SetActive(false);
        }
    }

    /// <summary>Shots left in a static level, as the counter shows them.</summary>
    public int GetLifeCount() => ReadInt(m_txLife);

    /// <summary>Turns left in a stepping level, as the counter shows them.</summary>
    public int GetRoundCount() => ReadInt(m_txRound);

    /// <summary>Arcade: the current score rises (one point a turn).</summary>
    public void AddCurScore(int nAdd)
    {
        Data.UpdateCurScore(nAdd);
        ShowCurScore();
    }

    private void ShowCurScore()
    {
        if (m_txCurScore != null) m_txCurScore.Value = Num(Data.GetCurScore());
    }

    public void AddGold(int nAdd)
    {
        Data.UpdateGold(nAdd);
        UpdateGold();
    }

    public void UpdateGold()
    {
        if (m_txGold != null) m_txGold.Value = Num(Data.GetGold());
    }

    public int GetCurScore() => Data.GetCurScore();

    public int GetHighScore() => Data.GetHighScore();

    public void ClearScore() => Data.ClearCurScore();

    /// <summary>Shot counter += <paramref name="nAdd"/> (no lower bound); true while shots remain.</summary>
    public bool UpdateLife(int nAdd)
    {
        int n = ReadInt(m_txLife) + nAdd;
        if (m_txLife != null) m_txLife.Value = Num(n);
        return n > 0;
    }

    /// <summary>True when the shot counter is shown and has run out.</summary>
    public bool IsLifeNone()
    {
        var frame = m_txLife?.Transform.Parent?.GameObject;
        return frame is { ActiveInHierarchy: true } && ReadInt(m_txLife) <= 0;
    }

    /// <summary>Turn counter −1 per row; it stops at 0 (display only).</summary>
    public bool UpdateRound(int nAdd)
    {
        int n = ReadInt(m_txRound);
        if (n <= 0) return false;
        if (m_txRound != null) m_txRound.Value = Num(n + nAdd);
        return true;
    }

    public bool IsRoundNone() => ReadInt(m_txRound) <= 0;

    /// <summary>Level score and stars; the star bar arrives with level play, so no stars yet.</summary>
    public int UpdateScore(int nAdd) => 0;

    // ---- buttons around a volley

    /// <summary>Shows or hides the buttons that are not for use while a volley flies.</summary>
    public void ShootBtnFlag(bool bShow)
    {
        m_btnHelp?.SetActive(bShow);
        m_btnHDes?.SetActive(bShow);
        m_btnHammer?.SetActive(bShow);
        if (m_btnVideo3 != null && m_btnVideo3.Interactable) m_btnVideo3.GameObject.SetActive(bShow);
    }

    /// <summary>The kill booster's button request; the booster itself comes later.</summary>
    public void ShowKill(bool bShow)
    {
        if (!bShow) m_btnKill?.SetActive(false);
    }

    /// <summary>Shows the speed-up button on the side away from the launcher (which speeds the game up at once), or hides it.</summary>
    public void ShowSpeedup(bool bShow)
    {
        var btn = m_btnSpeedup;
        if (btn != null)
        {
            btn.SetActive(bShow);
            if (bShow)
            {
                var p = btn.Transform.LocalPosition;
                float x = MathF.Abs(p.X);
                btn.Transform.LocalPosition = new Vector2((Arcade?.GetBallPos().X ?? 0f) <= 0f ? x : -x, p.Y);
            }
        }
        if (bShow) BtnSpeedup();
        else Time.TimeScale = 1f;
        Volley?.SetTrailing();
    }

    public bool IsSpeedup() => m_btnSpeedup is { ActiveInHierarchy: true };

    public void BtnSpeedup()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        Time.TimeScale = SpeedupTimeScale;
    }

    public void ShowRecoverBalls(bool bShow) => m_btnRecoverBalls?.SetActive(bShow);

    /// <summary>The recall button: every ball flies back to the launch point.</summary>
    public void BtnRecoverBalls()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        m_btnRecoverBalls?.SetActive(false);
        Volley?.RecoverBalls(0.01f);
    }

    /// <summary>After a won volley: the win dialog (shots-to-gold arrives with level play).</summary>
    public bool Life2GoldAnimation()
    {
        if (Arcade?.m_bWin ?? false) ShowPopDlg(ePopDlg.DLG_WIN, true, 0.2f);
        return false;
    }

    // ---- dialogs

    /// <summary>Opens or closes a dialog of the play scene.</summary>
    public void ShowPopDlg(ePopDlg type, bool bShow, float fDelay)
    {
        if (type is < ePopDlg.DLG_RELIVE or >= ePopDlg.DLG_MAX) return;
        m_eLastDlg = type;
        m_bLastDlgShow = bShow;
        // The dialogs join the scene with the dialog framework; until then the request is only noted.
        Log.Info($"Play screen: dialog {type} {(bShow ? "requested" : "closed")}.");
    }

    public bool IsAddBallDlgOpen() => m_gmAddBallDlg is { ActiveInHierarchy: true };

    // ---- touch filter

    /// <summary>Whether a touch at the pointer's position may aim: not over a control, not with the shop open.</summary>
    public bool CheckMouse()
    {
        var screen = Input.PointerPosition;
        foreach (var img in m_imgMouseFilter)
        {
            if (img == null || !img.IsActiveAndEnabled) continue;
            var rt = img.RectTransform;
            if (rt.ScreenPointToLocalPoint(screen, out var local, img.Canvas?.Camera) && rt.Rect.Contains(local)) return false;
        }
        return !(m_gmShop is { ActiveInHierarchy: true });
    }

    // ---- helpers

    private BallAll? Volley => Arcade?.m_gmBallAll?.GetComponent<BallAll>();

    private static int ReadInt(Text? text) =>
        text != null && int.TryParse(text.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
