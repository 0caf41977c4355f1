using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Play;
using static OrbCascade.Game.Ui.PlayScreen.PlayScreenText;

namespace OrbCascade.Game.Ui.PlayScreen;

/// <summary>
/// The top bar's counters (gold; score and best in arcade; turns or shots left in a level) and the
/// touch filter. The counters only show the play model: they listen to its changes; the request
/// handlers here change the model or the progress store.
/// </summary>
internal sealed class PlayHud
{
    private readonly UIGameArcade _ui;
    private PlayState? _shown;

    public PlayHud(UIGameArcade ui) => _ui = ui;

    private static DataManager Data => DataManager._obj;
    private PlayState State => _ui.State;

    /// <summary>The counters start following the model.</summary>
    public void Attach()
    {
        _shown = State;
        _shown.Changed += ShowState;
    }

    public void Detach()
    {
        if (_shown != null) _shown.Changed -= ShowState;
        _shown = null;
    }

    // ---- opening the screen

    /// <summary>A level's counters and its star bar; false when the level cannot be read.</summary>
    public bool OpenLevel(DataManager data)
    {
        _ui.m_txCurScore?.GameObject.SetActive(false);
        _ui.m_txHighScore?.Transform.Parent?.GameObject.SetActive(false);
        _ui.m_imgStars?.GameObject.SetActive(true);
        UpdateGold();
        var level = data.GetLevelData(-1);
        if (level == null) return false; // the controller shows why and plays nothing
        var lifeFrame = _ui.m_txLife?.Transform.Parent?.GameObject;
        var state = State;
        int count = ShotsOrTurns(level, data.GetCurLevel());
        if (level.bDown)
        {
            state.Turns = count;
            state.CountsTurns = true;
            _ui.m_txRound?.GameObject.SetActive(true);
            lifeFrame?.SetActive(false);
        }
        else
        {
            state.Shots = count;
            state.CountsShots = true;
            lifeFrame?.SetActive(true);
            _ui.m_txRound?.GameObject.SetActive(false);
        }
        // Every level starts its bar at "0"; a static level simply has no thresholds.
        _ui.InitStars(level);
        _ui.UpdateScore(0);
        return true;
    }

    /// <summary>Shots (or turns) a level file gives when it gives none: the editor's start for a new level.</summary>
    public const int ShotsWhenMissing = LevelData.NewLevelShots;

    // A damaged or hand-written file without shots or turns would be lost before its first shot.
    private int ShotsOrTurns(LevelData level, int number)
    {
        if (level.nShots >= 1) return level.nShots;
        _ui.Log.Warning($"Level {number.ToString(System.Globalization.CultureInfo.InvariantCulture)} gives nShots {level.nShots.ToString(System.Globalization.CultureInfo.InvariantCulture)}; " +
                        $"it is played with {ShotsWhenMissing.ToString(System.Globalization.CultureInfo.InvariantCulture)} {(level.bDown ? "turns" : "shots")}.");
        return ShotsWhenMissing;
    }

    public void OpenArcade(DataManager data)
    {
        _ui.m_txLife?.Transform.Parent?.GameObject.SetActive(false);
        _ui.m_txRound?.GameObject.SetActive(false);
        _ui.m_imgStars?.GameObject.SetActive(false);
        UpdateGold();
        ShowCurScore();
        State.Best = data.GetHighScore();
        _ui.m_txCurScore?.GameObject.SetActive(true);
    }

    // The top bar moves down by the safe area's top offset (0 on the desktop unless a setting gives one).
    public void AdaptationScreen()
    {
        var bar = _ui.m_cvs?.GameObject.Find("top/Image")?.GetComponent<RectTransform>();
        if (bar == null) return;
        bar.AnchoredPosition -= new Vector2(0, SafeAreaTopOffset());
    }

    private float SafeAreaTopOffset() => SafeAreaManager.Instance(_ui.Runtime)?.GetTopOffset() ?? 0f;

    // ---- counters

    public int GetLifeCount() => State.Shots;

    public int GetRoundCount() => State.Turns;

    public void AddCurScore(int nAdd)
    {
        Data.UpdateCurScore(nAdd);
        ShowCurScore();
    }

    private void ShowCurScore() => State.Score = Data.GetCurScore();

    public void AddGold(int nAdd)
    {
        Data.UpdateGold(nAdd);
        UpdateGold();
    }

    // Redrawn even when the value is unchanged: a coin flight may have been counting the label up.
    public void UpdateGold()
    {
        State.Gold = Data.GetGold();
        SetNumber(_ui.m_txGold, State.Gold);
    }

    public bool UpdateLife(int nAdd)
    {
        var state = State;
        state.Shots = Add(state.Shots, nAdd);
        return state.Shots > 0;
    }

    public bool IsLifeNone() => State.IsLifeNone;

    public bool UpdateRound(int nAdd)
    {
        var state = State;
        if (state.Turns <= 0) return false;
        state.Turns = Add(state.Turns, nAdd);
        return true;
    }

    public bool IsRoundNone() => State.Turns <= 0;

    // ---- showing the model

    // Each counter shows its value of the model; a label whose text already says it is left alone.
    public void ShowState(PlayState state)
    {
        SetNumber(_ui.m_txCurScore, state.Score);
        SetNumber(_ui.m_txHighScore, state.Best);
        SetNumber(_ui.m_txGold, state.Gold);
        SetNumber(_ui.m_txLife, state.Shots);
        SetNumber(_ui.m_txRound, state.Turns);
        SetNumber(_ui.m_imgStars?.GameObject.Find(UIGameArcade.ScoreName)?.GetComponent<Text>(), state.LevelScore);
    }

    // ---- touch filter

    /// <summary>Whether a touch at the pointer's position may aim: not over a control, not with the shop open.</summary>
    public bool CheckMouse()
    {
        var screen = _ui.Input.PointerPosition;
        foreach (var img in _ui.m_imgMouseFilter)
        {
            if (img == null || !img.IsActiveAndEnabled) continue;
            var rt = img.RectTransform;
            if (rt.ScreenPointToLocalPoint(screen, out var local, img.Canvas?.Camera) && rt.Rect.Contains(local)) return false;
        }
        return !(_ui.m_gmShop is { ActiveInHierarchy: true });
    }
}
