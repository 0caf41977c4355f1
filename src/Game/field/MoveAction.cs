using OrbCascade.Engine.Core;
using OrbCascade.Engine.Tweening;

namespace OrbCascade.Game.Field;

/// <summary>
/// Slides the object back and forth without end: sideways by <see cref="m_fMoveH"/> over
/// <see cref="m_fMoveHTm"/> seconds, and/or up and down by <see cref="m_fMoveV"/> over
/// <see cref="m_fMoveVTm"/>. The far end is measured from the object's world position at start.
/// </summary>
public sealed class MoveAction : Component
{
    public bool m_bMoveH;
    public float m_fMoveH;
    public float m_fMoveHTm;
    public bool m_bMoveV;
    public float m_fMoveV;
    public float m_fMoveVTm;

    protected override void Start()
    {
        // The target mixes the world start with the local axis, as the level data was made against.
        if (m_bMoveH)
            Transform.TweenLocalMoveX(Transform.Position.X + m_fMoveH, m_fMoveHTm).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        if (m_bMoveV)
            Transform.TweenLocalMoveY(Transform.Position.Y + m_fMoveV, m_fMoveVTm).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}
