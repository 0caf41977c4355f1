using System.Globalization;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;

namespace OrbCascade.LevelPackGenerator;

/// <summary>
/// A level drawn as text, one line per row, top row first, as it looks on screen. Each cell is a
/// token: "." empty, "=" a cell covered by a group anchored below-left of it, or a kind letter,
/// a number for the numbered kinds, and options after colons:
/// <code>
/// B brick   L ◣ triangle   R ◢   l ◤   r ◥   O circle   X bomb   P pentagon   A 60° triangle
/// $ gold    + extra ball   M multi-ball   D double ball   S skull   H row clearer   V column clearer
/// W spinning cross   Y spinning triangle
/// :b5 borders   :d closed door   :D open door   :h2 / :v-1 moves   :o half-pitch shift
/// :g2x3 group anchor (2 wide, 3 high, growing right and up)   :a45 bubble angle
/// </code>
/// A line starting with ">" shifts every cell of that row by half a pitch.
/// </summary>
public static class LevelGrid
{
    private static readonly Dictionary<char, eObjType> Kinds = new()
    {
        ['B'] = eObjType.OBJ_BRICK, ['L'] = eObjType.OBJ_TRIANGLE_BL, ['R'] = eObjType.OBJ_TRIANGLE_BR,
        ['l'] = eObjType.OBJ_TRIANGLE_TL, ['r'] = eObjType.OBJ_TRIANGLE_TR, ['O'] = eObjType.OBJ_BRICK_CIRCLE,
        ['X'] = eObjType.OBJ_BOMB, ['P'] = eObjType.OBJ_BRICK_5, ['A'] = eObjType.OBJ_TRIANGLE_60,
        ['$'] = eObjType.OBJ_GOLD, ['+'] = eObjType.OBJ_BALL, ['M'] = eObjType.OBJ_MULTI_BALL,
        ['D'] = eObjType.OBJ_DOUBLE_BALL, ['S'] = eObjType.OBJ_SKULL, ['H'] = eObjType.OBJ_HDESTROY,
        ['V'] = eObjType.OBJ_VDESTROY, ['W'] = eObjType.OBJ_ROTATE_HV, ['Y'] = eObjType.OBJ_ROTATE_TRIANGLE,
    };

    /// <summary>The letter of a kind, for drawing a level back as text.</summary>
    public static char LetterOf(eObjType type) => Kinds.First(k => k.Value == type).Key;

    /// <summary>
    /// The level rows of a drawing, bottom row first, with <paramref name="emptyBelow"/> empty rows
    /// under the drawing (a stepping level's bricks start that many rows above the bottom).
    /// </summary>
    public static List<List<BrickElement>> Parse(int width, IReadOnlyList<string> linesTopFirst, int emptyBelow = 0, bool bubble = false)
    {
        var rows = new List<List<BrickElement>>();
        for (int i = 0; i < emptyBelow; i++) rows.Add(EmptyRow(width));
        var groups = new List<(int col, int row, int nH, int nV)>();
        int first = rows.Count;
        for (int li = linesTopFirst.Count - 1; li >= 0; li--)
        {
            string line = linesTopFirst[li].Trim();
            bool shifted = line.StartsWith('>');
            if (shifted) line = line[1..];
            var tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length != width)
                throw new FormatException($"Row '{linesTopFirst[li]}' has {tokens.Length} cells; the level is {width} wide.");
            int r = rows.Count;
            var row = new List<BrickElement>(width);
            for (int c = 0; c < width; c++)
            {
                var e = Cell(tokens[c], out var group);
                if (group is var (nH, nV)) groups.Add((c, r, nH, nV));
                row.Add(e);
            }
            rows.Add(row);
            // The editor shifts every cell of a shifted row; bubble levels shift every second row.
            if (shifted || (bubble && r % 2 == 1))
                foreach (var e in row) e.bOffSet = true;
        }

        foreach (var (col, row, nH, nV) in groups) MarkGroup(rows, col, row, nH, nV);
        for (int r = first; r < rows.Count; r++)
            for (int c = 0; c < width; c++)
                if (rows[r][c].type == Covered)
                    throw new FormatException($"Cell {c} of level row {r} is marked covered but no group covers it.");
        return rows;
    }

    // A placeholder kind for "=" until the group that covers it is marked.
    private const eObjType Covered = (eObjType)(-2);

    public static List<BrickElement> EmptyRow(int width) => Enumerable.Range(0, width).Select(_ => new BrickElement()).ToList();

    private static BrickElement Cell(string token, out (int nH, int nV)? group)
    {
        group = null;
        if (token == ".") return new BrickElement();
        if (token == "=") return new BrickElement { type = Covered };
        var parts = token.Split(':');
        string head = parts[0];
        if (!Kinds.TryGetValue(head[0], out var type)) throw new FormatException($"Unknown cell '{token}'.");
        var e = new BrickElement { type = type, number = -1 };
        if (DataManager.HasNumber(type))
            e.number = int.Parse(head[1..], CultureInfo.InvariantCulture);
        else if (head.Length > 1)
            throw new FormatException($"'{token}': only numbered kinds take a number.");

        foreach (var option in parts.Skip(1))
        {
            char key = option[0];
            string arg = option[1..];
            switch (key)
            {
                case 'b': e.nBorder = Int(arg); break;
                case 'd': e.bDoor = true; break;
                case 'D': e.bDoor = true; e.bDoorOpen = true; break;
                case 'h': e.nMoveH = Int(arg); break;
                case 'v': e.nMoveV = Int(arg); break;
                case 'o': e.bOffSet = true; break;
                case 'a': e.fRotate = float.Parse(arg, CultureInfo.InvariantCulture); break;
                case 'g':
                    var size = arg.Split('x');
                    group = (Int(size[0]), Int(size[1]));
                    break;
                default: throw new FormatException($"Unknown option '{option}' in '{token}'.");
            }
        }
        if (e.bDoor && type != eObjType.OBJ_BRICK) throw new FormatException($"'{token}': only square bricks can be doors.");
        return e;
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    // Every cell of a group lists the whole group, anchor first; covered cells repeat the anchor's kind and number.
    private static void MarkGroup(List<List<BrickElement>> rows, int col, int row, int nH, int nV)
    {
        var anchor = rows[row][col];
        if (anchor.type is not (eObjType.OBJ_BRICK or eObjType.OBJ_BRICK_CIRCLE))
            throw new FormatException($"Only square bricks and circles form groups (row {row}, column {col}).");
        var cells = new List<(int x, int y)>();
        for (int y = row; y < row + nV; y++)
            for (int x = col; x < col + nH; x++)
                cells.Add((x, y));
        foreach (var (x, y) in cells)
        {
            if (y >= rows.Count || x >= rows[y].Count) throw new FormatException($"The group at row {row}, column {col} leaves the level.");
            var e = rows[y][x];
            bool isAnchor = x == col && y == row;
            if (!isAnchor && e.type != Covered) throw new FormatException($"Cell {x} of row {y} must be '=' under the group at ({col}, {row}).");
            if (!isAnchor)
            {
                e.type = anchor.type;
                e.number = anchor.number;
                e.bOffSet = anchor.bOffSet;
            }
            e.vSame = cells.Select(p => new PosData { x = p.x, y = p.y }).ToList();
            e.bSamePt = isAnchor;
            e.nH = isAnchor ? nH : 0;
            e.nV = isAnchor ? nV : 0;
        }
    }
}
