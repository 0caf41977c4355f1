using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Storage;
using OrbCascade.Game.Field;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Data;

/// <summary>
/// The player's progress over the key-value store (fixed keys, defaults and update rules), plus
/// the state the screens share: mode, current level, level count and two values the field shares
/// with the volley. One instance per runtime (a service it owns); the host binds it to the
/// runtime's store and clock at start-up. Writes are visible at once; the runtime flushes the
/// store at the end of the frame.
/// </summary>
public sealed partial class DataManager : IRuntimeService<DataManager>
{
    /// <summary>The current runtime's progress store.</summary>
    public static DataManager _obj => Runtime.Service<DataManager>();

    /// <summary>The progress store of <paramref name="runtime"/>.</summary>
    public static DataManager Of(Runtime runtime) => runtime.Services.Get<DataManager>();

    /// <summary>Each runtime starts with an unbound store state.</summary>
    public static DataManager Create(Runtime runtime) => new();

    private KeyValueStore? _store;
    private IWallClock? _clock;
    private DebugLog? _log;
    private Runtime? _runtime;
    private DataSettings _settings = new();

    private int m_nMaxLevels;
    private int m_nCurLevel = 1;
    private eGameMode m_eGameMode = eGameMode.MODE_MAX;
    private int m_nLevelHCt;
    private int m_nMaxBlockNumber;

    private static readonly Vector2 m_szDesign = new(720, 1280);
    private const float m_fPixUnit = 100f;

    /// <summary>Ball count at which the arcade rows last placed a gold coin; the volley sets it when an arcade game starts.</summary>
    public int m_nOldBallCt = -1;

    private DataManager() { }

    public bool m_bInit { get; private set; }
    public bool IsBound => _store != null;

    // ---- set-up

    public void Bind(Runtime runtime, DataSettings? settings = null)
    {
        Bind(runtime.Store, runtime.WallClock, runtime.Log, settings);
        _runtime = runtime;
        string? exported = _settings.LevelFilesInDataFolder ? LevelFiles.ExportFolderOf(runtime.DataFolder) : null;
        Levels = new LevelFiles(runtime.Resources, runtime.Log, exported);
        RegisterNoticeTemplates(runtime);
        WatchSaveFailures(runtime);
    }

    /// <summary>
    /// Attaches the store to the runtime's services. Scenes may call it again with the same runtime;
    /// settings given once stay until others are given.
    /// </summary>
    public void Bind(KeyValueStore store, IWallClock clock, DebugLog log, DataSettings? settings = null)
    {
        _runtime = null;
        _store = store;
        _clock = clock;
        _log = log;
        if (settings != null) _settings = settings;
    }

    /// <summary>Start-up work; acts once per runtime (boot and level screens both call it).</summary>
    public void Init()
    {
        if (m_bInit) return;
        m_bInit = true;
        ReadLevelIndex();
        ApplyTestBuildGrants();
    }

    // The internal test build starts rich and with everything open, on every start. A player who
    // already has a different amount of gold keeps it.
    private void ApplyTestBuildGrants()
    {
        if (!IsTestBuild()) return;
        if (Store.GetInt(m_sKeyGold, m_nDefaultGold) == m_nDefaultGold) SetGold(1000);
        Store.SetInt(m_sKeyUnlockLevel, 1000);
    }

    /// <summary>True in the internal test build (its package name is configured and the host answers it).</summary>
    public bool IsTestBuild()
    {
        string? testName = _settings.TestPackageName;
        return !string.IsNullOrEmpty(testName) && NimboAdSDK.GetPackName() == testName;
    }

    private KeyValueStore Store => _store ?? throw NotBound();
    private IWallClock Clock => _clock ?? throw NotBound();

    private static InvalidOperationException NotBound() =>
        new("The progress store is not bound: call DataManager._obj.Bind(runtime) at start-up.");

    private int Level(int n) => n == -1 ? m_nCurLevel : n;

    // ---- level count (from the level index)

    public int GetMaxLevels() => m_nMaxLevels;

    /// <summary>Overrides the level count read from the index (tools and tests).</summary>
    public void SetMaxLevels(int n) => m_nMaxLevels = Math.Max(0, n);

    // ---- current level

    public int GetCurLevel() => m_nCurLevel;

    public void SetCurLevel(int n)
    {
        // −1 means "the current level" everywhere, so a level below 1 can never be current.
        if (n < 1)
        {
            _log?.Warning($"Ignored current level {n}: levels start at 1; staying on {m_nCurLevel}.");
            return;
        }
        m_nCurLevel = n;
    }

    public void SetNextLevel()
    {
        if (m_nCurLevel < m_nMaxLevels) m_nCurLevel++;
    }

    public void SetLastLevel()
    {
        if (m_nCurLevel > 1) m_nCurLevel--;
    }

    public bool IsEndLevel() => m_nCurLevel >= m_nMaxLevels;

    public bool IsStartLevel() => m_nCurLevel < 2;

    // ---- unlock

    // Level 1 is always open, whatever a damaged or edited save says.
    public int GetUnlockLevel() => Math.Max(1, Store.GetInt(m_sKeyUnlockLevel, m_nDefaultUnlockLevel));

    /// <summary>Called on a win: winning the newest unlocked level opens the next; older levels change nothing. The argument is not used.</summary>
    public void AddUnlockLevel(int nAdd)
    {
        if (m_nCurLevel < GetUnlockLevel()) return;
        NimboAdSDK.SetRankValue(m_nCurLevel, NimboAdSDK.RankLevel);
        Store.SetInt(m_sKeyUnlockLevel, m_nCurLevel + 1);
    }

    // ---- mode (memory only)

    public eGameMode GetGameMode() => m_eGameMode;

    public void SetGameMode(eGameMode mode)
    {
        if (!Enum.IsDefined(mode))
        {
            _log?.Warning($"Ignored unknown game mode {(int)mode}; keeping {m_eGameMode}.");
            return;
        }
        NimboAdSDK.SetLevel(GetUnlockLevel() + GetArcadePlayCount());
        m_eGameMode = mode;
    }

    // ---- screen

    public Vector2 GetDesignSize() => m_szDesign;

    public float GetPixUnit() => m_fPixUnit;

    // ---- gold and boosters (never stored below 0 by the Update forms)

    public int GetGold() => NonNegative(m_sKeyGold, m_nDefaultGold);

    public void SetGold(int n) => Store.SetInt(m_sKeyGold, n);

    public bool UpdateGold(int nAdd)
    {
        if (!AddBounded(m_sKeyGold, m_nDefaultGold, nAdd)) return false;
        if (nAdd > 0) GoldEarned += nAdd;
        return true;
    }

    /// <summary>Gold credited since the runtime started (rewards, pickups, packs); spending does not lower it.</summary>
    public long GoldEarned { get; private set; }

    public int GetHammerCt() => NonNegative(m_sKeyHammer, m_nDefaultHammer);

    public bool UpdateHammerCt(int nAdd) => AddBounded(m_sKeyHammer, m_nDefaultHammer, nAdd);

    public int GetHDesCt() => NonNegative(m_sKeyHDes, m_nDefaultHDes);

    public bool UpdateHDesCt(int nAdd) => AddBounded(m_sKeyHDes, m_nDefaultHDes, nAdd);

    // A count or amount is never below 0: a negative stored value (a damaged or edited save) reads as 0.
    private int NonNegative(string key, int defaultValue) => Math.Max(0, Store.GetInt(key, defaultValue));

    // Refuses (false, nothing stored) a result below 0; a sum past the int range stops at its top.
    private bool AddBounded(string key, int defaultValue, int nAdd)
    {
        long result = (long)NonNegative(key, defaultValue) + nAdd;
        if (result < 0) return false;
        Store.SetInt(key, (int)Math.Min(result, int.MaxValue));
        return true;
    }

    // ---- arcade scores

    public int GetArcadePlayCount() => NonNegative(m_sKeyPlayCount, 0);

    /// <summary>Counts one more finished arcade game.</summary>
    public void SetArcadePlayCount() => Store.SetInt(m_sKeyPlayCount, GetArcadePlayCount() + 1);

    public int GetHighScore() => NonNegative(m_sKeyHighScore, 0);

    /// <summary>Stores (and reports) the score only when it beats the best one.</summary>
    public void SetHighScore(int n)
    {
        if (n <= GetHighScore()) return;
        NimboAdSDK.SetRankValue(n, NimboAdSDK.RankScore);
        Store.SetInt(m_sKeyHighScore, n);
    }

    public int GetCurScore() => Store.GetInt(m_sKeyCurScore, 0);

    public void UpdateCurScore(int nAdd)
    {
        int score = GetCurScore() + nAdd;
        NimboAdSDK.SetRankValue(score, NimboAdSDK.RankScore);
        Store.SetInt(m_sKeyCurScore, score);
    }

    public void ClearCurScore() => Store.SetInt(m_sKeyCurScore, 0);

    // ---- stars (0–3)

    public int GetLevelStars(int n) => Math.Clamp(Store.GetInt(GetKeyLevelStars(Level(n)), 0), 0, 3);

    public void SetLevelStars(int stars, int n) => Store.SetInt(GetKeyLevelStars(Level(n)), Math.Clamp(stars, 0, 3));

    public int GetLevelCurStars(int n) => Math.Clamp(Store.GetInt(GetKeyLevelCurStars(Level(n)), 0), 0, 3);

    public void SetLevelCurStars(int stars, int n) => Store.SetInt(GetKeyLevelCurStars(Level(n)), Math.Clamp(stars, 0, 3));

    // ---- per-level flags of the current level

    /// <summary>True until the current level's leftover shots have once been turned into gold.</summary>
    public bool GetCurLevelLife2Gold() => Store.GetInt(GetKeyLife2Gold(m_nCurLevel), 0) == 0;

    public void SetCurLevelLife2Gold() => Store.SetInt(GetKeyLife2Gold(m_nCurLevel), -1);

    public int GetCurLevelLoseCt() => Store.GetInt(GetKeyLoseAddLife(m_nCurLevel), 0);

    /// <summary>Counts a loss, but only on the newest unlocked level (or beyond); replays of passed levels do not count.</summary>
    public void SetCurLevelLoseCt()
    {
        if (m_nCurLevel < GetUnlockLevel()) return;
        string key = GetKeyLoseAddLife(m_nCurLevel);
        Store.SetInt(key, Store.GetInt(key, 0) + 1);
    }

    // ---- daily video
    // A video offered before midnight may end after it; the offer captures today's key with
    // GetOnceVideoKey and marks that same key when the video ends, so the new day stays unused.

    /// <summary>The daily video key of the local date now.</summary>
    public string GetOnceVideoKey() => GetKeyOnceVideo(Tools.GetToday(Clock));

    public bool GetOnceVideo() => GetOnceVideo(GetOnceVideoKey());

    public bool GetOnceVideo(string key) => IsOnceVideoKey(key, "read") && Store.GetInt(key, 0) != 0;

    public void SetOnceVideo(bool bUsed) => SetOnceVideo(bUsed, GetOnceVideoKey());

    public void SetOnceVideo(bool bUsed, string key)
    {
        if (IsOnceVideoKey(key, "write")) Store.SetInt(key, bUsed ? 1 : 0);
    }

    private bool IsOnceVideoKey(string key, string what)
    {
        bool ok = key.Length == m_sKeyOnceVideoPrefix.Length + 8
                  && key.StartsWith(m_sKeyOnceVideoPrefix, StringComparison.Ordinal)
                  && !key.AsSpan(m_sKeyOnceVideoPrefix.Length).ContainsAnyExceptInRange('0', '9');
        if (!ok) _log?.Warning($"Did not {what} daily video flag '{key}': not a daily video key.");
        return ok;
    }

    // ---- rating

    public int GetRateCount() => Store.GetInt(m_sKeyRate, 0);

    /// <summary>Marks that the player went to the rating page.</summary>
    public void SetRateCount() => Store.SetInt(m_sKeyRate, 1);

    // ---- values the field shares

    public int GetMaxBlockNumber() => m_nMaxBlockNumber;

    public void SetMaxBlockNumber(int n) => m_nMaxBlockNumber = n;

    /// <summary>Kinds that carry a number and count for win, loss and the warning line.</summary>
    public bool IsBrickWithNumber(eObjType type) => HasNumber(type);

    /// <summary>The kinds that carry a number (tools ask without a runtime).</summary>
    public static bool HasNumber(eObjType type) => type switch
    {
        eObjType.OBJ_BRICK or eObjType.OBJ_TRIANGLE_BL or eObjType.OBJ_TRIANGLE_BR or eObjType.OBJ_TRIANGLE_TL
            or eObjType.OBJ_TRIANGLE_TR or eObjType.OBJ_BRICK_CIRCLE or eObjType.OBJ_BOMB
            or eObjType.OBJ_BRICK_5 or eObjType.OBJ_TRIANGLE_60 => true,
        _ => false,
    };

    /// <summary>Width of the current level's field, also set whenever the current level is read.</summary>
    public void SetLevelHCt(int nHCt) => m_nLevelHCt = nHCt;

    /// <summary>Cells per row now: the level's width in level mode, 11 in arcade, 0 (the fallback row) with no mode.</summary>
    public int GetBrickHCt() => m_eGameMode switch
    {
        eGameMode.MODE_PUZZLE => m_kvpData.Key == m_nCurLevel && m_kvpData.Value != null ? m_kvpData.Value.nHCt : m_nLevelHCt,
        eGameMode.MODE_ARCADE => GridTuning.ArcadeWidth,
        _ => 0,
    };

    // ---- tuning by field width (−1 = the current width)

    private GridTuningRow Tuning(int nHCt) => GridTuning.ForWidth(nHCt == -1 ? GetBrickHCt() : nHCt);

    public float GetBallScaleRate(int nHCt) => Tuning(nHCt).BallScaleRate;
    public float GetBallSpeedRate(int nHCt) => Tuning(nHCt).BallSpeedRate;
    public int GetBallDifFrame(int nHCt) => Tuning(nHCt).BallDifFrame;
    public float GetBrickDif(int nHCt) => Tuning(nHCt).BrickDif;
    public int GetBrickVCt(int nHCt) => Tuning(nHCt).BrickVCt;
    public float GetLineDotScale(int nHCt) => Tuning(nHCt).LineDotScale;
    public float GetLineDotDif(int nHCt) => Tuning(nHCt).LineDotDif;
    public float GetLineDotFade(int nHCt) => Tuning(nHCt).LineDotFade;
}
