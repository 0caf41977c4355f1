using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;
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
/// The row holds its cells, lays them out and answers queries about them. Its parts (field/row/)
/// do the rest: <see cref="CellFactory"/> makes a cell's object, <see cref="RandomRow"/> fills an
/// arcade row, <see cref="LevelRowBuilder"/> builds a level row, <see cref="RowDoors"/> keeps its
/// doors, <see cref="RowHits"/> takes hits and removals, <see cref="RowSave"/> stores an arcade row.
/// The operations other code calls stay here and hand over to them.
/// </remarks>
public sealed class BrickRow : Component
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
    internal static bool IsLevelMode => Data.GetGameMode() == eGameMode.MODE_PUZZLE;

    internal IFieldController? Controller =>
        GameObject.Alive(m_gmArcade) ? m_gmArcade!.GetComponent<IFieldController>() : null;

    internal static bool IsNumbered(eObjType type) => Data.IsBrickWithNumber(type);

    // ---- parts, made on first use; a copied row makes its own (a pending blast belongs to one row)

    private CellFactory? _cells;
    private RandomRow? _random;
    private LevelRowBuilder? _level;
    private RowDoors? _doors;
    private RowHits? _hits;
    private RowSave? _save;

    internal CellFactory Cells => _cells ??= new CellFactory(this);
    internal RandomRow RandomFill => _random ??= new RandomRow(this);
    internal LevelRowBuilder Level => _level ??= new LevelRowBuilder(this);
    internal RowDoors Doors => _doors ??= new RowDoors(this);
    internal RowHits Hits => _hits ??= new RowHits(this);
    internal RowSave Save => _save ??= new RowSave(this);

    protected override void OnCloned()
    {
        _cells = null;
        _random = null;
        _level = null;
        _doors = null;
        _hits = null;
        _save = null;
    }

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
        return BrickLabels.ReadNumber(m_listBrick[n].obj);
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

    // ---- level centring

    /// <summary>
    /// First and last occupied column with their cells' nominal centres. Left untouched when the
    /// row is empty, so the caller presets −1 and (0, 0).
    /// </summary>
    public void GetLeftRightIdx(ref int nLeft, ref int nRight, ref Vector2 v2Left, ref Vector2 v2Right)
    {
        int first = m_listBrick.FindIndex(c => c.type != eObjType.OBJ_NONE);
        if (first < 0) return;
        int last = m_listBrick.FindLastIndex(c => c.type != eObjType.OBJ_NONE);
        nLeft = first;
        v2Left = m_listBrick[first].v2Pos;
        nRight = last;
        v2Right = m_listBrick[last].v2Pos;
    }

    /// <summary>Moves every occupied cell's object by <paramref name="v2Offset"/> in local position.</summary>
    public void SetOffsetCenter(Vector2 v2Offset)
    {
        foreach (var cell in m_listBrick)
            if (cell.type != eObjType.OBJ_NONE && GameObject.Alive(cell.obj))
                cell.obj!.Transform.LocalPosition += v2Offset;
    }

    // ---- the appear animation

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

    // ---- handed over to the parts (the names the rest of the game calls)

    public const float LabelScaleBrick = CellFactory.LabelScaleBrick;
    public const float LabelScale = CellFactory.LabelScale;
    public const float BorderThickness = CellFactory.BorderThickness;
    public const int MaxFullDigits = BrickLabels.MaxFullDigits;
    public const int GoldEveryBalls = RandomRow.GoldEveryBalls;
    public const int ManyBalls = RandomRow.ManyBalls;
    public const float ObstacleTurnSeconds = LevelRowBuilder.ObstacleTurnSeconds;
    public const float DoorSwingSeconds = RowDoors.DoorSwingSeconds;
    public const float BombDelay = RowHits.BombDelay;
    public const float ShrinkSeconds = RowHits.ShrinkSeconds;
    public const float FlashSeconds = RowHits.FlashSeconds;

    /// <inheritdoc cref="CellFactory.CreateBrick"/>
    public GameObject? CreateBrick(eObjType type, int number, int nBorder) => Cells.CreateBrick(type, number, nBorder);

    /// <inheritdoc cref="CellFactory.PlaceBrick"/>
    internal GameObject? PlaceBrick(int col, eObjType type, int number, int nBorder) => Cells.PlaceBrick(col, type, number, nBorder);

    /// <inheritdoc cref="CellFactory.GetBrickTex"/>
    public Sprite? GetBrickTex(eObjType type, int num) => Cells.GetBrickTex(type, num);

    /// <inheritdoc cref="CellFactory.TemplateOf"/>
    public GameObject? TemplateOf(eObjType type) => Cells.TemplateOf(type);

    /// <inheritdoc cref="BrickLabels.ReadNumber"/>
    internal static int ReadNumber(GameObject? obj) => BrickLabels.ReadNumber(obj);

    /// <inheritdoc cref="CellFactory.StartSpin"/>
    internal static void StartSpin(GameObject obj, float seconds) => CellFactory.StartSpin(obj, seconds);

    /// <summary>Lays out the row and, unless <paramref name="bNone"/>, fills it with a random row.</summary>
    public void CreateRow(bool bNone)
    {
        InitBrickRow();
        if (!bNone) RandomBrick();
    }

    /// <inheritdoc cref="RandomRow.Fill"/>
    public void RandomBrick() => RandomFill.Fill();

    /// <inheritdoc cref="RandomRow.DrawDrop"/>
    public static RandDown? DrawDrop(IReadOnlyList<RandDown> table, int d) => RandomRow.DrawDrop(table, d);

    /// <inheritdoc cref="LevelRowBuilder.Build"/>
    public bool LoadDataFromLevel(int nLevel) => Level.Build(nLevel);

    /// <inheritdoc cref="LevelRowBuilder.GroupCells"/>
    internal static (int nH, int nV) GroupCells(BrickElement e, int column, int rowIndex, int columns, int rows) =>
        LevelRowBuilder.GroupCells(e, column, rowIndex, columns, rows);

    /// <inheritdoc cref="RowDoors.Toggle"/>
    public void OpenCloseDoor() => Doors.Toggle();

    /// <inheritdoc cref="RowHits.DestroyBrick"/>
    public bool DestroyBrick(GameObject? obj, Vector2 v2Collider) => Hits.DestroyBrick(obj, v2Collider);

    /// <inheritdoc cref="RowHits.DirectDestroyBrick"/>
    public void DirectDestroyBrick(int idx) => Hits.DirectDestroyBrick(idx);

    /// <inheritdoc cref="RowHits.PendingBlasts"/>
    public int PendingBlasts => Hits.PendingBlasts;

    /// <inheritdoc cref="RowHits.DestroyProp"/>
    public bool DestroyProp(GameObject? obj) => Hits.DestroyProp(obj);

    /// <inheritdoc cref="RowHits.ShowRowBrickPs"/>
    public void ShowRowBrickPs() => Hits.ShowRowBrickPs();

    /// <inheritdoc cref="RowHits.ClearCellQuietly"/>
    public void ClearCellQuietly(int idx) => Hits.ClearCellQuietly(idx);

    /// <inheritdoc cref="HitSides.HitSide"/>
    internal static string? HitSide(GameObject brick, eObjType type, Vector2 worldPoint) => HitSides.HitSide(brick, type, worldPoint);

    /// <inheritdoc cref="HitSides.PentagonSide"/>
    internal static int PentagonSide(Vector2 p) => HitSides.PentagonSide(p);

    /// <inheritdoc cref="RowSave.Save"/>
    public void SaveData(int idx) => Save.Save(idx);

    /// <inheritdoc cref="RowSave.Load"/>
    public void LoadData(int idx) => Save.Load(idx);
}
