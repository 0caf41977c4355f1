namespace OrbCascade.Engine.Core;

/// <summary>
/// A service one runtime owns. The type says how its default is made; a host or a test may
/// define another way first (<see cref="RuntimeServices.Define{T}"/>).
/// </summary>
public interface IRuntimeService<TSelf> where TSelf : class
{
    static abstract TSelf Create(Runtime runtime);
}

/// <summary>
/// The services of one runtime, keyed by type: defined (optionally), then made on first use and
/// kept for the runtime's life; disposed with it, the last made first. Two runtimes never share
/// one, so two games can run side by side in one process. A runtime is driven from one flow at a
/// time, so there is no locking here.
/// </summary>
public sealed class RuntimeServices
{
    private readonly Runtime _runtime;
    private object?[] _live = new object?[8];
    private Func<Runtime, object>?[] _definitions = new Func<Runtime, object>?[8];
    private readonly List<object> _made = new();
    private bool _disposed;

    internal RuntimeServices(Runtime runtime) => _runtime = runtime;

    /// <summary>Says how <typeparamref name="T"/> is made in this runtime; only before it is first made.</summary>
    public void Define<T>(Func<Runtime, T> create) where T : class
    {
        int i = Slot<T>.Index;
        Grow(i);
        if (_live[i] != null) throw new InvalidOperationException($"{typeof(T).Name} is already made in this runtime.");
        _definitions[i] = create;
    }

    /// <summary>This runtime's <typeparamref name="T"/>, made now if it is the first ask.</summary>
    public T Get<T>() where T : class, IRuntimeService<T>
    {
        int i = Slot<T>.Index;
        if (i < _live.Length && _live[i] is T found) return found;
        return Make<T>(i);
    }

    /// <summary>This runtime's <typeparamref name="T"/> if it has been made; never makes one.</summary>
    public T? Find<T>() where T : class
    {
        int i = Slot<T>.Index;
        return i < _live.Length ? _live[i] as T : null;
    }

    private T Make<T>(int i) where T : class, IRuntimeService<T>
    {
        Grow(i);
        var made = _definitions[i] is { } define ? (T)define(_runtime) : T.Create(_runtime);
        _live[i] = made;
        _made.Add(made);
        return made;
    }

    private void Grow(int i)
    {
        if (i < _live.Length) return;
        int size = Math.Max(i + 1, _live.Length * 2);
        Array.Resize(ref _live, size);
        Array.Resize(ref _definitions, size);
    }

    /// <summary>Disposes the services made so far, the last made first; they stay readable (a summary may read them).</summary>
    internal void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = _made.Count - 1; i >= 0; i--)
            if (_made[i] is IDisposable d) d.Dispose();
    }

    private static int _nextSlot = -1;

    // One small index per service type, so a lookup is an array read.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _nextSlot);
    }
}
