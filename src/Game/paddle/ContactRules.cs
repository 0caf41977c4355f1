using System.Numerics;
using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Paddle;

/// <summary>What a ball, bullet or power-up touched.</summary>
public enum PaddleContact { Bottom, Paddle, Brick, BrickTrigger, Top, Side }

/// <summary>
/// A ball's contact rules and its speed keeper: the floor zone takes it, a brick is hit (and the
/// map spins), the paddle bounces or holds it, and every step its speed is put back to the
/// launcher's, nudged off straight-vertical paths.
/// </summary>
public static class BallColliderPuzzle
{
    public const float Nudge = 0.25f;
    public const float NudgeBelow = 0.1f;
    public const float HitGravity = 0.05f;

    public static void OnContact(ShootControl shoot, IPuzzleController puzzle, PaddleBall ball, PaddleContact what, PaddleBrick? brick, Vector2 point)
    {
        switch (what)
        {
            case PaddleContact.Bottom:
                shoot.DestroyBall(ball);
                break;
            case PaddleContact.Brick:
                puzzle.DestroyBrick(brick!, false);
                puzzle.ApplyRotateForce(ball.v2LastVelocity, ball.Pos);
                ball.GravityScale = HitGravity;
                break;
            case PaddleContact.BrickTrigger:
                if (!shoot.Fire) break;
                puzzle.DestroyBrick(brick!, true);
                puzzle.ApplyRotateForce(ball.v2LastVelocity, ball.Pos);
                ball.GravityScale = HitGravity;
                break;
            case PaddleContact.Top:
                ball.GravityScale = HitGravity;
                break;
            case PaddleContact.Paddle:
                shoot.SetForceDir(ball, point);
                break;
        }
    }

    /// <summary>Every physics step: off a near-vertical path by ±0.25, then back to the launcher's speed.</summary>
    public static void KeepSpeed(PaddleBall ball, float speed, GameRandom random)
    {
        if (!ball.Simulated) return;
        var v = ball.Vel;
        if (MathF.Abs(v.X) < NudgeBelow) v.X += random.Range(0, 2) == 0 ? Nudge : -Nudge;
        ball.Vel = v == Vector2.Zero ? Vector2.UnitY * speed : Vector2.Normalize(v) * speed;
    }
}

/// <summary>A bullet hits a brick once, not forced, and is gone whatever it touched.</summary>
public static class BulletCollider
{
    public static void OnContact(ShootControl shoot, IPuzzleController puzzle, PaddleBullet bullet, PaddleContact what, PaddleBrick? brick)
    {
        if (what is PaddleContact.Brick or PaddleContact.BrickTrigger && brick != null) puzzle.DestroyBrick(brick, false);
        shoot.DestroyBullet(bullet);
    }
}

/// <summary>A falling power-up: lost in the floor zone, used when the paddle touches it.</summary>
public static class PropTrigger
{
    public static void OnContact(PropManager props, FallingProp prop, PaddleContact what)
    {
        if (what == PaddleContact.Bottom) props.DestroyProp(prop);
        else if (what == PaddleContact.Paddle) props.UseProp(prop);
    }
}
