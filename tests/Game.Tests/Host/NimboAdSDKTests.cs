/*
 * Pins down what NimboAdSDK sends to the host and what it makes of the answers. A RecordingHost is
 * bound in place of a real one: it keeps each call with its arguments and returns whatever answer
 * a test has set. The table of operations serves both the test of single calls and the one with
 * the switch off. The last test looks only at the analytics tokens and needs no calls.
 */
using OrbCascade.Engine.Hosting;
using OrbCascade.Game.Host;

namespace OrbCascade.Game.Tests.Host;

/// <summary>The wire contract: host method names, argument packing, answers and fallbacks.</summary>
public sealed class NimboAdSDKTests : IDisposable
{
    private readonly RecordingHost _host = new();
    private readonly HeadlessHost _run = new(1);

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case binds its own host with an
    /// empty call list.
    /// </summary>
    public NimboAdSDKTests() => NimboAdSDK.SetBridge(_host);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Attributes cannot carry delegates, so the cases name an operation and look it up here. The
    /// arguments used here must match those in the cases. onRate is left out because it makes two
    /// calls, not one.
    /// </summary>
    private static readonly Dictionary<string, Action> Operations = new()
    {
        ["HasVideo"] = () => NimboAdSDK.HasVideo("shop"),
        ["PlayVideo"] = () => NimboAdSDK.PlayVideo("any page"),
        ["HasMore"] = () => NimboAdSDK.HasMore(),
        ["PlayMore"] = NimboAdSDK.PlayMore,
        ["SetAdjustEvent"] = () => NimboAdSDK.SetAdjustEvent("ab12cd"),
        ["SetRankValue"] = () => NimboAdSDK.SetRankValue(37, 1),
        ["SetUmeng"] = () => NimboAdSDK.SetUmeng(12, 2),
        ["SetLevel"] = () => NimboAdSDK.SetLevel(-4),
        ["RunGameStart"] = () => NimboAdSDK.RunGameStart(0),
        ["HideBanner"] = NimboAdSDK.HideBanner,
        ["HideNativeAd"] = NimboAdSDK.HideNativeAd,
        ["HideIcon"] = NimboAdSDK.HideIcon,
        ["HideHomeShowInterstitial"] = NimboAdSDK.HideHomeShowInterstitial,
        ["HideSplash"] = NimboAdSDK.HideSplash,
        ["onExit"] = NimboAdSDK.onExit,
        ["onRank"] = NimboAdSDK.onRank,
        ["GetPackName"] = () => NimboAdSDK.GetPackName(),
    };

    /// <summary>
    /// The page names given to HasVideo and PlayVideo are not passed on, so their rows list no
    /// arguments.
    /// </summary>
    [Theory]
    [InlineData("HasVideo", "hasVideo")]
    [InlineData("PlayVideo", "play_Video")]
    [InlineData("HasMore", "hasMore")]
    [InlineData("PlayMore", "ShowMoreAd")]
    [InlineData("SetAdjustEvent", "SetAdjustEvent", "ab12cd")]
    [InlineData("SetRankValue", "Set_RankValue", 37, 1)]
    [InlineData("SetUmeng", "SetUmengWin", 12, 2)]
    [InlineData("SetLevel", "SetLevel", -4)]
    [InlineData("RunGameStart", "RunGameStart", 0)]
    [InlineData("HideBanner", "HideBanner")]
    [InlineData("HideNativeAd", "on_HideNativeAd")]
    [InlineData("HideIcon", "on_HideIconAd")]
    [InlineData("HideHomeShowInterstitial", "HideHomeShowInterstitial")]
    [InlineData("HideSplash", "HideSplash")]
    [InlineData("onExit", "on_Exit")]
    [InlineData("onRank", "on_Rank")]
    [InlineData("GetPackName", "GetPackageName")]
    public void Each_operation_is_one_call_with_its_arguments_boxed_in_order(string operation, string method, params object[] args)
    {
        Operations[operation]();

        // Fails on no call as well as on more than one.
        var (sent, packed) = Assert.Single(_host.Calls);
        Assert.Equal(method, sent);
        Assert.Equal(args.Length, packed.Length);
        for (int i = 0; i < args.Length; i++)
        {
            // The boxed type matters as well as the value: an int must arrive as an int and not,
            // for example, as a long.
            Assert.Equal(args[i].GetType(), packed[i].GetType());
            Assert.Equal(args[i], packed[i]);
        }
    }

    [Fact]
    public void OnRate_sends_its_analytics_event_first_then_the_rate_page()
    {
        NimboAdSDK.onRate();

        // Compares the whole sequence, so a swapped order or an extra call fails.
        Assert.Equal(new[] { "SetAdjustEvent", "on_Rate" }, _host.Calls.Select(c => c.Method));
        Assert.Equal(new object[] { AnalyticsTokens.Of(AnalyticsEvent.Rate) }, _host.Calls[0].Args);
        Assert.Empty(_host.Calls[1].Args);
    }

    [Fact]
    public void SendEmail_makes_no_host_call()
    {
        NimboAdSDK.SendEmail();
        Assert.Empty(_host.Calls);
    }

    /// <summary>
    /// Any answer but 1 counts as no, including other non-zero numbers.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Yes_no_answers_are_true_only_for_1(int answer, bool expected)
    {
        _host.IntAnswer = answer;
        Assert.Equal(expected, NimboAdSDK.HasVideo(""));
        Assert.Equal(expected, NimboAdSDK.HasMore());
    }

    [Fact]
    public void Answers_come_from_the_host_every_time()
    {
        _host.IntAnswer = 42;
        _host.StringAnswer = "pkg.one";
        Assert.Equal(42, NimboAdSDK.AndroidCall_Int("anything"));
        Assert.Equal("pkg.one", NimboAdSDK.GetPackName());
        _host.StringAnswer = "pkg.two";
        Assert.Equal("pkg.two", NimboAdSDK.GetPackName());
        // One integer question and two package name questions make three calls, so the second name
        // did not come from a cache.
        Assert.Equal(3, _host.Calls.Count);
    }

    [Fact]
    public void With_the_switch_off_every_operation_takes_its_fallback_without_the_host()
    {
        // The host would answer yes, so a no further down can only be the fallback.
        _host.IntAnswer = 1;
        NimboAdSDK.isSDK = false;

        foreach (var op in Operations.Values) op();
        // Called separately because the table does not contain it.
        NimboAdSDK.onRate();

        Assert.Empty(_host.Calls);
        // The fallbacks are false, 0 and the text "null", according to the kind of answer.
        Assert.False(NimboAdSDK.HasVideo(""));
        Assert.Equal(0, NimboAdSDK.AndroidCall_Int("hasVideo"));
        // A real four-letter text, not an absent string.
        Assert.Equal("null", NimboAdSDK.GetPackName());
        Assert.Equal("null", NimboAdSDK.AndroidCall_String("GetPackageName", new object[] { 3 }));
    }

    /// <summary>
    /// A long, a bool and a double, none of which is accepted in place of an int or a string.
    /// </summary>
    [Theory]
    [InlineData(5L)]
    [InlineData(true)]
    [InlineData(1.5)]
    public void Arguments_other_than_integers_and_strings_are_refused_before_the_host(object argument)
    {
        Assert.Throws<ArgumentException>(() => NimboAdSDK.AndroidCall("SetLevel", new[] { argument }));
        // The check comes before sending, so a refused call leaves no trace at the host.
        Assert.Empty(_host.Calls);
    }

    [Fact]
    public void Analytics_tokens_are_six_lower_case_letters_or_digits_and_never_repeat()
    {
        // A new event without a token fails here.
        foreach (var e in Enum.GetValues<AnalyticsEvent>()) Assert.NotNull(AnalyticsTokens.Of(e));
        foreach (int level in AnalyticsTokens.MilestoneLevels) Assert.NotNull(AnalyticsTokens.LevelPassed(level));
        for (int day = 1; day <= 7; day++) Assert.NotNull(AnalyticsTokens.GiftDayClaimed(day));
        // Level 11 is no milestone and the gift days end at 7, so both lookups give null and do
        // not throw.
        Assert.Null(AnalyticsTokens.LevelPassed(11));
        Assert.Null(AnalyticsTokens.GiftDayClaimed(8));

        var all = AnalyticsTokens.All.ToList();
        Assert.All(all, t => Assert.Matches("^[a-z0-9]{6}$", t));
        // Two entries sharing a token would make the distinct count smaller than the full one.
        Assert.Equal(all.Count, all.Distinct().Count());
    }
}
