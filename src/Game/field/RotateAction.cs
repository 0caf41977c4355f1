using OrbCascade.Engine.Core;
using OrbCascade.Engine.Tweening;

namespace OrbCascade.Game.Field;

/// <summary>Turns the object by <see cref="m_fAngle"/> every <see cref="m_fRotateTm"/> seconds, evenly and for ever.</summary>
public sealed class RotateAction : Component
{
    public bool m_bClockwise = true;

    /// <summary>Degrees per loop.</summary>
    public float m_fAngle;

    /// <summary>Seconds per loop; 0 or less keeps the object still.</summary>
    public float m_fRotateTm;

    protected override void Start()
    {
        if (m_fRotateTm <= 0) return;
        float a = m_bClockwise ? -m_fAngle : m_fAngle;
        Transform.TweenLocalRotate(a, m_fRotateTm, RotateMode.FullTurn).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }
}
