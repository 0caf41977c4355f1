using System.Globalization;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;

namespace OrbCascade.LevelPackGenerator;

/// <summary>What a generated level mixes in besides plain square bricks.</summary>
[Flags]
public enum Feature
{
    None = 0,
    Triangles = 1 << 0,
    Circles = 1 << 1,
    Pentagons = 1 << 2,
    Triangles60 = 1 << 3,
    Bombs = 1 << 4,
    Pickups = 1 << 5,
    Doors = 1 << 6,
    Groups = 1 << 7,
    CircleGroups = 1 << 8,
    Borders = 1 << 9,
    MoveH = 1 << 10,
    MoveV = 1 << 11,
    SpinCross = 1 << 12,
    SpinTriangle = 1 << 13,
    OffsetRows = 1 << 14,
    Props = 1 << 15,
    StarBase = 1 << 16,
    Drops = 1 << 17,
}

/// <summary>
/// Levels 11 on, laid out from a theme per level seeded by the level number, so the pack is the
/// same every time it is generated. First every idea gets two levels of its own (one static, one
/// stepping), then the levels mix ideas already met, two to four at a time. Widths grow from 8 to
/// 13, ball counts and brick numbers rise together, and every fifth level is a breather: fewer
/// ideas, lower numbers. Shots, turns and star factors come from measured play (see
/// <see cref="Measured"/>) where a measurement of the same layout exists.
/// </summary>
public static class MixedLevels
{
    private sealed record Theme(int Width, bool Down, Feature Features, bool Bubble = false, bool Breather = false);

    public const int FirstLevel = 11;
    public const int LastLevel = 210;

    public static int Count => LastLevel - FirstLevel + 1;

    // The ideas in the order they are introduced; bubble layout is its own entry.
    private static readonly (Feature feature, bool bubble)[] Introductions =
    {
        (Feature.Triangles, false), (Feature.Circles, false), (Feature.Borders, false), (Feature.Pentagons, false),
        (Feature.Doors, false), (Feature.Groups, false), (Feature.Triangles60, false), (Feature.Bombs, false),
        (Feature.OffsetRows, false), (Feature.Props, false), (Feature.MoveH, false), (Feature.MoveV, false),
        (Feature.SpinCross, false), (Feature.SpinTriangle, false), (Feature.CircleGroups, false),
        (Feature.None, true), (Feature.Drops, false),
    };

    private static readonly Theme[] Themes = Schedule();

    private static Theme[] Schedule()
    {
        var themes = new List<Theme>();
        var met = new List<(Feature feature, bool bubble)>();
        int level = FirstLevel;
        int intro = 0;
        while (level <= LastLevel)
        {
            int w = Math.Min(13, 8 + (level - FirstLevel) * 5 / 140);
            bool breather = Breathers.Is(level);
            if (intro < Introductions.Length)
            {
                if (breather)
                {
                    // A plain level between the new ideas.
                    themes.Add(new Theme(w, level % 2 == 0, Feature.Pickups, Breather: true));
                    level++;
                    continue;
                }
                var (f, bubble) = Introductions[intro];
                // The drop table only shows in random rows, which only stepping levels have.
                bool down = f == Feature.Drops || themes.Count(t => t.Features.HasFlag(f) && t.Bubble == bubble && !t.Breather) % 2 == 1;
                themes.Add(new Theme(w, down, f | (down ? Feature.Pickups : 0), bubble));
                level++;
                if (themes.Count(t => t.Features.HasFlag(f) && t.Bubble == bubble && !t.Breather) >= 2 || f == Feature.Drops)
                {
                    met.Add((f, bubble));
                    intro++;
                }
                continue;
            }
            var random = new Random(level * 104729);
            int k = breather ? 1 : 2 + random.Next(3);
            Feature mix = Feature.None;
            bool bub = false;
            foreach (var (f, b) in met.OrderBy(_ => random.Next()).Take(k))
            {
                if (b) bub = true;
                else mix |= f;
            }
            bool stepping = random.Next(5) < 3 || mix.HasFlag(Feature.Drops);
            if (level % 7 == 0) mix |= Feature.StarBase;
            themes.Add(new Theme(w, stepping, mix | (stepping ? Feature.Pickups : 0), bub, breather));
            level++;
        }
        return themes.ToArray();
    }

    public static LevelRecipe Make(int level)
    {
        var theme = Themes[level - FirstLevel];
        return new Builder(level, theme).Build();
    }

    /// <summary>One level's layout, drawn into a grid top row first.</summary>
    private sealed class Builder
    {
        private readonly int _level;
        private readonly Theme _t;
        private readonly Random _random;
        private readonly int _w;
        private readonly float _d;  // 0 at level 11 … 1 at the last level
        private readonly int _balls;
        private readonly float _ease;  // 1, or lower for a level measured too hard
        private string[,] _grid = new string[0, 0];
        private int _emptyBelow;

        public Builder(int level, Theme theme)
        {
            _level = level;
            _t = theme;
            // From the third easing on the level is also drawn anew from another seed.
            int ease = Measured.EaseOf(level);
            _random = new Random(level * 7919 + (ease >= 3 ? ease : 0));
            _w = theme.Width;
            // A gentle rise; a breather steps back on it and its numbers are lower still.
            _d = (level - FirstLevel) / (float)(Count - 1) - (theme.Breather ? Breathers.CurveStep : 0f);
            _d = Math.Clamp(_d, 0f, 1f);
            _balls = 5 + (level - FirstLevel) / 4;
            _ease = Measured.NumberFactor(ease) * (theme.Breather ? Breathers.Numbers : 1f);
        }

        private bool Has(Feature f) => (_t.Features & f) != 0;

        // An empty cell kept free of anything placed later (a mover's path).
        private const string Kept = "_";

        private int Rows => _grid.GetLength(0);

        // Grid row 0 is the top line; level row index of a line.
        private int LevelRow(int line) => _emptyBelow + Rows - 1 - line;

        public LevelRecipe Build()
        {
            int visible = GridTuning.ForWidth(_w).BrickVCt;
            int lines;
            if (_t.Down)
            {
                // Taller fields start with more room under the bricks.
                _emptyBelow = Math.Max(3, visible / 2);
                lines = visible - _emptyBelow + 3 + (int)MathF.Round(_d * 5);
            }
            else
            {
                _emptyBelow = 0;
                lines = visible;
            }
            _grid = new string[lines, _w];
            for (int r = 0; r < lines; r++)
                for (int c = 0; c < _w; c++)
                    _grid[r, c] = ".";

            FillBricks();
            if (Has(Feature.Bombs)) EnsureBombs();
            if (Has(Feature.Groups)) PlaceGroups("B", 2);
            if (Has(Feature.CircleGroups)) PlaceGroups("O", 2);
            if (Has(Feature.MoveH)) PlaceHorizontalMovers();
            if (Has(Feature.MoveV)) PlaceVerticalMovers();
            if (Has(Feature.Doors)) MakeDoors();
            if (Has(Feature.Borders)) AddBorders();
            if (Has(Feature.SpinCross)) Scatter("W", 2);
            if (Has(Feature.SpinTriangle)) Scatter("Y", 2);
            if (Has(Feature.Props)) ScatterEach(new[] { "M", "D", "S", "H", "V" });
            if (Has(Feature.Pickups)) ScatterPickups();
            if (_t.Bubble) AddBubbleAngles();

            var drawing = new List<string>();
            for (int r = 0; r < lines; r++)
            {
                var cells = Enumerable.Range(0, _w).Select(c => _grid[r, c] == Kept ? "." : _grid[r, c]);
                bool shifted = Has(Feature.OffsetRows) && !_t.Bubble && ShiftedLine(r);
                drawing.Add((shifted ? ">" : "") + string.Join(' ', cells));
            }

            int hp = CountHitPoints();
            return new LevelRecipe
            {
                Idea = "mix: " + _t.Features + (_t.Bubble ? ", bubble layout" : ""),
                Width = _w,
                Down = _t.Down,
                Balls = _balls,
                // Stepping: the turns shown; static: enough volleys for a fair player.
                Shots = _t.Down ? lines + _emptyBelow : Math.Max(5, (int)MathF.Ceiling(hp / (_balls * 4.5f)) + 3),
                // Only a stepping level has star thresholds; a static one's win shows no stars.
                StarBase = Has(Feature.StarBase) && _t.Down ? new[] { 0.6f, 1f, 1.2f }[_level % 3] : -1f,
                Bubble = _t.Bubble,
                EmptyBelow = _emptyBelow,
                Rows = drawing,
                Drops = Has(Feature.Drops) ? DropTable() : new List<RandDown>(),
            };
        }

        private bool ShiftedLine(int line) => LevelRow(line) % 3 == 1;

        // Rows that shift by half a pitch lose their last column, which would poke into the wall.
        private bool LastColumnBlocked(int line) =>
            (_t.Bubble && LevelRow(line) % 2 == 1) || (Has(Feature.OffsetRows) && !_t.Bubble && ShiftedLine(line));

        private bool Free(int line, int col) =>
            line >= 0 && line < Rows && col >= 0 && col < _w && _grid[line, col] == "."
            && !(col == _w - 1 && LastColumnBlocked(line));

        // Static levels keep the two rows over the launcher clear; their top row stays open for bounces.
        private bool BrickLine(int line) => _t.Down ? line % 4 != 3 : line >= 1 && line < Rows - 2;

        private int Number(int line)
        {
            // Higher rows come later in a stepping level and count a little more.
            float height = 1f - line / (float)Math.Max(1, Rows - 1);
            float hi = _balls * (_t.Down ? 0.9f + 1.1f * _d : 0.9f + 0.9f * _d) * (0.7f + 0.5f * height) * _ease;
            float lo = Math.Max(1f, hi * 0.35f);
            return Math.Max(1, (int)MathF.Round(lo + (float)_random.NextDouble() * (hi - lo)));
        }

        private void FillBricks()
        {
            float density = _t.Down ? 0.4f + 0.06f * _d : 0.5f + 0.12f * _d;
            int half = (_w + 1) / 2;
            for (int line = 0; line < Rows; line++)
            {
                if (!BrickLine(line)) continue;
                int number = Number(line);
                for (int c = 0; c < half; c++)
                {
                    if (_random.NextDouble() > density) continue;
                    int mirror = _w - 1 - c;
                    if (!Free(line, c) || !Free(line, mirror)) continue;
                    var (left, right) = Kind();
                    int n = Math.Max(1, number + _random.Next(-1, 2));
                    _grid[line, c] = left + Num(n);
                    _grid[line, mirror] = right + Num(n);
                }
            }
        }

        // The random kinds can leave a bomb level without a bomb: then the lowest mirrored pair of
        // square bricks nearest the middle becomes one.
        private void EnsureBombs()
        {
            foreach (var cell in _grid) if (cell.StartsWith('X')) return;
            int half = (_w + 1) / 2;
            for (int line = Rows - 1; line >= 0; line--)
                for (int c = half - 1; c >= 0; c--)
                {
                    int mirror = _w - 1 - c;
                    if (mirror == c || !_grid[line, c].StartsWith('B') || !_grid[line, mirror].StartsWith('B')) continue;
                    _grid[line, c] = "X" + _grid[line, c][1..];
                    _grid[line, mirror] = "X" + _grid[line, mirror][1..];
                    return;
                }
        }

        // A kind and its mirror image for the other half.
        private (string left, string right) Kind()
        {
            var options = new List<(string, string)> { ("B", "B"), ("B", "B") };
            if (Has(Feature.Triangles)) { options.Add(("L", "R")); options.Add(("l", "r")); }
            if (Has(Feature.Circles)) options.Add(("O", "O"));
            if (Has(Feature.Pentagons)) options.Add(("P", "P"));
            if (Has(Feature.Triangles60)) options.Add(("A", "A"));
            if (Has(Feature.Bombs) && _random.Next(3) == 0) options.Add(("X", "X"));
            return options[_random.Next(options.Count)];
        }

        private void PlaceGroups(string kind, int count)
        {
            for (int placed = 0, tries = 0; placed < count && tries < 200; tries++)
            {
                int nH = kind == "O" ? 2 : 2 + _random.Next(2);
                int nV = kind == "O" ? 2 : 1 + _random.Next(2);
                int col = _random.Next(0, _w - nH + 1);
                int bottom = _random.Next(nV - 1 + (_t.Down ? 0 : 0), Rows - (_t.Down ? 0 : 2));
                if (!_t.Down && bottom - nV + 1 < 1) continue;
                bool ok = true;
                for (int y = 0; y < nV && ok; y++)
                    for (int x = 0; x < nH && ok; x++)
                        ok = Free(bottom - y, col + x);
                if (!ok) continue;
                int n = Number(bottom) * nH * nV / 2 + 2;
                for (int y = 0; y < nV; y++)
                    for (int x = 0; x < nH; x++)
                        _grid[bottom - y, col + x] = "=";
                _grid[bottom, col] = kind + Num(n) + ":g" + Num(nH) + "x" + Num(nV);
                placed++;
            }
        }

        // A brick alone in its row sweeping across the free span.
        private void PlaceHorizontalMovers()
        {
            int placed = 0;
            for (int line = 1; line < Rows - (_t.Down ? 0 : 2) && placed < 2; line += 3)
            {
                if (!BrickLine(line)) continue;
                for (int c = 0; c < _w; c++) _grid[line, c] = ".";
                int span = Math.Max(2, _w / 2);
                bool right = placed % 2 == 0;
                int col = right ? 0 : _w - 1;
                // The sweep stays clear: nothing is placed later where the brick passes.
                for (int c = 0; c < _w; c++) _grid[line, c] = Kept;
                _grid[line, col] = "B" + Num(Number(line) + 2) + ":h" + Num(right ? span : -span);
                placed++;
            }
        }

        // A brick bobbing up and down through an empty stretch of its column.
        private void PlaceVerticalMovers()
        {
            int placed = 0;
            for (int tries = 0; tries < 200 && placed < 2; tries++)
            {
                int col = _random.Next(_w);
                int line = _random.Next(3, Rows - (_t.Down ? 0 : 2));
                int rise = 1 + _random.Next(2);
                bool ok = true;
                for (int y = 0; y <= rise && ok; y++) ok = Free(line - y, col);
                if (!ok || !Free(line, _w - 1 - col)) continue;
                for (int y = 1; y <= rise; y++) _grid[line - y, col] = Kept;
                _grid[line, col] = "B" + Num(Number(line) + 1) + ":v" + Num(rise);
                placed++;
            }
        }

        private void MakeDoors()
        {
            int made = 0;
            for (int line = 0; line < Rows; line++)
                for (int c = 0; c < _w; c++)
                {
                    string cell = _grid[line, c];
                    if (!IsPlainBrick(cell) || _random.Next(4) != 0) continue;
                    _grid[line, c] = cell + (made++ % 2 == 0 ? ":d" : ":D");
                }
        }

        private static bool IsPlainBrick(string cell) => cell.StartsWith('B') && !cell.Contains(':');

        // One or two barred sides; never all four, or the brick could not be broken.
        private void AddBorders()
        {
            int[] squares = { 1, 2, 4, 8, 3, 6, 12, 9 };
            int[] pentagon = { 16, 5, 10, 20, 17, 1, 2, 4, 8 };
            int s = 0, p = 0;
            for (int line = 0; line < Rows; line++)
                for (int c = 0; c < _w; c++)
                {
                    string cell = _grid[line, c];
                    if (IsPlainBrick(cell) && _random.Next(3) == 0) _grid[line, c] = cell + ":b" + Num(squares[s++ % squares.Length]);
                    // Every pentagon gets sides barred, so the level shows each side of it.
                    else if (cell.StartsWith('P') && !cell.Contains(':')) _grid[line, c] = cell + ":b" + Num(pentagon[p++ % pentagon.Length]);
                }
        }

        private void Scatter(string token, int count)
        {
            for (int placed = 0, tries = 0; placed < count && tries < 300; tries++)
            {
                int line = _random.Next(1, Rows - (_t.Down ? 0 : 2));
                int col = _random.Next(_w);
                if (!Free(line, col)) continue;
                _grid[line, col] = token;
                placed++;
            }
        }

        private void ScatterEach(IEnumerable<string> tokens)
        {
            foreach (var token in tokens) Scatter(token, 1);
        }

        private void ScatterPickups()
        {
            for (int line = 0; line < Rows; line += 2)
            {
                var free = Enumerable.Range(0, _w).Where(c => Free(line, c)).ToList();
                if (free.Count == 0) continue;
                _grid[line, free[_random.Next(free.Count)]] = _random.Next(6) == 0 ? "$" : "+";
            }
        }

        private void AddBubbleAngles()
        {
            for (int line = 0; line < Rows; line++)
                for (int c = 0; c < _w; c++)
                {
                    string cell = _grid[line, c];
                    // Half the bricks keep a painted angle, the rest turn at random each play.
                    if (cell.Length > 1 && "BLRlrOXPA".Contains(cell[0]) && !cell.Contains(':') && _random.Next(2) == 0)
                        _grid[line, c] = cell + ":a" + Num(15 + 30 * _random.Next(11));
                }
        }

        private List<RandDown> DropTable() => new()
        {
            new RandDown { type = eObjType.OBJ_BRICK, value = 50, nBorder = 1 },
            new RandDown { type = eObjType.OBJ_BRICK, value = 10, nBorder = 6 },
            new RandDown { type = eObjType.OBJ_BRICK_5, value = 15, nBorder = 9 },
            new RandDown { type = eObjType.OBJ_TRIANGLE_BL, value = 15 },
            new RandDown { type = eObjType.OBJ_TRIANGLE_60, value = 5 },
            new RandDown { type = eObjType.OBJ_BRICK_CIRCLE, value = 5 },
        };

        private int CountHitPoints()
        {
            int hp = 0;
            for (int line = 0; line < Rows; line++)
                for (int c = 0; c < _w; c++)
                {
                    string head = _grid[line, c].Split(':')[0];
                    if (head.Length > 1 && int.TryParse(head[1..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) hp += n;
                }
            return hp;
        }

        private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
    }
}
