namespace OrbCascade.Engine.Core;

/// <summary>
/// The one live component of a kind in a runtime (a manager that registers itself when it wakes
/// and lets go when it is destroyed). Kept per runtime, so another runtime's copy never answers.
/// </summary>
public sealed class LiveComponent<T> : IRuntimeService<LiveComponent<T>> where T : Component
{
    private T? _value;

    /// <summary>The registered component while it is alive, else null.</summary>
    public T? Value => _value is { IsAlive: true } v ? v : null;

    public void Set(T component) => _value = component;

    /// <summary>Lets go of <paramref name="component"/> if it is the one registered.</summary>
    public void Clear(T component)
    {
        if (ReferenceEquals(_value, component)) _value = null;
    }

    public static LiveComponent<T> Create(Runtime runtime) => new();

    /// <summary>The live component of <paramref name="runtime"/>, or null (never makes the slot).</summary>
    public static T? In(Runtime? runtime) => runtime?.Services.Find<LiveComponent<T>>()?.Value;
}
