using System.Globalization;
using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Host;

/// <summary>
/// The host of the desktop build, behind the same method names and answers as a phone host. There
/// are no ads, analytics or store page here: every call becomes one line in the debug log, in
/// "host.log" in the data folder (when bound to a runtime) and in a short in-memory list tests read.
/// A rewarded video is <see cref="VideoPlaceholder"/>: watched to the end, the host tells the event
/// hub by its "PlayVideoComplete" message; closed early, the host reports the failure here
/// (<see cref="VideoEnded"/> and the logs) and sends the hub nothing.
/// </summary>
public sealed class DesktopHostBridge : IHostBridge
{
    /// <summary>The desktop build's own identifier, answered to "GetPackageName".</summary>
    public const string DesktopPackageName = "org.orbcascade.desktop";

    public const string NoAnswer = NimboAdSDK.NoString;
    public const float DefaultVideoSeconds = 5f;
    private const int KeptLines = 200;

    private readonly Runtime? _runtime;
    private readonly DebugLog? _log;
    private readonly HostCallLog? _file;
    private readonly List<string> _calls = new();
    private VideoPlaceholder? _video;

    /// <summary>A host that only records (no screen to show videos on: they end unwatched).</summary>
    public DesktopHostBridge(DebugLog? log = null, string packageName = DesktopPackageName)
    {
        _log = log;
        PackageName = packageName;
    }

    /// <summary>The game's host: records to the runtime's log and "host.log", shows videos, quits the runtime.</summary>
    public DesktopHostBridge(Runtime runtime) : this(runtime.Log)
    {
        _runtime = runtime;
        _file = new HostCallLog(runtime.DataFolder, runtime.Log, runtime.WallClock);
    }

    public string PackageName { get; }

    /// <summary>What "hasVideo" answers: 1 when true (the default), 0 when off (--no-videos).</summary>
    public bool VideosAvailable { get; set; } = true;

    /// <summary>Videos end themselves, watched, when their countdown reaches zero (--autoplay, tests).</summary>
    public bool AutoWatchVideos { get; set; }

    public float VideoSeconds { get; set; } = DefaultVideoSeconds;

    /// <summary>The scene object the host's messages go to.</summary>
    public string HubObjectName { get; set; } = EventManager.ObjectName;

    /// <summary>The video on screen, if any.</summary>
    public VideoPlaceholder? CurrentVideo => _video is { HasEnded: false } ? _video : null;

    /// <summary>Raised when a video ends: true watched to the end, false closed early.</summary>
    public event Action<bool>? VideoEnded;

    /// <summary>The last calls made, oldest first, as "Method(arg, arg)".</summary>
    public IReadOnlyList<string> Calls => _calls;

    public string? LogFilePath => _file?.FilePath;

    public void Call(string method, params object[] args)
    {
        Record(method, args);
        switch (method)
        {
            case NimboAdSDK.MethodPlayVideo: PlayVideo(); break;
            case NimboAdSDK.MethodExit: Quit(); break;
            // No leaderboard or store page here: the player's own records, or a thank-you.
            case NimboAdSDK.MethodRank: if (_runtime != null) HostCard.ShowRecords(_runtime); break;
            case NimboAdSDK.MethodRate: if (_runtime != null) HostCard.ShowThanks(_runtime); break;
        }
    }

    public int CallInt(string method, params object[] args)
    {
        Record(method, args);
        return method switch
        {
            NimboAdSDK.MethodHasVideo => VideosAvailable ? 1 : 0,
            _ => 0,
        };
    }

    public string CallString(string method, params object[] args)
    {
        Record(method, args);
        return method == NimboAdSDK.MethodGetPackageName ? PackageName : NoAnswer;
    }

    // ---- videos

    private void PlayVideo()
    {
        if (CurrentVideo != null)
        {
            Note("play_Video: a video is already on screen; ignored");
            return;
        }
        if (_runtime == null)
        {
            Note("play_Video: no screen to show it on");
            EndVideo(false);
            return;
        }
        _video = VideoPlaceholder.Show(_runtime, VideoSeconds, AutoWatchVideos, EndVideo);
    }

    private void EndVideo(bool watched)
    {
        _video = null;
        Note(watched ? "play_Video: watched to the end" : "play_Video: closed early, no reward");
        VideoEnded?.Invoke(watched);
        // A phone host reports only success; an unfinished video leaves the hub waiting.
        if (watched && _runtime != null)
            HostMessages.Send(_runtime, HubObjectName, EventManager.MessagePlayVideoComplete);
    }

    // ---- the rest

    private void Quit()
    {
        if (_runtime == null) { Note("on_Exit: no runtime to quit"); return; }
        _runtime.RequestQuit();
    }

    private void Record(string method, object[] args)
    {
        string line = method + "(" + string.Join(", ", args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture))) + ")";
        _calls.Add(line);
        if (_calls.Count > KeptLines) _calls.RemoveAt(0);
        if (method == NimboAdSDK.MethodSetAdjustEvent && args is [string token] && AnalyticsTokens.Describe(token) is { } what)
            line += " " + what;
        Note(line);
    }

    private void Note(string line)
    {
        line = HostCallLog.OneLine(line);
        _log?.Info("host: " + line);
        _file?.Write(line);
    }
}
