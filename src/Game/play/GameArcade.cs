using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Host;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Play;

/// <summary>
/// The controller of the play scene, for both modes: it owns the column of rows (bottom first),
/// runs the turn cycle (aim, volley, field step, checks), decides warning, loss and win, routes
/// what the balls touch to the field, and saves and restores an arcade game in progress.
/// </summary>
/// <remarks>
/// This class holds the scene's references and state and hands each job to a part:
/// <see cref="Play.AimInput"/>, <see cref="TurnCycle"/>, <see cref="FieldContacts"/>, <see cref="PropEffects"/>,
/// <see cref="FieldClears"/>, <see cref="Play.LinkedBricks"/>, <see cref="Play.LevelField"/>,
/// <see cref="LevelOutcome"/>, <see cref="ArcadeSave"/>, <see cref="VideoBallFlight"/>,
/// <see cref="WarningLine"/> and <see cref="FirstPlayGuide"/>. What differs between the modes is
/// asked of <see cref="Rules"/>, picked once when the scene is built. The members other classes
/// call stay here and pass the call on.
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

    /// <summary>Figures of the run for summaries and the autoplay player.</summary>
    public PlayStats Stats { get; private set; } = new();

    private UIGameArcade? _ui;
    private BallAll? _ballAll;
    private BallDir? _ballDir;
    private PlaySpeed? _speed;

    /// <summary>The one owner of the time scale (pause, resume delay, speed-up, video card).</summary>
    public PlaySpeed Speed => _speed is { IsAlive: true } s ? s : _speed = PlaySpeed.Of(GameObject);

    internal static DataManager Data => DataManager._obj;

    private IPlayRules? _rules;

    /// <summary>The rules of the scene's mode; the scene sets them when it is built (else the mode at first use).</summary>
    public IPlayRules Rules
    {
        get => _rules ??= PlayRules.For(Data.GetGameMode());
        set => _rules = value;
    }

    internal UIGameArcade? Ui => _ui ??= m_gmUIManager?.GetComponent<UIGameArcade>();
    internal BallAll? Balls => _ballAll ??= m_gmBallAll?.GetComponent<BallAll>();
    internal BallDir? Aim => _ballDir ??= m_gmBallDir?.GetComponent<BallDir>();

    // ---- the parts

    public AimInput AimInput { get; private set; } = null!;
    public TurnCycle Turn { get; private set; } = null!;
    public FieldContacts Contacts { get; private set; } = null!;
    public PropEffects Props { get; private set; } = null!;
    public FieldClears Clears { get; private set; } = null!;
    public LinkedBricks LinkedBricks { get; private set; } = null!;
    public LevelField LevelField { get; private set; } = null!;
    public LevelOutcome Outcome { get; private set; } = null!;
    public ArcadeSave RunSave { get; private set; } = null!;
    public VideoBallFlight VideoBalls { get; private set; } = null!;
    public WarningLine Warning { get; private set; } = null!;
    public FirstPlayGuide Guide { get; private set; } = null!;

    public GameArcade() => MakeParts(null);

    // The parts keep no state but the linked groups and the guide's tween; a copy takes the groups along.
    private void MakeParts(LinkedBricks? linked)
    {
        AimInput = new AimInput(this);
        Turn = new TurnCycle(this);
        Contacts = new FieldContacts(this);
        Props = new PropEffects(this);
        Clears = new FieldClears(this);
        LinkedBricks = linked?.CopyFor(this) ?? new LinkedBricks(this);
        LevelField = new LevelField(this);
        Outcome = new LevelOutcome(this);
        RunSave = new ArcadeSave(this);
        VideoBalls = new VideoBallFlight(this);
        Warning = new WarningLine(this);
        Guide = new FirstPlayGuide(this);
    }

    protected override void OnCloned()
    {
        State = new PlayState();
        Events = new PlayEvents();
        Stats = new PlayStats();
        MakeParts(LinkedBricks);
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

        Rules.StartField(this);

        NimboAdSDK.SetLevel(Data.GetUnlockLevel() + Data.GetArcadePlayCount());
        Warning.Fit();
        GuideTutorial(true);
    }

    // ---- input (the input surface and KeyboardAim call these; AimInput decides)

    /// <summary>Set by the input surface while a press that began on the play area is held.</summary>
    internal bool PressOnField { get; set; }

    /// <summary>The angle of the last shot (degrees from +x), where the keys start the next aim; straight up at first.</summary>
    public float m_fLastAimAngle = 90f;

    public void PointerDown() => AimInput.PointerDown();

    public void PointerMove() => AimInput.PointerMove();

    public void PointerUp() => AimInput.PointerUp();

    /// <summary>Nothing refuses an aim now: no play-state flag, and no finger aiming on the field.</summary>
    public bool CanKeyAim => AimInput.CanKeyAim;

    /// <summary>Shows the preview along an angle (clamped to the aim limits); returns the angle used.</summary>
    public float KeyAim(float degrees) => AimInput.KeyAim(degrees);

    /// <summary>Fires along an angle as a release would; false when play refuses it.</summary>
    public bool KeyFire(float degrees) => AimInput.KeyFire(degrees);

    /// <summary>The keys' preview goes away (a finger took over, or play refused the aim).</summary>
    public void KeyAimCancel() => AimInput.KeyAimCancel();

    protected override void Update() => AimInput.FollowHeldPointer();

    // ---- the members other classes call, passed on to the parts

    /// <summary>Fires a volley along <paramref name="dir"/>; a zero direction (no valid aim) does nothing.</summary>
    public void ShootBall(Vector2 dir) => Turn.Shoot(dir);

    /// <summary>Steps the field: a new row enters at the top and the others move down one pitch.</summary>
    public void CreateRandomBrick() => Turn.Step();

    /// <summary>Drops empty rows from the bottom of the field.</summary>
    public void CheckRemoveRow() => Turn.CheckRemoveRow();

    /// <summary>Arcade loss check; a run that goes on is saved.</summary>
    public void CheckGameOver() => Turn.CheckGameOver();

    /// <summary>Blinks (or stops) the warning line and its companion sprite.</summary>
    public void ShowWarning(bool show) => Warning.Show(show);

    /// <summary>True while the warning line is showing.</summary>
    public bool IsWarningShown => Warning.IsShown;

    /// <summary>Shows the first-play guide (once in arcade, on level 1 in level mode) or hides it.</summary>
    public void GuideTutorial(bool bShow) => Guide.Show(bShow);

    /// <summary>Stores (or clears) the arcade game in progress; a level is never saved.</summary>
    public void SaveGameState(bool bSave)
    {
        if (!Rules.SavesRun) return;
        RunSave.Save(bSave);
    }

    /// <summary>Restores the saved arcade rows; true when a saved game was there.</summary>
    public bool LoadGameState() => RunSave.Load();

    /// <summary>A ball hit a brick: the row that holds it lowers or breaks it.</summary>
    public void DestroyBrick(GameObject obj, Vector2 point) => Contacts.HitBrick(obj, point);

    /// <summary>A ball entered a gold coin.</summary>
    public void AddGold(GameObject obj) => Contacts.CollectGold(obj);

    /// <summary>A ball entered an extra-ball pickup.</summary>
    public void AddBall(GameObject obj) => Contacts.CollectBall(obj);

    /// <summary>A ball is back (or taken out of play): the volley counts it.</summary>
    public void BallReset(GameObject ball) => Balls?.ResetBall(ball);

    public void AddBallsFromVideo(int nAdd) => Balls?.AddBallsFromVideo(nAdd);

    /// <summary>Level-mode score of bricks destroyed now; arcade mode scores turns instead.</summary>
    public int UpdateScore(int nDesCt) => Contacts.Score(nDesCt);

    /// <summary>A bomb broke while still in its cell: its eight neighbours go.</summary>
    public void PropBomb(GameObject bomb) => Contacts.Blast(bomb);

    /// <summary>The blast's order: (row, column) steps from the bomb; row −1 is the row below.</summary>
    public static (int dRow, int dCol)[] BombNeighbours => FieldContacts.BombNeighbours;

    /// <summary>The kind of a prop from its object's name.</summary>
    public static ePropType2 PropTypeOf(string? name) => PropEffects.PropTypeOf(name);

    /// <summary>A ball entered a prop.</summary>
    public void PropEvent(GameObject prop, GameObject ball) => Props.Touch(prop, ball);

    /// <summary>End of a volley: the props touched in it shrink away.</summary>
    public void PropDestroy() => Props.RemoveTouched();

    /// <summary>A brick of a linked group went: the rest of the group falls.</summary>
    public void SameBrickDes(GameObject key) => LinkedBricks.Fall(key);

    /// <summary>Level start: the cells of every group in the field get their anchor's object as a shared key.</summary>
    public void SameBrick() => LinkedBricks.KeyFieldGroups();

    /// <summary>Height of the wide clear effect.</summary>
    public static Vector2 ReliveEffectAt => FieldClears.ReliveEffectAt;

    /// <summary>Seconds after a relive before a level looks for a win.</summary>
    public const float ReliveWinCheckDelay = FieldClears.ReliveWinCheckDelay;

    /// <summary>Removes the <paramref name="nRemove"/> bottom rows with everything in them; the caller clears the loss flag.</summary>
    public void GameRelive(int nRemove) => Clears.Relive(nRemove);

    /// <summary>The hammer: the brick's cell is removed at once. Always true.</summary>
    public bool HammerBlock(GameObject brick, Vector2 point) => Clears.Hammer(brick, point);

    /// <summary>The row clear: the first <paramref name="nRemove"/> rows holding a numbered brick are emptied.</summary>
    public void GameHDes(int nRemove) => Clears.ClearRows(nRemove);

    public const float VideoBallFlightSeconds = VideoBallFlight.VideoBallFlightSeconds;
    public const float VideoBallInterval = VideoBallFlight.VideoBallInterval;

    /// <summary>Balls won on the roulette fly from <paramref name="text"/> to the launcher, then join.</summary>
    public void AddBallsFromVideoAnimation(Text text, int nAdd) => VideoBalls.Send(text, nAdd);

    // ---- level mode

    /// <summary>True when the current level could not be read: the scene has no field and says so.</summary>
    public bool LevelMissing { get; internal set; }

    /// <summary>Real seconds the "cannot be played" notice stays before the level list comes back.</summary>
    public const float LevelMissingSeconds = LevelField.LevelMissingSeconds;

    /// <summary>Builds the field of the current level (level mode's scene start).</summary>
    public void LoadGameStateFromLevel() => LevelField.Load();

    /// <summary>Centres a static level's occupied span on the field.</summary>
    public void CheckLevelLayout() => LevelField.CheckLayout();

    /// <summary>True while a bomb of the field waits to go off.</summary>
    public bool BlastPending => Outcome.BlastPending;

    /// <summary>Level loss: surplus rows in a stepping level, or no shots left in a static one.</summary>
    public void CheckPuzzleLose() => Outcome.CheckLose();

    /// <summary>Level win: no numbered brick left in the field nor in the level rows still to come.</summary>
    public void CheckPuzzleWin() => Outcome.CheckWin();

    /// <summary>Stars the level score of this run earns (stepping levels only have thresholds).</summary>
    public int LevelStarsNow() => Outcome.StarsNow();

    // ---- state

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

    // ---- the field, for the parts

    internal BrickRow? RowAt(int i) => i >= 0 && i < m_listBrick.Count ? m_listBrick[i].GetComponent<BrickRow>() : null;

    /// <summary>The rows of the field, bottom first.</summary>
    public IEnumerable<BrickRow> Rows()
    {
        for (int i = 0; i < m_listBrick.Count; i++)
        {
            var row = RowAt(i);
            if (row != null) yield return row;
        }
    }

    internal BrickRow? RowHolding(GameObject obj)
    {
        for (int i = 0; i < m_listBrick.Count; i++)
            if (RowAt(i) is { } row && row.GetContainObj(obj) >= 0) return row;
        return null;
    }

    /// <summary>The rows of the field (bottom first) and the row and column holding <paramref name="obj"/>, or −1, −1.</summary>
    internal (List<BrickRow> rows, int row, int col) Locate(GameObject obj)
    {
        var rows = Rows().ToList();
        for (int i = 0; i < rows.Count; i++)
        {
            int c = rows[i].GetContainObj(obj);
            if (c >= 0) return (rows, i, c);
        }
        return (rows, -1, -1);
    }
}
