using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Host;

/// <summary>
/// The static facade over the host application. Every operation is one static call by host method
/// name, its arguments boxed in a fixed order (32-bit integers and strings only); nothing is cached,
/// so each query asks the host again. On the desktop the host is <see cref="DesktopHostBridge"/>,
/// which start-up binds; tests bind their own. Each runtime has its own host link; the facade
/// reaches the current runtime's.
/// </summary>
public static class NimboAdSDK
{
    // Host method names: the wire contract with the host, spelled as the host spells them.
    public const string MethodHasVideo = "hasVideo";
    public const string MethodPlayVideo = "play_Video";
    public const string MethodHasMore = "hasMore";
    public const string MethodPlayMore = "ShowMoreAd";
    public const string MethodSetAdjustEvent = "SetAdjustEvent";
    public const string MethodSetRankValue = "Set_RankValue";
    public const string MethodSetUmeng = "SetUmengWin";
    public const string MethodSetLevel = "SetLevel";
    public const string MethodRunGameStart = "RunGameStart";
    public const string MethodHideBanner = "HideBanner";
    public const string MethodHideNativeAd = "on_HideNativeAd";
    public const string MethodHideIcon = "on_HideIconAd";
    public const string MethodHideHomeShowInterstitial = "HideHomeShowInterstitial";
    public const string MethodHideSplash = "HideSplash";
    public const string MethodExit = "on_Exit";
    public const string MethodRank = "on_Rank";
    public const string MethodRate = "on_Rate";
    public const string MethodGetPackageName = "GetPackageName";

    /// <summary>The string dispatcher's answer when the host is not called: a real four-letter text.</summary>
    public const string NoString = "null";

    /// <summary>Kinds of <see cref="SetRankValue"/>.</summary>
    public const int RankScore = 0;
    public const int RankLevel = 1;

    /// <summary>Outcomes of <see cref="SetUmeng"/>.</summary>
    public const int UmengLost = 0;
    public const int UmengWon = 1;
    public const int UmengQuit = 2;

    // One runtime's link to its host.
    private sealed class Link : IRuntimeService<Link>
    {
        public IHostBridge Bridge = new DesktopHostBridge();
        public bool IsSdk = true;
        public string ClassName = "com.tessaplay.orbcascade.free.NimboAdSDK";
        public static Link Create(Runtime runtime) => new();
    }

    private static Link Current => Runtime.Service<Link>();

    /// <summary>Master switch: when false every operation takes its fallback and the host is never called.</summary>
    public static bool isSDK { get => Current.IsSdk; internal set => Current.IsSdk = value; }

    /// <summary>The host class whose static methods are called; the desktop host stands in for it.</summary>
    public static string strAndroidClassPackNameSDK { get => Current.ClassName; internal set => Current.ClassName = value; }

    public static IHostBridge Bridge => Current.Bridge;

    /// <summary>Routes every later call of the current runtime to this host; null goes back to a fresh desktop host.</summary>
    public static void SetBridge(IHostBridge? bridge) => Current.Bridge = bridge ?? new DesktopHostBridge();

    // ---- the dispatcher: three forms, each without and with an argument array

    public static void AndroidCall(string method) => AndroidCall(method, Array.Empty<object>());

    public static void AndroidCall(string method, object[] args)
    {
        var host = Host(method, args);
        host?.Call(method, args);
    }

    /// <summary>The host's integer; 0 when the host is not called.</summary>
    public static int AndroidCall_Int(string method) => AndroidCall_Int(method, Array.Empty<object>());

    public static int AndroidCall_Int(string method, object[] args)
    {
        var host = Host(method, args);
        return host == null ? 0 : host.CallInt(method, args);
    }

    /// <summary>The host's string; the text "null" when the host is not called.</summary>
    public static string AndroidCall_String(string method) => AndroidCall_String(method, Array.Empty<object>());

    public static string AndroidCall_String(string method, object[] args)
    {
        var host = Host(method, args);
        return host == null ? NoString : host.CallString(method, args) ?? NoString;
    }

    // The host is reached only with the switch on; a host failure is not caught here (no retry).
    private static IHostBridge? Host(string method, object[] args)
    {
        ArgumentNullException.ThrowIfNull(method);
        ArgumentNullException.ThrowIfNull(args);
        foreach (var a in args)
            if (a is not int and not string)
                throw new ArgumentException($"Host call '{method}': arguments go as 32-bit integers or strings, not {a?.GetType().Name ?? "null"}.", nameof(args));
        var link = Current;
        return link.IsSdk ? link.Bridge : null;
    }

    // ---- the operations

    /// <summary>True only when the host answers 1. The page name is accepted and not sent.</summary>
    public static bool HasVideo(string strPageName = "") => AndroidCall_Int(MethodHasVideo) == 1;

    /// <summary>Asks the host to play a rewarded video; the page name is not sent. The outcome comes back to the event hub.</summary>
    public static void PlayVideo(string strPageName = "") => AndroidCall(MethodPlayVideo);

    /// <summary>True only when the host answers 1 (no screen asks).</summary>
    public static bool HasMore() => AndroidCall_Int(MethodHasMore) == 1;

    public static void PlayMore() => AndroidCall(MethodPlayMore);

    /// <summary>An analytics event: a 6-character token from <see cref="AnalyticsTokens"/>.</summary>
    public static void SetAdjustEvent(string strId) => AndroidCall(MethodSetAdjustEvent, new object[] { strId });

    /// <summary>Sends the token configured for <paramref name="e"/>.</summary>
    public static void SetAdjustEvent(AnalyticsEvent e) => SetAdjustEvent(AnalyticsTokens.Of(e));

    /// <summary>A leaderboard value: kind <see cref="RankScore"/> (0) or <see cref="RankLevel"/> (1).</summary>
    public static void SetRankValue(int nLev, int nType) => AndroidCall(MethodSetRankValue, new object[] { nLev, nType });

    /// <summary>A game's outcome: level (0 in arcade), then <see cref="UmengLost"/>, <see cref="UmengWon"/> or <see cref="UmengQuit"/>.</summary>
    public static void SetUmeng(int nLev, int nType) => AndroidCall(MethodSetUmeng, new object[] { nLev, nType });

    /// <summary>Progress for the host: highest unlocked level plus arcade runs played.</summary>
    public static void SetLevel(int nLevel) => AndroidCall(MethodSetLevel, new object[] { nLevel });

    /// <summary>A run begins: the current level in level mode, 0 in arcade.</summary>
    public static void RunGameStart(int nLev) => AndroidCall(MethodRunGameStart, new object[] { nLev });

    public static void HideBanner() => AndroidCall(MethodHideBanner);

    public static void HideNativeAd() => AndroidCall(MethodHideNativeAd);

    public static void HideIcon() => AndroidCall(MethodHideIcon);

    public static void HideHomeShowInterstitial() => AndroidCall(MethodHideHomeShowInterstitial);

    public static void HideSplash() => AndroidCall(MethodHideSplash);

    /// <summary>Leaves the game (the desktop host quits the program).</summary>
    public static void onExit() => AndroidCall(MethodExit);

    public static void onRank() => AndroidCall(MethodRank);

    /// <summary>The rate prompt: its analytics event first, then the host's rate page.</summary>
    public static void onRate()
    {
        SetAdjustEvent(AnalyticsEvent.Rate);
        AndroidCall(MethodRate);
    }

    /// <summary>The host application's package identifier; "null" when the host is not called.</summary>
    public static string GetPackName() => AndroidCall_String(MethodGetPackageName);

    /// <summary>The contact button: makes no host call (the desktop has no mail composer to hand over to).</summary>
    public static void SendEmail() { }
}
