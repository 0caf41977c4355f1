namespace OrbCascade.Game.Host;

/// <summary>
/// Analytics tokens: configuration of the analytics account, kept here and nowhere else. Each is
/// six lower-case letters and digits. Call points name an <see cref="AnalyticsEvent"/>, a passed
/// milestone level or a gift day, never a literal token.
/// </summary>
public static class AnalyticsTokens
{
    private static readonly Dictionary<AnalyticsEvent, string> Events = new()
    {
        [AnalyticsEvent.ArcadeGameStart] = "ujzde8",
        [AnalyticsEvent.GameGoldVideoStart] = "gxd6nc",
        [AnalyticsEvent.GameGoldVideoDone] = "f10epf",
        [AnalyticsEvent.HammerArmed] = "91dhod",
        [AnalyticsEvent.LineDestroyUsed] = "zdoc9i",
        [AnalyticsEvent.ExtraBallsVideoStart] = "s0j8ht",
        [AnalyticsEvent.ExtraBallsVideoDone] = "9lgmxg",
        [AnalyticsEvent.ReliveArcadeOpened] = "9edn58",
        [AnalyticsEvent.ReliveArcadeOpenedAgain] = "1u33xt",
        [AnalyticsEvent.ReliveArcadeVideoOffered] = "plpft7",
        [AnalyticsEvent.ReliveArcadeNoVideo] = "5v2seh",
        [AnalyticsEvent.ReliveArcadeVideoPressed] = "60kvj5",
        [AnalyticsEvent.ReliveArcadeVideoDone] = "0ce9uv",
        [AnalyticsEvent.ReliveArcadeCoin] = "w53efr",
        [AnalyticsEvent.ReliveLevelOpened] = "4edt2s",
        [AnalyticsEvent.ReliveLevelVideoOffered] = "ywb3wk",
        [AnalyticsEvent.ReliveLevelNoVideo] = "h5dnsi",
        [AnalyticsEvent.ReliveLevelVideoPressed] = "pzz5fk",
        [AnalyticsEvent.ReliveLevelVideoDone] = "2z9ri1",
        [AnalyticsEvent.ReliveLevelCoin] = "9r0wyo",
        [AnalyticsEvent.ReliveLevelCoinAfterShop] = "jfljoo",
        [AnalyticsEvent.SettleVideoStart] = "a5lqsa",
        [AnalyticsEvent.LevelWinVideoStart] = "j08xui",
        [AnalyticsEvent.LevelLoseVideoStart] = "6d39zz",
        [AnalyticsEvent.PauseVideoStart] = "zzg4zd",
        [AnalyticsEvent.RouletteOpened] = "men2kh",
        [AnalyticsEvent.RouletteVideoPressed] = "vdgaj8",
        [AnalyticsEvent.RouletteVideoDone] = "gxbeny",
        [AnalyticsEvent.FreeBallOpened] = "jqwx4h",
        [AnalyticsEvent.FreeBallVideoPressed] = "h5344t",
        [AnalyticsEvent.FreeBallVideoDone] = "fjgvq4",
        [AnalyticsEvent.ShopShownVideoReady] = "k7bn7x",
        [AnalyticsEvent.ShopBallVideoStart] = "j8b7tf",
        [AnalyticsEvent.ShopBallVideoDone] = "q7xkwo",
        [AnalyticsEvent.ShopGoldVideoStart] = "886vom",
        [AnalyticsEvent.ShopGoldVideoDone] = "pzom75",
        [AnalyticsEvent.GiftDoubleOffered] = "wbbr4q",
        [AnalyticsEvent.GiftDoublePressed] = "mw2wxf",
        [AnalyticsEvent.GiftDoubleDone] = "ogo4mv",
        [AnalyticsEvent.HomeArcade] = "n4a4wf",
        [AnalyticsEvent.HomeShop] = "hym4l1",
        [AnalyticsEvent.HomeShopToBall] = "vfz3zf",
        [AnalyticsEvent.HomeGift] = "kkibj3",
        [AnalyticsEvent.HomeRank] = "j4wj99",
        [AnalyticsEvent.HomeAutoGift] = "ibag7i",
        [AnalyticsEvent.HomeGoldVideoStart] = "1mnbqn",
        [AnalyticsEvent.HomeGoldVideoDone] = "s6puq8",
        [AnalyticsEvent.Rate] = "0idw37",
        [AnalyticsEvent.VideoStart] = "06i8j7",
    };

    // The first pass of these levels is reported once per installation.
    private static readonly Dictionary<int, string> LevelsPassed = new()
    {
        [1] = "6b2laj", [2] = "lj4h9d", [3] = "u7794g", [4] = "9dpmrc", [5] = "g629be",
        [6] = "2u66mr", [7] = "26846p", [8] = "7q9m2i", [9] = "0hz2ue", [10] = "p1enth",
        [50] = "jxjqi3", [100] = "ogz5ko", [200] = "k16zv0", [300] = "mwufxb", [350] = "v932by",
    };

    // The first claim of each of the seven gift days.
    private static readonly Dictionary<int, string> GiftDays = new()
    {
        [1] = "v7s6eh", [2] = "ogfqrc", [3] = "lri1qz", [4] = "j865uf", [5] = "rdl1er", [6] = "bfqfoe", [7] = "qh3av9",
    };

    public static string Of(AnalyticsEvent e) =>
        Events.TryGetValue(e, out var token) ? token : throw new ArgumentOutOfRangeException(nameof(e), e, "No analytics token is configured for this event.");

    /// <summary>The levels whose first pass is reported (1 to 10, 50, 100, 200, 300, 350).</summary>
    public static IEnumerable<int> MilestoneLevels => LevelsPassed.Keys;

    /// <summary>The token of a milestone level's first pass; null for other levels.</summary>
    public static string? LevelPassed(int level) => LevelsPassed.GetValueOrDefault(level);

    /// <summary>The token of the first claim on gift day 1 … 7; null outside that range.</summary>
    public static string? GiftDayClaimed(int day) => GiftDays.GetValueOrDefault(day);

    /// <summary>What a token stands for, for the host's log ("VideoStart", "level 5 passed", "gift day 3"); null when unknown.</summary>
    public static string? Describe(string token)
    {
        foreach (var (e, t) in Events) if (t == token) return e.ToString();
        foreach (var (level, t) in LevelsPassed) if (t == token) return $"level {level} passed";
        foreach (var (day, t) in GiftDays) if (t == token) return $"gift day {day}";
        return null;
    }

    /// <summary>Every configured token (tests check their form and that none repeats).</summary>
    internal static IEnumerable<string> All => Events.Values.Concat(LevelsPassed.Values).Concat(GiftDays.Values);
}
