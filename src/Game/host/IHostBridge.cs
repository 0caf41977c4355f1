namespace OrbCascade.Game.Host;

/// <summary>
/// The far side of the host facade: one call by host method name with its arguments boxed in
/// order (32-bit integers or strings). Each form has its own answer when the host has none.
/// </summary>
public interface IHostBridge
{
    void Call(string method, params object[] args);

    /// <summary>The host's integer answer; 0 when it has none.</summary>
    int CallInt(string method, params object[] args);

    /// <summary>The host's string answer; the text "null" when it has none.</summary>
    string CallString(string method, params object[] args);
}
