using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Storage;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Field;
using OrbCascade.Game.Host;
using OrbCascade.Game.Play;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Data;

/// <summary>
/// The player's progress over the key-value store, and the state the screens share. One instance
/// per runtime (a service it owns); the host binds it to the runtime's store and clock at start-up.
/// Writes are visible at once; the runtime flushes the store at the end of the frame.
/// The work is done by its parts, one per responsibility: <see cref="Catalog"/> (levels, current
/// level), <see cref="Progress"/> (unlocks, stars), <see cref="Wallet"/> (gold, boosters),
/// <see cref="Scores"/>, <see cref="Flags"/> (daily video, rating), <see cref="Gift"/>,
/// <see cref="Session"/> (mode, field values) and <see cref="Notices"/>; the members below keep the
/// names every screen calls and hand each call to its part. The coin flight is
/// <see cref="GoldFlight"/>'s.
/// </summary>
public sealed partial class DataManager : StoreKeys, IRuntimeService<DataManager>
{
    /// <summary>The current runtime's progress store.</summary>
    public static DataManager _obj => Runtime.Service<DataManager>();

    /// <summary>The progress store of <paramref name="runtime"/>.</summary>
    public static DataManager Of(Runtime runtime) => runtime.Services.Get<DataManager>();

    /// <summary>Each runtime starts with an unbound store state.</summary>
    public static DataManager Create(Runtime runtime) => new();

    private readonly StoreAccess _access = new();

    private static readonly Vector2 m_szDesign = new(720, 1280);
    private const float m_fPixUnit = 100f;

    /// <summary>Canvas order of the gold counter while coins fly to it: above the dialogs.</summary>
    public const int GoldCounterFlyingOrder = GoldFlight.CounterFlyingOrder;

    private DataManager()
    {
        Catalog = new LevelCatalog(_access);
        Progress = new LevelProgress(_access, Catalog);
        Wallet = new Wallet(_access);
        Scores = new ScoreRecords(_access, Catalog, Progress);
        Flags = new DailyFlags(_access);
        Gift = new GiftState(_access);
        Session = new PlaySession(_access, Catalog);
        Notices = new StoreNotices(_access);
    }

    public LevelCatalog Catalog { get; }
    public LevelProgress Progress { get; }
    public Wallet Wallet { get; }
    public ScoreRecords Scores { get; }
    public DailyFlags Flags { get; }
    public GiftState Gift { get; }
    public PlaySession Session { get; }
    public StoreNotices Notices { get; }

    public bool m_bInit { get; private set; }
    public bool IsBound => _access.IsBound;

    // ---- set-up

    public void Bind(Runtime runtime, DataSettings? settings = null)
    {
        Bind(runtime.Store, runtime.WallClock, runtime.Log, settings);
        _access.BindRuntime(runtime);
        string? exported = _access.Settings.LevelFilesInDataFolder ? LevelFiles.ExportFolderOf(runtime.DataFolder) : null;
        Catalog.Levels = new LevelFiles(runtime.Resources, runtime.Log, exported);
        Notices.Attach(runtime);
    }

    /// <summary>
    /// Attaches the store to the runtime's services. Scenes may call it again with the same runtime;
    /// settings given once stay until others are given.
    /// </summary>
    public void Bind(KeyValueStore store, IWallClock clock, DebugLog log, DataSettings? settings = null) =>
        _access.Bind(store, clock, log, settings);

    /// <summary>Start-up work; acts once per runtime (boot and level screens both call it).</summary>
    public void Init()
    {
        if (m_bInit) return;
        m_bInit = true;
        Catalog.ReadLevelIndex();
        ApplyTestBuildGrants();
    }

    // The internal test build starts rich and with everything open, on every start. A player who
    // already has a different amount of gold keeps it.
    private void ApplyTestBuildGrants()
    {
        if (!IsTestBuild()) return;
        if (_access.Store.GetInt(m_sKeyGold, m_nDefaultGold) == m_nDefaultGold) SetGold(1000);
        _access.Store.SetInt(m_sKeyUnlockLevel, 1000);
    }

    /// <summary>True in the internal test build (its package name is configured and the host answers it).</summary>
    public bool IsTestBuild()
    {
        string? testName = _access.Settings.TestPackageName;
        return !string.IsNullOrEmpty(testName) && NimboAdSDK.GetPackName() == testName;
    }

    /// <summary>Writes the store to disk now (a claim is not left to the end of the frame).</summary>
    public void SaveStore() => _access.Store.Save();

    // ---- levels and the current level (Catalog)

    public KeyValuePair<int, LevelData?> m_kvpData => Catalog.m_kvpData;
    public LevelGlobalData? m_dataGlobal => Catalog.m_dataGlobal;
    public LevelFiles? Levels => Catalog.Levels;
    public LevelData? GetLevelData(int nLevel) => Catalog.GetLevelData(nLevel);
    public void ReloadLevelData() => Catalog.ReloadLevelData();
    public int ExportLevelFiles() => Catalog.ExportLevelFiles();
    public int GetMaxLevels() => Catalog.GetMaxLevels();
    public void SetMaxLevels(int n) => Catalog.SetMaxLevels(n);
    public int GetCurLevel() => Catalog.GetCurLevel();
    public void SetCurLevel(int n) => Catalog.SetCurLevel(n);
    public void SetNextLevel() => Catalog.SetNextLevel();
    public void SetLastLevel() => Catalog.SetLastLevel();
    public bool IsEndLevel() => Catalog.IsEndLevel();
    public bool IsStartLevel() => Catalog.IsStartLevel();
    public void SetLevelHCt(int nHCt) => Catalog.SetLevelHCt(nHCt);

    // ---- unlocks, stars, per-level flags (Progress)

    public int GetUnlockLevel() => Progress.GetUnlockLevel();

    /// <summary>Called on a win; the argument is not used.</summary>
    public void AddUnlockLevel(int nAdd) => Progress.AddUnlockLevel();

    public int GetLevelStars(int n) => Progress.GetLevelStars(n);
    public void SetLevelStars(int stars, int n) => Progress.SetLevelStars(stars, n);
    public int GetLevelCurStars(int n) => Progress.GetLevelCurStars(n);
    public void SetLevelCurStars(int stars, int n) => Progress.SetLevelCurStars(stars, n);
    public bool GetCurLevelLife2Gold() => Progress.GetCurLevelLife2Gold();
    public void SetCurLevelLife2Gold() => Progress.SetCurLevelLife2Gold();
    public int GetCurLevelLoseCt() => Progress.GetCurLevelLoseCt();
    public void SetCurLevelLoseCt() => Progress.SetCurLevelLoseCt();

    // ---- mode (Session)

    public eGameMode GetGameMode() => Session.GetGameMode();
    public void SetGameMode(eGameMode mode) => Session.SetGameMode(mode, () => GetUnlockLevel() + GetArcadePlayCount());

    // ---- screen

    public Vector2 GetDesignSize() => m_szDesign;
    public float GetPixUnit() => m_fPixUnit;

    // ---- gold and boosters (Wallet)

    public int GetGold() => Wallet.GetGold();
    public void SetGold(int n) => Wallet.SetGold(n);
    public bool UpdateGold(int nAdd) => Wallet.UpdateGold(nAdd);
    public long GoldEarned => Wallet.GoldEarned;
    public int GetHammerCt() => Wallet.GetHammerCt();
    public bool UpdateHammerCt(int nAdd) => Wallet.UpdateHammerCt(nAdd);
    public int GetHDesCt() => Wallet.GetHDesCt();
    public bool UpdateHDesCt(int nAdd) => Wallet.UpdateHDesCt(nAdd);

    /// <summary>Credits the gold and flies coins to the counter; see <see cref="GoldFlight.Play"/>.</summary>
    public void UpdateGoldAnimation(Image imgGold, Text txAdd, Text txGold, int nAdd, Action? callback, Vector2 v2Source) =>
        GoldFlight.Play(_access.RuntimeOrThrow, this, imgGold, txAdd, txGold, nAdd, callback, v2Source);

    // ---- arcade scores and records (Scores)

    public int GetArcadePlayCount() => Scores.GetArcadePlayCount();
    public void SetArcadePlayCount() => Scores.SetArcadePlayCount();
    public int GetHighScore() => Scores.GetHighScore();
    public void SetHighScore(int n) => Scores.SetHighScore(n);
    public int GetCurScore() => Scores.GetCurScore();
    public void UpdateCurScore(int nAdd) => Scores.UpdateCurScore(nAdd);
    public void ClearCurScore() => Scores.ClearCurScore();
    public PlayerRecords GetRecords() => Scores.GetRecords();

    // ---- daily video and rating (Flags)

    public string GetOnceVideoKey() => Flags.GetOnceVideoKey();
    public bool GetOnceVideo() => Flags.GetOnceVideo();
    public bool GetOnceVideo(string key) => Flags.GetOnceVideo(key);
    public void SetOnceVideo(bool bUsed) => Flags.SetOnceVideo(bUsed);
    public void SetOnceVideo(bool bUsed, string key) => Flags.SetOnceVideo(bUsed, key);
    public int GetRateCount() => Flags.GetRateCount();
    public void SetRateCount() => Flags.SetRateCount();

    // ---- daily gift and first launch (Gift)

    public int GetToday() => Gift.GetToday();
    public long GetDayCountdown() => Gift.GetDayCountdown();
    public int GetLastGiftDay() => Gift.GetLastGiftDay();
    public void SetLastGiftDay(int day) => Gift.SetLastGiftDay(day);
    public int GetLastGiftPos() => Gift.GetLastGiftPos();
    public void SetLastGiftPos(int pos) => Gift.SetLastGiftPos(pos);
    public bool IsGiftDue() => Gift.IsGiftDue();
    public int GetEverydayShow() => Gift.GetEverydayShow();
    public void SetEverydayShow(int day) => Gift.SetEverydayShow(day);
    public bool GetSigUser(int day) => Gift.GetSigUser(day);
    public void SetSigUser(int day) => Gift.SetSigUser(day);
    public int GetFirstPlay() => Gift.GetFirstPlay();
    public void SetFirstPlay(int n) => Gift.SetFirstPlay(n);

    // ---- values the field shares (Session)

    /// <summary>Ball count at which the arcade rows last placed a gold coin; the volley sets it when an arcade game starts.</summary>
    public int m_nOldBallCt { get => Session.m_nOldBallCt; set => Session.m_nOldBallCt = value; }

    public int GetMaxBlockNumber() => Session.m_nMaxBlockNumber;
    public void SetMaxBlockNumber(int n) => Session.m_nMaxBlockNumber = n;
    public bool IsBrickWithNumber(eObjType type) => PlaySession.HasNumber(type);

    /// <summary>The kinds that carry a number (tools ask without a runtime).</summary>
    public static bool HasNumber(eObjType type) => PlaySession.HasNumber(type);

    public int GetBrickHCt() => Session.GetBrickHCt();

    // ---- tuning by field width (−1 = the current width)

    public float GetBallScaleRate(int nHCt) => Session.Tuning(nHCt).BallScaleRate;
    public float GetBallSpeedRate(int nHCt) => Session.Tuning(nHCt).BallSpeedRate;
    public int GetBallDifFrame(int nHCt) => Session.Tuning(nHCt).BallDifFrame;
    public float GetBrickDif(int nHCt) => Session.Tuning(nHCt).BrickDif;
    public int GetBrickVCt(int nHCt) => Session.Tuning(nHCt).BrickVCt;
    public float GetLineDotScale(int nHCt) => Session.Tuning(nHCt).LineDotScale;
    public float GetLineDotDif(int nHCt) => Session.Tuning(nHCt).LineDotDif;
    public float GetLineDotFade(int nHCt) => Session.Tuning(nHCt).LineDotFade;

    // ---- notices (Notices)

    public GameObject? ShowVideoState(GameObject parent) => Notices.ShowVideoState(parent);
    public GameObject? ShowLevelMissing(GameObject parent) => Notices.ShowLevelMissing(parent);
}
