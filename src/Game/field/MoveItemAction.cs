using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Field;

/// <summary>
/// A conveyor: every frame its items move right by frame time × <see cref="m_fMoveTm"/>; an item
/// reaching the last item's starting x comes back in at the first item's, keeping its overshoot.
/// Positions are the items' local ones (they sit under one conveyor). With <see cref="m_bMoveH"/>
/// off the start and end are read along y and nothing moves.
/// </summary>
public sealed class MoveItemAction : Component
{
    public GameObject?[] m_gmItem = Array.Empty<GameObject?>();
    public bool m_bMoveH = true;

    /// <summary>Speed in units per second.</summary>
    public float m_fMoveTm;

    public float m_fMoveStart;
    public float m_fMoveEnd;

    protected override void Start()
    {
        if (m_gmItem.Length == 0) return;
        var first = m_gmItem[0];
        var last = m_gmItem[^1];
        if (first != null) m_fMoveStart = m_bMoveH ? first.Transform.LocalPosition.X : first.Transform.LocalPosition.Y;
        if (last != null) m_fMoveEnd = m_bMoveH ? last.Transform.LocalPosition.X : last.Transform.LocalPosition.Y;
    }

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>Moves the items by one frame of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (!m_bMoveH) return;
        foreach (var item in m_gmItem)
        {
            if (!GameObject.Alive(item)) continue;
            var p = item!.Transform.LocalPosition;
            float x = p.X + dt * m_fMoveTm;
            if (x >= m_fMoveEnd) x = x - m_fMoveEnd + m_fMoveStart;
            item.Transform.LocalPosition = p with { X = x };
        }
    }
}
