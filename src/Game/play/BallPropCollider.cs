/*
 * Turns a temporary ball's physics contacts into calls on GameArcade, choosing each by the other
 * object's tag. Separately, the fixed step times the flight and then bends paths that run nearly
 * parallel to an axis. The arcade and the parent's BallAll are looked up on first use and cached,
 * while the body is fetched in Start.
 */
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using OrbCascade.Game.Field;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Play;

/// <summary>
/// Contact rules of a temporary ball from a double-ball prop: it hits bricks and sets off props
/// but collects nothing; from 1.5 s of flight on it is nudged off axis-parallel paths every step.
/// </summary>
public sealed class BallPropCollider : Component
{
    public const float NudgeAfterSeconds = 1.5f;

    public GameObject? m_gmArcade;
    public GameObject? m_gmProtection;
    public int m_nJump;

    /// <summary>Seconds of simulation since the ball became simulated.</summary>
    public float m_fCheckDir;

    private Rigidbody? m_rigid;
    private BallAll? _volley;
    private GameArcade? _arcade;

    private GameArcade? Arcade => _arcade ??= m_gmArcade?.GetComponent<GameArcade>();
    private BallAll? Volley => _volley ??= GameObject.Transform.Parent?.GameObject.GetComponent<BallAll>();

    /// <summary>
    /// Drops the cached references so that a clone finds its own body and parent volley instead of
    /// using its source's.
    /// </summary>
    protected override void OnCloned()
    {
        m_rigid = null;
        _volley = null;
        _arcade = null;
    }

    protected override void Start() => m_rigid = GetComponent<Rigidbody>();

    protected override void OnEnable() => m_gmProtection?.SetActive(false);

    public void AddJump() => SpareBounce.Add(ref m_nJump, m_gmProtection);

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        switch (other.Tag)
        {
            case BallCollider.TagFloor:
                if (SpareBounce.TakesBall(ref m_nJump, m_gmProtection)) Arcade?.BallReset(GameObject);
                break;
            case FieldNames.TagBrick:
                AudioManager.Play(eAudioType.TYPE_COLLIDERBRICK);
                Arcade?.DestroyBrick(other, collision.Point);
                break;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.GameObject;
        // Unlike a solid floor contact, a floor trigger resets the ball without consulting
        // m_nJump.
        if (obj.Tag == BallCollider.TagFloor) Arcade?.BallReset(GameObject);
        else if (obj.Tag == FieldNames.TagProp) Arcade?.PropEvent(obj, GameObject);
    }

    protected override void FixedUpdate()
    {
        var rb = m_rigid;
        if (rb == null || !rb.Simulated)
        {
            // Restarting the count here gives each new flight its full delay before nudging.
            m_fCheckDir = 0f;
            return;
        }
        if (m_fCheckDir < NudgeAfterSeconds)
        {
            m_fCheckDir += Time.FixedDeltaTime;
            return;
        }
        var v = rb.Velocity;
        var pos = Transform.Position;
        // The push points toward the centre line: at x = 2 with v.X = 0, v.X becomes -1. X is
        // tested first, and Y only if X passes.
        if (MathF.Abs(v.X) < AxisTurn.ParallelLimit) v.X += pos.X >= 0 ? -1f : 1f;
        else if (MathF.Abs(v.Y) < AxisTurn.ParallelLimit) v.Y += pos.Y >= 0 ? -1f : 1f;
        else return;
        // The push changes the vector's length, so the volley's speed is reapplied; without a
        // volley, the nudged length is used.
        rb.Velocity = AxisTurn.Normalize(v) * (Volley?.m_fSpeed ?? v.Length());
    }
}
