using OrbCascade.Game.Paddle;

namespace OrbCascade.PaddleMapGenerator;

/// <summary>
/// The map designs. Each map is a shape picked in turn from the list below (the full wall comes
/// tenth, once the player has the feel of it), laid on a grid of 10 columns,
/// with more rows, more numbered bricks and higher numbers as the maps go on; a few maps are a
/// ring around a spinning body instead. Seeded by the map number, so every run writes the same maps.
/// </summary>
public static class MapDesigns
{
    public const int Count = 34;

    private const int Cols = 10;
    private const float PitchX = 0.7f, PitchY = 0.36f;
    private const float BrickW = 0.64f, BrickH = 0.3f;

    /// <summary>The maps whose body spins.</summary>
    private static readonly HashSet<int> Spinning = new() { 9, 16, 23, 29, 34 };

    private delegate bool Shape(int c, int r, int cols, int rows);

    private static readonly (string name, Shape fill)[] Shapes =
    {
        ("wall", (c, r, w, h) => true),
        ("pyramid", (c, r, w, h) => Math.Abs(c - (w - 1) / 2f) <= (h - r) * 0.75f + 0.3f),
        ("checker", (c, r, w, h) => (c + r) % 2 == 0),
        ("columns", (c, r, w, h) => c % 3 != 2),
        ("diamond", (c, r, w, h) => Math.Abs(c - (w - 1) / 2f) / (w / 2f) + Math.Abs(r - (h - 1) / 2f) / (h / 2f + 0.5f) <= 1.05f),
        ("stripes", (c, r, w, h) => r % 2 == 0 || c == 0 || c == w - 1),
        ("frame", (c, r, w, h) => r == 0 || r == h - 1 || c <= 1 || c >= w - 2 || (r == h / 2 && c > 2 && c < w - 3)),
        ("arch", (c, r, w, h) => !(r < h - 2 && c >= 3 && c <= w - 4)),
        ("zigzag", (c, r, w, h) => ((c / 2) + r) % 3 != 0),
        ("towers", (c, r, w, h) => c % 4 < 2 || r >= h - 2),
    };

    public static (BrickMapData map, string idea) Make(int n)
    {
        var random = new Random(7919 * n + 17);
        float t = (n - 1) / (float)(Count - 1);
        var map = Spinning.Contains(n) ? Ring(n, t, random) : Grid(n, t, random, out _);
        map.vProp = Props(n);
        string idea = map.bSpin ? "spinning ring" : Shapes[n % Shapes.Length].name;
        return (map, idea);
    }

    // Share of numbered bricks and their top number, rising with the map.
    private static int Number(float t, Random random)
    {
        float share = t < 0.08f ? 0f : 0.15f + 0.5f * t;
        if (random.NextDouble() >= share) return 0;
        int top = 2 + (int)(t * 4.5f);
        return random.Next(2, top + 1);
    }

    private static BrickMapData Grid(int n, float t, Random random, out int rows)
    {
        rows = 3 + (int)(t * 7.5f);
        var (_, fill) = Shapes[n % Shapes.Length];
        var map = new BrickMapData { cx = 0, cy = 4.5f - rows * PitchY / 2f, bSpin = false };
        for (int r = 0; r < rows; r++)
        for (int c = 0; c < Cols; c++)
        {
            if (!fill(c, r, Cols, rows)) continue;
            float x = (c - (Cols - 1) / 2f) * PitchX;
            float y = ((rows - 1) / 2f - r) * PitchY;
            map.vBrick.Add(new MapBrick { x = R(x), y = R(y), w = BrickW, h = BrickH, n = Number(t, random) });
        }
        return map;
    }

    // Bricks on circles around the centre; the body between them turns the ring when hit.
    private static BrickMapData Ring(int n, float t, Random random)
    {
        var map = new BrickMapData { cx = 0, cy = 2.1f, bSpin = true };
        int rings = 2 + (int)(t * 2.5f);
        for (int k = 0; k < rings; k++)
        {
            float radius = 0.75f + k * 0.5f;
            int count = (int)(2 * MathF.PI * radius / 0.78f);
            float turn = (float)random.NextDouble() * MathF.PI;
            for (int i = 0; i < count; i++)
            {
                float a = turn + i * 2 * MathF.PI / count;
                // Bricks stand along the circle, so the ring reads as one wheel.
                map.vBrick.Add(new MapBrick { x = R(radius * MathF.Cos(a)), y = R(radius * MathF.Sin(a)), w = 0.4f, h = 0.4f, n = Number(t, random) });
            }
        }
        return map;
    }

    // Power-up weights: the helpful ones from the start, the mixed blessings later.
    private static List<PropData> Props(int n)
    {
        var list = new List<PropData>
        {
            new() { eType = ePropType.PROP_BALLS, nCt = 2 },
            new() { eType = ePropType.PROP_BIG, nCt = 2 },
            new() { eType = ePropType.PROP_LIFE, nCt = 1 },
        };
        if (n >= 2) list.Add(new() { eType = ePropType.PROP_FIREBALL, nCt = 1 });
        if (n >= 3) list.Add(new() { eType = ePropType.PROP_BULLET, nCt = 2 });
        if (n >= 5) list.Add(new() { eType = ePropType.PROP_MAGNET, nCt = 1 });
        if (n >= 7) list.Add(new() { eType = ePropType.PROP_SLOW, nCt = 1 });
        if (n >= 10) list.Add(new() { eType = ePropType.PROP_FAST, nCt = 1 });
        if (n >= 12) list.Add(new() { eType = ePropType.PROP_SMALL, nCt = 1 });
        return list;
    }

    private static float R(float v) => MathF.Round(v, 3);
}
