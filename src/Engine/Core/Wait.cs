namespace OrbCascade.Engine.Core;

/// <summary>
/// What a timed sequence yields to wait. Yielding null waits one frame; yielding another
/// sequence (an enumerator) runs it to its end first; yielding a handle waits for that sequence.
/// </summary>
public abstract class Wait
{
    /// <summary>Waits this many seconds of scaled game time (frozen at time scale 0).</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, scaled: true);

    /// <summary>Waits this many real seconds (keeps running while paused).</summary>
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, scaled: false);

    /// <summary>Waits for the next physics step that is actually taken.</summary>
    public static readonly Wait FixedStep = new WaitFixedStep();

    /// <summary>Waits until the frame's updates, physics and contacts are done.</summary>
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();

    /// <summary>Waits one frame (same as yielding null).</summary>
    public static readonly Wait Frame = new WaitFrame();

    /// <summary>Waits until the condition holds, checked once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
}

internal sealed class WaitSeconds(float seconds, bool scaled) : Wait
{
    public float Duration { get; } = seconds;
    public bool Scaled { get; } = scaled;
}

internal sealed class WaitFixedStep : Wait;
internal sealed class WaitEndOfFrame : Wait;
internal sealed class WaitFrame : Wait;

internal sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
