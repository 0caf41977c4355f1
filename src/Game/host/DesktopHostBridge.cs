using System.Globalization;
using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Host;

/// <summary>
/// The host of the desktop build: there are no ads, analytics or store page here, so every call
/// becomes one line in the debug log (when given) and in a short in-memory list tests can read.
/// </summary>
public sealed class DesktopHostBridge : IHostBridge
{
    /// <summary>The desktop build's own identifier, answered to "GetPackageName".</summary>
    public const string DesktopPackageName = "org.orbcascade.desktop";

    public const string NoAnswer = "null";
    private const int KeptLines = 200;

    private readonly DebugLog? _log;
    private readonly List<string> _calls = new();

    public DesktopHostBridge(DebugLog? log = null, string packageName = DesktopPackageName)
    {
        _log = log;
        PackageName = packageName;
    }

    public string PackageName { get; }

    /// <summary>The last calls made, oldest first, as "Method(arg, arg)".</summary>
    public IReadOnlyList<string> Calls => _calls;

    public void Call(string method, params object[] args) => Record(method, args);

    public int CallInt(string method, params object[] args)
    {
        Record(method, args);
        return 0;
    }

    public string CallString(string method, params object[] args)
    {
        Record(method, args);
        return method == NimboAdSDK.MethodGetPackageName ? PackageName : NoAnswer;
    }

    private void Record(string method, object[] args)
    {
        string line = method + "(" + string.Join(", ", args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture))) + ")";
        _calls.Add(line);
        if (_calls.Count > KeptLines) _calls.RemoveAt(0);
        _log?.Info("host: " + line);
    }
}
