using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using OrbCascade.Game.Field;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Play;

/// <summary>
/// Contact rules of a player ball: the floor brings it back (unless it has a spare bounce),
/// bricks are hit, coins and pickups collected, props set off; after every contact the ball
/// leaves at the volley speed and off axis-parallel paths.
/// </summary>
public sealed class BallCollider : Component
{
    public const string TagFloor = "buttom";
    public const string TagTop = "border_top";

    public GameObject? m_gmArcade;

    /// <summary>Ring shown while the ball has a spare bounce.</summary>
    public GameObject? m_gmProtection;

    /// <summary>Spare bounces off the floor.</summary>
    public int m_nJump;

    private Rigidbody? m_rigid;
    private BallAll? m_ballAll;
    private GameArcade? _arcade;
    private VelocityWatch.Pool? _watches;

    private GameArcade? Arcade => _arcade ??= m_gmArcade?.GetComponent<GameArcade>();

    protected override void OnCloned()
    {
        m_rigid = null;
        m_ballAll = null;
        _arcade = null;
        _watches = null;
    }

    protected override void Start()
    {
        m_rigid = GetComponent<Rigidbody>();
        m_ballAll = GameObject.Transform.Parent?.GameObject.GetComponent<BallAll>();
    }

    // Every (re)activation hides the ring; a spare bounce left from a recalled volley still counts, unseen.
    protected override void OnEnable() => m_gmProtection?.SetActive(false);

    /// <summary>One more spare bounce off the floor (a multi-ball prop).</summary>
    public void AddJump() => SpareBounce.Add(ref m_nJump, m_gmProtection);

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        switch (other.Tag)
        {
            case TagFloor:
                if (SpareBounce.TakesBall(ref m_nJump, m_gmProtection)) Arcade?.BallReset(GameObject);
                break;
            case FieldNames.TagBrick:
                AudioManager.Play(eAudioType.TYPE_COLLIDERBRICK);
                Arcade?.DestroyBrick(other, collision.Point);
                Volley?.AddGravity();
                break;
            case TagTop:
                Volley?.AddGravity();
                break;
        }
        if (GameObject.ActiveInHierarchy) VelocityWatch.Start(Watches, this, Body, Volley, other.Name, false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.GameObject;
        switch (obj.Tag)
        {
            case FieldNames.TagGold:
                AudioManager.Play(eAudioType.TYPE_COLLIDERGOLD);
                Arcade?.AddGold(obj);
                Volley?.AddGravity();
                break;
            case FieldNames.TagAddBall:
                AudioManager.Play(eAudioType.TYPE_ADDBALL);
                Arcade?.AddBall(obj);
                Volley?.AddGravity();
                break;
            case FieldNames.TagProp:
                Arcade?.PropEvent(obj, GameObject);
                if (GameObject.ActiveInHierarchy) VelocityWatch.Start(Watches, this, Body, Volley, obj.Name, true);
                break;
        }
    }

    private VelocityWatch.Pool Watches => _watches ??= Runtime.Services.Get<VelocityWatch.Pool>();
    private Rigidbody? Body => m_rigid ??= GetComponent<Rigidbody>();
    private BallAll? Volley => m_ballAll ??= GameObject.Transform.Parent?.GameObject.GetComponent<BallAll>();
}
