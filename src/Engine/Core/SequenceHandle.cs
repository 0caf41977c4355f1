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

    public Component Owner { get; private set; }
    public string? Name { get; private set; }
    public bool IsRunning { get; internal set; } = true;

    /// <summary>The reusable sequence this pooled handle runs (never handed out), else null.</summary>
    internal ReusableSequence? Reusable;

    /// <summary>Makes a pooled handle run <paramref name="routine"/> for <paramref name="owner"/> from the start.</summary>
    internal void Rearm(Component owner, ReusableSequence routine)
    {
        Owner = owner;
        Name = null;
        IsRunning = true;
        Reusable = routine;
        Stack.Clear();
        Stack.Push(routine);
        Kind = WaitKind.Frame;
        ResumeAt = 0;
        YieldFrame = 0;
        YieldStep = 0;
        Condition = null;
        Awaited = null;
    }

    internal readonly Stack<IEnumerator<object?>> Stack = new();
    internal WaitKind Kind;
    internal double ResumeAt;
    internal int YieldFrame;
    internal long YieldStep;
    internal Func<bool>? Condition;
    internal SequenceHandle? Awaited;
}

internal enum WaitKind { Frame, ScaledTime, RealTime, FixedStep, EndOfFrame, Condition, Sequence }
