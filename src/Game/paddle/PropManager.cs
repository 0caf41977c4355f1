using System.Numerics;

namespace OrbCascade.Game.Paddle;

/// <summary>A power-up falling through the field.</summary>
public sealed class FallingProp
{
    public int Id;
    public ePropType eType;
    public Vector2 Pos;
    public Vector2 Vel;
}

/// <summary>Spawns the falling power-ups and keeps track of them until they are caught or lost.</summary>
public sealed class PropManager
{
    /// <summary>The types that have a picture to fall as (all of them unless a test says otherwise).</summary>
    public readonly HashSet<ePropType> m_listProp = new(Enum.GetValues<ePropType>().Where(t => t != ePropType.PROP_MAX));

    public readonly Dictionary<int, FallingProp> m_mapProp = new();
    private int _nextId;

    /// <summary>The controller's pickup rule, given a caught type.</summary>
    public Action<ePropType>? OnUse;

    public IEnumerable<FallingProp> Falling => m_mapProp.Values;

    public FallingProp? CreateProp(ePropType eType, Vector2 v2Pos)
    {
        if (!m_listProp.Contains(eType)) return null;
        var p = new FallingProp { Id = _nextId++, eType = eType, Pos = v2Pos, Vel = new Vector2(0, 2f) };
        m_mapProp[p.Id] = p;
        return p;
    }

    public ePropType GetPropType(FallingProp obj) => m_mapProp.TryGetValue(obj.Id, out var p) ? p.eType : ePropType.PROP_MAX;

    /// <summary>Caught by the paddle: forget it, then apply its type.</summary>
    public void UseProp(FallingProp obj)
    {
        var type = GetPropType(obj);
        DestroyProp(obj);
        if (type != ePropType.PROP_MAX) OnUse?.Invoke(type);
    }

    public void DestroyProp(FallingProp obj) => m_mapProp.Remove(obj.Id);

    public void DestroyAllProp() => m_mapProp.Clear();
}
