using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using OrbCascade.Game.Data;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Play;

/// <summary>
/// Owns every ball of the play scene: the player's balls, the extra balls picked up during a
/// volley and the temporary balls of a double-ball prop. The balls are children of this object,
/// which stands at the world origin. This class holds the volley's state and its set-up and
/// ends a volley; its parts (play/volley/) do the rest: <see cref="VolleyLaunch"/> fires,
/// <see cref="BallReturn"/> counts the balls home and moves the launcher, <see cref="BallRecall"/>
/// calls them back, <see cref="ExtraBalls"/> adds the balls gained in play,
/// <see cref="SpeedupWatch"/> asks for the speed-up, <see cref="BallSave"/> stores the arcade
/// game's balls, <see cref="BallSkin"/> and <see cref="BallCountLabel"/> look after how they show.
/// </summary>
public sealed class BallAll : Component
{
    public const float FieldHalfWidth = Field.FieldGeometry.HalfWidth;
    public const float SpeedupAfterSeconds = SpeedupWatch.AfterSeconds;
    public const float SpeedupTimeScale = PlaySpeed.SpedUpScale;
    public const string SpeedupWatchName = SpeedupWatch.WatchName;
    public const string SpeedupName = SpeedupWatch.SpeedupName;
    public const int MaxSavedBalls = BallSave.MaxSavedBalls;

    public GameObject? m_gmArcade;
    public GameObject? m_gmUIManager;
    public GameObject? m_gmBall;
    public GameObject? m_gmBall2;
    public GameObject? m_gmBallDir;
    public GameObject? m_gmBallNumber;
    public GameObject? m_gmBallAddNumber;
    public GameObject? m_gmBallProp;

    /// <summary>Balls in play: fired or spawned and not yet back.</summary>
    public int m_nShootCt;

    /// <summary>From a shot until the first player ball is back.</summary>
    public bool m_bShoot;

    public Vector2 m_v2Start;
    public List<GameObject> m_listBall = new();
    public List<GameObject> m_listAdd = new();
    public Vector2 m_v2OffsetText = new(0.3f, 0.4f);
    public bool m_bAddGravity;
    public float m_fSpeed;
    public List<GameObject> m_vPropBalls = new();
    public int m_nAddBall;

    /// <summary>Set 8 s after a shot; asks for the speed-up.</summary>
    public bool m_bCheckSpeedup { get => Speedup.Due; set => Speedup.Due = value; }

    /// <summary>The running firing sequence, if any.</summary>
    public SequenceHandle? m_ctShootBall { get => Launch.Firing; set => Launch.Firing = value; }

    private bool _setUp;
    private GameArcade? _arcade;
    private UIGameArcade? _ui;
    private VolleyLaunch? _launch;
    private BallReturn? _return;
    private BallRecall? _recall;
    private SpeedupWatch? _speedup;
    private BallSave? _save;
    private BallSkin? _skin;
    private BallCountLabel? _label;
    private ExtraBalls? _extra;

    internal GameArcade? Arcade => _arcade ??= m_gmArcade?.GetComponent<GameArcade>();
    internal UIGameArcade? Ui => _ui ??= m_gmUIManager?.GetComponent<UIGameArcade>();
    private static DataManager Data => DataManager._obj;
    internal static bool IsLevelMode => Data.GetGameMode() == eGameMode.MODE_PUZZLE;

    // The parts, made on first use; a copy makes its own (their state is this volley's).
    internal VolleyLaunch Launch => _launch ??= new VolleyLaunch(this);
    internal BallReturn Return => _return ??= new BallReturn(this);
    internal BallRecall Recall => _recall ??= new BallRecall(this);
    internal SpeedupWatch Speedup => _speedup ??= new SpeedupWatch(this);
    internal BallSave Save => _save ??= new BallSave(this);
    internal BallSkin Skin => _skin ??= new BallSkin(this);
    internal BallCountLabel CountLabel => _label ??= new BallCountLabel(this);
    internal ExtraBalls Extra => _extra ??= new ExtraBalls(this);

    /// <summary>True while a recall is moving the balls home.</summary>
    public bool IsRecalling => Recall.IsRecalling;

    protected override void OnCloned()
    {
        _arcade = null;
        _ui = null;
        _launch = null;
        _return = null;
        _recall = null;
        _speedup = null;
        _save = null;
        _skin = null;
        _label = null;
        _extra = null;
        _setUp = false;
    }

    // ---- set-up

    protected override void Start() => SetUp();

    /// <summary>
    /// Measures and scales the templates, fixes the launch point and makes the balls. Runs once;
    /// the controller calls it before building its first row, which needs the launch point.
    /// </summary>
    public void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        ChangeBalls();

        int width = FieldColumns();
        var ball = m_gmBall;
        if (ball == null) return;
        float h0 = Tools.GetSpriteCurSize(ball).Y;
        var scale = ball.Transform.LocalScale * Data.GetBallScaleRate(width);
        foreach (var t in new[] { m_gmBall, m_gmBall2, m_gmBallProp })
            if (t != null) t.Transform.LocalScale = scale;
        float h1 = Tools.GetSpriteCurSize(ball).Y;

        // The scaled ball keeps its bottom edge on the launch line.
        var p = ball.Transform.Position;
        m_v2Start = new Vector2(p.X, p.Y - (h0 / 2f - h1 / 2f));
        MoveAimNode();

        if (!IsLevelMode)
        {
            if (!LoadData()) InitBall(1);
            Data.m_nOldBallCt = GetBallCt();
        }
        else
        {
            InitBall(Math.Max(1, LevelBalls()));
            MoveAimNode();
        }
    }

    /// <summary>Columns of the field: the level's width, or the arcade's.</summary>
    internal static int FieldColumns() => IsLevelMode ? Data.GetBrickHCt() : GridTuning.ArcadeWidth;

    /// <summary>Balls the current level starts with (the reader keeps it at least 1).</summary>
    private static int LevelBalls() => Data.GetLevelData(-1)?.nBalls ?? 1;

    internal void InitBall(int n)
    {
        if (m_gmBall == null) return;
        for (int i = 0; i < n; i++) m_listBall.Add(NewPlayerBall());
        if (m_listBall.Count > 0) m_listBall[0].SetActive(true);
        CountLabel.Show(BallCountLabel.CountText(m_listBall.Count, 0));
    }

    /// <summary>A still, hidden player ball on the launch point.</summary>
    internal GameObject NewPlayerBall()
    {
        var copy = Runtime.Instantiate(m_gmBall!, m_v2Start, GameObject);
        copy.SetActive(false);
        var rb = copy.GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.Simulated = false;
            rb.Velocity = Vector2.Zero;
            rb.GravityScale = 0f;
        }
        return copy;
    }

    /// <summary>Applies the ball skin in use to the template and the player's balls.</summary>
    public void ChangeBalls() => Skin.Apply();

    /// <summary>Ball trails keep about the same length at any speed; only skins with an effect child have one.</summary>
    public void SetTrailing() => Skin.SetTrailing();

    // ---- queries

    public int GetBallCt() => m_listBall.Count;

    public Vector2 GetBallPos() => m_v2Start;

    // ---- firing, return, recall

    /// <summary>Fires every player ball along <paramref name="dir"/> at <paramref name="speed"/>, a few physics steps apart.</summary>
    public void ShootBall(Vector2 dir, float speed) => Launch.Shoot(dir, speed);

    protected override void Update() => Speedup.Update();

    /// <summary>A ball touched the floor or was taken out of play.</summary>
    public void ResetBall(GameObject ball) => Return.ResetBall(ball);

    /// <inheritdoc cref="BallReturn.ClampLaunchX"/>
    public static float ClampLaunchX(float x, float r) => BallReturn.ClampLaunchX(x, r);

    /// <inheritdoc cref="BallRecall.Recover"/>
    public float RecoverBalls(float delay) => Recall.Recover(delay);

    /// <summary>The volley is over: normal speed, buttons back, label, and the field steps.</summary>
    internal void ResetOver()
    {
        Arcade?.Events.RaiseVolleyEnded();
        Arcade?.Speed.SetSpedUp(false);
        Speedup.Stop();

        CountLabel.Show(BallCountLabel.CountText(m_listBall.Count, m_nAddBall));
        if (m_listAdd.Count > 0) CountLabel.ShowJoined(m_listAdd.Count);

        m_nShootCt = 0;
        m_listAdd.Clear();
        Arcade?.PropDestroy();
        Arcade?.CreateRandomBrick();
    }

    internal void NoteInFlight()
    {
        var stats = Arcade?.Stats;
        if (stats != null && m_nShootCt > stats.MaxBallsInFlight) stats.MaxBallsInFlight = m_nShootCt;
    }

    internal void MoveAimNode()
    {
        if (m_gmBallDir != null) m_gmBallDir.Transform.Position = m_v2Start;
    }

    // ---- gravity (player balls fly without it)

    public void RemoveGravity()
    {
        m_bAddGravity = false;
        SetPlayerGravity(0f);
    }

    /// <summary>Called at the first contact of a volley; keeps the player balls' gravity at 0.</summary>
    public void AddGravity()
    {
        if (m_bAddGravity) return;
        m_bAddGravity = true;
        SetPlayerGravity(0f);
    }

    private void SetPlayerGravity(float scale)
    {
        foreach (var ball in m_listBall)
        {
            var rb = ball.GetComponent<Rigidbody>();
            if (rb != null) rb.GravityScale = scale;
        }
    }

    // ---- balls gained during a volley

    /// <inheritdoc cref="ExtraBalls.AddPickedUp"/>
    public void AddBall(Vector2 pos) => Extra.AddPickedUp(pos);

    /// <inheritdoc cref="ExtraBalls.AddTemporary"/>
    public void PropBalls(Vector2 pos) => Extra.AddTemporary(pos);

    /// <summary>A multi-ball prop gives the ball one spare bounce off the floor.</summary>
    public void PropAddJump(GameObject ball) => ball.GetComponent<BallCollider>()?.AddJump();

    /// <inheritdoc cref="ExtraBalls.AddFromVideo"/>
    public void AddBallsFromVideo(int nAdd) => Extra.AddFromVideo(nAdd);

    // ---- arcade save

    /// <summary>Stores the ball count and launch x of the arcade game (or clears the count).</summary>
    public void SaveData(bool bSave) => Save.Save(bSave);

    /// <summary>Restores the saved balls and launch point; false when there is no saved game.</summary>
    public bool LoadData() => Save.Load();
}
