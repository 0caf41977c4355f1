using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using OrbCascade.Game.Shop;

namespace OrbCascade.Game.Play;

/// <summary>
/// Balls gained beyond the volley's own: the balls of an extra-ball pickup (they fall to the
/// launch line and join at the end of the volley), the two temporary balls of a double-ball prop,
/// and the video reward's player balls.
/// </summary>
public sealed class ExtraBalls
{
    private readonly BallAll _balls;

    public ExtraBalls(BallAll balls) => _balls = balls;

    /// <summary>An extra-ball pickup was touched: its balls drop from there to the launch line.</summary>
    public void AddPickedUp(Vector2 pos)
    {
        var b = _balls;
        if (b.m_gmBall2 == null) return;
        int k = Math.Max(1, ShopManager._obj.GetBallCt());
        b.m_nShootCt += k;
        for (int i = 0; i < k; i++)
        {
            var ball = b.Runtime.Instantiate(b.m_gmBall2, pos, b.GameObject);
            ball.SetActive(true);
            var rb = ball.GetComponent<Rigidbody>();
            if (rb != null)
            {
                rb.Simulated = true;
                rb.AddForce(new Vector2(0, 120f + 50f * i), ForceMode.Force);
            }
            b.m_listAdd.Add(ball);
        }
        b.NoteInFlight();
    }

    /// <summary>A double-ball prop releases two temporary balls at the volley's speed, upwards at a random slant.</summary>
    public void AddTemporary(Vector2 pos)
    {
        var b = _balls;
        if (b.m_gmBallProp == null) return;
        for (int i = 0; i < 2; i++)
        {
            var ball = b.Runtime.Instantiate(b.m_gmBallProp, pos, b.GameObject);
            ball.SetActive(true);
            var rb = ball.GetComponent<Rigidbody>();
            if (rb != null)
            {
                rb.Simulated = true;
                var v = new Vector2(b.Random.Range(-5f, 5f), b.Random.Range(1f, 5f));
                rb.Velocity = AxisTurn.Normalize(v) * b.m_fSpeed;
            }
            b.m_vPropBalls.Add(ball);
            b.m_nShootCt++;
        }
        b.NoteInFlight();
    }

    /// <summary>Video reward: more player balls from the next volley on, counted apart in the label.</summary>
    public void AddFromVideo(int nAdd)
    {
        var b = _balls;
        if (b.m_gmBall == null || nAdd <= 0) return;
        for (int i = 0; i < nAdd; i++) b.m_listBall.Add(b.NewPlayerBall());
        b.m_nAddBall = nAdd;
        b.CountLabel.SetText(BallCountLabel.CountText(b.m_listBall.Count, b.m_nAddBall));
    }
}
