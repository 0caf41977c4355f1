using System.Globalization;
using System.Text.Json;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Shop;

// Hammers the shop's ownership file, for the kill loop in tools/shop-kill-loop.sh.
//   ShopStress write DIR SEED   buy and choose balls and backgrounds in DIR/Shop/Shop.json until killed
//   ShopStress check DIR        exit 0 when the file parses with all 40 items, exactly one ball and one
//                               background in use, and nothing in use that is not owned; else print why, exit 1

if (args.Length >= 2 && args[0] == "write") return Write(args[1], args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1);
if (args.Length >= 2 && args[0] == "check") return Check(args[1]);
Console.Error.WriteLine("usage: ShopStress write DIR SEED | check DIR");
return 2;

static int Write(string dir, int seed)
{
    var log = new DebugLog(null, toStandardError: true);
    // The catalogue is a runtime's service: one runtime, current for the whole run.
    var runtime = new Runtime(new RuntimeOptions { Seed = seed, DataFolder = dir });
    using var current = runtime.Enter();
    var shop = ShopManager.Bind(dir, () => null, log);
    shop.InitShop();
    var random = new Random(seed);
    for (long n = 0; ; n++)
    {
        if (random.Next(4) == 0) shop.SetBuySkin(eBuyType.BUY_SKIN_1 + random.Next(9));
        else shop.SetBuyBall((eBuyType)random.Next(BuyTypes.BallCount));
        if (n % 500 == 0) Console.Out.Flush();
    }
}

static int Check(string dir)
{
    string path = Path.Combine(dir, ShopManager.FolderName, ShopManager.FileName);
    if (!File.Exists(path)) return Fail("no file yet");
    try
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var members = doc.RootElement.EnumerateObject().ToList();
        if (members.Count != 40) return Fail($"{members.Count} members");
        int balls = 0, skins = 0;
        for (int i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (m.Name != i.ToString(CultureInfo.InvariantCulture)) return Fail($"member {i} is named '{m.Name}'");
            bool buy = m.Value.GetProperty("bBuy").GetBoolean(), use = m.Value.GetProperty("bUse").GetBoolean();
            if (use && !buy) return Fail($"item {i} in use but not owned");
            if (use && BuyTypes.IsBall((eBuyType)i)) balls++;
            if (use && BuyTypes.IsSkin((eBuyType)i)) skins++;
        }
        if (balls != 1 || skins != 1) return Fail($"{balls} balls and {skins} backgrounds in use");
        Console.WriteLine("ok");
        return 0;
    }
    catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or IOException)
    {
        return Fail(e.Message);
    }
}

static int Fail(string why)
{
    Console.WriteLine("bad: " + why);
    return 1;
}
