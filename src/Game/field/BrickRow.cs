using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Game.Data;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Field;

/// <summary>
/// One row of the brick field, across the whole width. Every row is a copy of one row template,
/// which also holds the (hidden) templates the cells' objects are copied from. The cells' nominal
/// centres are local positions that already include the height of the top row, so the template
/// stands at the world origin and the controller moves rows down by whole pitches from there.
/// </summary>
/// <remarks>
/// This file: fields, geometry and queries. Objects and tiers, random rows, save and restore,
/// hits and removals, and the level-only operations live in the other BrickRow files.
/// </remarks>
public sealed partial class BrickRow : Component
{
    /// <summary>Carries the game controller (an <see cref="IFieldController"/>).</summary>
    public GameObject? m_gmArcade;

    // Object templates: hidden children of the row template.
    public GameObject? m_gmBrick, m_gmTriangleBL, m_gmTriangleBR, m_gmTriangleTL, m_gmTriangleTR,
        m_gmTriangle60, m_gmBrickCircle, m_gmBrick5, m_gmGold, m_gmBall;

    /// <summary>Tiers of the square brick, lowest numbers first; its length also sets the level-mode tier scale.</summary>
    public List<Sprite> m_texBlock = new();

    /// <summary>The bomb's look once it has been hit.</summary>
    public Sprite? m_texBomb;

    public List<Sprite> m_texTriangleBL = new(), m_texTriangleBR = new(), m_texTriangleTL = new(),
        m_texTriangleTR = new(), m_texBrickCircle = new(), m_texBrick5 = new(), m_texTriangle60 = new();

    public GameObject? m_gmMultiBall, m_gmDoubleBall, m_gmSkull, m_gmHDestroy, m_gmVDestroy,
        m_gmRotateHV, m_gmRotateTriangle, m_gmBomb;

    /// <summary>Width of the field.</summary>
    public float m_fWidth = FieldGeometry.DefaultWidth;

    /// <summary>Cells in this row.</summary>
    public int m_nBrickHCt = 11;

    /// <summary>Rows the field holds.</summary>
    public int m_nBrickVCt = 12;

    /// <summary>Gap between cells and at both ends.</summary>
    public float m_fDifH = 0.05f;

    /// <summary>Side of a cell.</summary>
    public float m_fBrickSize;

    /// <summary>Reference height of the top row.</summary>
    public float m_fStartY = 4.6f;

    /// <summary>The cells, column 0 (left) first.</summary>
    public List<BrickData> m_listBrick = new();

    /// <summary>Field-wide settings shared by every row of the current runtime; the controller replaces it when the play scene starts.</summary>
    public static BubbleMode g_modeBubble
    {
        get => Runtime.Service<FieldMode>().Mode;
        set => Runtime.Service<FieldMode>().Mode = value;
    }

    // The field-wide settings one runtime's rows share.
    private sealed class FieldMode : IRuntimeService<FieldMode>
    {
        public BubbleMode Mode = new();
        public static FieldMode Create(Runtime runtime) => new();
    }

    // ---- neighbours

    private static DataManager Data => DataManager._obj;

    /// <summary>Level mode plays from level files; every other mode plays the endless arcade rules.</summary>
    private static bool IsLevelMode => Data.GetGameMode() == eGameMode.MODE_PUZZLE;

    private IFieldController? Controller =>
        GameObject.Alive(m_gmArcade) ? m_gmArcade!.GetComponent<IFieldController>() : null;

    private static bool IsNumbered(eObjType type) => Data.IsBrickWithNumber(type);

    // ---- geometry

    /// <summary>
    /// Lays out the empty cells for the current field width. Run once per row, before its cells are filled.
    /// </summary>
    public void InitBrickRow()
    {
        // A width below one cell cannot be laid out; a level reader refuses such files, this is the last guard.
        m_nBrickHCt = Math.Max(1, g_modeBubble.nHCt);
        var geometry = FieldGeometry.For(Data, m_nBrickHCt, Controller?.GetBallPos().Y ?? 0f, m_fWidth);
        m_fDifH = geometry.Gap;
        m_fBrickSize = geometry.Cell;
        m_nBrickVCt = geometry.Rows;
        m_fStartY = geometry.StartY;

        m_listBrick.Clear();
        for (int i = 0; i < m_nBrickHCt; i++)
            m_listBrick.Add(new BrickData { v2Pos = new Vector2(geometry.ColumnX(i), geometry.TopRowY) });

        if (g_modeBubble.bBubbleMode)
            g_modeBubble.v2Size = new Vector2(m_fBrickSize / 3f * 2.1f, m_fBrickSize / 3f * 2.1f);

        // One entry per arcade row; the first already covers every draw, so the table never grows in effect.
        if (!IsLevelMode)
            g_modeBubble.vRandDown.Add(new RandDown { type = eObjType.OBJ_BRICK, value = 100, nBorder = 0 });
    }

    // ---- queries

    /// <summary>Row pitch: cell size plus gap.</summary>
    public float GetColumnDif() => m_fBrickSize + m_fDifH;

    public Vector2 GetWarningSize() => new(GetColumnDif(), GetColumnDif());

    public int GetRowCt() => m_nBrickHCt;

    /// <summary>True when every cell is empty (also for a row without cells).</summary>
    public bool IsEmpty()
    {
        foreach (var cell in m_listBrick)
            if (cell.type != eObjType.OBJ_NONE) return false;
        return true;
    }

    /// <summary>True when some cell holds a numbered kind.</summary>
    public bool IsContainBrick()
    {
        foreach (var cell in m_listBrick)
            if (IsNumbered(cell.type)) return true;
        return false;
    }

    /// <summary>Column of the cell holding <paramref name="obj"/>, or −1.</summary>
    public int GetContainObj(GameObject? obj)
    {
        if (obj == null) return -1;
        for (int i = 0; i < m_listBrick.Count; i++)
            if (ReferenceEquals(m_listBrick[i].obj, obj)) return i;
        return -1;
    }

    /// <summary>The numbered brick at column <paramref name="n"/>, or null.</summary>
    public GameObject? GetObjFromPos(int n)
    {
        if (n < 0 || n >= m_listBrick.Count) return null;
        var cell = m_listBrick[n];
        return IsNumbered(cell.type) ? cell.obj : null;
    }

    /// <summary>The cell record at column <paramref name="n"/>, or null out of range.</summary>
    public BrickData? GetObj2FromPos(int n) => n < 0 || n >= m_listBrick.Count ? null : m_listBrick[n];

    /// <summary>The number of the numbered brick at column <paramref name="n"/>; 0 for anything else.</summary>
    public int GetBrickNum(int n)
    {
        if (n < 0 || n >= m_listBrick.Count || !IsNumbered(m_listBrick[n].type)) return 0;
        return ReadNumber(m_listBrick[n].obj);
    }

    public bool IsNone(int idx) => idx >= 0 && idx < m_listBrick.Count && m_listBrick[idx].type == eObjType.OBJ_NONE;

    /// <summary>True when <paramref name="obj"/> is the object of a numbered brick of this row.</summary>
    public bool CheckIsBrick(GameObject? obj)
    {
        int idx = GetContainObj(obj);
        return idx >= 0 && IsNumbered(m_listBrick[idx].type);
    }

    /// <summary>World position of the first occupied cell's object from the left; (0, 0) when there is none.</summary>
    public Vector2 GetRowBrickPos()
    {
        foreach (var cell in m_listBrick)
            if (cell.type != eObjType.OBJ_NONE && GameObject.Alive(cell.obj)) return cell.obj!.Transform.Position;
        return Vector2.Zero;
    }

    // ---- labels

    /// <summary>The number a brick carries; 0 for an object that carries none (no label to show one).</summary>
    internal static int ReadNumber(GameObject? obj) =>
        obj != null && obj.IsAlive && obj.GetComponent<BrickNumber>() is { } number ? number.Value : 0;

    /// <summary>Gives a cell's object of kind <paramref name="type"/> the number <paramref name="n"/>, and its label shows it.</summary>
    private void WriteNumber(GameObject? obj, eObjType type, int n)
    {
        var label = LabelOf(obj);
        if (label == null) return;
        (obj!.GetComponent<BrickNumber>() ?? obj.AddComponent<BrickNumber>()).Value = n;
        label.Text = n.ToString(CultureInfo.InvariantCulture);
        FitLabel(label, type);
    }

    /// <summary>Up to three digits use the template's height; longer numbers shrink so they stay inside the brick.</summary>
    private void FitLabel(TextMesh label, eObjType type)
    {
        var template = LabelOf(TemplateOf(type), includeTemplates: true);
        if (template == null) return;
        int digits = Math.Max(1, label.Text.Length);
        label.LineHeight = digits <= MaxFullDigits ? template.LineHeight : template.LineHeight * MaxFullDigits / digits;
    }

    /// <summary>Numbers this long or shorter are drawn at full height.</summary>
    public const int MaxFullDigits = 3;

    private static TextMesh? LabelOf(GameObject? obj, bool includeTemplates = false) =>
        obj != null && (includeTemplates || obj.IsAlive) ? obj.Find(FieldNames.Label)?.GetComponent<TextMesh>() : null;

    /// <summary>Name of the sprite a cell's object shows, for the tinted bursts.</summary>
    private static string SpriteNameOf(GameObject? obj) => obj?.GetComponent<SpriteRenderer>()?.Sprite?.Name ?? "";
}
