namespace OrbCascade.Engine.Core;

/// <summary>A running timed sequence: ask whether it still runs, or stop it through its owner.</summary>
public sealed class SequenceHandle
{
    internal SequenceHandle(Component owner, IEnumerator<object?> routine, string? name)
    {
        Owner = owner;
        Name = name;
        Stack.Push(routine);
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsRunning { get; internal set; } = true;

    internal readonly Stack<IEnumerator<object?>> Stack = new();
    internal WaitKind Kind;
    internal double ResumeAt;
    internal int YieldFrame;
    internal long YieldStep;
    internal Func<bool>? Condition;
    internal SequenceHandle? Awaited;
}

internal enum WaitKind { Frame, ScaledTime, RealTime, FixedStep, EndOfFrame, Condition, Sequence }
