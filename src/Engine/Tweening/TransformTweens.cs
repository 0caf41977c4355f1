using System.Numerics;
using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Tweening;

/// <summary>
/// Tween shortcuts on a transform, run by its runtime's manager. The transform is the tween's
/// target: <c>Tweens.Kill(transform)</c> stops them, and destroying the object ends them silently.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position.</summary>
    public static Tween<Vector2> TweenMove(this Transform transform, Vector2 end, float duration) =>
        ManagerOf(transform.GameObject).To(transform, () => transform.Position, v => transform.Position = v, end, duration);

    public static Tween<Vector2> TweenLocalMove(this Transform transform, Vector2 end, float duration) =>
        ManagerOf(transform.GameObject).To(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, end, duration);

    /// <summary>Moves the local x only; y stays free for other code or tweens.</summary>
    public static Tween<float> TweenLocalMoveX(this Transform transform, float endX, float duration) =>
        ManagerOf(transform.GameObject).To(transform, () => transform.LocalPosition.X,
            x => transform.LocalPosition = transform.LocalPosition with { X = x }, endX, duration);

    /// <summary>Moves the local y only; x stays free for other code or tweens.</summary>
    public static Tween<float> TweenLocalMoveY(this Transform transform, float endY, float duration) =>
        ManagerOf(transform.GameObject).To(transform, () => transform.LocalPosition.Y,
            y => transform.LocalPosition = transform.LocalPosition with { Y = y }, endY, duration);

    public static Tween<Vector2> TweenScale(this Transform transform, Vector2 end, float duration) =>
        ManagerOf(transform.GameObject).To(transform, () => transform.LocalScale, v => transform.LocalScale = v, end, duration);

    /// <summary>Scales both axes to the same value.</summary>
    public static Tween<Vector2> TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector2(end, end), duration);

    /// <summary>
    /// Turns the local z angle (degrees, counter-clockwise). <see cref="RotateMode.Plain"/> ends at
    /// the target orientation the short way round; <see cref="RotateMode.FullTurn"/> runs through the
    /// numbers, so 0 → −360 is one clockwise turn. A relative plain rotation turns by the offset as given.
    /// </summary>
    public static Tween<float> TweenLocalRotate(this Transform transform, float endAngle, float duration, RotateMode mode = RotateMode.Plain) =>
        ManagerOf(transform.GameObject).To(transform, () => transform.LocalRotation, a => transform.LocalRotation = a, endAngle, duration,
            mode == RotateMode.FullTurn ? TweenMath.ForFloat : TweenMath.ShortestAngle);

    /// <summary>
    /// Jumps in world space to <paramref name="end"/> in <paramref name="jumps"/> hops of height
    /// <paramref name="power"/> (world units; negative dips down).
    /// </summary>
    public static Tween<Vector2> TweenJump(this Transform transform, Vector2 end, float power, int jumps, float duration) =>
        ManagerOf(transform.GameObject).To(transform, () => transform.Position, v => transform.Position = v, end, duration,
            new JumpPath(power, jumps));

    /// <summary>
    /// Shakes the local position about where it is at the first update and ends back there.
    /// <paramref name="strength"/> is the largest offset on each axis, <paramref name="vibrato"/> shakes
    /// per second, <paramref name="randomness"/> how far (degrees) each shake may turn from straight
    /// back, <paramref name="snapping"/> rounds to whole units, <paramref name="fadeOut"/> shrinks the
    /// shakes towards the end. The path is drawn from the runtime's seeded random numbers at creation.
    /// </summary>
    public static Tween<Vector2> TweenShake(this Transform transform, float duration, Vector2 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        var manager = ManagerOf(transform.GameObject);
        var random = transform.GameObject.Runtime!.Random;
        var path = new ShakePath(random, duration, strength, vibrato, randomness, snapping, fadeOut);
        return manager.To(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, Vector2.Zero, duration, path);
    }

    internal static TweenManager ManagerOf(GameObject gameObject) =>
        gameObject.Runtime?.Tweens
        ?? throw new InvalidOperationException($"'{gameObject.Name}' is not in a scene, so it can't be tweened (templates never update).");
}
