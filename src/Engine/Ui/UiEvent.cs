namespace OrbCascade.Engine.Ui;

/// <summary>
/// A list of listeners a widget calls (a button's click). Listeners may add or remove listeners,
/// or replace them all, while the event runs: the call works on the list as it was when it began.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = Array.Empty<Action>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action listener)
    {
        int i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var next = new Action[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, _listeners.Length - i - 1);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    /// <summary>Calls every listener; one that throws does not stop the others (the first error is rethrown after).</summary>
    public void Invoke()
    {
        var snapshot = _listeners;
        Exception? first = null;
        foreach (var l in snapshot)
        {
            try { l(); }
            catch (Exception e) { first ??= e; }
        }
        if (first != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(first);
    }

    /// <summary>A separate event with the same listeners (for copies of a widget).</summary>
    public UiEvent Copy() => new() { _listeners = _listeners };
}

/// <summary>A listener list whose listeners take an argument (pointer events).</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action<T> listener)
    {
        int i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, i);
        Array.Copy(_listeners, i + 1, next, i, _listeners.Length - i - 1);
        _listeners = next;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T arg)
    {
        var snapshot = _listeners;
        Exception? first = null;
        foreach (var l in snapshot)
        {
            try { l(arg); }
            catch (Exception e) { first ??= e; }
        }
        if (first != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(first);
    }

    public UiEvent<T> Copy() => new() { _listeners = _listeners };
}
