using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Play;

/// <summary>Keeps the launcher's cradle under the launch point as it moves from turn to turn.</summary>
public sealed class LauncherMark : Component
{
    public GameObject? m_gmBallAll;

    private BallAll? _balls;

    protected override void OnCloned() => _balls = null;

    protected override void LateUpdate()
    {
        var balls = _balls ??= m_gmBallAll?.GetComponent<BallAll>();
        if (balls == null) return;
        var p = balls.GetBallPos();
        if (Transform.Position.X != p.X) Transform.Position = Transform.Position with { X = p.X };
    }
}
