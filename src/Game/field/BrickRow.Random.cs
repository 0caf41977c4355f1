using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Field;

// The arcade row generator and the appear animation of a new row.
public sealed partial class BrickRow
{
    /// <summary>Ball-count growth that earns a gold coin instead of an extra-ball pickup.</summary>
    public const int GoldEveryBalls = 10;

    /// <summary>Above this many balls the pickup comes only one row in three.</summary>
    public const int ManyBalls = 100;

    /// <summary>Lays out the row and, unless <paramref name="bNone"/>, fills it with a random row.</summary>
    public void CreateRow(bool bNone)
    {
        InitBrickRow();
        if (!bNone) RandomBrick();
    }

    /// <summary>
    /// A random row for a player with n balls: one collectible (a gold coin when the ball count has
    /// grown by 10 since the last coin, else an extra-ball pickup, which above 100 balls comes only
    /// one time in three), then 4 to 8 bricks drawn from the drop table with numbers from n to 2.5 n.
    /// No column is used twice.
    /// </summary>
    public void RandomBrick()
    {
        int n = Controller?.GetBallCt() ?? 1;
        var free = new List<int>(m_nBrickHCt);
        for (int i = 0; i < m_listBrick.Count; i++) free.Add(i);

        var data = Data;
        if (n - data.m_nOldBallCt >= GoldEveryBalls)
        {
            data.m_nOldBallCt = n;
            PlaceRandom(free, eObjType.OBJ_GOLD, -1, 0);
        }
        else if (n <= ManyBalls || Random.Range(0, 3) == 0)
        {
            PlaceRandom(free, eObjType.OBJ_BALL, -1, 0);
        }

        int k = Random.Range(4, 9);
        for (int b = 0; b < k && free.Count > 0; b++)
        {
            int col = TakeFree(free);
            int d = Random.Range(1, 101);
            var entry = DrawDrop(g_modeBubble.vRandDown, d);
            // Weights adding up to less than the draw leave the column empty.
            if (entry == null) continue;
            int number = (int)Random.Range((float)n, 2.5f * n);
            var obj = PlaceBrick(col, entry.type, number, entry.nBorder);
            if (obj != null && entry.type == eObjType.OBJ_TRIANGLE_60 && !g_modeBubble.bBubbleMode)
                obj.Transform.LocalPosition = m_listBrick[col].v2Pos - new Vector2(0, 0.05f * m_fBrickSize);
        }

        if (g_modeBubble.bBubbleMode) ApplyBubbleLayout();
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
        int i = Random.Range(0, free.Count);
        int col = free[i];
        free.RemoveAt(i);
        return col;
    }

    private void PlaceRandom(List<int> free, eObjType type, int number, int nBorder)
    {
        if (free.Count == 0) return;
        PlaceBrick(TakeFree(free), type, number, nBorder);
    }

    /// <summary>Makes the object of a cell, puts it at the cell's centre and records it.</summary>
    internal GameObject? PlaceBrick(int col, eObjType type, int number, int nBorder)
    {
        var obj = CreateBrick(type, number, nBorder);
        if (obj == null) return null;
        var cell = m_listBrick[col];
        cell.type = type;
        cell.obj = obj;
        obj.Transform.LocalPosition = cell.v2Pos;
        cell.v2Scale = obj.Transform.LocalScale;
        cell.objActive = obj.Find(FieldNames.Overlay);
        return obj;
    }

    /// <summary>Alternate rows shift by half a pitch and lose their last cell; bricks get a random turn, numbers stay upright.</summary>
    private void ApplyBubbleLayout()
    {
        g_modeBubble.bOffset = !g_modeBubble.bOffset;
        if (g_modeBubble.bOffset && m_listBrick.Count > 0)
        {
            Transform.LocalPosition += new Vector2(GetColumnDif() / 2f, 0);
            var last = m_listBrick[^1];
            if (last.obj != null) Runtime.Destroy(last.obj);
            last.obj = null;
            last.objActive = null;
            last.type = eObjType.OBJ_NONE;
        }
        foreach (var cell in m_listBrick)
        {
            if (!IsTurnedInBubble(cell.type) || !GameObject.Alive(cell.obj)) continue;
            cell.obj!.Transform.LocalRotation = Random.Range(0, 360);
            KeepLabelUpright(cell.obj);
        }
    }

    private static bool IsTurnedInBubble(eObjType type) => type is eObjType.OBJ_BRICK or eObjType.OBJ_BRICK_5
        or eObjType.OBJ_TRIANGLE_BL or eObjType.OBJ_TRIANGLE_BR or eObjType.OBJ_TRIANGLE_TL or eObjType.OBJ_TRIANGLE_TR
        or eObjType.OBJ_TRIANGLE_60 or eObjType.OBJ_BOMB;

    /// <summary>Turns a brick's label back to world angle 0.</summary>
    internal static void KeepLabelUpright(GameObject? obj)
    {
        var label = LabelOf(obj);
        if (label != null) label.Transform.Rotation = 0f;
    }

    /// <summary>
    /// The appear animation of a new row: every object grows from nothing to its size in 0.2 s after
    /// 0.07 s, drawn one step behind meanwhile. Ball-like pickups hold their own pulse until it is done.
    /// </summary>
    public void ScaleAction()
    {
        foreach (var cell in m_listBrick)
        {
            if (cell.type is eObjType.OBJ_NONE or eObjType.OBJ_MAX || !GameObject.Alive(cell.obj)) continue;
            var obj = cell.obj!;
            var sprite = obj.GetComponent<SpriteRenderer>();
            if (sprite != null) sprite.SortingOrder -= 1;
            bool ballLike = obj.Name.Contains("ball", StringComparison.OrdinalIgnoreCase);
            if (ballLike) Tweens.Pause(obj.Transform);
            var scale = obj.Transform.LocalScale;
            obj.Transform.LocalScale = new Vector2(0.01f, 0.01f);
            obj.Transform.TweenScale(scale, 0.2f).SetDelay(0.07f).SetEase(Ease.Linear).OnComplete(() =>
            {
                if (sprite != null) sprite.SortingOrder += 1;
                if (ballLike) Tweens.Resume(obj.Transform);
            });
        }
    }
}
