using OrbCascade.Engine.Core;
using OrbCascade.Engine.Hosting;
using OrbCascade.Game.Shop;

namespace OrbCascade.Game.Tests.Economy;

/// <summary>A catalogue over a temporary data folder with a price list given as text; a restart reads the same folder again.</summary>
internal sealed class ShopFixture : IDisposable
{
    public const string Prices = """
        [{"type":0,"Gold":0},{"type":1,"Gold":-1,"BallSpeed":0.1},{"type":4,"Gold":150,"BallSpeed":0.5,"AddBall":1},
         {"type":"BUY_BALL_6","Gold":300,"BallSpeed":-1,"AddBall":0},{"type":6,"Gold":400,"BallSpeed":0.2},
         {"type":7,"Gold":500,"AddBall":2},{"type":24,"Gold":500},{"type":38,"Gold":40},{"type":39,"Gold":60}]
        """;

    public ShopFixture(string? prices = Prices, string? folder = null)
    {
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "orb-shop-test-" + Guid.NewGuid().ToString("N")[..10]);
        PriceText = prices;
        Log = new DebugLog(null, toStandardError: false);
        Start();
    }

    public string Folder { get; }
    public string? PriceText { get; set; }

    // The run the catalogue belongs to; a restart is a new one.
    private HeadlessHost? _run;
    public DebugLog Log { get; private set; }
    public ShopManager Shop => ShopManager.Of(_run!.Runtime);
    public string FilePath => Path.Combine(Folder, "Shop", "Shop.json");

    /// <summary>A new process: a fresh catalogue reads the folder as it was left.</summary>
    public ShopManager Restart()
    {
        _run?.Dispose();
        Log = new DebugLog(null, toStandardError: false);
        Start();
        return Shop;
    }

    private void Start()
    {
        _run = new HeadlessHost(1);
        ShopManager.Bind(Folder, () => PriceText, Log, new ManualWallClock(new DateTime(2024, 3, 9, 12, 0, 0)));
    }

    public void Dispose()
    {
        _run?.Dispose();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
