using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Host;

/// <summary>
/// The host's way back into the game: a message by name, with at most one string argument, to a
/// scene object found by its name. Runs on the main thread like every host call.
/// </summary>
public static class HostMessages
{
    /// <summary>
    /// Delivers <paramref name="message"/> to every <see cref="IHostMessageTarget"/> on the active
    /// object named <paramref name="objectName"/> that lists it. False (and a warning) when no
    /// such object or handler exists.
    /// </summary>
    public static bool Send(Runtime runtime, string objectName, string message, string? argument = null)
    {
        var go = runtime.Scenes.Find(objectName);
        if (go == null)
        {
            runtime.Log.Warning($"host message '{Clean(message)}': no object '{Clean(objectName)}' to receive it.");
            return false;
        }
        bool delivered = false;
        foreach (var component in go.Components.ToArray())
        {
            if (component is not IHostMessageTarget target || !component.IsActiveAndEnabled) continue;
            if (!target.HostMessages.TryGetValue(message, out var handler)) continue;
            handler(argument);
            delivered = true;
        }
        if (!delivered) runtime.Log.Warning($"host message '{Clean(message)}': '{Clean(objectName)}' has no handler for it.");
        return delivered;
    }

    // Names come from outside the game: keep log lines to one short line.
    private static string Clean(string text) => HostCallLog.OneLine(text);
}
