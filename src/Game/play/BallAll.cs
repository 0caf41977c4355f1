using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;
using OrbCascade.Game.Data;
using OrbCascade.Game.Shop;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Play;

/// <summary>
/// Owns every ball of the play scene: the player's balls, the extra balls picked up during a
/// volley and the temporary balls of a double-ball prop. Fires a volley in a fixed cadence of
/// physics steps, counts the balls back, moves the launch point to where the first ball lands,
/// speeds a long volley up, recalls on demand, turns picked-up balls into permanent ones and hands
/// the turn back to the controller. The balls are children of this object, which stands at the
/// world origin.
/// </summary>
public sealed class BallAll : Component
{
    public const float FieldHalfWidth = Field.FieldGeometry.HalfWidth;
    public const float SpeedupAfterSeconds = 8f;
    public const float SpeedupTimeScale = PlaySpeed.SpedUpScale;
    public const string SpeedupWatchName = "ICheckSpeedup";
    public const string SpeedupName = "ISpeedup";

    /// <summary>A damaged save could ask for any number of balls; no real game comes near this.</summary>
    public const int MaxSavedBalls = 100_000;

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
    public bool m_bCheckSpeedup;
    public SequenceHandle? m_ctShootBall;
    public int m_nAddBall;

    // The join of picked-up balls and the recall each end a volley once; while either runs,
    // a further recall would end it a second time.
    private bool _joining;
    private bool _recalling;
    private bool _winAfterJoin;
    private bool _setUp;

    private GameArcade? _arcade;
    private UIGameArcade? _ui;

    private GameArcade? Arcade => _arcade ??= m_gmArcade?.GetComponent<GameArcade>();
    private UIGameArcade? Ui => _ui ??= m_gmUIManager?.GetComponent<UIGameArcade>();
    private static DataManager Data => DataManager._obj;
    private static bool IsLevelMode => Data.GetGameMode() == eGameMode.MODE_PUZZLE;

    /// <summary>True while a recall is moving the balls home.</summary>
    public bool IsRecalling => _recalling;

    protected override void OnCloned()
    {
        _arcade = null;
        _ui = null;
        m_ctShootBall = null;
        _joining = _recalling = _winAfterJoin = _setUp = false;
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

        int width = IsLevelMode ? Data.GetBrickHCt() : GridTuning.ArcadeWidth;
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

    /// <summary>Balls the current level starts with (the reader keeps it at least 1).</summary>
    private static int LevelBalls() => Data.GetLevelData(-1)?.nBalls ?? 1;

    private void InitBall(int n)
    {
        if (m_gmBall == null) return;
        for (int i = 0; i < n; i++) m_listBall.Add(NewPlayerBall());
        if (m_listBall.Count > 0) m_listBall[0].SetActive(true);
        ShowCountLabel(CountText(m_listBall.Count, 0));
    }

    private GameObject NewPlayerBall()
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
    public void ChangeBalls()
    {
        var template = m_gmBall;
        var sr = template?.GetComponent<SpriteRenderer>();
        if (template == null || sr == null) return;
        var sprite = Resources.LoadSprite(ShopManager._obj.GetUsedBallSpritePath());
        if (sprite == null || sprite.Name == sr.Sprite?.Name) return;
        string oldName = sr.Sprite?.Name ?? "";
        foreach (var ball in m_listBall.Prepend(template))
        {
            var r = ball.GetComponent<SpriteRenderer>();
            if (r == null) continue;
            var oldEffect = ball.Find(EffectName(oldName));
            if (oldEffect != null) Runtime.Destroy(oldEffect);
            r.Sprite = sprite;
            string name = EffectName(sprite.Name);
            var effect = name is "21" or "22" or "23" or "24" ? Resources.LoadTemplate("Effects/Common/" + name) : null;
            if (effect != null)
            {
                var e = Runtime.Instantiate(effect, ball);
                e.Name = name;
                e.Transform.LocalPosition = Vector2.Zero;
                e.Transform.LocalScale = new Vector2(0.35f, 0.35f);
                e.SetLayerRecursively(ball.Layer);
                r.Color = Color.White.WithAlpha(0f);
            }
            else
            {
                r.Color = Color.White;
            }
        }
    }

    // Sprites are named by their resource path ("Ball/21"); the effect child carries the last part.
    private static string EffectName(string spriteName)
    {
        int slash = spriteName.LastIndexOf('/');
        return slash >= 0 ? spriteName[(slash + 1)..] : spriteName;
    }

    // ---- queries

    public int GetBallCt() => m_listBall.Count;

    public Vector2 GetBallPos() => m_v2Start;

    // ---- firing

    /// <summary>Fires every player ball along <paramref name="dir"/> at <paramref name="speed"/>, a few physics steps apart.</summary>
    public void ShootBall(Vector2 dir, float speed)
    {
        m_bShoot = true;
        RemoveGravity();
        m_fSpeed = speed;
        SetTrailing();
        int width = IsLevelMode ? Data.GetBrickHCt() : GridTuning.ArcadeWidth;
        int nWait = Math.Max(1, Data.GetBallDifFrame(width));
        if (Arcade != null) Arcade.Stats.Volleys++;
        m_ctShootBall = StartSequence(IShootBall(dir, speed, nWait), "IShootBall");
        if (!m_ctShootBall.IsRunning) m_ctShootBall = null;
        StopSequence(SpeedupWatchName);
        m_bCheckSpeedup = false;
        StartSequence(ICheckSpeedup(), SpeedupWatchName);
    }

    private IEnumerator<object?> IShootBall(Vector2 dir, float speed, int nWait)
    {
        int remaining = m_listBall.Count;
        for (int i = 0; i < m_listBall.Count; i++)
        {
            if (Arcade?.m_bWin ?? false) break;
            var ball = m_listBall[i];
            // Re-activating hides a leftover protection ring and gives the body a fresh start.
            ball.SetActive(false);
            ball.SetActive(true);
            var rb = ball.GetComponent<Rigidbody>();
            if (rb != null)
            {
                rb.Simulated = true;
                rb.Velocity = dir * speed;
            }
            m_nShootCt++;
            remaining--;
            NoteInFlight();
            SetCountText(FiringText(remaining));
            if (remaining > 0)
            {
                for (int k = 0; k < nWait; k++) yield return Wait.FixedStep;
            }
            else
            {
                m_gmBallNumber?.SetActive(false);
            }
        }
        m_ctShootBall = null;
    }

    private IEnumerator<object?> ICheckSpeedup()
    {
        yield return Wait.Seconds(SpeedupAfterSeconds);
        m_bCheckSpeedup = true;
    }

    private IEnumerator<object?> ISpeedup()
    {
        yield return null;
        Ui?.ShowSpeedup(true);
        Ui?.BtnSpeedup();
    }

    protected override void Update()
    {
        if (!m_bCheckSpeedup || (Ui?.IsSpeedup() ?? false)) return;
        m_bCheckSpeedup = false;
        StartSequence(ISpeedup(), SpeedupName);
    }

    private void NoteInFlight()
    {
        var stats = Arcade?.Stats;
        if (stats != null && m_nShootCt > stats.MaxBallsInFlight) stats.MaxBallsInFlight = m_nShootCt;
    }

    /// <summary>Ball trails keep about the same length at any speed; only skins with an effect child have one.</summary>
    public void SetTrailing()
    {
        var template = m_gmBall;
        var name = EffectName(template?.GetComponent<SpriteRenderer>()?.Sprite?.Name ?? "");
        if (template == null || template.Find(name) == null) return;
        float lifetime = Math.Clamp(0.05f / Math.Max(1e-4f, m_fSpeed * Time.TimeScale), 0.0008f, 0.006f);
        foreach (var ball in m_listBall)
            ball.Find(name)?.GetComponent<ITrailLifetime>()?.SetTrailLifetime(lifetime);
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

    /// <summary>An extra-ball pickup was touched: its balls drop from there to the launch line.</summary>
    public void AddBall(Vector2 pos)
    {
        if (m_gmBall2 == null) return;
        int k = Math.Max(1, ShopManager._obj.GetBallCt());
        m_nShootCt += k;
        for (int i = 0; i < k; i++)
        {
            var ball = Runtime.Instantiate(m_gmBall2, pos, GameObject);
            ball.SetActive(true);
            var rb = ball.GetComponent<Rigidbody>();
            if (rb != null)
            {
                rb.Simulated = true;
                rb.AddForce(new Vector2(0, 120f + 50f * i), ForceMode.Force);
            }
            m_listAdd.Add(ball);
        }
        NoteInFlight();
    }

    /// <summary>A double-ball prop releases two temporary balls.</summary>
    public void PropBalls(Vector2 pos)
    {
        if (m_gmBallProp == null) return;
        for (int i = 0; i < 2; i++)
        {
            var ball = Runtime.Instantiate(m_gmBallProp, pos, GameObject);
            ball.SetActive(true);
            var rb = ball.GetComponent<Rigidbody>();
            if (rb != null)
            {
                rb.Simulated = true;
                var v = new Vector2(Random.Range(-5f, 5f), Random.Range(1f, 5f));
                rb.Velocity = AxisTurn.Normalize(v) * m_fSpeed;
            }
            m_vPropBalls.Add(ball);
            m_nShootCt++;
        }
        NoteInFlight();
    }

    /// <summary>A multi-ball prop gives the ball one spare bounce off the floor.</summary>
    public void PropAddJump(GameObject ball) => ball.GetComponent<BallCollider>()?.AddJump();

    /// <summary>Video reward: more player balls from the next volley on, counted apart in the label.</summary>
    public void AddBallsFromVideo(int nAdd)
    {
        if (m_gmBall == null || nAdd <= 0) return;
        for (int i = 0; i < nAdd; i++) m_listBall.Add(NewPlayerBall());
        m_nAddBall = nAdd;
        SetCountText(CountText(m_listBall.Count, m_nAddBall));
    }

    // ---- a ball comes back

    /// <summary>A ball touched the floor or was taken out of play.</summary>
    public void ResetBall(GameObject ball)
    {
        var rb = ball.GetComponent<Rigidbody>();
        // A ball already counted back (two floor contacts in one step, or recalled) counts once.
        if (rb != null && !rb.Simulated) return;

        if (m_listBall.Contains(ball))
        {
            m_nShootCt--;
            Stop(rb);
            if (m_bShoot)
            {
                m_bShoot = false;
                float x = ClampLaunchX(ball.Transform.Position.X, Tools.GetSpriteCurSize(ball).X / 2f);
                m_v2Start = new Vector2(x, m_v2Start.Y);
                ball.Transform.Position = m_v2Start;
                MoveAimNode();
            }
            else
            {
                ball.Transform.TweenMove(m_v2Start, 0.15f).SetEase(Ease.Linear).OnComplete(() => ball.SetActive(false));
            }
        }
        else if (m_listAdd.Contains(ball))
        {
            m_nShootCt--;
            Stop(rb);
            ball.Transform.Position = new Vector2(ball.Transform.Position.X, m_v2Start.Y);
        }
        else if (m_vPropBalls.Remove(ball))
        {
            m_nShootCt--;
            Runtime.Destroy(ball);
        }
        else
        {
            return;
        }

        // Balls still waiting on the launcher belong to this volley: a fast ball back before they
        // are fired must not end it (and step the field) early.
        if (m_nShootCt > 0 || m_ctShootBall is { IsRunning: true }) return;
        JoinPickedUpBalls();
    }

    /// <summary>
    /// The x of the next launch point for a ball of half-width <paramref name="r"/> that landed at
    /// <paramref name="x"/>: the whole ball stays inside the field.
    /// </summary>
    public static float ClampLaunchX(float x, float r)
    {
        if (x + r > FieldHalfWidth) return FieldHalfWidth - r;
        if (x - r < -FieldHalfWidth) return r - FieldHalfWidth;
        return x;
    }

    private static void Stop(Rigidbody? rb)
    {
        if (rb == null) return;
        rb.Velocity = Vector2.Zero;
        rb.Simulated = false;
    }

    // The picked-up balls slide to the launch point and become player balls; then the volley ends.
    private void JoinPickedUpBalls()
    {
        if (m_listAdd.Count == 0)
        {
            ResetOver();
            return;
        }
        _joining = true;
        int total = m_listAdd.Count, arrived = 0;
        foreach (var add in m_listAdd.ToArray())
        {
            add.Transform.TweenMove(m_v2Start, 0.15f).SetEase(Ease.Linear).OnComplete(() =>
            {
                Runtime.Destroy(add);
                m_listBall.Add(NewPlayerBall());
                if (++arrived < total) return;
                _joining = false;
                ResetOver();
                if (_winAfterJoin)
                {
                    _winAfterJoin = false;
                    Arcade?.Events.RaiseHomeAfterWin();
                }
            });
        }
    }

    /// <summary>The volley is over: normal speed, buttons back, label, and the field steps.</summary>
    private void ResetOver()
    {
        Arcade?.Events.RaiseVolleyEnded();
        Arcade?.Speed.SetSpedUp(false);
        StopSequence(SpeedupName);
        StopSequence(SpeedupWatchName);
        m_bCheckSpeedup = false;

        ShowCountLabel(CountText(m_listBall.Count, m_nAddBall));
        if (m_listAdd.Count > 0) ShowJoinedLabel(m_listAdd.Count);

        m_nShootCt = 0;
        m_listAdd.Clear();
        Arcade?.PropDestroy();
        Arcade?.CreateRandomBrick();
    }

    // ---- recall

    /// <summary>
    /// Calls every ball back to the launch point after <paramref name="delay"/> seconds; unfired
    /// balls stay on the launcher and the launch point does not move. Ignored while a recall runs
    /// or once the volley's last ball is back (its end is already on its way).
    /// </summary>
    public float RecoverBalls(float delay)
    {
        if (_recalling) return 0f;
        if (_joining)
        {
            if (Arcade?.m_bWin ?? false) _winAfterJoin = true;
            return 0f;
        }
        _recalling = true;
        if (m_ctShootBall != null)
        {
            StopSequence(m_ctShootBall);
            m_ctShootBall = null;
        }
        StopSequence(SpeedupWatchName);
        Arcade?.Speed.SetSpedUp(false);

        int started = 0, finished = 0;
        bool allStarted = false;
        foreach (var ball in m_listBall.Concat(m_listAdd).Concat(m_vPropBalls).ToArray())
        {
            if (!GameObject.Alive(ball)) continue;
            Stop(ball.GetComponent<Rigidbody>());
            float duration = Vector2.Distance(ball.Transform.Position, m_v2Start) * 0.05f;
            started++;
            ball.Transform.TweenMove(m_v2Start, duration).SetDelay(delay).SetEase(Ease.Linear).OnComplete(() =>
            {
                finished++;
                if (allStarted && finished >= started) RecoverComplete();
            });
        }
        allStarted = true;
        if (finished >= started) RecoverComplete();
        return 0f;
    }

    private void RecoverComplete()
    {
        foreach (var add in m_listAdd)
        {
            Runtime.Destroy(add);
            m_listBall.Add(NewPlayerBall());
        }
        foreach (var prop in m_vPropBalls) Runtime.Destroy(prop);
        m_listAdd.Clear();
        m_vPropBalls.Clear();
        _recalling = false;
        ResetOver();
        if (Arcade?.m_bWin ?? false) Arcade?.Events.RaiseHomeAfterWin();
    }

    // ---- the count label

    private string FiringText(int remaining)
    {
        if (m_nAddBall <= 0) return "*" + Num(remaining);
        return "*" + Num(Math.Max(0, remaining - m_nAddBall)) + "a+" + Num(m_nAddBall + Math.Min(0, remaining - m_nAddBall));
    }

    private static string CountText(int count, int video) =>
        video > 0 ? "*" + Num(count - video) + "a+" + Num(video) : "*" + Num(count);

    private void SetCountText(string text)
    {
        var label = m_gmBallNumber?.GetComponent<TextMesh>();
        if (label != null) label.Text = text;
    }

    private void ShowCountLabel(string text)
    {
        var go = m_gmBallNumber;
        if (go == null) return;
        SetCountText(text);
        var label = go.GetComponent<TextMesh>();
        if (label != null) label.SortingOrder = 2;
        var offset = m_v2Start.X > 0 ? new Vector2(-m_v2OffsetText.X, m_v2OffsetText.Y) : m_v2OffsetText;
        go.Transform.Position = m_v2Start + offset;
        go.SetActive(true);
    }

    private void ShowJoinedLabel(int joined)
    {
        if (m_gmBallAddNumber == null || m_gmBallNumber == null) return;
        var pos = m_gmBallNumber.Transform.Position + new Vector2(0, 0.4f);
        var copy = Runtime.Instantiate(m_gmBallAddNumber, pos, GameObject);
        copy.SetActive(true);
        var text = copy.GetComponent<TextMesh>();
        if (text != null) text.Text = Num(joined);
        copy.Transform.TweenMove(pos + new Vector2(0, 0.4f), 0.3f).SetEase(Ease.Linear);
        if (text != null) text.TweenFade(0f, 0.3f).SetEase(Ease.Linear).OnComplete(() => Runtime.Destroy(copy));
        else Runtime.Destroy(copy);
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    private void MoveAimNode()
    {
        if (m_gmBallDir != null) m_gmBallDir.Transform.Position = m_v2Start;
    }

    // ---- arcade save

    /// <summary>Stores the ball count and launch x of the arcade game (or clears the count).</summary>
    public void SaveData(bool bSave)
    {
        if (IsLevelMode) return;
        if (bSave)
        {
            Store.SetInt(DataManager.m_sKeyBallCt, m_listBall.Count);
            Store.SetFloat(DataManager.m_sKeyBallPosX, m_v2Start.X);
        }
        else
        {
            Store.SetInt(DataManager.m_sKeyBallCt, 0);
        }
    }

    /// <summary>Restores the saved balls and launch point; false when there is no saved game.</summary>
    public bool LoadData()
    {
        int n = Store.GetInt(DataManager.m_sKeyBallCt, 0);
        if (n <= 0) return false;
        if (n > MaxSavedBalls)
        {
            Log.Warning($"The saved arcade game claims {n} balls; keeping {MaxSavedBalls}.");
            n = MaxSavedBalls;
        }
        float x = Store.GetFloat(DataManager.m_sKeyBallPosX, 0f);
        float r = m_gmBall != null ? Tools.GetSpriteCurSize(m_gmBall).X / 2f : 0f;
        // A damaged save must not put the launcher outside the field.
        if (!float.IsFinite(x)) x = 0f;
        m_v2Start = new Vector2(ClampLaunchX(x, r), m_v2Start.Y);
        InitBall(n);
        MoveAimNode();
        return true;
    }
}
