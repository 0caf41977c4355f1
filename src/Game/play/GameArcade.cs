using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Host;
using OrbCascade.Game.Shop;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Play;

/// <summary>
/// The controller of the play scene, for both modes: it owns the column of rows (bottom first),
/// runs the turn cycle (aim, volley, field step, checks), decides warning, loss and win, routes
/// what the balls touch to the field, and saves and restores an arcade game in progress.
/// </summary>
/// <remarks>
/// This file: start, input, the shot, the turn cycle, arcade loss, warning, guide, save and the
/// contacts. Level-mode rules and the props live in the other GameArcade files.
/// </remarks>
public sealed partial class GameArcade : Component, IFieldController
{
    // Scene references.
    public GameObject? m_gmUIManager;
    public GameObject? m_gmBallAll;

    /// <summary>Row template; its position is where a new (top) row is made.</summary>
    public GameObject? m_gmBrickRow;
    public GameObject? m_gmBallDir;
    public GameObject? m_gmWarningButtom;
    public GameObject? m_gmWarning;
    public GameObject? m_gmGuide;

    /// <summary>Rows the field holds; level mode takes it from the tuning table.</summary>
    public int m_nBrickVCt = 12;

    /// <summary>The field, index 0 = bottom row (nearest the launcher).</summary>
    public List<GameObject> m_listBrick = new();

    /// <summary>Props touched during the current volley; removed when it ends.</summary>
    public List<GameObject> m_listDesProp = new();

    /// <summary>(ball, prop) pairs a one-per-ball prop has already acted for; kept for the whole game.</summary>
    public List<(GameObject ball, GameObject prop)> m_vExistProp = new();

    /// <summary>The play scene's rule state: flags, counters, score; the screen shows it.</summary>
    public PlayState State { get; private set; } = new();

    /// <summary>What happened in play, for the screen (raised by this controller and the volley).</summary>
    public PlayEvents Events { get; private set; } = new();

    // The play-state flags live in the model; these are the controller's names for them.
    public bool m_bMoving { get => State.Moving; set => State.Moving = value; }
    public bool m_bLose { get => State.Lost; set => State.Lost = value; }
    public bool m_bPause { get => State.Paused; set => State.Paused = value; }
    public bool m_bWin { get => State.Won; set => State.Won = value; }
    public int m_nRelivePuzzle = 1;
    public int m_nKillArcade = 2;
    public int m_nReliveClassic = 1;

    /// <summary>Bricks destroyed in the current turn (level-mode score).</summary>
    public int m_nDesCt;

    /// <summary>Index in the level's row list of the newest row taken into the field.</summary>
    public int m_nIdxRowBrick;

    private Sequence? m_actionGuide;

    /// <summary>Figures of the run for summaries and the autoplay player.</summary>
    public PlayStats Stats { get; private set; } = new();

    private UIGameArcade? _ui;
    private BallAll? _ballAll;
    private BallDir? _ballDir;
    private PlaySpeed? _speed;

    /// <summary>The one owner of the time scale (pause, resume delay, speed-up, video card).</summary>
    public PlaySpeed Speed => _speed is { IsAlive: true } s ? s : _speed = PlaySpeed.Of(GameObject);

    private static DataManager Data => DataManager._obj;
    private bool IsLevelMode => Data.GetGameMode() == eGameMode.MODE_PUZZLE;

    private UIGameArcade? Ui => _ui ??= m_gmUIManager?.GetComponent<UIGameArcade>();
    private BallAll? Balls => _ballAll ??= m_gmBallAll?.GetComponent<BallAll>();
    private BallDir? Aim => _ballDir ??= m_gmBallDir?.GetComponent<BallDir>();

    protected override void OnCloned()
    {
        State = new PlayState();
        Events = new PlayEvents();
        Stats = new PlayStats();
        m_actionGuide = null;
        _ui = null;
        _ballAll = null;
        _ballDir = null;
        _speed = null;
    }

    // ---- scene start

    private PlayTally? _tally;

    // The run's tally takes this scene's turns and shots when the scene goes away.
    protected override void OnDestroy()
    {
        _tally?.Add(Stats);
        _tally = null;
    }

    protected override void Start()
    {
        _tally = PlayTally.Ensure(Runtime);
        BrickRow.g_modeBubble = new BubbleMode { nHCt = GridTuning.ArcadeWidth };

        // Rows measure their height from the launch point and their numbers from the ball count,
        // so the volley must have set both up before the first row is built.
        Balls?.SetUp();

        if (IsLevelMode)
        {
            LoadGameStateFromLevel();
        }
        else
        {
            NimboAdSDK.SetAdjustEvent(AnalyticsEvent.ArcadeGameStart);
            if (!LoadGameState()) CreateRandomBrick();
        }

        NimboAdSDK.SetLevel(Data.GetUnlockLevel() + Data.GetArcadePlayCount());
        FitWarning();
        GuideTutorial(true);
    }

    // The warning line spans the field and takes one row pitch as its height; its bottom edge stays
    // where the scene put it.
    private void FitWarning()
    {
        var line = m_gmWarningButtom;
        if (line == null || m_listBrick.Count == 0) return;
        var row = m_listBrick[0].GetComponent<BrickRow>();
        if (row == null) return;
        float oldHeight = Tools.GetSpriteCurSize(line).Y;
        var src = Tools.GetSpriteSrcSize(line);
        if (src.Y <= 0) return;
        float pitch = row.GetWarningSize().Y;
        line.Transform.LocalScale = line.Transform.LocalScale with { Y = pitch / src.Y };
        float newHeight = Tools.GetSpriteCurSize(line).Y;
        line.Transform.Position -= new Vector2(0, (oldHeight - newHeight) / 2f);
    }

    // ---- input

    /// <summary>True when any play-state flag is set: input is refused.</summary>
    private bool AnyState => State.AnyFlag;

    private bool PointerCounts => (Ui?.CheckMouse() ?? true) && Input.TouchCount < 2;

    /// <summary>Set by the input surface while a press that began on the play area is held.</summary>
    internal bool PressOnField { get; set; }

    public void PointerDown()
    {
        if (AnyState || !PointerCounts) return;
        GuideTutorial(false);
        Aim?.ShowDir(Input.PointerPosition);
    }

    public void PointerMove()
    {
        if (AnyState || !PointerCounts) return;
        Aim?.ShowDir(Input.PointerPosition);
    }

    public void PointerUp()
    {
        if (AnyState) return;
        var aim = Aim;
        if (aim == null) return;
        if (!PointerCounts)
        {
            aim.HideDir();
            return;
        }
        aim.ShowDir(Input.PointerPosition);
        ShowWarning(false);
        var dir = aim.GetDir();
        ShootBall(dir);
        aim.HideDir();
    }

    // ---- keyboard and gamepad aim (KeyboardAim turns the keys into these)

    /// <summary>The angle of the last shot (degrees from +x), where the keys start the next aim; straight up at first.</summary>
    public float m_fLastAimAngle = 90f;

    /// <summary>Nothing refuses an aim now: no play-state flag, and no finger aiming on the field.</summary>
    public bool CanKeyAim => !AnyState && !PressOnField && !(Ui?.IsAddBallDlgOpen() ?? false);

    /// <summary>Shows the preview along an angle (clamped to the aim limits); returns the angle used.</summary>
    public float KeyAim(float degrees)
    {
        var aim = Aim;
        if (aim == null || !CanKeyAim) return degrees;
        GuideTutorial(false);
        float a = aim.ClampAngle(degrees);
        aim.ShowDirAtAngle(a);
        return a;
    }

    /// <summary>Fires along an angle as a release would; false when play refuses it.</summary>
    public bool KeyFire(float degrees)
    {
        var aim = Aim;
        if (aim == null || !CanKeyAim) return false;
        GuideTutorial(false);
        aim.ShowDirAtAngle(degrees);
        ShowWarning(false);
        var dir = aim.GetDir();
        ShootBall(dir);
        aim.HideDir();
        return dir != Vector2.Zero;
    }

    /// <summary>The keys' preview goes away (a finger took over, or play refused the aim).</summary>
    public void KeyAimCancel() => Aim?.HideDir();

    protected override void Update()
    {
        // The aim follows a held finger even when it does not move. Only a press that began on
        // the play area counts, so a finger dragged off a button never leaves a preview behind.
        if (PressOnField && Input.PointerHeld && !AnyState && PointerCounts && !(Ui?.IsAddBallDlgOpen() ?? false))
            Aim?.RealCheckDir();
    }

    // ---- the shot

    /// <summary>Fires a volley along <paramref name="dir"/>; a zero direction (no valid aim) does nothing.</summary>
    public void ShootBall(Vector2 dir)
    {
        if (dir == Vector2.Zero) return;
        var balls = Balls;
        if (balls == null) return;
        // The next aim by keys starts where this one went, whichever way it was aimed.
        m_fLastAimAngle = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI;
        m_bMoving = true;
        float speed = ShopManager._obj.GetBallSpeed() * Data.GetBallSpeedRate(BrickRow.g_modeBubble.nHCt);
        balls.ShootBall(dir, speed);
        Events.RaiseVolleyStarted();
        if (IsLevelMode && !IsLevelDown()) Ui?.UpdateLife(-1);
    }

    // ---- the turn cycle

    /// <summary>Steps the field: a new row enters at the top and the others move down one pitch.</summary>
    public void CreateRandomBrick()
    {
        if (m_bWin || m_bLose) return;

        if (IsLevelMode)
        {
            m_nDesCt = 0;
            foreach (var row in Rows()) row.OpenCloseDoor();
            if (!IsLevelDown())
            {
                Stats.Turns++;
                SettleLevelTurn(winFirst: true);
                return;
            }
        }

        GameObject? fresh = null;
        if (!IsLevelMode)
        {
            fresh = NewRow();
            fresh?.GetComponent<BrickRow>()?.CreateRow(false);
            if (fresh != null) m_listBrick.Add(fresh);
            CheckRemoveRow();
        }
        else
        {
            Ui?.UpdateRound(-1);
            m_nIdxRowBrick++;
            fresh = NewRow();
            if (fresh != null)
            {
                BuildLevelRow(fresh.GetComponent<BrickRow>()!, m_nIdxRowBrick);
                m_listBrick.Add(fresh);
                JoinGroupsOfLevelRow(m_nIdxRowBrick);
            }
            CheckRemoveRow();
        }

        if (m_listBrick.Count == 0)
        {
            // Nothing left to move: settle the turn here, or input would stay blocked.
            if (IsLevelMode) SettleLevelTurn(winFirst: false);
            else
            {
                m_bMoving = false;
                Events.RaiseTurnEnded();
            }
            return;
        }

        m_bMoving = true;
        StepRowsDown(fresh);
    }

    private void StepRowsDown(GameObject? fresh)
    {
        int started = 0, finished = 0;
        bool allStarted = false;
        foreach (var go in m_listBrick)
        {
            if (go == fresh) continue;
            var row = go.GetComponent<BrickRow>();
            if (row == null) continue;
            float pitch = row.GetColumnDif();
            started++;
            go.Transform.TweenLocalMoveY(go.Transform.Position.Y - pitch, 0.2f).SetEase(Ease.Linear).OnComplete(() =>
            {
                finished++;
                if (allStarted && finished >= started) MoveComplete();
            });
        }
        allStarted = true;
        if (fresh != null && GameObject.Alive(fresh)) fresh.GetComponent<BrickRow>()?.ScaleAction();
        if (started == 0) MoveComplete();
    }

    private GameObject? NewRow()
    {
        var template = m_gmBrickRow;
        if (template == null) return null;
        var copy = Runtime.Instantiate(template, template.Transform.Position, template.Transform.Parent?.GameObject);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Drops empty rows from the bottom of the field.</summary>
    public void CheckRemoveRow()
    {
        while (m_listBrick.Count > 0)
        {
            var bottom = m_listBrick[0];
            var row = bottom.GetComponent<BrickRow>();
            if (row != null && !row.IsEmpty()) break;
            m_listBrick.RemoveAt(0);
            Runtime.Destroy(bottom);
        }
    }

    private void MoveComplete()
    {
        if (IsLevelMode)
        {
            Stats.Turns++;
            SettleLevelTurn(winFirst: true);
        }
        else
        {
            Stats.Turns++;
            Ui?.AddCurScore(1);
            CheckGameOver();
            m_bMoving = false;
            if (m_listBrick.Count == m_nBrickVCt && m_nKillArcade > 0) Ui?.ShowKill(true);
            Events.RaiseTurnEnded();
        }
        ShowWarning(m_listBrick.Count == m_nBrickVCt && (RowAt(0)?.IsContainBrick() ?? false));
    }

    /// <summary>
    /// Arcade loss: a numbered brick in a row pushed past the field loses the run; surplus rows
    /// holding only collectibles are discarded. A run that goes on is saved.
    /// </summary>
    public void CheckGameOver()
    {
        if (m_listBrick.Count > m_nBrickVCt)
        {
            int surplus = m_listBrick.Count - m_nBrickVCt;
            for (int i = 0; i < surplus; i++)
            {
                if (!(RowAt(i)?.IsContainBrick() ?? false)) continue;
                m_bLose = true;
                bool offered = m_nReliveClassic-- > 0;
                Events.RaiseLost(offered);
                if (!offered) SaveGameState(false);
                return;
            }
            RemoveBottomRows(surplus);
        }
        if (!m_bLose) SaveGameState(true);
    }

    private void RemoveBottomRows(int count)
    {
        for (int i = 0; i < count && m_listBrick.Count > 0; i++)
        {
            Runtime.Destroy(m_listBrick[0]);
            m_listBrick.RemoveAt(0);
        }
    }

    // ---- warning

    /// <summary>Blinks (or stops) the warning line and its companion sprite.</summary>
    public void ShowWarning(bool show)
    {
        var sprites = WarningSprites();
        if (!show)
        {
            AudioManager.Play(eAudioType.TYPE_WARNING, true);
            foreach (var (go, sr) in sprites)
            {
                if (sr != null) Tweens.Kill(sr);
                go.SetActive(false);
            }
            return;
        }
        AudioManager.Play(eAudioType.TYPE_WARNING, false);
        var baseColor = m_gmWarning?.GetComponent<SpriteRenderer>()?.Color ?? Color.White;
        foreach (var (go, sr) in sprites)
        {
            if (sr != null)
            {
                Tweens.Kill(sr);
                sr.Color = baseColor.WithAlpha(1f);
            }
            go.SetActive(true);
            sr?.TweenFade(0.1f, 0.3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private List<(GameObject go, SpriteRenderer? sr)> WarningSprites()
    {
        var list = new List<(GameObject, SpriteRenderer?)>(2);
        foreach (var go in new[] { m_gmWarningButtom, m_gmWarning })
            if (GameObject.Alive(go)) list.Add((go!, go!.GetComponent<SpriteRenderer>()));
        return list;
    }

    /// <summary>True while the warning line is showing.</summary>
    public bool IsWarningShown => m_gmWarningButtom?.ActiveSelf ?? false;

    // ---- guide

    /// <summary>Shows the first-play guide (once in arcade, on level 1 in level mode) or hides it.</summary>
    public void GuideTutorial(bool bShow)
    {
        var guide = m_gmGuide;
        if (guide == null) return;
        if (bShow)
        {
            if (IsLevelMode)
            {
                if (Data.GetCurLevel() != 1) return;
            }
            else
            {
                if (Store.GetInt(DataManager.m_sKeyArcadeGuideTutorial, 0) != 0) return;
                Store.SetInt(DataManager.m_sKeyArcadeGuideTutorial, 1);
            }
            guide.SetActive(true);
            var t = guide.Transform;
            m_actionGuide = Tweens.Sequence(t)
                .AppendCallback(() =>
                {
                    t.LocalPosition = new Vector2(-1.5f, 0f);
                    t.LocalScale = new Vector2(1.5f, 1.5f);
                })
                .Append(t.TweenScale(1f, 0.1f).SetEase(Ease.Linear))
                .Append(t.TweenLocalMoveX(2f, 1f).SetEase(Ease.Linear))
                .AppendInterval(0.5f)
                .SetLoops(-1, LoopType.Restart);
            return;
        }
        if (!guide.ActiveSelf) return;
        m_actionGuide?.Kill();
        m_actionGuide = null;
        guide.SetActive(false);
        Tweens.Kill(guide.Transform);
    }

    // ---- arcade save

    /// <summary>Stores (or clears) the arcade game in progress: rows, ball count and launch x.</summary>
    public void SaveGameState(bool bSave)
    {
        if (IsLevelMode) return;
        if (bSave)
        {
            Store.SetInt(DataManager.m_sKeyBrickRowCt, m_listBrick.Count);
            for (int i = 0; i < m_listBrick.Count; i++) RowAt(i)?.SaveData(i);
            Balls?.SaveData(true);
        }
        else
        {
            Store.SetInt(DataManager.m_sKeyBrickRowCt, 0);
            Balls?.SaveData(false);
        }
    }

    /// <summary>Restores the saved arcade rows; true when a saved game was there.</summary>
    public bool LoadGameState()
    {
        int n = Store.GetInt(DataManager.m_sKeyBrickRowCt, 0);
        if (n > m_nBrickVCt)
        {
            // A save never holds more rows than the field; a bigger count is a damaged file.
            Log.Warning($"The saved arcade game claims {n} rows; the field holds {m_nBrickVCt}. Restoring the top {m_nBrickVCt}.");
            n = m_nBrickVCt;
        }
        if (n <= 0) return false;
        var template = m_gmBrickRow;
        if (template == null) return false;
        int first = Store.GetInt(DataManager.m_sKeyBrickRowCt, 0) - n;
        for (int i = 0; i < n; i++)
        {
            var go = NewRow();
            if (go == null) return false;
            var row = go.GetComponent<BrickRow>()!;
            row.LoadData(first + i);
            float pitch = row.GetColumnDif();
            go.Transform.Position = template.Transform.Position - new Vector2(0, (n - 1 - i) * pitch);
            m_listBrick.Add(go);
        }
        return true;
    }

    // ---- contacts routed to the field

    /// <summary>A ball hit a brick: the row that holds it lowers or breaks it.</summary>
    public void DestroyBrick(GameObject obj, Vector2 point)
    {
        foreach (var row in Rows())
            if (row.DestroyBrick(obj, point)) break;
        if (IsLevelMode) CheckPuzzleWin();
    }

    /// <summary>A ball entered a gold coin.</summary>
    public void AddGold(GameObject obj)
    {
        // Two balls entering one coin in the same step: only the first collects it.
        var row = RowHolding(obj);
        if (row == null) return;
        var pos = obj.Transform.Position;
        ParticleManager._obj?.ShowStarPs(pos);
        row.DestroyBrick(obj, pos);
        Stats.GoldCollected++;
        Ui?.AddGold(1);
    }

    /// <summary>A ball entered an extra-ball pickup.</summary>
    public void AddBall(GameObject obj)
    {
        var row = RowHolding(obj);
        if (row == null) return;
        var pos = obj.Transform.Position;
        Balls?.AddBall(pos);
        row.DestroyBrick(obj, pos);
    }

    /// <summary>A ball is back (or taken out of play): the volley counts it.</summary>
    public void BallReset(GameObject ball) => Balls?.ResetBall(ball);

    public void AddBallsFromVideo(int nAdd) => Balls?.AddBallsFromVideo(nAdd);

    /// <summary>Level-mode score of bricks destroyed now; arcade mode scores turns instead.</summary>
    public int UpdateScore(int nDesCt)
    {
        Stats.BricksDestroyed += Math.Max(0, nDesCt);
        if (!IsLevelMode) return 0;
        int add = 0;
        for (int i = 0; i < nDesCt; i++)
        {
            m_nDesCt++;
            add += 10 * m_nDesCt;
        }
        return Ui?.UpdateScore(add) ?? 0;
    }

    /// <summary>The kill booster used one of its arcade uses.</summary>
    public void UpdateShowKillBtnCount() => m_nKillArcade--;

    public int GetBallCt() => Balls?.GetBallCt() ?? 0;

    public Vector2 GetBallPos() => Balls?.GetBallPos() ?? Vector2.Zero;

    public bool GetGameState(eGameState state) => state switch
    {
        eGameState.STATE_MOVING => m_bMoving,
        eGameState.STATE_LOSE => m_bLose,
        eGameState.STATE_PAUSE => m_bPause,
        eGameState.STATE_WIN => m_bWin,
        _ => false,
    };

    public void SetGameState(eGameState state, bool value)
    {
        switch (state)
        {
            case eGameState.STATE_MOVING: m_bMoving = value; break;
            case eGameState.STATE_LOSE: m_bLose = value; break;
            case eGameState.STATE_PAUSE: m_bPause = value; break;
            case eGameState.STATE_WIN: m_bWin = value; break;
        }
    }

    // ---- helpers

    private BrickRow? RowAt(int i) => i >= 0 && i < m_listBrick.Count ? m_listBrick[i].GetComponent<BrickRow>() : null;

    /// <summary>The rows of the field, bottom first.</summary>
    public IEnumerable<BrickRow> Rows()
    {
        for (int i = 0; i < m_listBrick.Count; i++)
        {
            var row = RowAt(i);
            if (row != null) yield return row;
        }
    }

    private BrickRow? RowHolding(GameObject obj)
    {
        foreach (var row in Rows())
            if (row.GetContainObj(obj) >= 0) return row;
        return null;
    }
}
