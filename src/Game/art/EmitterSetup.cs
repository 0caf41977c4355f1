using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Rendering.Particles;

namespace OrbCascade.Game.Art;

/// <summary>How the generated effects throw their particles; shared by the effect and trail templates.</summary>
public static class EmitterSetup
{
    /// <summary>
    /// Particles of <paramref name="sprite"/> thrown every way from a small circle, with the given
    /// ranges of speed, lifetime and size, slowed by <paramref name="drag"/>.
    /// </summary>
    public static ParticleEmitter Spray(this ParticleEmitter ps, Sprite sprite, (float min, float max) speed, (float min, float max) life,
        (float min, float max) size, float drag = 0f, float radius = 0.12f)
    {
        ps.Sprite = sprite;
        ps.Shape = ParticleShape.Circle;
        ps.Radius = radius;
        ps.SpreadAngle = 360f;
        (ps.StartSpeedMin, ps.StartSpeedMax) = speed;
        (ps.StartLifetimeMin, ps.StartLifetimeMax) = life;
        (ps.StartSizeMin, ps.StartSizeMax) = size;
        ps.Drag = drag;
        return ps;
    }
}
