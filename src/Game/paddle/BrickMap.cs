using System.Numerics;
using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Paddle;

/// <summary>A brick of the loaded map, in the map's own frame.</summary>
public sealed class PaddleBrick
{
    public int Id;
    public Vector2 Local;
    public Vector2 Size;

    /// <summary>Hits left as shown by its "text"; 0 for a plain brick (no text).</summary>
    public int Number;
    public bool HasText => Number > 0;

    /// <summary>Set once it is being removed: its collider is gone.</summary>
    public bool Removing;

    /// <summary>Fire balls pass through triggers.</summary>
    public bool Trigger;
}

/// <summary>
/// The loaded map: counts its bricks, takes hits, drops power-ups through <see cref="PropManager"/>,
/// and spins about its centre when it has a body.
/// </summary>
public sealed class BrickMap
{
    public Vector2 Position;
    public float Angle;
    public float AngularVelocity;

    /// <summary>The optional body that lets the map spin.</summary>
    public bool m_rb2d;

    public int m_nBrickCt;
    public readonly List<PaddleBrick> Bricks = new();
    public readonly HashSet<PaddleBrick> m_gmRemove = new();
    public readonly PropLevel Props = new();
    public PropManager? m_gmProp;
    private readonly GameRandom _random;

    public event Action<PaddleBrick>? BrickNumberChanged;

    public BrickMap(BrickMapData data, GameRandom random)
    {
        _random = random;
        Position = new Vector2(data.cx, data.cy);
        m_rb2d = data.bSpin;
        int id = 0;
        foreach (var b in data.vBrick)
            Bricks.Add(new PaddleBrick { Id = id++, Local = new Vector2(b.x, b.y), Size = new Vector2(b.w, b.h), Number = b.n });
        m_nBrickCt = Bricks.Count;
        Props.m_listProp.AddRange(data.vProp.Select(p => new PropData { eType = p.eType, nCt = p.nCt }));
    }

    public int GetBrickCt() => m_nBrickCt;

    public bool IsComplete() => m_nBrickCt <= 0;

    /// <summary>Centre of a brick in the world.</summary>
    public Vector2 WorldOf(PaddleBrick b) => Position + Rotate(b.Local, Angle);

    public Vector2 ToLocal(Vector2 world) => Rotate(world - Position, -Angle);

    public Vector2 ToWorldDirection(Vector2 local) => Rotate(local, Angle);

    /// <summary>
    /// A hit: a numbered brick not forced counts down and stays until it would reach 0; otherwise it
    /// is removed once (its collider goes, the count falls by <paramref name="nCt"/> and it may drop a power-up).
    /// </summary>
    public bool RemoveBrick(PaddleBrick obj, bool bForce, int nCt = 1)
    {
        if (!bForce && obj.HasText)
        {
            int n = obj.Number - 1;
            if (n > 0)
            {
                obj.Number = n;
                BrickNumberChanged?.Invoke(obj);
                return false;
            }
        }
        if (!m_gmRemove.Add(obj)) return false;
        obj.Removing = true;
        m_nBrickCt -= nCt;
        RandomProp(WorldOf(obj));
        return true;
    }

    /// <summary>The map turns away from a ball's hit: −30°/s times the side the ball came in from.</summary>
    public void ApplyRotateForce(Vector2 v2Dir, Vector2 v2Pos)
    {
        if (!m_rb2d) return;
        var from = Position - v2Pos;
        if (from == Vector2.Zero || v2Dir == Vector2.Zero) return;
        from = Vector2.Normalize(from);
        var to = Vector2.Normalize(v2Dir);
        float cross = from.X * to.Y - from.Y * to.X;
        float dot = Vector2.Dot(from, to);
        float signed = MathF.Atan2(cross, dot);
        AngularVelocity = -30f * (signed >= 0 ? 1f : -1f);
    }

    public void SetBrickTrigger(bool bTrigger)
    {
        foreach (var b in Bricks) b.Trigger = bTrigger;
    }

    public void RandomProp(Vector2 v2Pos)
    {
        var type = Props.GetRandomProp(_random);
        if (type != ePropType.PROP_MAX) m_gmProp?.CreateProp(type, v2Pos);
    }

    public void DestroyAllProp() => m_gmProp?.DestroyAllProp();

    public void Step(float dt)
    {
        if (m_rb2d) Angle += AngularVelocity * dt;
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
