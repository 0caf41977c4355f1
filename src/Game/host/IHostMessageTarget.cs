namespace OrbCascade.Game.Host;

/// <summary>
/// A component the host may send messages to by name. Its table is the whole surface: a name
/// that is not in it reaches nothing (no lookup of methods by their names).
/// </summary>
public interface IHostMessageTarget
{
    /// <summary>Message name → handler; the handler gets the message's one string argument, or null.</summary>
    IReadOnlyDictionary<string, Action<string?>> HostMessages { get; }
}
