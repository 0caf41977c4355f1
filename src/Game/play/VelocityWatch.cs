using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;

namespace OrbCascade.Game.Play;

/// <summary>
/// The timed sequence a player ball runs after each contact: at the end of the frame it sets the
/// ball back to the volley speed and turns it off an axis-parallel path (see <see cref="AxisTurn"/>).
/// Several may be pending for one ball; each acts on the velocity it finds then.
/// </summary>
public static class VelocityWatch
{
    public static IEnumerator<object?> Run(Component owner, Rigidbody? body, BallAll? volley, string otherName, bool fromProp)
    {
        // Spinning obstacles and the skull settle their own contact first.
        if (otherName.Contains("Skull", StringComparison.Ordinal) || otherName.Contains("RotateHV", StringComparison.Ordinal))
            yield return null;
        yield return Wait.EndOfFrame;
        if (body == null || volley == null || !body.Simulated || !owner.IsAlive) yield break;
        var random = owner.Random;
        body.Velocity = AxisTurn.Apply(body.Velocity, owner.Transform.Position, volley.m_fSpeed,
            fromProp ? () => random.Range(0, 2) : null);
    }
}
