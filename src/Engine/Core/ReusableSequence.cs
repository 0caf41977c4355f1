using System.Collections;

namespace OrbCascade.Engine.Core;

/// <summary>
/// A timed sequence written as an object its owner keeps and starts again, for sequences started
/// many times a second (an iterator method makes a new object every start). Start one with
/// <see cref="Component.RunSequence"/>: no handle is given out, and once the runner is done with it
/// (it ran to its end, was stopped or its component went away) it calls <see cref="Ended"/> at the
/// end of that frame (at once when it could not start: an inactive object's), after which the
/// owner may start it again. Ended must not throw; what it throws is logged.
/// </summary>
public abstract class ReusableSequence : IEnumerator<object?>
{
    /// <summary>What the last step waits for, as an iterator's yield would give it.</summary>
    public object? Current { get; protected set; }

    /// <summary>Runs up to the next wait (set <see cref="Current"/>); false when the sequence is over.</summary>
    public abstract bool MoveNext();

    /// <summary>The runner let go of it: it may be started again from here on.</summary>
    protected abstract void Ended();

    internal void HandBack() => Ended();

    void IEnumerator.Reset() => throw new NotSupportedException();

    void IDisposable.Dispose() { }
}
