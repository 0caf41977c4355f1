using System.Numerics;
using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Paddle;

/// <summary>A ball of the paddle mode: it rests on the paddle (not simulated) or flies.</summary>
public sealed class PaddleBall
{
    public int Id;
    public Vector2 Pos;
    public Vector2 Vel;
    public bool Simulated;
    public float GravityScale;

    /// <summary>Launch direction stored while the magnet holds it.</summary>
    public Vector2 m_v2Dir;

    /// <summary>Velocity at the end of the last step: the map spins from it.</summary>
    public Vector2 v2LastVelocity;

    public bool Fire;
}

/// <summary>A bullet on its way up.</summary>
public sealed class PaddleBullet
{
    public int Id;
    public Vector2 Pos;
    public Vector2 Vel;
}

/// <summary>
/// The launcher: the paddle that follows the player, the balls resting on it or flying, the aim
/// marker, and what the power-ups do to paddle, balls and speed. Timed parts (the launch cadence,
/// bullet volleys) run on the step clock, so a pause stops them.
/// </summary>
public sealed class ShootControl
{
    public const float LaunchGap = 0.08f;
    public const float BulletGap = 0.2f;
    public const float FollowSpeed = 30f;

    private readonly GameRandom _random;
    private int _nextId;
    private float _now;

    public IPuzzleController? m_gmPuzzle;

    public readonly List<PaddleBall> m_listBall = new();
    public readonly List<PaddleBullet> Bullets = new();

    public float PaddleX;
    public float m_v2ControlDstPos;
    public float PaddleWidth = PaddleField.NormalWidth;
    public PaddleSize Size = PaddleSize.Normal;
    public bool m_bControlFirst = true;

    public float m_fSpeed;
    public bool m_bMagnet;
    public bool Fire;
    public int m_nBallDirIdx;

    /// <summary>The aim marker: shown, and the direction it points.</summary>
    public bool DirShown;
    public Vector2 DirVector = Vector2.UnitY;

    public bool MuzzlesShown;

    /// <summary>Running bullet sequences, oldest first: each holds the time of its next pair.</summary>
    public readonly List<BulletSequence> m_listPropBullet = new();

    private readonly Queue<PaddleBall> _launchQueue = new();
    private float _nextLaunch;
    private Vector2 _launchVelocity;

    public ShootControl(GameRandom random) { _random = random; }

    public float Now => _now;

    /// <summary>Muzzles sit a quarter of the paddle's width either side of its centre.</summary>
    public float MuzzleOffset => PaddleWidth * 0.25f;

    // ---- balls

    /// <summary>A fresh ball resting on the paddle at the centre; the aim marker waits hidden at it.</summary>
    public void InitBall()
    {
        PaddleX = 0;
        m_v2ControlDstPos = 0;
        m_listBall.Add(new PaddleBall { Id = _nextId++, Pos = new Vector2(0, PaddleField.RestY), Fire = Fire });
        m_nBallDirIdx = 0;
        DirVector = Vector2.UnitY;
        DirShown = false;
    }

    public void LifeResume() => InitBall();

    public Vector2 GetBallPos() => m_listBall.Count > m_nBallDirIdx ? m_listBall[m_nBallDirIdx].Pos : new Vector2(PaddleX, PaddleField.RestY);

    public float GetBallSpeed() => m_fSpeed;

    public void ShowDir(Vector2 v2Dir)
    {
        DirShown = true;
        DirVector = Vector2.Normalize(v2Dir);
    }

    /// <summary>Every resting ball leaves along <paramref name="v2Dir"/>, one each 0.08 s.</summary>
    public void ShootBall(Vector2 v2Dir, float fSpeed)
    {
        m_fSpeed = fSpeed;
        DirShown = false;
        _launchVelocity = Vector2.Normalize(v2Dir) * fSpeed;
        foreach (var b in m_listBall) _launchQueue.Enqueue(b);
        _nextLaunch = _now;
        RunLaunchQueue();
    }

    private void RunLaunchQueue()
    {
        while (_launchQueue.Count > 0 && _now >= _nextLaunch - 1e-5f)
        {
            var b = _launchQueue.Dequeue();
            if (!m_listBall.Contains(b)) continue;
            b.Simulated = true;
            b.GravityScale = 0;
            b.Vel = _launchVelocity;
            _nextLaunch += LaunchGap;
        }
    }

    /// <summary>The first resting ball leaves along its stored direction; the marker moves to the next one.</summary>
    public bool ShootMagnetBall()
    {
        var b = m_listBall.FirstOrDefault(x => !x.Simulated);
        if (b == null) return false;
        b.Simulated = true;
        b.GravityScale = 0;
        var dir = b.m_v2Dir == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(b.m_v2Dir);
        b.Vel = dir * m_fSpeed;
        int next = m_listBall.FindIndex(x => !x.Simulated);
        if (next >= 0)
        {
            m_nBallDirIdx = next;
            ShowDir(m_listBall[next].m_v2Dir == Vector2.Zero ? Vector2.UnitY : m_listBall[next].m_v2Dir);
        }
        else
        {
            DirShown = false;
            m_nBallDirIdx = 0;
        }
        return true;
    }

    /// <summary>Where the paddle should go: the pointer's x, kept inside the walls.</summary>
    public void MoveControl(Vector2 v2MousePos)
    {
        m_bControlFirst = false;
        float half = PaddleWidth / 2f;
        m_v2ControlDstPos = Math.Clamp(v2MousePos.X, -PaddleField.HalfWidth + half, PaddleField.HalfWidth - half);
    }

    /// <summary>The bounce off the paddle, or with the magnet the catch.</summary>
    public void SetForceDir(PaddleBall obj, Vector2 v2Collider)
    {
        var dir = PaddleBounce.Direction(v2Collider.X, PaddleX, PaddleWidth);
        obj.GravityScale = 0;
        if (!m_bMagnet)
        {
            obj.Vel = dir * m_fSpeed;
            return;
        }
        obj.Simulated = false;
        obj.Vel = Vector2.Zero;
        obj.Pos = new Vector2(obj.Pos.X, PaddleField.RestY);
        obj.m_v2Dir = dir;
        if (!DirShown)
        {
            m_nBallDirIdx = Math.Max(0, m_listBall.IndexOf(obj));
            ShowDir(dir);
        }
    }

    public void DestroyBall(PaddleBall gmBall)
    {
        int i = m_listBall.IndexOf(gmBall);
        if (i < 0) return;
        m_listBall.RemoveAt(i);
        if (m_nBallDirIdx > i) m_nBallDirIdx--;
        if (m_nBallDirIdx >= m_listBall.Count) m_nBallDirIdx = 0;
        if (m_listBall.Count == 0)
        {
            DirShown = false;
            m_gmPuzzle?.GameLose();
        }
    }

    public void ClearAllBall()
    {
        m_listBall.Clear();
        _launchQueue.Clear();
        DirShown = false;
        m_nBallDirIdx = 0;
    }

    public void RemoveGravity(PaddleBall gmBall) => gmBall.GravityScale = 0;

    public void AddGravity(PaddleBall gmBall) => gmBall.GravityScale = 0.05f;

    // ---- power-ups

    public void PropBullet()
    {
        MuzzlesShown = true;
        var seq = new BulletSequence { Next = _now };
        m_listPropBullet.Add(seq);
        RunBullets();
    }

    public void UnPropBullet()
    {
        if (m_listPropBullet.Count > 0) m_listPropBullet.RemoveAt(0);
        if (m_listPropBullet.Count == 0) MuzzlesShown = false;
    }

    private void RunBullets()
    {
        foreach (var seq in m_listPropBullet)
        {
            while (_now >= seq.Next - 1e-5f)
            {
                FireBullet(PaddleX - MuzzleOffset);
                FireBullet(PaddleX + MuzzleOffset);
                seq.Fired++;
                seq.Next += BulletGap;
            }
        }
    }

    private void FireBullet(float x) =>
        Bullets.Add(new PaddleBullet { Id = _nextId++, Pos = new Vector2(x, PaddleField.PaddleY + PaddleField.PaddleHeight / 2f + 0.1f), Vel = new Vector2(0, m_fSpeed > 0 ? m_fSpeed : PaddleField.LaunchSpeed) });

    public void DestroyBullet(PaddleBullet b) => Bullets.Remove(b);

    public void PropFireBall()
    {
        Fire = true;
        foreach (var b in m_listBall) b.Fire = true;
    }

    public void UnPropFireBall()
    {
        Fire = false;
        foreach (var b in m_listBall) b.Fire = false;
    }

    public void PropMagnet() => m_bMagnet = true;

    public void UnPropMagnet() => m_bMagnet = false;

    public void PropBig() => Resize(PaddleSize.Big);

    public void PropSmall() => Resize(PaddleSize.Small);

    public void UnPropNormal() => Resize(PaddleSize.Normal);

    private void Resize(PaddleSize size)
    {
        Size = size;
        PaddleWidth = size switch { PaddleSize.Big => PaddleField.BigWidth, PaddleSize.Small => PaddleField.SmallWidth, _ => PaddleField.NormalWidth };
        // Keep the paddle inside the walls at its new width.
        float half = PaddleWidth / 2f;
        PaddleX = Math.Clamp(PaddleX, -PaddleField.HalfWidth + half, PaddleField.HalfWidth - half);
        m_v2ControlDstPos = Math.Clamp(m_v2ControlDstPos, -PaddleField.HalfWidth + half, PaddleField.HalfWidth - half);
    }

    public void PropFast() => SetSpeed(m_fSpeed * 1.5f);

    public void UnPropFast() => SetSpeed(m_fSpeed / 1.5f);

    public void PropSlow() => SetSpeed(m_fSpeed / 1.5f);

    public void UnPropSlow() => SetSpeed(m_fSpeed * 1.5f);

    private void SetSpeed(float speed)
    {
        m_fSpeed = speed;
        foreach (var b in m_listBall)
            if (b.Simulated && b.Vel != Vector2.Zero) b.Vel = Vector2.Normalize(b.Vel) * speed;
    }

    /// <summary>Three more balls from the first ball, flying off upward at random.</summary>
    public void PropBalls()
    {
        if (m_listBall.Count == 0) return;
        var first = m_listBall[0];
        for (int i = 0; i < 3; i++)
        {
            var dir = Vector2.Normalize(new Vector2(_random.Range(-5f, 5f), _random.Range(1f, 5f)));
            m_listBall.Add(new PaddleBall { Id = _nextId++, Pos = first.Pos, Simulated = true, GravityScale = 0, Vel = dir * m_fSpeed, Fire = first.Fire });
        }
    }

    // ---- the clock

    /// <summary>Advances the launcher's own clock: launches due, bullets due, and the paddle's follow.</summary>
    public void Step(float dt)
    {
        _now += dt;
        RunLaunchQueue();
        RunBullets();
        Follow(dt);
    }

    /// <summary>The paddle heads for its target at most 30 units a second, carrying the resting balls.</summary>
    public void Follow(float dt)
    {
        float diff = m_v2ControlDstPos - PaddleX;
        if (diff == 0) return;
        float max = FollowSpeed * dt;
        float step = Math.Clamp(diff, -max, max);
        PaddleX += step;
        foreach (var b in m_listBall)
            if (!b.Simulated) b.Pos = new Vector2(b.Pos.X + step, b.Pos.Y);
    }
}

public enum PaddleSize { Normal, Big, Small }

/// <summary>One running bullet volley: the time of its next pair.</summary>
public sealed class BulletSequence
{
    public float Next;
    public int Fired;
}

/// <summary>What the launcher and the contact rules ask of the controller.</summary>
public interface IPuzzleController
{
    void DestroyBrick(PaddleBrick obj, bool bForce);
    void GameLose();
    void ApplyRotateForce(Vector2 v2Dir, Vector2 v2Pos);
    void UseProp(ePropType eType, bool bUse);
}
