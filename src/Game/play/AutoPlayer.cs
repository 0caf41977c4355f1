using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Play;

/// <summary>
/// A built-in player for unattended runs: between turns it aims at the field (mostly at the
/// lowest-numbered brick of the lowest row, with seeded variation, always at a valid angle) and
/// fires through the controller's pointer path, like a finger. When a game is lost it takes the
/// continue offered (by video or by gold, alternately where it can), and when the result dialog
/// opens the run is over: it presses replay (next level after a win) until <see cref="m_nRuns"/>
/// runs are done, pressing the dialogs' buttons through their handlers. It also stops after
/// <see cref="m_nTurns"/> turns of a run.
/// </summary>
public sealed partial class AutoPlayer : Component
{
    /// <summary>Turns to play; 0 plays until the run is lost.</summary>
    public int m_nTurns;

    /// <summary>Runs to play: a run ends when its result dialog opens.</summary>
    public int m_nRuns = 1;

    /// <summary>Unscaled seconds a continue offer is looked at before a way to go on is chosen.</summary>
    public float m_fDecideSeconds = 2f;

    /// <summary>Unscaled seconds a result dialog is looked at before the next run starts.</summary>
    public float m_fResultSeconds = 1.5f;

    /// <summary>Game seconds it waits between the end of a turn and the next shot.</summary>
    public float m_fThinkSeconds = 0.12f;

    /// <summary>A volley still flying after this many game seconds is recalled (a ball trapped for good).</summary>
    public float m_fRecallAfterSeconds = 90f;

    /// <summary>A run where no turn ends for this many game seconds is stuck; the player gives up on it.</summary>
    public float m_fStallSeconds = 600f;

    // Aims stay a little inside the valid range so rounding never turns one invalid.
    public const float MinAimDegrees = 8f;
    public const float MaxAimDegrees = 172f;

    /// <summary>The quick player: aims by simple rules instead of trying each angle's volley (see <see cref="VolleyPlanner"/>).</summary>
    public bool m_bQuick;

    /// <summary>The strong player's planner; its settings bound the work of a turn.</summary>
    public readonly VolleyPlanner Planner = new();

    /// <summary>Game seconds a shot is aimed for, the finger sliding from above the launcher to its aim.</summary>
    public float m_fAimSeconds = 0.3f;

    private GameArcade? _arcade;
    private float _idleSince = -1f;
    private float _volleySince = -1f;
    private bool _recalled;

    // The aim under way: from where the finger went down to where it lets go.
    private bool _aiming;
    private Vector2 _aimFrom, _aimTo;
    private float _aimStart;

    public int Shots { get; private set; }

    /// <summary>True when the player stopped because no turn ended for a long time.</summary>
    public bool Stalled { get; private set; }

    private int _lastTurns = -1;
    private float _lastProgress;

    // The dialogs of a lost or won game.
    private AutoplaySession? _session;
    private ReliveDlgBase? _offerSeen;
    private float _offerSince;
    private bool _offerAnswered;
    private bool _runRecorded;
    private float _resultSince;
    private bool _leaving;

    protected override void OnCloned()
    {
        _arcade = null;
        _session = null;
        _offerSeen = null;
    }

    protected override void Start() => _session = AutoplaySession.Ensure(Runtime);

    /// <summary>The tally over the runs of this session.</summary>
    public AutoplaySession? Session => _session;

    private GameArcade? Arcade => _arcade ??= GetComponent<GameArcade>();

    private static bool IsLevelMode => PlayRules.Current.IsLevel;

    /// <summary>True once the run is lost or the turns asked for are played.</summary>
    public bool IsFinished
    {
        get
        {
            var a = Arcade;
            if (a == null) return true;
            return Stalled || (m_nTurns > 0 && a.Stats.Turns >= m_nTurns) || (_runRecorded && (_session?.Runs ?? 0) >= m_nRuns);
        }
    }

    protected override void Update()
    {
        var a = Arcade;
        if (a == null || IsFinished) return;
        if (a.Stats.Turns != _lastTurns)
        {
            _lastTurns = a.Stats.Turns;
            _lastProgress = Time.Time;
        }
        else if (Time.Time - _lastProgress > m_fStallSeconds)
        {
            Stalled = true;
            Log.Warning($"Autoplay: no turn ended for {m_fStallSeconds:0} s of game time; stopping the run.");
            return;
        }

        if (a.m_bLose || a.m_bWin)
        {
            _aiming = false;
            AnswerDialogs(a);
            return;
        }
        if (a.m_bMoving || a.m_bPause)
        {
            _idleSince = -1f;
            if (_volleySince < 0f) _volleySince = Time.Time;
            else if (!_recalled && Time.Time - _volleySince > m_fRecallAfterSeconds)
            {
                _recalled = true;
                a.m_gmUIManager?.GetComponent<UIGameArcade>()?.BtnRecoverBalls();
            }
            return;
        }
        _volleySince = -1f;
        _recalled = false;
        if (_aiming)
        {
            ContinueAim(a);
            return;
        }
        if (_idleSince < 0f)
        {
            _idleSince = Time.Time;
            return;
        }
        if (Time.Time - _idleSince < m_fThinkSeconds) return;
        _idleSince = -1f;
        // The extra-balls offer at a level's start is answered before aiming (AutoPlayer.Roulette.cs).
        var ui = UiOf(a);
        if (ui != null && ui.IsAddBallDlgOpen())
        {
            AnswerRoulette(ui);
            return;
        }
        if (ui != null && UseBooster(a, ui)) return;
        BeginAim(a);
    }

    // ---- the dialogs of a lost or won game

    private static UIGameArcade? UiOf(GameArcade a) => a.m_gmUIManager?.GetComponent<UIGameArcade>();

    private static T? Shown<T>(GameObject? go) where T : PopDlgBase =>
        go?.GetComponent<T>() is { } d && d.IsActive() ? d : null;

    private void AnswerDialogs(GameArcade a)
    {
        var ui = UiOf(a);
        if (ui == null) return;
        float now = Time.UnscaledTime;

        var offer = Shown<ReliveDlgBase>(ui.m_gmReliveClassicDlg) ?? Shown<ReliveDlgBase>(ui.m_gmReliveDlg);
        if (offer != null)
        {
            if (offer != _offerSeen)
            {
                _offerSeen = offer;
                _offerSince = now;
                _offerAnswered = false;
                Log.Info($"Autoplay: a continue is offered (frame {Time.FrameCount}).");
            }
            if (_offerAnswered || offer.IsMoving() || now - _offerSince < m_fDecideSeconds) return;
            _offerAnswered = true;
            TakeContinue(ui, offer);
            return;
        }

        var result = Shown<ResultDlgBase>(ui.m_gmSettleDlg) ?? Shown<ResultDlgBase>(ui.m_gmWinDlg) ?? Shown<ResultDlgBase>(ui.m_gmLoseDlg);
        if (result == null) return;
        if (!_runRecorded)
        {
            _runRecorded = true;
            _resultSince = now;
            _session?.RunEnded(a.m_bWin, ui.ContinuesTaken);
            Log.Info($"Autoplay: run {_session?.Runs ?? 0} {(a.m_bWin ? "won" : "lost")} after {a.Stats.Turns} turns, {ui.ContinuesTaken} continue(s) (frame {Time.FrameCount}).");
            return;
        }
        if (IsFinished || _leaving || result.IsMoving() || now - _resultSince < m_fResultSeconds) return;
        _leaving = true;
        if (Shown<PopDlgBase>(ui.m_gmRate) != null) ui.BtnRateClose();
        switch (result)
        {
            case Win_Dlg win when win.m_btnNext is { Interactable: true }: ui.BtnNext(); break;
            case Win_Dlg: ui.BtnReplay(3); break;
            case Lose_Dlg: ui.BtnReplay(4); break;
            default: ui.BtnReplay(0); break;
        }
    }

    // Video and gold take turns from run to run, so both ways are used; with too little gold the
    // video is taken, and with neither the countdown runs out.
    private void TakeContinue(UIGameArcade ui, ReliveDlgBase offer)
    {
        bool classic = offer is ReliveClassicDlg;
        bool video = offer.m_btnReliveVideo is { GameObject.ActiveInHierarchy: true };
        bool gold = DataManager._obj.GetGold() >= UIGameArcade.ReliveGold;
        bool preferVideo = (_session?.Runs ?? 0) % 2 == 0;
        if (video && (preferVideo || !gold))
        {
            if (classic) ui.BtnClassicRelive();
            else ui.BtnPuzzleRelive();
        }
        else if (gold)
        {
            if (classic) ui.BtnClassicReliveFromCoin();
            else ui.BtnPuzzleReliveFromCoin();
        }
    }

    // A finger goes down above the launcher, slides to the aim over a moment, and lets go.
    private void BeginAim(GameArcade a)
    {
        var launch = a.GetBallPos();
        var dir = AimDirection(launch, PickTarget(a));
        _aimFrom = launch + new Vector2(0, 1.5f);
        _aimTo = launch + dir * 2f;
        _aimStart = Time.Time;
        _aiming = true;
        if (!Point(_aimFrom)) { _aiming = false; return; }
        a.PointerDown();
    }

    private void ContinueAim(GameArcade a)
    {
        float t = m_fAimSeconds <= 0 ? 1f : Math.Clamp((Time.Time - _aimStart) / m_fAimSeconds, 0f, 1f);
        if (!Point(Vector2.Lerp(_aimFrom, _aimTo, t))) { _aiming = false; return; }
        if (t < 1f)
        {
            a.PointerMove();
            return;
        }
        _aiming = false;
        a.PointerUp();
        Shots++;
    }

    private bool Point(Vector2 world)
    {
        var cam = Runtime.MainCamera;
        if (cam == null) return false;
        Input.SetPointerPosition(cam.WorldToScreen(world));
        return true;
    }

    /// <summary>A unit direction from the launch point toward the target, turned into the valid aim range.</summary>
    public static Vector2 AimDirection(Vector2 launch, Vector2 target)
    {
        var h = target - launch;
        float angle = h.LengthSquared() < 1e-8f ? 90f : MathF.Atan2(h.Y, h.X) * 180f / MathF.PI;
        // Below the launcher's horizon: aim at the nearer low edge of the valid range.
        if (angle < -90f) angle = MaxAimDegrees;
        else if (angle < MinAimDegrees) angle = MinAimDegrees;
        else if (angle > MaxAimDegrees) angle = MaxAimDegrees;
        return Tools.Angle2Vector(angle);
    }

    private Vector2 PickTarget(GameArcade a)
    {
        var random = Random;
        var launch = a.GetBallPos();
        if (!m_bQuick)
        {
            bool down = !IsLevelMode || (DataManager._obj.GetLevelData(-1)?.bDown ?? true);
            var planned = Planner.PickAngle(a, Physics, random, launch, BallRadius(a), Math.Max(1, a.GetBallCt()), down, MinAimDegrees, MaxAimDegrees);
            if (planned is float best) return launch + Tools.Angle2Vector(best) * 3f;
        }
        int roll = random.Range(0, 100);
        // Now and then a shot off a wall at any angle, so the field is not cleared from one side only.
        if (roll < 10) return launch + Tools.Angle2Vector(random.Range(20f, 160f)) * 3f;
        // Extra balls in plain sight are worth a shot of their own.
        if (roll < (IsLevelMode ? 25 : 45))
        {
            var pickups = ReachablePickups(a, launch);
            if (pickups.Count > 0) return pickups[random.Range(0, pickups.Count)];
        }
        // A level is won by damage: follow each aim's bounces and take one of the best.
        if (IsLevelMode)
        {
            bool stepping = DataManager._obj.GetLevelData(-1)?.bDown ?? true;
            var angle = LevelAim.PickAngle(a, Physics, random, launch, BallRadius(a), stepping, MinAimDegrees, MaxAimDegrees);
            if (angle is float degrees) return launch + Tools.Angle2Vector(degrees) * 3f;
        }
        // Otherwise often through a gap to the top, where the balls bounce among the rows for a while.
        if (roll < 75)
        {
            var gaps = OpenPaths(a, launch);
            if (gaps.Count > 0) return launch + Tools.Angle2Vector(gaps[random.Range(0, gaps.Count)]) * 3f;
        }

        foreach (var row in a.Rows())
        {
            if (!row.IsContainBrick()) continue;
            int best = -1, bestNum = int.MaxValue;
            var candidates = new List<int>();
            for (int c = 0; c < row.GetRowCt(); c++)
            {
                if (row.GetObjFromPos(c) == null) continue;
                candidates.Add(c);
                int n = row.GetBrickNum(c);
                if (n < bestNum) { bestNum = n; best = c; }
            }
            if (best < 0) break;
            if (random.Range(0, 100) < 30) best = candidates[random.Range(0, candidates.Count)];
            var obj = row.GetObjFromPos(best)!;
            float size = row.m_fBrickSize;
            return obj.Transform.Position + new Vector2(random.Range(-0.45f, 0.45f) * size, random.Range(-0.3f, 0.3f) * size);
        }
        return launch + new Vector2(random.Range(-2f, 2f), 4f);
    }

    // Aim angles whose path (as wide as a ball) meets the top wall before any brick.
    private List<float> OpenPaths(GameArcade a, Vector2 launch)
    {
        var open = new List<float>();
        float r = BallRadius(a);
        int mask = Layers.GetMask(BallDir.CastLayer);
        for (float angle = MinAimDegrees; angle <= MaxAimDegrees; angle += 2.5f)
        {
            var hit = Physics.CircleCast(launch, r, Tools.Angle2Vector(angle), BallDir.CastDistance, mask);
            if (hit && hit.Tag == BallCollider.TagTop) open.Add(angle);
        }
        return open;
    }

    // Extra-ball pickups a ball would reach in a straight line, at a valid aim.
    private List<Vector2> ReachablePickups(GameArcade a, Vector2 launch)
    {
        var found = new List<Vector2>();
        float r = BallRadius(a);
        int mask = Layers.GetMask(BallDir.CastLayer);
        foreach (var row in a.Rows())
        {
            for (int c = 0; c < row.GetRowCt(); c++)
            {
                var cell = row.GetObj2FromPos(c);
                if (cell is not { type: eObjType.OBJ_BALL } || !GameObject.Alive(cell.obj)) continue;
                var p = cell.obj!.Transform.Position;
                var h = p - launch;
                float angle = MathF.Atan2(h.Y, h.X) * 180f / MathF.PI;
                if (angle < MinAimDegrees || angle > MaxAimDegrees) continue;
                var hit = Physics.CircleCast(launch, r, Vector2.Normalize(h), h.Length(), mask);
                if (!hit) found.Add(p);
            }
        }
        return found;
    }

    private static float BallRadius(GameArcade a)
    {
        var ball = a.m_gmBallAll?.GetComponent<BallAll>()?.m_gmBall;
        return ball != null ? Tools.GetSpriteCurSize(ball).X / 2f : 0.1f;
    }
}
