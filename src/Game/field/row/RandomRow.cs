using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Field;

/// <summary>
/// The arcade row generator: one collectible, then 4 to 8 bricks drawn from the field's drop
/// table, numbered by the balls the player owns; in bubble layout every other row shifts by half
/// a pitch and the bricks get a random turn.
/// </summary>
public sealed class RandomRow
{
    /// <summary>Ball-count growth that earns a gold coin instead of an extra-ball pickup.</summary>
    public const int GoldEveryBalls = 10;

    /// <summary>Above this many balls the pickup comes only one row in three.</summary>
    public const int ManyBalls = 100;

    private readonly BrickRow _row;

    public RandomRow(BrickRow row) => _row = row;

    /// <summary>
    /// A random row for a player with n balls: one collectible (a gold coin when the ball count has
    /// grown by 10 since the last coin, else an extra-ball pickup, which above 100 balls comes only
    /// one time in three), then 4 to 8 bricks drawn from the drop table with numbers from n to 2.5 n.
    /// No column is used twice.
    /// </summary>
    public void Fill()
    {
        var row = _row;
        var random = row.Random;
        int n = row.Controller?.GetBallCt() ?? 1;
        var free = new List<int>(row.m_nBrickHCt);
        for (int i = 0; i < row.m_listBrick.Count; i++) free.Add(i);

        var data = DataManager._obj;
        if (n - data.m_nOldBallCt >= GoldEveryBalls)
        {
            data.m_nOldBallCt = n;
            PlaceRandom(free, eObjType.OBJ_GOLD, -1, 0);
        }
        else if (n <= ManyBalls || random.Range(0, 3) == 0)
        {
            PlaceRandom(free, eObjType.OBJ_BALL, -1, 0);
        }

        int k = random.Range(4, 9);
        for (int b = 0; b < k && free.Count > 0; b++)
        {
            int col = TakeFree(free);
            int d = random.Range(1, 101);
            var entry = DrawDrop(BrickRow.g_modeBubble.vRandDown, d);
            // Weights adding up to less than the draw leave the column empty.
            if (entry == null) continue;
            int number = (int)random.Range((float)n, 2.5f * n);
            var obj = row.PlaceBrick(col, entry.type, number, entry.nBorder);
            if (obj != null && entry.type == eObjType.OBJ_TRIANGLE_60 && !BrickRow.g_modeBubble.bBubbleMode)
                obj.Transform.LocalPosition = row.m_listBrick[col].v2Pos - new Vector2(0, 0.05f * row.m_fBrickSize);
        }

        if (BrickRow.g_modeBubble.bBubbleMode) ApplyBubbleLayout();
    }

    /// <summary>The drop entry a draw of 1…100 lands on, walking the weights in order; null past their sum.</summary>
    public static RandDown? DrawDrop(IReadOnlyList<RandDown> table, int d)
    {
        int e = 1;
        foreach (var entry in table)
        {
            if (e <= d && d < e + entry.value) return entry;
            e += entry.value;
        }
        return null;
    }

    private int TakeFree(List<int> free)
    {
        int i = _row.Random.Range(0, free.Count);
        int col = free[i];
        free.RemoveAt(i);
        return col;
    }

    private void PlaceRandom(List<int> free, eObjType type, int number, int nBorder)
    {
        if (free.Count == 0) return;
        _row.PlaceBrick(TakeFree(free), type, number, nBorder);
    }

    /// <summary>Alternate rows shift by half a pitch and lose their last cell; bricks get a random turn, numbers stay upright.</summary>
    private void ApplyBubbleLayout()
    {
        var row = _row;
        var mode = BrickRow.g_modeBubble;
        mode.bOffset = !mode.bOffset;
        if (mode.bOffset && row.m_listBrick.Count > 0)
        {
            row.Transform.LocalPosition += new Vector2(row.GetColumnDif() / 2f, 0);
            var last = row.m_listBrick[^1];
            if (last.obj != null) row.Runtime.Destroy(last.obj);
            last.obj = null;
            last.objActive = null;
            last.type = eObjType.OBJ_NONE;
        }
        foreach (var cell in row.m_listBrick)
        {
            if (!IsTurnedInBubble(cell.type) || !GameObject.Alive(cell.obj)) continue;
            cell.obj!.Transform.LocalRotation = row.Random.Range(0, 360);
            BrickLabels.KeepUpright(cell.obj);
        }
    }

    private static bool IsTurnedInBubble(eObjType type) => type is eObjType.OBJ_BRICK or eObjType.OBJ_BRICK_5
        or eObjType.OBJ_TRIANGLE_BL or eObjType.OBJ_TRIANGLE_BR or eObjType.OBJ_TRIANGLE_TL or eObjType.OBJ_TRIANGLE_TR
        or eObjType.OBJ_TRIANGLE_60 or eObjType.OBJ_BOMB;
}
