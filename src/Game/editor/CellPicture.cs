/*
 * Draws one editor cell with a small tree of UI objects that is built once and then restyled.
 * Create makes the image, the number text, the movement text and the hidden overlay images, which
 * are kept in a dictionary under their object names. Show hides the overlays, picks sprite, colour
 * and turn, and has Place switch on just those the cell's type and flags call for. Since pictures
 * are reused, Show must set or reset whatever an earlier cell could have left behind, while Hide
 * only deactivates the root and keeps the tree for the next Show.
 */
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Art;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Editor;

/// <summary>
/// The picture of one painted cell (or one whole multi-cell brick) in the editor: the kind's
/// sprite, its number in "Text", door leaves ("DoorOpenL", "DoorOpenR", "DoorCloseL",
/// "DoorCloseR"), fixed-border bars ("FixBorderT", "FixBorderB", "FixBorderL", "FixBorderR") and
/// the pentagon's side bars "1" … "5". Pooled by the grid view and set anew each time it draws.
/// </summary>
public sealed class CellPicture
{
    /// <summary>
    /// Tint for a cell that SpriteOf gives no sprite, which covers kinds without a picture as well
    /// as empty cells.
    /// </summary>
    public static readonly Color EmptyColor = Color.White.WithAlpha(0.09f);
    private static readonly Color BarColor = Color.FromHex("#e8eefc");
    private static readonly Color LeafColor = Color.FromHex("#ffcf6b");

    private readonly Image _img;
    private readonly Text _text;
    private Text? _move;
    /// <summary>
    /// Overlay images by object name. Place looks them up by the same string, so a name used in
    /// Show must also be in Create's lists, or the lookup throws.
    /// </summary>
    private readonly Dictionary<string, Image> _parts = new();

    private CellPicture(Image img, Text text)
    {
        _img = img;
        _text = text;
    }

    public GameObject GameObject => _img.GameObject;

    public static CellPicture Create(GameObject parent)
    {
        // The parent must already belong to a scene, since the whole tree is created through it.
        var scene = parent.Scene!;
        var go = scene.CreateObject("Brick", parent);
        var rt = go.AddComponent<RectTransform>();
        // Anchored to the parent's lower-left corner, so Show can use its centre argument directly
        // as the anchored position.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        var img = go.AddComponent<Image>();
        img.RaycastTarget = false;
        var textGo = scene.CreateObject("Text", go);
        var trt = textGo.AddComponent<RectTransform>();
        trt.Stretch();
        var text = textGo.AddComponent<Text>();
        text.Color = Color.White;
        text.Wrap = false;
        text.OutlineWidth = 0.12f;
        text.OutlineColor = Color.Black.WithAlpha(0.55f);
        text.RaycastTarget = false;
        var pic = new CellPicture(img, text);
        // A moving cell says where it goes, in its lower corner ("→2", "↓1").
        var moveGo = scene.CreateObject("Move", go);
        var mrt = moveGo.AddComponent<RectTransform>();
        mrt.AnchorMin = mrt.AnchorMax = new Vector2(1f, 0f);
        var move = moveGo.AddComponent<Text>();
        move.Color = Color.FromHex("#9ff0ff");
        move.Wrap = false;
        move.Alignment = TextAnchor.LowerRight;
        move.OutlineWidth = 0.15f;
        move.OutlineColor = Color.Black.WithAlpha(0.7f);
        move.RaycastTarget = false;
        pic._move = move;
        foreach (var name in new[] { "DoorOpenL", "DoorOpenR", "DoorCloseL", "DoorCloseR" }) pic.Part(name, FieldArt.DoorLeaf, LeafColor);
        foreach (var name in new[] { "FixBorderT", "FixBorderB", "FixBorderL", "FixBorderR", "1", "2", "3", "4", "5" }) pic.Part(name, FieldArt.BorderBar, BarColor);
        return pic;
    }

    private void Part(string name, Sprite sprite, Color tint)
    {
        var go = GameObject.Scene!.CreateObject(name, GameObject);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.Type = sprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
        img.Color = tint;
        img.RaycastTarget = false;
        go.SetActive(false);
        _parts[name] = img;
    }

    /// <summary>Draws a cell at <paramref name="centre"/> (grid pixels from the view's lower-left) at <paramref name="size"/>, turned by <paramref name="turn"/> degrees when given.</summary>
    public void Show(BrickDataEdit cell, Vector2 centre, Vector2 size, float? turn)
    {
        var go = GameObject;
        go.SetActive(true);
        var rt = _img.RectTransform;
        rt.AnchoredPosition = centre;
        rt.SizeDelta = size;
        // The branches below only switch parts on, so overlays of the previously shown cell have
        // to go off first.
        foreach (var part in _parts.Values) part.GameObject.SetActive(false);

        var sprite = SpriteOf(cell.type, cell.number);
        _img.Sprite = sprite;
        _img.Type = ImageType.Simple;
        _img.Color = sprite == null ? EmptyColor : Color.White;
        _img.PreserveAspect = false;
        // The quarter turn of OBJ_HDESTROY wins over any turn passed in; with neither, the angle
        // returns to 0 and clears the last cell's.
        float angle = 0f;
        if (cell.type == eObjType.OBJ_HDESTROY) angle = 90f;
        else if (turn is float a) angle = a;
        go.Transform.LocalRotation = angle;

        bool numbered = EditorTools.IsNumbered(cell.type);
        _text.GameObject.SetActive(numbered);
        if (numbered)
        {
            _text.Value = cell.number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // 42% of the shorter side but at least 10: a 50 by 80 cell gets 21, a 20 by 20 cell
            // gets 10 instead of 8.4.
            _text.FontSize = Math.Max(10f, MathF.Min(size.X, size.Y) * 0.42f);
        }

        float side = MathF.Min(size.X, size.Y);
        // A tenth of the shorter side but at least 3 pixels, so bars stay visible when cells are
        // small: side 50 gives 5, side 20 gives 3.
        float bar = MathF.Max(3f, side * 0.1f);
        // Must come after the root's rotation is set above, because ShowMovement negates that
        // rotation.
        ShowMovement(cell, side);
        // The door is tested first, so a square brick with both a door and fixed borders shows
        // only its leaves.
        if (cell.type == eObjType.OBJ_BRICK && cell.bDoor)
        {
            if (cell.bDoorOpen)
            {
                // Open leaves are narrow strips near the side edges: in a 50-pixel cell, with bar
                // 5, each is 7 wide and centred 20 from the middle.
                Place("DoorOpenL", new Vector2(-size.X / 2 + bar, 0), new Vector2(bar * 1.4f, size.Y * 0.9f), 0);
                Place("DoorOpenR", new Vector2(size.X / 2 - bar, 0), new Vector2(bar * 1.4f, size.Y * 0.9f), 0);
            }
            else
            {
                // Each closed leaf is half the width less 2 pixels: a 50-pixel cell gets leaves 23
                // wide centred at ±12.5, with a 2-pixel slit between them.
                Place("DoorCloseL", new Vector2(-size.X / 4, 0), new Vector2(size.X / 2 - 2, size.Y * 0.9f), 0);
                Place("DoorCloseR", new Vector2(size.X / 4, 0), new Vector2(size.X / 2 - 2, size.Y * 0.9f), 0);
            }
        }
        else if (cell.type == eObjType.OBJ_BRICK && cell.nBorder != 0)
        {
            // Bars are moved inward by half their thickness so that the outer edge meets the
            // cell's edge. The bits are independent: nBorder 5 (1 + 4) shows the left and right
            // bars.
            if ((cell.nBorder & 2) != 0) Place("FixBorderB", new Vector2(0, -size.Y / 2 + bar / 2), new Vector2(size.X, bar), 0);
            if ((cell.nBorder & 8) != 0) Place("FixBorderT", new Vector2(0, size.Y / 2 - bar / 2), new Vector2(size.X, bar), 0);
            if ((cell.nBorder & 1) != 0) Place("FixBorderL", new Vector2(-size.X / 2 + bar / 2, 0), new Vector2(bar, size.Y), 0);
            if ((cell.nBorder & 4) != 0) Place("FixBorderR", new Vector2(size.X / 2 - bar / 2, 0), new Vector2(bar, size.Y), 0);
        }
        else if (cell.type == eObjType.OBJ_BRICK_5 && cell.nBorder != 0)
        {
            // Side 1 is the upper right one, then clockwise, as the field draws them.
            var v = FieldArt.Pentagon(FieldArt.PentagonRadius);
            (Vector2 a, Vector2 b)[] sides = { (v[0], v[4]), (v[4], v[3]), (v[3], v[2]), (v[2], v[1]), (v[1], v[0]) };
            // Bit s stands for side s + 1, which is also the overlay's name: nBorder 5 has bits 0
            // and 2 set, so "1" and "3" appear.
            for (int s = 0; s < 5; s++)
            {
                if ((cell.nBorder & (1 << s)) == 0) continue;
                var (a, b) = sides[s];
                // The corners are scaled by the shorter side, so the bars follow the cell's size.
                var mid = (a + b) / 2f * side;
                var e = b - a;
                // The side's midpoint is pulled towards the centre by half the bar's thickness,
                // and the bar is turned, in degrees, to run along the side.
                Place((s + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), mid - Vector2.Normalize(mid) * bar / 2,
                    new Vector2(e.Length() * side, bar), MathF.Atan2(e.Y, e.X) * 180f / MathF.PI);
            }
        }
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>
    /// The movement text is not in _parts, so Show's reset does not reach it and its visibility is
    /// decided here on each call. An empty cell shows no arrows even when its movement is not zero.
    /// </summary>
    private void ShowMovement(BrickDataEdit cell, float side)
    {
        if (_move == null) return;
        bool moves = !cell.IsEmpty && (cell.nMoveH != 0 || cell.nMoveV != 0);
        _move.GameObject.SetActive(moves);
        if (!moves) return;
        // The sign picks the arrow, the absolute value gives the digits and a zero axis is left
        // out: nMoveH 2 with nMoveV −1 reads "→2↓1".
        string h = cell.nMoveH == 0 ? "" : (cell.nMoveH > 0 ? "→" : "←") + Math.Abs(cell.nMoveH).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string v = cell.nMoveV == 0 ? "" : (cell.nMoveV > 0 ? "↑" : "↓") + Math.Abs(cell.nMoveV).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _move.Value = h + v;
        _move.FontSize = MathF.Max(9f, side * 0.26f);
        var rt = _move.RectTransform;
        rt.SizeDelta = new Vector2(side, side * 0.34f);
        // Offset from the lower-right anchor by half the box, nudged 2 and 1 pixels: side 50 gives
        // a 50 by 17 box at (−23, 9.5).
        rt.AnchoredPosition = new Vector2(-side / 2f + 2f, side * 0.17f + 1f);
        // Upright whatever way the cell is turned.
        _move.GameObject.Transform.LocalRotation = -GameObject.Transform.LocalRotation;
    }

    /// <summary>
    /// The position counts from the cell's centre, where Part anchors the overlays, and the angle
    /// is relative to the root, so overlays turn with the cell.
    /// </summary>
    private void Place(string name, Vector2 at, Vector2 size, float angle)
    {
        var part = _parts[name];
        part.GameObject.SetActive(true);
        part.RectTransform.AnchoredPosition = at;
        part.RectTransform.SizeDelta = size;
        part.GameObject.Transform.LocalRotation = angle;
    }

    /// <summary>The editor's picture of a kind: tier sprites by the every-five rule, the bomb's own, the pickups' and props'; null for an empty cell.</summary>
    public static Sprite? SpriteOf(eObjType type, int number)
    {
        switch (type)
        {
            case eObjType.OBJ_NONE: return null;
            case eObjType.OBJ_BOMB: return FieldArt.Bomb;
            case eObjType.OBJ_GOLD: return FieldArt.Gold;
            case eObjType.OBJ_BALL: return FieldArt.AddBall;
            case eObjType.OBJ_MULTI_BALL: return FieldArt.MultiBall;
            case eObjType.OBJ_DOUBLE_BALL: return FieldArt.DoubleBall;
            case eObjType.OBJ_SKULL: return FieldArt.Skull;
            // One upright line-clearer picture serves both kinds; the horizontal one is turned a quarter.
            case eObjType.OBJ_HDESTROY: return FieldArt.VDestroy;
            case eObjType.OBJ_VDESTROY: return FieldArt.VDestroy;
            case eObjType.OBJ_ROTATE_HV: return FieldArt.RotateHV;
            case eObjType.OBJ_ROTATE_TRIANGLE: return FieldArt.RotateTriangle;
        }
        // A kind without a brick shape, or a tier below 0, yields null, which Show draws as a
        // faint plain square.
        if (ShapeOf(type) is not { } shape) return null;
        var tiers = FieldArt.Tiers(shape);
        int tier = EditorTools.Tier(type, number, tiers.Count);
        return tier < 0 ? null : tiers[tier];
    }

    private static BrickShape? ShapeOf(eObjType type) => type switch
    {
        eObjType.OBJ_BRICK => BrickShape.Block,
        eObjType.OBJ_TRIANGLE_BL => BrickShape.TriangleBL,
        eObjType.OBJ_TRIANGLE_BR => BrickShape.TriangleBR,
        eObjType.OBJ_TRIANGLE_TL => BrickShape.TriangleTL,
        eObjType.OBJ_TRIANGLE_TR => BrickShape.TriangleTR,
        eObjType.OBJ_BRICK_CIRCLE => BrickShape.Circle,
        eObjType.OBJ_BRICK_5 => BrickShape.Brick5,
        eObjType.OBJ_TRIANGLE_60 => BrickShape.Triangle60,
        _ => null,
    };
}
