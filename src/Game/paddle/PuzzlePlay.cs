using System.Numerics;
using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Paddle;

/// <summary>
/// The rules of one paddle level, apart from any scene: pointer to aim, launch and paddle moves,
/// brick destruction, the timed power-ups, lives, win and loss. The scene's controller steps it,
/// turns its events into dialogs and owns the time scale.
/// </summary>
public sealed class PuzzlePlay : IPuzzleController
{
    public readonly ShootControl Shoot;
    public readonly BrickMap Map;
    public readonly PropManager Props;
    public readonly PaddleWorld World;
    public readonly LifeIcons Lives;

    public bool m_bLoadedVdAd = true;
    public bool m_bShoot;
    public bool m_bMoving, m_bLose, m_bPause, m_bComplete;
    public Vector2 m_v2MouseDif;
    public readonly Dictionary<ePropType, PropTimer> m_mapPropTm = new();

    /// <summary>Game time of the level, advanced by <see cref="Step"/>.</summary>
    public float Now { get; private set; }

    public bool PointerHeld { get; private set; }
    private Vector2 _pointer;

    /// <summary>A brick was removed (for its break effect and shrink).</summary>
    public event Action<PaddleBrick>? BrickRemoved;

    /// <summary>The last brick is gone: balls removed, power-ups ended.</summary>
    public event Action? Cleared;

    /// <summary>No life is left: the relive (or, without one, the lose dialog) is due.</summary>
    public event Action<bool>? OutOfLives;

    public event Action<ePropType>? PropUsed;

    public PuzzlePlay(BrickMapData data, GameRandom random, int lives = 3)
    {
        Shoot = new ShootControl(random) { m_gmPuzzle = this };
        Props = new PropManager();
        Map = new BrickMap(data, random) { m_gmProp = Props };
        Props.OnUse = t => UseProp(t, true);
        World = new PaddleWorld(Shoot, Map, Props, this, random);
        Lives = new LifeIcons(lives);
        Shoot.InitBall();
    }

    private bool Blocked => m_bMoving || m_bLose || m_bPause || m_bComplete;

    public static bool InControlArea(Vector2 world) => world.Y <= PaddleField.ControlTopY;

    // ---- pointer

    public void MouseDown(Vector2 world)
    {
        PointerHeld = true;
        _pointer = world;
        Press(world);
    }

    public void MouseMove(Vector2 world)
    {
        _pointer = world;
        Press(world);
    }

    private void Press(Vector2 world)
    {
        if (Blocked) return;
        if (!m_bShoot) Aim(world);
        else if (InControlArea(world)) Shoot.MoveControl(world);
    }

    public void MouseUp(Vector2 world)
    {
        PointerHeld = false;
        _pointer = world;
        if (Blocked) return;
        if (!m_bShoot) Launch(world);
        else if (InControlArea(world)) Shoot.ShootMagnetBall();
    }

    public void Aim(Vector2 world)
    {
        if (!PaddleAim.TryAim(world - Shoot.GetBallPos(), out var d)) return;
        Shoot.ShowDir(d);
        m_v2MouseDif = d;
    }

    public void Launch(Vector2 world)
    {
        Aim(world);
        if (m_v2MouseDif == Vector2.Zero) return;
        m_bShoot = true;
        Shoot.ShootBall(Vector2.Normalize(m_v2MouseDif), PaddleField.LaunchSpeed);
    }

    // ---- the clock

    public void Step(float dt)
    {
        Now += dt;
        World.Step(dt);
        // Timers that ran out undo their power-up.
        foreach (var (type, timer) in m_mapPropTm.ToArray())
        {
            if (Now < timer.EndTime - 1e-5f) continue;
            m_mapPropTm.Remove(type);
            Apply(type, false);
        }
    }

    // ---- bricks

    public void DestroyBrick(PaddleBrick obj, bool bForce)
    {
        if (m_bComplete) return;
        if (!Map.RemoveBrick(obj, bForce, 1)) return;
        BrickRemoved?.Invoke(obj);
        if (!Map.IsComplete()) return;
        m_bComplete = true;
        Shoot.ClearAllBall();
        UnUseAllProp();
        Cleared?.Invoke();
    }

    public void ApplyRotateForce(Vector2 v2Dir, Vector2 v2Pos) => Map.ApplyRotateForce(v2Dir, v2Pos);

    public void SetBrickTrigger(bool bTrigger) => Map.SetBrickTrigger(bTrigger);

    // ---- power-ups

    public void UseProp(ePropType eType, bool bUse)
    {
        if (bUse && (m_bComplete || m_bLose)) return;
        if (!bUse)
        {
            Apply(eType, false);
            return;
        }
        if (m_mapPropTm.TryGetValue(eType, out var running))
        {
            running.Extend(Now);
            PropUsed?.Invoke(eType);
            return;
        }
        Apply(eType, true);
        float d = PropDurations.Of(eType);
        if (d > 0) m_mapPropTm[eType] = new PropTimer { m_fCurTm = Now, m_fActionTm = d, m_fTotalTm = d };
        PropUsed?.Invoke(eType);
    }

    private void Apply(ePropType eType, bool on)
    {
        var s = Shoot;
        switch (eType)
        {
            case ePropType.PROP_BULLET: if (on) s.PropBullet(); else s.UnPropBullet(); break;
            case ePropType.PROP_FIREBALL:
                if (on) s.PropFireBall(); else s.UnPropFireBall();
                SetBrickTrigger(on);
                break;
            case ePropType.PROP_MAGNET: if (on) s.PropMagnet(); else s.UnPropMagnet(); break;
            case ePropType.PROP_BIG: if (on) s.PropBig(); else s.UnPropNormal(); break;
            case ePropType.PROP_SMALL: if (on) s.PropSmall(); else s.UnPropNormal(); break;
            case ePropType.PROP_FAST: if (on) s.PropFast(); else s.UnPropFast(); break;
            case ePropType.PROP_SLOW: if (on) s.PropSlow(); else s.UnPropSlow(); break;
            case ePropType.PROP_LIFE: if (on) Lives.AddLifeValue(1); break;
            case ePropType.PROP_BALLS: if (on) s.PropBalls(); break;
        }
    }

    /// <summary>Ends every running power-up and removes the falling ones.</summary>
    public void UnUseAllProp()
    {
        foreach (var type in m_mapPropTm.Keys.ToArray()) Apply(type, false);
        m_mapPropTm.Clear();
        Map.DestroyAllProp();
    }

    // ---- lives

    /// <summary>The last ball of a set is gone.</summary>
    public void GameLose()
    {
        if (m_bComplete) return;
        Lives.LostLifeValue(1);
        if (Lives.GetLifeValue() <= 0)
        {
            if (!m_bLoadedVdAd) UnUseAllProp();
            m_bShoot = false;
            m_bLose = true;
            OutOfLives?.Invoke(m_bLoadedVdAd);
            return;
        }
        UnUseAllProp();
        NewBall();
    }

    /// <summary>The relive's continue: one life back and a fresh ball.</summary>
    public void GameRelive()
    {
        m_bLose = false;
        NewBall();
    }

    private void NewBall()
    {
        Shoot.LifeResume();
        m_bShoot = false;
        if (PointerHeld) Press(_pointer);
    }
}
