/*
 * Runs the contact side of the paddle mode: each step moves the launcher and the map first, then
 * balls, bullets and falling power-ups against where those now stand. Positions are corrected
 * here, but what a contact means is left to the static OnContact handlers, which receive the
 * launcher and controller or the prop manager. Those rules may change the shared lists or a ball's
 * state during the step, so the loops walk copies and balls are checked again before moving on.
 */
using System.Numerics;
using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Paddle;

/// <summary>
/// Moves balls, bullets and power-ups one physics step and reports their contacts to the rules:
/// walls and top, the paddle, the map's bricks (in the map's turning frame), and the floor zone.
/// Balls move in short sub-steps so a fast ball cannot pass through a brick.
/// </summary>
public sealed class PaddleWorld
{
    private const float MaxMove = 0.05f;

    private readonly ShootControl _shoot;
    private readonly BrickMap _map;
    private readonly PropManager _props;
    private readonly IPuzzleController _puzzle;
    private readonly GameRandom _random;

    public PaddleWorld(ShootControl shoot, BrickMap map, PropManager props, IPuzzleController puzzle, GameRandom random)
    {
        _shoot = shoot;
        _map = map;
        _props = props;
        _puzzle = puzzle;
        _random = random;
    }

    public void Step(float dt)
    {
        // The launcher goes first so that the paddle, the balls it has just released and the
        // bullets it has just fired take part in this same step.
        _shoot.Step(dt);
        _map.Step(dt);
        // The copy is needed because losing the last ball can add a fresh one to the list, and
        // clearing the map empties it.
        foreach (var ball in _shoot.m_listBall.ToArray())
        {
            if (!_shoot.m_listBall.Contains(ball) || !ball.Simulated) continue;
            BallColliderPuzzle.KeepSpeed(ball, _shoot.m_fSpeed, _random);
            ball.Vel += new Vector2(0, -PaddleField.Gravity * ball.GravityScale * dt);
            MoveBall(ball, dt);
            // Stored after the move, so contacts during a step still see the velocity from the end
            // of the previous one.
            ball.v2LastVelocity = ball.Vel;
        }
        foreach (var bullet in _shoot.Bullets.ToArray()) MoveBullet(bullet, dt);
        foreach (var prop in _props.Falling.ToArray()) MoveProp(prop, dt);
    }

    private void MoveBall(PaddleBall ball, float dt)
    {
        float dist = ball.Vel.Length() * dt;
        // At speed 12 and dt 1/60 the ball covers 0.2, giving 4 sub-steps of 0.05; a motionless
        // ball still gets one, which keeps h finite.
        int n = Math.Max(1, (int)MathF.Ceiling(dist / MaxMove));
        float h = dt / n;
        for (int i = 0; i < n; i++)
        {
            // An earlier sub-step may have ended the flight, as when the magnet catches the ball
            // and clears Simulated.
            if (!ball.Simulated || !_shoot.m_listBall.Contains(ball)) return;
            ball.Pos += ball.Vel * h;
            if (Walls(ball)) continue;
            if (ball.Pos.Y < PaddleField.BottomY)
            {
                BallColliderPuzzle.OnContact(_shoot, _puzzle, ball, PaddleContact.Bottom, null, ball.Pos);
                return;
            }
            // Only a ball that is not rising counts, so one leaving the paddle is not caught again
            // while it still overlaps.
            if (HitsPaddle(ball.Pos, PaddleField.BallRadius, out var point) && ball.Vel.Y <= 0)
            {
                ball.Pos = new Vector2(ball.Pos.X, PaddleField.PaddleY + PaddleField.PaddleHeight / 2f + PaddleField.BallRadius);
                BallColliderPuzzle.OnContact(_shoot, _puzzle, ball, PaddleContact.Paddle, null, point);
                continue;
            }
            BallBricks(ball);
        }
    }

    // Side walls and the top; true when the ball touched one this sub-step.
    private bool Walls(PaddleBall ball)
    {
        float r = PaddleField.BallRadius, w = PaddleField.HalfWidth;
        var p = ball.Pos;
        var v = ball.Vel;
        bool hit = false;
        // Abs forces the sign instead of flipping it, so a ball that touches the wall twice
        // running still heads inward.
        if (p.X - r < -w) { p.X = -w + r; v.X = MathF.Abs(v.X); hit = true; }
        else if (p.X + r > w) { p.X = w - r; v.X = -MathF.Abs(v.X); hit = true; }
        bool top = false;
        if (p.Y + r > PaddleField.TopY) { p.Y = PaddleField.TopY - r; v.Y = -MathF.Abs(v.Y); top = true; }
        // Written back before the contact is reported, so the handler sees the corrected ball and
        // its own changes are not overwritten.
        ball.Pos = p;
        ball.Vel = v;
        if (top) BallColliderPuzzle.OnContact(_shoot, _puzzle, ball, PaddleContact.Top, null, p);
        return hit || top;
    }

    private bool HitsPaddle(Vector2 c, float r, out Vector2 point)
    {
        float hw = _shoot.PaddleWidth / 2f, hh = PaddleField.PaddleHeight / 2f;
        var centre = new Vector2(_shoot.PaddleX, PaddleField.PaddleY);
        // Clamping the centre to the paddle's rectangle gives its nearest point; a centre inside
        // gives itself, at distance zero, and so a hit.
        var q = Vector2.Clamp(c, centre - new Vector2(hw, hh), centre + new Vector2(hw, hh));
        point = q;
        return Vector2.DistanceSquared(q, c) <= r * r;
    }

    private void BallBricks(PaddleBall ball)
    {
        float r = PaddleField.BallRadius;
        PaddleBrick? best = null;
        float bestDepth = 0;
        Vector2 bestNormal = default;
        var local = _map.ToLocal(ball.Pos);
        foreach (var b in _map.Bricks)
        {
            if (b.Removing) continue;
            if (!Overlap(local, r, b, out var n, out var depth)) continue;
            // A trigger brick is reported but neither pushes nor turns the ball, so several can be
            // hit in one sub-step.
            if (b.Trigger)
            {
                BallColliderPuzzle.OnContact(_shoot, _puzzle, ball, PaddleContact.BrickTrigger, b, ball.Pos);
                continue;
            }
            // Only the deepest solid brick answers, so a ball across two neighbours bounces once;
            // on a tie the earlier one stays.
            if (best == null || depth > bestDepth) { best = b; bestDepth = depth; bestNormal = n; }
        }
        if (best == null) return;
        var normal = _map.ToWorldDirection(bestNormal);
        ball.Pos += normal * bestDepth;
        float vn = Vector2.Dot(ball.Vel, normal);
        // Reflects only when moving into the brick: velocity (3, -4) on normal (0, 1) gives vn =
        // -4 and becomes (3, 4), with the speed unchanged.
        if (vn < 0) ball.Vel -= 2 * vn * normal;
        BallColliderPuzzle.OnContact(_shoot, _puzzle, ball, PaddleContact.Brick, best, ball.Pos);
    }

    /// <summary>Circle against a brick in the map's frame: the push-out normal and depth.</summary>
    public static bool Overlap(Vector2 c, float r, PaddleBrick b, out Vector2 normal, out float depth)
    {
        var half = b.Size / 2f;
        var d = c - b.Local;
        var q = Vector2.Clamp(d, -half, half);
        var off = d - q;
        float len2 = off.LengthSquared();
        normal = default;
        depth = 0;
        if (len2 > r * r) return false;
        // Below this the centre is on or inside the brick, and dividing by the length would give
        // no usable normal.
        if (len2 > 1e-10f)
        {
            float len = MathF.Sqrt(len2);
            normal = off / len;
            depth = r - len;
            return true;
        }
        // The centre is inside: out through the nearest side.
        float px = half.X - MathF.Abs(d.X), py = half.Y - MathF.Abs(d.Y);
        // With half size (0.5, 0.25) and d (0.4, 0.1), px is 0.1 and py 0.15, so the push is along
        // +X by 0.1 + r. A zero sign becomes 1 so the normal is never zero.
        if (px < py) { normal = new Vector2(MathF.Sign(d.X) == 0 ? 1 : MathF.Sign(d.X), 0); depth = px + r; }
        else { normal = new Vector2(0, MathF.Sign(d.Y) == 0 ? 1 : MathF.Sign(d.Y)); depth = py + r; }
        return true;
    }

    private void MoveBullet(PaddleBullet bullet, float dt)
    {
        float dist = bullet.Vel.Length() * dt;
        int n = Math.Max(1, (int)MathF.Ceiling(dist / MaxMove));
        float h = dt / n;
        for (int i = 0; i < n; i++)
        {
            bullet.Pos += bullet.Vel * h;
            if (bullet.Pos.Y > PaddleField.TopY)
            {
                BulletCollider.OnContact(_shoot, _puzzle, bullet, PaddleContact.Top, null);
                return;
            }
            var local = _map.ToLocal(bullet.Pos);
            foreach (var b in _map.Bricks)
            {
                // The first overlapping brick in list order ends the bullet's move, so it reports
                // at most one contact per step.
                if (b.Removing || !Overlap(local, PaddleField.BulletRadius, b, out _, out _)) continue;
                BulletCollider.OnContact(_shoot, _puzzle, bullet, b.Trigger ? PaddleContact.BrickTrigger : PaddleContact.Brick, b);
                return;
            }
        }
    }

    private void MoveProp(FallingProp prop, float dt)
    {
        // A new power-up starts with an upward velocity of 2, so it rises briefly before gravity
        // brings it down.
        prop.Vel += new Vector2(0, -PaddleField.Gravity * PaddleField.PropGravityScale * dt);
        prop.Pos += prop.Vel * dt;
        if (prop.Pos.Y < PaddleField.BottomY)
        {
            PropTrigger.OnContact(_props, prop, PaddleContact.Bottom);
            return;
        }
        // Adding both half sizes turns the box-against-box test into a point test on the centres;
        // touching edges count as caught.
        float hw = _shoot.PaddleWidth / 2f + PaddleField.PropHalf.X, hh = PaddleField.PaddleHeight / 2f + PaddleField.PropHalf.Y;
        if (MathF.Abs(prop.Pos.X - _shoot.PaddleX) <= hw && MathF.Abs(prop.Pos.Y - PaddleField.PaddleY) <= hh)
            PropTrigger.OnContact(_props, prop, PaddleContact.Paddle);
    }
}
