using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Play;

/// <summary>
/// Fires a volley: every player ball in list order along one direction, a fixed number of physics
/// steps apart (by field width), the count label counting down as they leave. A won level stops
/// the firing at once.
/// </summary>
public sealed class VolleyLaunch
{
    public const string SequenceName = "IShootBall";

    private readonly BallAll _balls;

    public VolleyLaunch(BallAll balls) => _balls = balls;

    /// <summary>The running firing sequence, if any.</summary>
    public SequenceHandle? Firing { get; set; }

    /// <summary>True while balls are still waiting on the launcher to be fired.</summary>
    public bool IsFiring => Firing is { IsRunning: true };

    /// <summary>Fires every player ball along <paramref name="dir"/> at <paramref name="speed"/>, a few physics steps apart.</summary>
    public void Shoot(Vector2 dir, float speed)
    {
        var b = _balls;
        b.m_bShoot = true;
        b.RemoveGravity();
        b.m_fSpeed = speed;
        b.SetTrailing();
        int nWait = Math.Max(1, DataManager._obj.GetBallDifFrame(BallAll.FieldColumns()));
        if (b.Arcade != null) b.Arcade.Stats.Volleys++;
        Firing = b.StartSequence(IShootBall(dir, speed, nWait), SequenceName);
        if (!Firing.IsRunning) Firing = null;
        b.Speedup.Start();
    }

    /// <summary>Stops the firing; balls not fired yet stay on the launcher.</summary>
    public void Stop()
    {
        if (Firing == null) return;
        _balls.StopSequence(Firing);
        Firing = null;
    }

    private IEnumerator<object?> IShootBall(Vector2 dir, float speed, int nWait)
    {
        var b = _balls;
        int remaining = b.m_listBall.Count;
        for (int i = 0; i < b.m_listBall.Count; i++)
        {
            if (b.Arcade?.m_bWin ?? false) break;
            var ball = b.m_listBall[i];
            // Re-activating hides a leftover protection ring and gives the body a fresh start.
            ball.SetActive(false);
            ball.SetActive(true);
            var rb = ball.GetComponent<Rigidbody>();
            if (rb != null)
            {
                rb.Simulated = true;
                rb.Velocity = dir * speed;
            }
            b.m_nShootCt++;
            remaining--;
            b.NoteInFlight();
            b.CountLabel.SetText(BallCountLabel.FiringText(remaining, b.m_nAddBall));
            if (remaining > 0)
            {
                for (int k = 0; k < nWait; k++) yield return Wait.FixedStep;
            }
            else
            {
                b.CountLabel.Hide();
            }
        }
        Firing = null;
    }
}
