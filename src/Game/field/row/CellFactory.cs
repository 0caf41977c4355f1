using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Field;

/// <summary>
/// Makes a cell's object from the row's hidden templates and chooses its look: size, number,
/// tier sprite, pulse or spin, fixed-border bars.
/// </summary>
public sealed class CellFactory
{
    /// <summary>Label scale of the square brick; every other numbered kind uses <see cref="LabelScale"/>.</summary>
    public const float LabelScaleBrick = 0.063f;
    public const float LabelScale = 0.06f;

    /// <summary>Fixed-border bar thickness as a share of the cell size.</summary>
    public const float BorderThickness = 0.1f;

    private readonly BrickRow _row;

    public CellFactory(BrickRow row) => _row = row;

    /// <summary>
    /// Copies the template of <paramref name="type"/> under the row and shows it, sized to the cell:
    /// numbered kinds get their number, label scale and tier sprite, pickups and props their size
    /// and their pulse or spin, and <paramref name="nBorder"/> shows fixed-border bars (drop-table
    /// convention). Null for an empty or unknown kind or a missing template. The caller stores the
    /// object in the cell and puts it at the cell's centre.
    /// </summary>
    public GameObject? CreateBrick(eObjType type, int number, int nBorder)
    {
        var template = TemplateOf(type);
        if (template == null) return null;
        var parent = template.Transform.Parent?.GameObject ?? _row.GameObject;
        var obj = _row.Runtime.Instantiate(template, parent);
        obj.SetActive(true);

        float size = _row.m_fBrickSize;
        var mode = BrickRow.g_modeBubble;
        bool bubble = mode.bBubbleMode;
        var sprite = obj.GetComponent<SpriteRenderer>();

        if (BrickRow.IsNumbered(type))
        {
            float src = Tools.GetSpriteSrcSize(obj).X;
            if (src > 0f) obj.Transform.LocalScale = new Vector2(size / src, size / src);
            var label = BrickLabels.LabelOf(obj);
            if (label != null)
            {
                float s = type == eObjType.OBJ_BRICK ? LabelScaleBrick : LabelScale;
                label.Transform.LocalScale = new Vector2(s, s);
                BrickLabels.WriteNumber(obj, template, number);
            }
            if (type != eObjType.OBJ_BOMB && sprite != null)
            {
                // No tier list: the template's own sprite stays.
                var tex = GetBrickTex(type, number);
                if (tex != null) sprite.Sprite = tex;
            }
            // The label shrinks with the object, so a bubble brick's number keeps its share of the brick.
            if (bubble) Tools.SetSpriteSize(obj, mode.v2Size + BubbleExtra(type));
        }
        else
        {
            var shown = bubble ? mode.v2Size : new Vector2(size, size);
            Tools.SetSpriteSize(obj, shown);
            if (type == eObjType.OBJ_MULTI_BALL) StartPulse(obj);
            else if (type == eObjType.OBJ_SKULL) StartSpin(obj, 2f);
        }

        if (nBorder != 0) ShowDropBorders(obj, type, nBorder);
        return obj;
    }

    /// <summary>Makes the object of a cell, puts it at the cell's centre and records it.</summary>
    public GameObject? PlaceBrick(int col, eObjType type, int number, int nBorder)
    {
        var obj = CreateBrick(type, number, nBorder);
        if (obj == null) return null;
        var cell = _row.m_listBrick[col];
        cell.type = type;
        cell.obj = obj;
        obj.Transform.LocalPosition = cell.v2Pos;
        cell.v2Scale = obj.Transform.LocalScale;
        cell.objActive = obj.Find(FieldNames.Overlay);
        return obj;
    }

    /// <summary>
    /// The tier sprite of a numbered kind for a number. Level mode scales the number by the
    /// level's largest one over the length of the square brick's list; arcade mode steps a tier
    /// every five numbers. The tier is clamped to the kind's own list. A bomb always answers its
    /// hit look; kinds without a list, and empty lists, answer null.
    /// </summary>
    public Sprite? GetBrickTex(eObjType type, int num)
    {
        if (type == eObjType.OBJ_BOMB) return _row.m_texBomb;
        var list = TierListOf(type);
        if (list == null || list.Count == 0) return null;
        return list[Math.Clamp(TierIndex(num), 0, list.Count - 1)];
    }

    /// <summary>The tier before clamping to a list.</summary>
    public int TierIndex(int num)
    {
        if (!BrickRow.IsLevelMode) return (num - 1) / 5;
        int max = DataManager._obj.GetMaxBlockNumber();
        int tiers = _row.m_texBlock.Count;
        // A level without positive numbers, or with no brick sprites, has a single tier.
        if (max <= 0 || tiers == 0) return 0;
        float t = (float)num / max / (1f / tiers);
        return (int)MathF.Round(t, MidpointRounding.ToEven);
    }

    /// <summary>The template a kind's object is copied from, or null.</summary>
    public GameObject? TemplateOf(eObjType type) => type switch
    {
        eObjType.OBJ_BRICK => _row.m_gmBrick,
        eObjType.OBJ_TRIANGLE_BL => _row.m_gmTriangleBL,
        eObjType.OBJ_TRIANGLE_BR => _row.m_gmTriangleBR,
        eObjType.OBJ_TRIANGLE_TL => _row.m_gmTriangleTL,
        eObjType.OBJ_TRIANGLE_TR => _row.m_gmTriangleTR,
        eObjType.OBJ_BRICK_CIRCLE => _row.m_gmBrickCircle,
        eObjType.OBJ_GOLD => _row.m_gmGold,
        eObjType.OBJ_BALL => _row.m_gmBall,
        eObjType.OBJ_MULTI_BALL => _row.m_gmMultiBall,
        eObjType.OBJ_DOUBLE_BALL => _row.m_gmDoubleBall,
        eObjType.OBJ_SKULL => _row.m_gmSkull,
        eObjType.OBJ_HDESTROY => _row.m_gmHDestroy,
        eObjType.OBJ_VDESTROY => _row.m_gmVDestroy,
        eObjType.OBJ_BOMB => _row.m_gmBomb,
        eObjType.OBJ_ROTATE_HV => _row.m_gmRotateHV,
        eObjType.OBJ_ROTATE_TRIANGLE => _row.m_gmRotateTriangle,
        eObjType.OBJ_BRICK_5 => _row.m_gmBrick5,
        eObjType.OBJ_TRIANGLE_60 => _row.m_gmTriangle60,
        _ => null,
    };

    private List<Sprite>? TierListOf(eObjType type) => type switch
    {
        eObjType.OBJ_BRICK => _row.m_texBlock,
        eObjType.OBJ_TRIANGLE_BL => _row.m_texTriangleBL,
        eObjType.OBJ_TRIANGLE_BR => _row.m_texTriangleBR,
        eObjType.OBJ_TRIANGLE_TL => _row.m_texTriangleTL,
        eObjType.OBJ_TRIANGLE_TR => _row.m_texTriangleTR,
        eObjType.OBJ_BRICK_CIRCLE => _row.m_texBrickCircle,
        eObjType.OBJ_BRICK_5 => _row.m_texBrick5,
        eObjType.OBJ_TRIANGLE_60 => _row.m_texTriangle60,
        _ => null,
    };

    // The pointed shapes are drawn a little larger in bubble layout so they read as big as the rest.
    private static Vector2 BubbleExtra(eObjType type) => type switch
    {
        eObjType.OBJ_BRICK_5 or eObjType.OBJ_TRIANGLE_60 => new Vector2(0.1f, 0.1f),
        eObjType.OBJ_BRICK_CIRCLE => new Vector2(0.05f, 0.05f),
        _ => Vector2.Zero,
    };

    /// <summary>The multi-ball pickup breathes: ±0.1 about its size, 0.3 s each way, for ever.</summary>
    private static void StartPulse(GameObject obj)
    {
        var s = obj.Transform.LocalScale;
        var pulse = new Vector2(0.1f, 0.1f);
        obj.Transform.TweenScale(s + pulse, 0f);
        obj.Transform.TweenScale(s - pulse, 0.3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>One clockwise turn every <paramref name="seconds"/>, for ever.</summary>
    public static void StartSpin(GameObject obj, float seconds)
    {
        obj.Transform.LocalRotation = 0f;
        obj.Transform.TweenLocalRotate(-360f, seconds, RotateMode.FullTurn).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    /// <summary>Fixed borders of a dropped brick: square bits top, right, bottom, left; pentagon bits sides 1…5.</summary>
    private void ShowDropBorders(GameObject obj, eObjType type, int nBorder)
    {
        if (type == eObjType.OBJ_BRICK)
        {
            var mode = BrickRow.g_modeBubble;
            bool bubble = mode.bBubbleMode;
            float cell = _row.m_fBrickSize;
            float w = bubble ? mode.v2Size.X : cell;
            float h = bubble ? mode.v2Size.Y : cell;
            float t = BorderThickness * cell;
            // Each bar lies along its edge and reaches a little past it, so a grazing hit still meets it.
            if ((nBorder & 1) != 0) ShowBar(obj, FieldNames.BorderT, new Vector2(w, t), new Vector2(0, h / 2 - t / 2 + 0.01f));
            if ((nBorder & 2) != 0) ShowBar(obj, FieldNames.BorderR, new Vector2(t, h), new Vector2(w / 2 - t / 2 + 0.015f, 0));
            if ((nBorder & 4) != 0) ShowBar(obj, FieldNames.BorderB, new Vector2(w, t), new Vector2(0, t / 2 - h / 2 - 0.01f));
            if ((nBorder & 8) != 0) ShowBar(obj, FieldNames.BorderL, new Vector2(t, h), new Vector2(t / 2 - w / 2 - 0.015f, 0));
        }
        else if (type == eObjType.OBJ_BRICK_5)
        {
            ShowPentagonBorders(obj, nBorder);
        }
    }

    /// <summary>Shows the pentagon's bars of sides 1…5 set in <paramref name="nBorder"/>.</summary>
    internal static void ShowPentagonBorders(GameObject obj, int nBorder)
    {
        for (int side = 1; side <= 5; side++)
            if ((nBorder & (1 << (side - 1))) != 0) obj.Find(FieldNames.PentagonBorder(side))?.SetActive(true);
    }

    /// <summary>Shows a bar child drawn sliced at a world size, centred at a world offset from the brick's centre.</summary>
    public static void ShowBar(GameObject brick, string name, Vector2 worldSize, Vector2 worldOffset)
    {
        var bar = brick.Find(name);
        if (bar == null) return;
        var scale = brick.Transform.LossyScale;
        var perUnit = new Vector2(scale.X == 0 ? 1 : 1 / scale.X, scale.Y == 0 ? 1 : 1 / scale.Y);
        var sr = bar.GetComponent<SpriteRenderer>();
        if (sr != null)
        {
            sr.DrawMode = SpriteDrawMode.Sliced;
            sr.Size = worldSize * perUnit;
        }
        bar.Transform.LocalScale = Vector2.One;
        bar.Transform.LocalRotation = 0f;
        bar.Transform.LocalPosition = worldOffset * perUnit;
        bar.SetActive(true);
    }
}
