using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using OrbCascade.Engine.Tweening;

namespace OrbCascade.Game.Play;

/// <summary>
/// Calls every ball home on demand (the recall button, a won level): the firing stops, every ball
/// still about moves to the launch point, picked-up balls join, temporary balls go, and the
/// volley ends. The launch point does not move.
/// </summary>
public sealed class BallRecall
{
    private readonly BallAll _balls;

    // A recall ends the volley once; a second one while it runs would end it again.
    private bool _recalling;

    public BallRecall(BallAll balls) => _balls = balls;

    /// <summary>True while a recall is moving the balls home.</summary>
    public bool IsRecalling => _recalling;

    /// <summary>
    /// Calls every ball back to the launch point after <paramref name="delay"/> seconds; unfired
    /// balls stay on the launcher and the launch point does not move. Ignored while a recall runs
    /// or once the volley's last ball is back (its end is already on its way).
    /// </summary>
    public float Recover(float delay)
    {
        var b = _balls;
        if (_recalling) return 0f;
        if (b.Return.IsJoining)
        {
            if (b.Arcade?.m_bWin ?? false) b.Return.ReportWinWhenHome();
            return 0f;
        }
        _recalling = true;
        b.Launch.Stop();
        b.Speedup.StopWatch();
        b.Arcade?.Speed.SetSpedUp(false);

        int started = 0, finished = 0;
        bool allStarted = false;
        var start = b.m_v2Start;
        foreach (var ball in b.m_listBall.Concat(b.m_listAdd).Concat(b.m_vPropBalls).ToArray())
        {
            if (!GameObject.Alive(ball)) continue;
            BallReturn.Stop(ball.GetComponent<Rigidbody>());
            float duration = Vector2.Distance(ball.Transform.Position, start) * 0.05f;
            started++;
            ball.Transform.TweenMove(start, duration).SetDelay(delay).SetEase(Ease.Linear).OnComplete(() =>
            {
                finished++;
                if (allStarted && finished >= started) Complete();
            });
        }
        allStarted = true;
        if (finished >= started) Complete();
        return 0f;
    }

    private void Complete()
    {
        var b = _balls;
        foreach (var add in b.m_listAdd)
        {
            b.Runtime.Destroy(add);
            b.m_listBall.Add(b.NewPlayerBall());
        }
        foreach (var prop in b.m_vPropBalls) b.Runtime.Destroy(prop);
        b.m_listAdd.Clear();
        b.m_vPropBalls.Clear();
        _recalling = false;
        b.ResetOver();
        if (b.Arcade?.m_bWin ?? false) b.Arcade?.Events.RaiseHomeAfterWin();
    }
}
