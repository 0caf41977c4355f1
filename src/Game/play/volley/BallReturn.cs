using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using OrbCascade.Engine.Tweening;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Play;

/// <summary>
/// Balls coming home: each is counted back once; the first player ball back fixes the next launch
/// point where it landed; when the last ball of the volley is back the picked-up balls slide to
/// the launcher and join, and the volley ends.
/// </summary>
public sealed class BallReturn
{
    private readonly BallAll _balls;

    // The join of picked-up balls ends the volley once; a recall meanwhile must not end it again.
    private bool _joining;
    private bool _winAfterJoin;

    public BallReturn(BallAll balls) => _balls = balls;

    /// <summary>True while the picked-up balls slide to the launcher at the end of a volley.</summary>
    public bool IsJoining => _joining;

    /// <summary>The level was won during the join: the screen hears it once the balls are home.</summary>
    public void ReportWinWhenHome() => _winAfterJoin = true;

    /// <summary>A ball touched the floor or was taken out of play.</summary>
    public void ResetBall(GameObject ball)
    {
        var b = _balls;
        var rb = ball.GetComponent<Rigidbody>();
        // A ball already counted back (two floor contacts in one step, or recalled) counts once.
        if (rb != null && !rb.Simulated) return;

        if (b.m_listBall.Contains(ball))
        {
            b.m_nShootCt--;
            Stop(rb);
            if (b.m_bShoot)
            {
                b.m_bShoot = false;
                float x = ClampLaunchX(ball.Transform.Position.X, Tools.GetSpriteCurSize(ball).X / 2f);
                b.m_v2Start = new Vector2(x, b.m_v2Start.Y);
                ball.Transform.Position = b.m_v2Start;
                b.MoveAimNode();
            }
            else
            {
                ball.Transform.TweenMove(b.m_v2Start, 0.15f).SetEase(Ease.Linear).OnComplete(() => ball.SetActive(false));
            }
        }
        else if (b.m_listAdd.Contains(ball))
        {
            b.m_nShootCt--;
            Stop(rb);
            ball.Transform.Position = new Vector2(ball.Transform.Position.X, b.m_v2Start.Y);
        }
        else if (b.m_vPropBalls.Remove(ball))
        {
            b.m_nShootCt--;
            b.Runtime.Destroy(ball);
        }
        else
        {
            return;
        }

        // Balls still waiting on the launcher belong to this volley: a fast ball back before they
        // are fired must not end it (and step the field) early.
        if (b.m_nShootCt > 0 || b.Launch.IsFiring) return;
        JoinPickedUpBalls();
    }

    /// <summary>
    /// The x of the next launch point for a ball of half-width <paramref name="r"/> that landed at
    /// <paramref name="x"/>: the whole ball stays inside the field.
    /// </summary>
    public static float ClampLaunchX(float x, float r)
    {
        if (x + r > BallAll.FieldHalfWidth) return BallAll.FieldHalfWidth - r;
        if (x - r < -BallAll.FieldHalfWidth) return r - BallAll.FieldHalfWidth;
        return x;
    }

    /// <summary>The ball stops and leaves the simulation.</summary>
    internal static void Stop(Rigidbody? rb)
    {
        if (rb == null) return;
        rb.Velocity = Vector2.Zero;
        rb.Simulated = false;
    }

    // The picked-up balls slide to the launch point and become player balls; then the volley ends.
    private void JoinPickedUpBalls()
    {
        var b = _balls;
        if (b.m_listAdd.Count == 0)
        {
            b.ResetOver();
            return;
        }
        _joining = true;
        int total = b.m_listAdd.Count, arrived = 0;
        foreach (var add in b.m_listAdd.ToArray())
        {
            add.Transform.TweenMove(b.m_v2Start, 0.15f).SetEase(Ease.Linear).OnComplete(() =>
            {
                b.Runtime.Destroy(add);
                b.m_listBall.Add(b.NewPlayerBall());
                if (++arrived < total) return;
                _joining = false;
                b.ResetOver();
                if (_winAfterJoin)
                {
                    _winAfterJoin = false;
                    b.Arcade?.Events.RaiseHomeAfterWin();
                }
            });
        }
    }
}
