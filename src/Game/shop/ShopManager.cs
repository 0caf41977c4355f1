using System.Globalization;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Storage;

namespace OrbCascade.Game.Shop;

/// <summary>
/// What can be bought, what the player owns and what is in use: 24 balls, 5 coin packs, 9
/// backgrounds and two price rows (the shop's free video, the kill booster). Prices come from the
/// packaged list "Shop/Price"; ownership lives in the data folder's "Shop/Shop.json", rewritten
/// whole through a temporary file after every change. The ball in use gives the launch speed and
/// the balls gained per extra-ball pickup. Exactly one ball and one background are in use.
/// </summary>
public sealed class ShopManager
{
    public const string PriceResource = "Shop/Price";
    public const string FolderName = "Shop";
    public const string FileName = "Shop.json";

    /// <summary>Far past any real ownership file; a larger one is not read into memory.</summary>
    public const long MaxFileBytes = 4 << 20;
    public const string BackgroundSprite = "Bg/Default";

    // The three directory-creation messages the debug log has always carried.
    public const string NoAccessMessage = "创建目录失败，因为没有足够的权限。";
    public const string TooLongMessage = "路径或者文件名超过系统定义的最大长度。";
    public const string NoParentMessage = "保存目录没有找到。";

    /// <summary>The catalogue of the current runtime.</summary>
    public static ShopManager _obj => Runtime.Service<Slot>().Shop;

    /// <summary>The catalogue of <paramref name="runtime"/>.</summary>
    public static ShopManager Of(Runtime runtime) => runtime.Services.Get<Slot>().Shop;

    // The runtime's catalogue; replaced when the runtime binds another data folder.
    private sealed class Slot : IRuntimeService<Slot>
    {
        public ShopManager Shop = new();
        public static Slot Create(Runtime runtime) => new();
    }

    /// <summary>
    /// Attaches the catalogue to a runtime's data folder, price list and log. A runtime with another
    /// data folder gets a fresh catalogue (its ownership is another player's).
    /// </summary>
    public static ShopManager Bind(Runtime runtime) =>
        Bind(runtime.DataFolder, () => runtime.Resources.LoadText(PriceResource), runtime.Log, runtime.WallClock);

    public static ShopManager Bind(string dataFolder, Func<string?> priceText, DebugLog log, IWallClock? clock = null)
    {
        var slot = Runtime.Service<Slot>();
        if (slot.Shop._dataFolder != null && slot.Shop._dataFolder != dataFolder) slot.Shop = new ShopManager();
        var shop = slot.Shop;
        shop._dataFolder = dataFolder;
        shop._priceText = priceText;
        shop._log = log;
        shop._clock = clock;
        return shop;
    }

    public bool m_bInit { get; private set; }

    /// <summary>Ownership by item number, in file order; the in-use lookups walk it in that order.</summary>
    public readonly OrderedDictionary<int, BuyData> m_mapShop = new();

    public readonly List<PriceJson> m_vPrice = new();

    public float m_fBallDefaultSpeed = 7f;
    public float m_fBallCurSpeed = 7f;
    public int m_nBallCt = 1;

    /// <summary>False when the folder could not be made: ownership is kept for this run only.</summary>
    public bool CanSave { get; private set; } = true;

    private string? _dataFolder;
    private Func<string?>? _priceText;
    private DebugLog? _log;
    private IWallClock? _clock;

    private ShopManager() { }

    public string? FilePath => _dataFolder == null ? null : Path.Combine(_dataFolder, FolderName, FileName);

    // ---- start-up

    /// <summary>Reads the price list and the ownership file; acts once (boot and level screens both call it).</summary>
    public void InitShop()
    {
        if (m_bInit) return;
        m_bInit = true;
        var notes = new List<string>();
        m_vPrice.Clear();
        int told = _log?.WarningCount ?? 0;
        string? priceText = _priceText?.Invoke();
        m_vPrice.AddRange(PriceList.Parse(priceText, notes));
        // A price file the resources could not read was named there, with the reason: once is enough.
        if (priceText != null || (_log?.WarningCount ?? 0) == told)
            foreach (var n in notes) _log?.Warning("Price list: " + n);

        string? path = FilePath;
        if (path == null)
        {
            // No data folder (a tool or a test): the first file's ownership, in memory.
            CanSave = false;
            Replace(ShopFile.Defaults());
            return;
        }
        CanSave = MakeFolder(Path.GetDirectoryName(path)!);
        if (!CanSave || !File.Exists(path))
        {
            Replace(ShopFile.Defaults());
            UpdateShopData();
            return;
        }
        var read = Read(path, out string? why);
        if (read == null)
        {
            MoveAside(path, why);
            Replace(ShopFile.Defaults());
            UpdateShopData();
            return;
        }
        Replace(read.Map);
        if (read.Repaired)
        {
            foreach (var n in read.Notes) _log?.Warning("Ownership file: " + n);
            UpdateShopData();
        }
        var ball = GetUsedBall();
        SetBallSpeed(ball);
        SetBallCt(ball);
    }

    private ShopFile.ReadResult? Read(string path, out string? why)
    {
        why = null;
        // Bounded, and never opened when it is not a regular file: a FIFO or a device must not hang the start.
        try { return ShopFile.Parse(BoundedFile.ReadText(path, MaxFileBytes) ?? ""); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Told with the move aside, in the one line the broken file gets.
            why = e.Message;
            return null;
        }
    }

    private void MoveAside(string path, string? why)
    {
        var now = _clock?.LocalNow ?? DateTime.Now;
        string aside = path + ".corrupt-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try { File.Move(path, aside, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(could not move it aside: " + e.Message + ")"; }
        _log?.Warning($"Ownership file {path} was unreadable{(why != null ? " (" + why.TrimEnd('.') + ")" : "")}; kept it as {aside} and started from the first ball.");
    }

    private bool MakeFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (UnauthorizedAccessException) { _log?.Error(NoAccessMessage); }
        catch (PathTooLongException) { _log?.Error(TooLongMessage); }
        catch (DirectoryNotFoundException) { _log?.Error(NoParentMessage); }
        catch (IOException e) { _log?.Error($"Could not make {folder}: {e.Message}"); }
        _log?.Warning("Shop ownership is kept for this run only.");
        return false;
    }

    private void Replace(OrderedDictionary<int, BuyData> map)
    {
        m_mapShop.Clear();
        foreach (var (k, v) in map) m_mapShop.Add(k, v);
    }

    /// <summary>Writes the ownership file whole (temporary file, then a rename); with no folder, nothing.</summary>
    public void UpdateShopData()
    {
        string? path = FilePath;
        if (!CanSave || path == null) return;
        try
        {
            DataFolders.WriteAllTextAtomic(path, ShopFile.Format(m_mapShop));
            _log?.SaveWorked(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.SaveFailedFor(path, "the shop's ownership (kept in memory for this run)", e);
        }
    }

    // ---- prices

    /// <summary>The first price record of the item, or none.</summary>
    public PriceJson? GetPriceData(eBuyType type)
    {
        foreach (var p in m_vPrice)
            if (p.type == type) return p;
        return null;
    }

    /// <summary>The item's price record, or a record with the defaults when the list has none.</summary>
    public PriceJson GetPrice(eBuyType type) => GetPriceData(type) ?? PriceJson.Defaults(type);

    // ---- ownership

    public bool IsBuyBall(eBuyType type) => Data(type)?.bBuy ?? false;

    public bool IsBuySkin(eBuyType type) => Data(type)?.bBuy ?? false;

    private BuyData? Data(eBuyType type) => m_mapShop.TryGetValue((int)type, out var d) ? d : null;

    private BuyData Ensure(eBuyType type)
    {
        if (!m_mapShop.TryGetValue((int)type, out var d)) m_mapShop.Add((int)type, d = new BuyData());
        return d;
    }

    /// <summary>The ball becomes owned and the only ball in use; saved; speed and ball count follow. Non-balls are ignored.</summary>
    public void SetBuyBall(eBuyType type)
    {
        if (!BuyTypes.IsBall(type)) return;
        OwnAndUseOnly(type, BuyTypes.IsBall);
        SetBallSpeed(type);
        SetBallCt(type);
    }

    public void SetUsedBall(eBuyType type) => SetBuyBall(type);

    /// <summary>The background becomes owned and the only one in use; saved. Non-backgrounds are ignored.</summary>
    public void SetBuySkin(eBuyType type)
    {
        if (!BuyTypes.IsSkin(type)) return;
        OwnAndUseOnly(type, BuyTypes.IsSkin);
    }

    public void SetUsedSkin(eBuyType type) => SetBuySkin(type);

    // The item becomes owned and the only one of its kind in use; saved.
    private void OwnAndUseOnly(eBuyType type, Func<eBuyType, bool> kind)
    {
        foreach (var (k, d) in m_mapShop)
            if (kind((eBuyType)k)) d.bUse = false;
        var data = Ensure(type);
        data.bBuy = data.bUse = true;
        UpdateShopData();
    }

    // ---- in use

    /// <summary>The ball in use; the first ball when none is (a catalogue not read yet).</summary>
    public eBuyType GetUsedBall() => FirstInUse(BuyTypes.IsBall, eBuyType.BUY_BALL_1);

    /// <summary>The sprite path of the ball in use: "Ball/" + (item number + 1).</summary>
    public string GetUsedBallSpritePath() => "Ball/" + BuyTypes.SkinNumber(GetUsedBall()).ToString(CultureInfo.InvariantCulture);

    public Sprite? GetUsedBallSprite(Engine.Resources.ResourceStore resources) => resources.LoadSprite(GetUsedBallSpritePath());

    /// <summary>The background in use; the first background when none is.</summary>
    public eBuyType GetUsedSkin() => FirstInUse(BuyTypes.IsSkin, eBuyType.BUY_SKIN_1);

    /// <summary>Every background shows the same picture, whichever is in use.</summary>
    public Sprite? GetUsedSkinSprite(Engine.Resources.ResourceStore resources) => resources.LoadSprite(BackgroundSprite);

    private eBuyType FirstInUse(Func<eBuyType, bool> kind, eBuyType fallback)
    {
        foreach (var (k, d) in m_mapShop)
            if (kind((eBuyType)k) && d.bUse) return (eBuyType)k;
        return fallback;
    }

    // ---- play values of the ball in use

    /// <summary>Launch speed: the default, raised by the ball's speed bonus when it has one.</summary>
    public void SetBallSpeed(eBuyType type)
    {
        float s = GetPrice(type).BallSpeed;
        m_fBallCurSpeed = s < 0f ? m_fBallDefaultSpeed : m_fBallDefaultSpeed * (1f + s);
    }

    /// <summary>Balls per extra-ball pickup: one, plus the ball's extra balls when it has any.</summary>
    public void SetBallCt(eBuyType type)
    {
        int a = GetPrice(type).AddBall;
        m_nBallCt = a < 0 ? 1 : a + 1;
    }

    /// <summary>Launch speed of the ball in use; the play scene reads it at every shot.</summary>
    public float GetBallSpeed() => m_fBallCurSpeed;

    /// <summary>Balls gained per extra-ball pickup; the volley reads it each time it gains balls.</summary>
    public int GetBallCt() => m_nBallCt;
}
