namespace OrbCascade.Game.Host;

/// <summary>
/// The static facade over the host application. Every operation is one call by host method name;
/// nothing is cached, so each query asks the host again. The bridge is the desktop host unless
/// start-up (or a test) puts another in place.
/// </summary>
public static class NimboAdSDK
{
    public const string MethodSetLevel = "SetLevel";
    public const string MethodSetRankValue = "Set_RankValue";
    public const string MethodGetPackageName = "GetPackageName";

    /// <summary>Kinds of <see cref="SetRankValue"/>.</summary>
    public const int RankScore = 0;
    public const int RankLevel = 1;

    private static IHostBridge _bridge = new DesktopHostBridge();

    public static IHostBridge Bridge => _bridge;

    /// <summary>Routes every later call to this bridge; null goes back to a fresh desktop host.</summary>
    public static void SetBridge(IHostBridge? bridge) => _bridge = bridge ?? new DesktopHostBridge();

    /// <summary>Progress for the host: highest unlocked level plus arcade runs played.</summary>
    public static void SetLevel(int nLevel) => _bridge.Call(MethodSetLevel, nLevel);

    /// <summary>A leaderboard value: kind <see cref="RankScore"/> (0) or <see cref="RankLevel"/> (1).</summary>
    public static void SetRankValue(int nLev, int nType) => _bridge.Call(MethodSetRankValue, nLev, nType);

    /// <summary>The host application's package identifier ("null" when the host has none).</summary>
    public static string GetPackName() => _bridge.CallString(MethodGetPackageName);
}
