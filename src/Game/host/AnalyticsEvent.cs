namespace OrbCascade.Game.Host;

/// <summary>
/// The places that send an analytics event. Each has its own token in <see cref="AnalyticsTokens"/>;
/// the per-level and per-day events have tables of their own there.
/// </summary>
public enum AnalyticsEvent
{
    // play scene and game screen
    ArcadeGameStart,
    GameGoldVideoStart,
    GameGoldVideoDone,

    // boosters
    HammerArmed,
    LineDestroyUsed,
    ExtraBallsVideoStart,
    ExtraBallsVideoDone,

    // continue offers (arcade, level)
    ReliveArcadeOpened,
    ReliveArcadeOpenedAgain,
    ReliveArcadeVideoOffered,
    ReliveArcadeNoVideo,
    ReliveArcadeVideoPressed,
    ReliveArcadeVideoDone,
    ReliveArcadeCoin,
    ReliveLevelOpened,
    ReliveLevelVideoOffered,
    ReliveLevelNoVideo,
    ReliveLevelVideoPressed,
    ReliveLevelVideoDone,
    ReliveLevelCoin,
    ReliveLevelCoinAfterShop,

    // result and other dialogs
    SettleVideoStart,
    LevelWinVideoStart,
    LevelLoseVideoStart,
    PauseVideoStart,
    RouletteOpened,
    RouletteVideoPressed,
    RouletteVideoDone,
    FreeBallOpened,
    FreeBallVideoPressed,
    FreeBallVideoDone,

    // shop
    ShopShownVideoReady,
    ShopBallVideoStart,
    ShopBallVideoDone,
    ShopGoldVideoStart,
    ShopGoldVideoDone,

    // daily gift
    GiftDoubleOffered,
    GiftDoublePressed,
    GiftDoubleDone,

    // title and level screens
    HomeArcade,
    HomeShop,
    HomeShopToBall,
    HomeGift,
    HomeRank,
    HomeAutoGift,
    HomeGoldVideoStart,
    HomeGoldVideoDone,

    // sent by the facade and the event hub themselves
    Rate,
    VideoStart,
}
