using System.Globalization;
using OrbCascade.Game.Frontend;
using OrbCascade.Game.Shop;

// Writes the shop's price list, the same bytes on every run.
//   dotnet run --project tools/PriceListGenerator [-- OUTPUT_FILE] [--gold-per-level G]
// Without a file it writes src/Game/Resources/Shop/Price.json of this checkout.
//
// Balance: G is the gold the built-in player earns per level won: gold_earned ÷ runs_won from
//   dotnet run --project src/OrbCascade -- --headless --autoplay --mode level --level L --runs 70 --data-dir /tmp/bal-L --summary-json /tmp/bal-L.json
// for L = 1, 71 and 141 (the whole pack of 210 levels, seed 1): 283 + 253 + 375 = 911 gold over 210
// wins. The cheapest gold ball then costs what a new player has after a handful of levels, and the
// dearest what about 170 levels pay.

const float MeasuredGoldPerLevel = 4.3f;
const int StartGold = 50;
const int LevelsForFirstBall = 5;
const int LevelsForDearestBall = 170;

string? output = null;
float goldPerLevel = MeasuredGoldPerLevel;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--gold-per-level" && i + 1 < args.Length) goldPerLevel = float.Parse(args[++i], CultureInfo.InvariantCulture);
    else output = args[i];
}
output ??= DefaultOutput();

var records = PriceListTemplate.Build();
int cheapest = RoundTo(StartGold + goldPerLevel * LevelsForFirstBall, 5);
int dearest = RoundTo(StartGold + goldPerLevel * LevelsForDearestBall, 50);

// Balls. Ball 1 is free and owned from the start. A few plain balls come for a video, with a small
// speed bonus. The rest are sold for gold; their bonuses rise along the list, and the price rises
// geometrically with the bonus, so the last (effect) balls are the dearest.
int[] videoBalls = { 2, 8, 14 };
var goldBalls = Enumerable.Range(2, 23).Where(n => !videoBalls.Contains(n)).ToList();
Set(1, gold: 0);
for (int v = 0; v < videoBalls.Length; v++) Set(videoBalls[v], gold: -1, speed: 0.05f * (v + 1));
for (int j = 0; j < goldBalls.Count; j++)
{
    float t = j / (float)(goldBalls.Count - 1);
    float speed = MathF.Round((0.05f + 0.45f * t) * 20f) / 20f;   // +5 % … +50 %, in steps of 5
    int extra = (int)MathF.Floor(t * 3f);                          // 0, 1, 2, and 3 for the last
    int price = RoundTo(cheapest * MathF.Pow(dearest / (float)cheapest, t), t < 0.5f ? 5 : 10);
    Set(goldBalls[j], price, speed, extra == 0 ? -1 : extra);
}

// Coin packs: the gold each adds.
int[] packs = { 100, 250, 600, 1300, 3000 };
for (int p = 0; p < packs.Length; p++) Set((int)eBuyType.BUY_COIN_1 + p, packs[p], absolute: true);

// Backgrounds (kept in the list though the shop does not offer them): the first is free.
for (int b = 0; b < 9; b++) Set((int)eBuyType.BUY_SKIN_1 + b, b == 0 ? 0 : 100 * b, absolute: true);

records[(int)eBuyType.BUYEX_VIDEO].Gold = 20;
records[(int)eBuyType.BUYEX_KILL].Gold = 60;

Directory.CreateDirectory(Path.GetDirectoryName(output)!);
File.WriteAllText(output, PriceListTemplate.ToJson(records) + "\n");
foreach (var r in records.Where(r => BuyTypes.IsBall(r.type)))
    Console.WriteLine($"ball {BuyTypes.SkinNumber(r.type),2}  {(r.Gold < 0 ? "video" : r.Gold.ToString(CultureInfo.InvariantCulture)),6}  speed {r.BallSpeed,5:0.00}  extra {r.AddBall,2}  ≈ {(r.Gold <= 0 ? 0 : Math.Max(0, (r.Gold - StartGold) / goldPerLevel)),5:0} levels");
Console.WriteLine($"written to {output} (gold per level won: {goldPerLevel.ToString(CultureInfo.InvariantCulture)})");
return 0;

// Ball n (1-based) or, with absolute, item number n.
void Set(int n, int gold, float speed = -1f, int extra = -1, bool absolute = false)
{
    var r = records[absolute ? n : n - 1];
    r.Gold = gold;
    r.BallSpeed = speed;
    r.AddBall = extra;
}

static int RoundTo(float v, int step) => (int)MathF.Round(v / step) * step;

static string DefaultOutput()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "OrbCascade.slnx")))
            return Path.Combine(dir.FullName, "src", "Game", "Resources", "Shop", "Price.json");
    throw new InvalidOperationException("Run from inside the checkout, or name the output file.");
}
