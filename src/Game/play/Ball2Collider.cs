using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;

namespace OrbCascade.Game.Play;

/// <summary>An extra ball picked up during a volley: it only falls to the floor and is counted back there.</summary>
public sealed class Ball2Collider : Component
{
    public GameObject? m_gmArcade;

    private GameArcade? _arcade;
    private GameArcade? Arcade => _arcade ??= m_gmArcade?.GetComponent<GameArcade>();

    protected override void OnCloned() => _arcade = null;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Tag == BallCollider.TagFloor) Arcade?.BallReset(GameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == BallCollider.TagFloor) Arcade?.BallReset(GameObject);
    }
}
