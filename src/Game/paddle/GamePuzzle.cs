using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;
using OrbCascade.Game.Play;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Paddle;

/// <summary>
/// The paddle level's controller in the scene: loads the current map, passes the pointer to the
/// rules, steps them on the physics clock, and turns their outcome into dialogs. It owns the time
/// scale of this scene (pause, the relive's freeze and its restore).
/// </summary>
public sealed class GamePuzzle : Component
{
    public const float WinDelay = 0.5f;
    public const float ReliveRestore = 0.4f;
    public const float ResumeDelay = 0.5f;

    public GameObject? m_gmUIPuzzle, m_gmShootControl, gmLevelsParent;

    /// <summary>The map to play; set by the scene from the progress.</summary>
    public int m_nLevel = 1;

    public PuzzlePlay? Play { get; private set; }
    public GameObject? m_gmLevelMap;

    /// <summary>The map could not be read; the reason is logged and shown.</summary>
    public string? MissingReason { get; private set; }

    /// <summary>How the level ended, for the run summary: "won", "lost" or "running".</summary>
    public string Result { get; private set; } = "running";

    public int RelivesTaken { get; private set; }

    private bool _pressed;
    private bool _reliveFrozen;
    private SequenceHandle? _resume;
    private UIGamePuzzle? _ui;

    private UIGamePuzzle? Ui => _ui ??= m_gmUIPuzzle?.GetComponent<UIGamePuzzle>();

    protected override void OnCloned() => _ui = null;

    protected override void Awake()
    {
        var data = PaddleMaps.Load(Resources, m_nLevel, out string error);
        if (data == null)
        {
            MissingReason = $"Brick map {m_nLevel} ({BrickMapData.PathOf(m_nLevel)}) cannot be played: {error}.";
            Log.Warning(MissingReason);
            return;
        }
        Play = new PuzzlePlay(data, Random);
        Play.Cleared += OnCleared;
        Play.OutOfLives += OnOutOfLives;
        // The mode's sounds come from the game's sound kinds.
        Play.BrickRemoved += _ => AudioManager.Play(eAudioType.TYPE_COLLIDERBRICK);
        Play.PropUsed += _ => AudioManager.Play(eAudioType.TYPE_ADDBALL);
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        if (DataManager._obj.IsBound) DataManager._obj.SetGameMode(eGameMode.MODE_PUZZLE);
    }

    protected override void Update()
    {
        var play = Play;
        if (play == null) return;
        // The back key pauses, and from the pause resumes.
        if (Input.GetKeyDown(Engine.Input.Key.Back))
        {
            if (Ui is { } ui && ui.IsShown(ePuzzleDlg.DLG_PAUSE)) ui.BtnResume();
            else Ui?.BtnPause();
        }
        var input = Input;
        var cam = Runtime.MainCamera;
        if (cam == null) return;
        var screen = input.PointerPosition;
        var world = cam.ScreenToWorld(screen);
        if (input.PointerPressed && !_pressed && !Runtime.Ui.IsScreenPointOverWidget(screen))
        {
            _pressed = true;
            play.MouseDown(world);
        }
        else if (_pressed && input.PointerHeld)
        {
            play.MouseMove(world);
        }
        if (_pressed && (input.PointerReleased || !input.PointerHeld))
        {
            _pressed = false;
            play.MouseUp(world);
        }
    }

    protected override void FixedUpdate() => Play?.Step(Time.FixedDeltaTime);

    private void OnCleared()
    {
        Result = "won";
        StartSequence(ShowLater(ePuzzleDlg.DLG_WIN, WinDelay));
    }

    private IEnumerator<object?> ShowLater(ePuzzleDlg dlg, float realSeconds)
    {
        yield return Wait.RealSeconds(realSeconds);
        if (dlg == ePuzzleDlg.DLG_WIN) AudioManager.Play(eAudioType.TYPE_COMPLETE);
        Ui?.ShowPopDlg(dlg, true);
    }

    private void OnOutOfLives(bool offerRelive)
    {
        AudioManager.Play(eAudioType.TYPE_LOSE);
        if (offerRelive)
        {
            _reliveFrozen = true;
            ApplyTimeScale();
            Ui?.ShowPopDlg(ePuzzleDlg.DLG_RELIVE, true);
        }
        else
        {
            Result = "lost";
            Ui?.ShowPopDlg(ePuzzleDlg.DLG_LOSE, true);
        }
    }

    /// <summary>The relive's continue: a fresh ball, the dialog away, and game time back 0.4 s later.</summary>
    public void GameRelive()
    {
        if (Play == null) return;
        RelivesTaken++;
        Play.GameRelive();
        Ui?.ShowPopDlg(ePuzzleDlg.DLG_RELIVE, false);
        StartSequence(RestoreTime(ReliveRestore));
    }

    /// <summary>The relive declined: power-ups end and the lose dialog shows.</summary>
    public void DeclineRelive()
    {
        Result = "lost";
        Play?.UnUseAllProp();
        Ui?.ShowPopDlg(ePuzzleDlg.DLG_RELIVE, false);
        Ui?.ShowPopDlg(ePuzzleDlg.DLG_LOSE, true);
    }

    public void Pause()
    {
        StopSequence(_resume);
        _resume = null;
        if (Play != null) Play.m_bPause = true;
        ApplyTimeScale();
    }

    /// <summary>Half a second after the pause dialog goes, play goes on.</summary>
    public void Resume() => _resume = StartSequence(ResumeLater());

    private IEnumerator<object?> ResumeLater()
    {
        yield return Wait.RealSeconds(ResumeDelay);
        if (Play != null) Play.m_bPause = false;
        _resume = null;
        ApplyTimeScale();
    }

    private IEnumerator<object?> RestoreTime(float realSeconds)
    {
        yield return Wait.RealSeconds(realSeconds);
        _reliveFrozen = false;
        ApplyTimeScale();
    }

    // The one place that sets this scene's time scale: stopped while paused or while the relive
    // waits (and for its short restore), running otherwise.
    private void ApplyTimeScale() => Time.TimeScale = _reliveFrozen || (Play?.m_bPause ?? false) ? 0f : 1f;

    /// <summary>Leaves for another scene with game time running again (it may be paused or frozen now).</summary>
    public void Leave(string scene)
    {
        Time.TimeScale = 1f;
        Scenes.LoadScene(scene);
    }

    public void ApplyRotateForce(Vector2 v2Dir, Vector2 v2Pos) => Play?.ApplyRotateForce(v2Dir, v2Pos);

    public void SetBrickTrigger(bool bTrigger) => Play?.SetBrickTrigger(bTrigger);

    public void UnUseAllProp() => Play?.UnUseAllProp();
}
