using OrbCascade.Game.Host;

namespace OrbCascade.Game.Tests.Host;

/// <summary>A host that keeps every call as it came (method and the boxed arguments) and gives set answers.</summary>
internal sealed class RecordingHost : IHostBridge
{
    public List<(string Method, object[] Args)> Calls { get; } = new();
    public int IntAnswer { get; set; }
    public string StringAnswer { get; set; } = "host-answer";

    public void Call(string method, params object[] args) => Calls.Add((method, args));

    public int CallInt(string method, params object[] args)
    {
        Calls.Add((method, args));
        return IntAnswer;
    }

    public string CallString(string method, params object[] args)
    {
        Calls.Add((method, args));
        return StringAnswer;
    }
}
