using System.Globalization;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Data;

/// <summary>
/// Every key of the key-value store, with its default, so no two screens spell one differently.
/// Level numbers, rows and columns are written in decimal without leading zeros. The progress
/// store derives from it, so callers keep writing <c>DataManager.m_sKeyGold</c>.
/// </summary>
public abstract class StoreKeys
{
    private protected StoreKeys() { }

    // ---- progress kept by this store
    public const string m_sKeyGold = "key_gold";
    public const string m_sKeyUnlockLevel = "unlock_level";
    public const string m_sKeyPlayCount = "arcade_count";
    public const string m_sKeyHammer = "key_hammer";
    public const string m_sKeyHDes = "key_hdes";
    public const string m_sKeyCurScore = "cur_score";
    public const string m_sKeyHighScore = "high_score";
    public const string m_sKeyRate = "rategame";

    public const int m_nDefaultGold = 50;
    public const int m_nDefaultUnlockLevel = 1;
    public const int m_nDefaultHammer = 2;
    public const int m_nDefaultHDes = 2;

    public const string m_sKeyOnceVideoPrefix = "once_video_ad_";

    public static string GetKeyLevelStars(int n) => "LevelStars_" + Num(n);
    public static string GetKeyLevelCurStars(int n) => "LevelCurStars_" + Num(n);
    public static string GetKeyLife2Gold(int n) => "Life2Gold_" + Num(n);
    public static string GetKeyLoseAddLife(int n) => "lose_add_life_" + Num(n);

    /// <summary>The daily video flag of one local calendar day: "once_video_ad_" + yyyyMMdd.</summary>
    public static string GetKeyOnceVideo(DateOnly day) => m_sKeyOnceVideoPrefix + day.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    // ---- arcade save (game controller, ball volley, rows)
    public const string m_sKeyBrickRowCt = "brick_row_ct";
    public const string m_sKeyBallCt = "ball_ct";

    /// <summary>Launch x of the saved game; the one float key.</summary>
    public const string m_sKeyBallPosX = "ball_pos_x";

    /// <summary>Number of a saved cell when it has none.</summary>
    public const int m_nDefaultBrickNumber = -1;

    public static string GetKeyBrickType(int row, int col) => "brick_type_" + Num(row) + "_" + Num(col);
    public static string GetKeyBrickNumber(int row, int col) => "brick_number_" + Num(row) + "_" + Num(col);

    // ---- switches and markers of other screens
    public static string GetKeyGuideTutorial(eGameMode mode) => mode + "_GuideTutorial";
    public const string m_sKeyArcadeGuideTutorial = "MODE_ARCADE_GuideTutorial";
    public const string m_sKeyMusic = "key_music";
    public const string m_sKeySound = "key_sound";
    public const string m_sKeyGameSkin = "key_game_skin";

    /// <summary>The player's volumes, 0 to 1 (absent: full); the switches above still turn each off.</summary>
    public const string m_sKeySoundVolume = "sound_volume";
    public const string m_sKeyMusicVolume = "music_volume";

    public static string GetKeyClaim(int n) => "sKeyClaim_" + Num(n);
    public static string GetKeyClaimArcade(int n) => "sKeyClaimArcade_" + Num(n);
    public static string GetKeyPassLevel(int n) => "pass_lever_" + Num(n);

    // ---- daily gift calendar
    public const string m_sKeyLastGiftDay = "last_gift_day";
    public const string m_sKeyLastGiftPos = "last_gift_pos";
    public const string m_sKeyEverydayShow = "Everyday_Show";
    public const int m_nDefaultGift = -1;

    /// <summary>Gift-day analytics marker, days 1–7.</summary>
    public static string GetKeySigUser(int day) => "siguser_" + Num(day);

    // ---- first launch
    public const string m_sKeyFirstPlay = "Nimbo_First_Play";
    public const int m_nDefaultFirstPlay = -1;

    // ---- level editor choices
    public const string m_sKeyDropLevel = "key_drop_level";
    public const string m_sKeyLayoutWidth = "key_layout_width";
    public const int m_nDefaultLayoutWidth = 7;

    private protected static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
