using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Physics;
using OrbCascade.Engine.Rendering;
using OrbCascade.Game.Art;

namespace OrbCascade.Game.Field;

/// <summary>
/// The row template as scene data: a "BrickRow" object carrying <see cref="BrickRow"/>, with every
/// object template a cell can be copied from as a hidden child, each with its sprite, collider,
/// tag, layer and named children ("text", "Active", "FixBorder…", the door leaves).
/// </summary>
/// <remarks>
/// Numbered bricks and the spinning obstacles sit on the "HintLine" layer, so the aim preview
/// sees them; pickups and props are triggers on the default layer. Every template's sprite
/// measures 1 × 1 unit at scale 1 and is sized to the cell when copied.
/// </remarks>
public static class FieldTemplates
{
    public const string RowName = "BrickRow";

    /// <summary>Height of a number as a share of its cell.</summary>
    public const float LabelShare = 0.42f;

    /// <summary>Label colour and outline (white with a thin dark edge, readable on every tier).</summary>
    public static readonly Color LabelColor = Color.White;
    public static readonly Color LabelOutline = new(0.05f, 0.06f, 0.12f, 0.75f);

    // Sorting inside a brick: body, then flash, bars and doors, then the number on top.
    public const int OrderBody = 0;
    public const int OrderOverlay = 1;
    public const int OrderLabel = 2;

    /// <summary>
    /// Builds the row template. With a <paramref name="runtime"/> it is placed in that runtime's
    /// active scene (under <paramref name="parent"/> when given) at the world origin; without one it
    /// is a template outside any scene. The cells' positions already hold the top-row height, so the
    /// row template must stand at the origin; the controller makes new rows at its position.
    /// <paramref name="arcade"/> is the object carrying the game controller.
    /// </summary>
    public static GameObject BuildRowTemplate(Runtime? runtime = null, GameObject? parent = null, GameObject? arcade = null)
    {
        var row = new GameObject(RowName);
        var br = row.AddComponent<BrickRow>();
        br.m_gmArcade = arcade;
        int hint = Play.GameLayers.HintLine;

        br.m_gmBrick = Numbered(row, FieldNames.Brick, BrickShape.Block, hint, BrickRow.LabelScaleBrick, Vector2.Zero, LabelShare);
        AddSquareBars(br.m_gmBrick);
        AddDoor(br.m_gmBrick);
        br.m_gmTriangleBL = Numbered(row, FieldNames.TriangleBL, BrickShape.TriangleBL, hint, BrickRow.LabelScale, new Vector2(-0.2f, -0.2f), 0.3f);
        br.m_gmTriangleBR = Numbered(row, FieldNames.TriangleBR, BrickShape.TriangleBR, hint, BrickRow.LabelScale, new Vector2(0.2f, -0.2f), 0.3f);
        br.m_gmTriangleTL = Numbered(row, FieldNames.TriangleTL, BrickShape.TriangleTL, hint, BrickRow.LabelScale, new Vector2(-0.2f, 0.2f), 0.3f);
        br.m_gmTriangleTR = Numbered(row, FieldNames.TriangleTR, BrickShape.TriangleTR, hint, BrickRow.LabelScale, new Vector2(0.2f, 0.2f), 0.3f);
        br.m_gmTriangle60 = Numbered(row, FieldNames.Triangle60, BrickShape.Triangle60, hint, BrickRow.LabelScale, new Vector2(0, -0.14f), 0.3f);
        br.m_gmBrickCircle = Numbered(row, FieldNames.BrickCircle, BrickShape.Circle, hint, BrickRow.LabelScale, Vector2.Zero, LabelShare);
        br.m_gmBrick5 = Numbered(row, FieldNames.Brick5, BrickShape.Brick5, hint, BrickRow.LabelScale, Vector2.Zero, 0.38f);
        AddPentagonBars(br.m_gmBrick5);
        br.m_gmBomb = Numbered(row, FieldNames.Bomb, BrickShape.Block, hint, BrickRow.LabelScale, Vector2.Zero, LabelShare);
        br.m_gmBomb.GetComponent<SpriteRenderer>()!.Sprite = FieldArt.Bomb;

        br.m_gmGold = Pickup(row, FieldNames.Gold, FieldNames.TagGold, FieldArt.Gold, 0.3f);
        br.m_gmBall = Pickup(row, FieldNames.AddBall, FieldNames.TagAddBall, FieldArt.AddBall, 0.36f);
        br.m_gmMultiBall = Pickup(row, FieldNames.MultiBalls, FieldNames.TagProp, FieldArt.MultiBall, 0.36f);
        br.m_gmDoubleBall = Pickup(row, FieldNames.DoubleBalls, FieldNames.TagProp, FieldArt.DoubleBall, 0.36f);
        br.m_gmSkull = Pickup(row, FieldNames.Skull, FieldNames.TagProp, FieldArt.Skull, 0.34f);
        br.m_gmHDestroy = Pickup(row, FieldNames.HDestroy, FieldNames.TagProp, FieldArt.HDestroy, 0.38f);
        br.m_gmVDestroy = Pickup(row, FieldNames.VDestroy, FieldNames.TagProp, FieldArt.VDestroy, 0.38f);

        br.m_gmRotateHV = Obstacle(row, FieldNames.RotateHV, FieldArt.RotateHV, hint);
        AddBox(br.m_gmRotateHV, new Vector2(0.96f, 0.11f));
        AddBox(br.m_gmRotateHV, new Vector2(0.11f, 0.96f));
        br.m_gmRotateTriangle = Obstacle(row, FieldNames.RotateTriangle, FieldArt.RotateTriangle, hint);
        var tri = br.m_gmRotateTriangle.AddComponent<PolygonCollider>();
        tri.Points = Enumerable.Range(0, 3).Select(i =>
        {
            float a = (90f + 120f * i) * MathF.PI / 180f;
            return new Vector2(MathF.Cos(a) * 0.42f, MathF.Sin(a) * 0.42f);
        }).ToArray();

        br.m_texBlock = FieldArt.Tiers(BrickShape.Block).ToList();
        br.m_texTriangleBL = FieldArt.Tiers(BrickShape.TriangleBL).ToList();
        br.m_texTriangleBR = FieldArt.Tiers(BrickShape.TriangleBR).ToList();
        br.m_texTriangleTL = FieldArt.Tiers(BrickShape.TriangleTL).ToList();
        br.m_texTriangleTR = FieldArt.Tiers(BrickShape.TriangleTR).ToList();
        br.m_texBrickCircle = FieldArt.Tiers(BrickShape.Circle).ToList();
        br.m_texBrick5 = FieldArt.Tiers(BrickShape.Brick5).ToList();
        br.m_texTriangle60 = FieldArt.Tiers(BrickShape.Triangle60).ToList();
        br.m_texBomb = FieldArt.BombLit;

        if (runtime == null) return row;
        var placed = runtime.Instantiate(row, Vector2.Zero, parent);
        placed.Name = RowName;
        return placed;
    }

    // ---- templates

    private static GameObject Template(GameObject row, string name, string tag, int layer, Sprite sprite)
    {
        var go = new GameObject(name) { Tag = tag, Layer = layer };
        go.SetActive(false);
        go.SetParent(row, keepWorldPosition: false);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = OrderBody;
        return go;
    }

    private static GameObject Numbered(GameObject row, string name, BrickShape shape, int layer, float labelScale, Vector2 labelAt, float labelShare)
    {
        var go = Template(row, name, FieldNames.TagBrick, layer, FieldArt.Tiers(shape)[0]);
        switch (shape)
        {
            case BrickShape.Block:
                go.AddComponent<BoxCollider>().Size = Vector2.One;
                break;
            case BrickShape.Circle:
                go.AddComponent<CircleCollider>().Radius = 0.5f;
                break;
            default:
                go.AddComponent<PolygonCollider>().Points = FieldArt.Outline(shape);
                break;
        }

        var text = Child(go, FieldNames.Label);
        text.Transform.LocalPosition = labelAt;
        text.Transform.LocalScale = new Vector2(labelScale, labelScale);
        var label = text.AddComponent<TextMesh>();
        label.Text = "1";
        label.LineHeight = labelShare / labelScale;
        label.Color = LabelColor;
        label.OutlineColor = LabelOutline;
        label.OutlineWidth = 0.08f;
        label.SortingOrder = OrderLabel;

        // The flash starts fully transparent.
        var overlay = Child(go, FieldNames.Overlay).AddComponent<SpriteRenderer>();
        overlay.Sprite = FieldArt.Overlay(shape);
        overlay.Color = Color.White.WithAlpha(0f);
        overlay.SortingOrder = OrderOverlay;
        return go;
    }

    private static GameObject Pickup(GameObject row, string name, string tag, Sprite sprite, float radius)
    {
        var go = Template(row, name, tag, Layers.Default, sprite);
        var c = go.AddComponent<CircleCollider>();
        c.Radius = radius;
        c.IsTrigger = true;
        return go;
    }

    private static GameObject Obstacle(GameObject row, string name, Sprite sprite, int layer) =>
        Template(row, name, FieldNames.TagObstacle, layer, sprite);

    private static void AddBox(GameObject go, Vector2 size) => go.AddComponent<BoxCollider>().Size = size;

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name) { Layer = parent.Layer };
        go.SetParent(parent, keepWorldPosition: false);
        return go;
    }

    // Bars are hidden until a brick's borders show them; the row code sizes the square's bars.
    private static void AddSquareBars(GameObject brick)
    {
        foreach (var name in new[] { FieldNames.BorderT, FieldNames.BorderR, FieldNames.BorderB, FieldNames.BorderL })
            Bar(brick, name, new Vector2(1f, BrickRow.BorderThickness));
    }

    /// <summary>One bar along each side of the pentagon, inside it: side 1 upper right, then clockwise.</summary>
    private static void AddPentagonBars(GameObject brick)
    {
        var v = FieldArt.Pentagon(FieldArt.PentagonRadius); // counter-clockwise from the top corner
        (Vector2 a, Vector2 b)[] sides = { (v[0], v[4]), (v[4], v[3]), (v[3], v[2]), (v[2], v[1]), (v[1], v[0]) };
        float t = BrickRow.BorderThickness;
        for (int i = 0; i < 5; i++)
        {
            var (a, b) = sides[i];
            var mid = (a + b) / 2f;
            var bar = Bar(brick, FieldNames.PentagonBorder(i + 1), new Vector2(Vector2.Distance(a, b), t));
            bar.Transform.LocalPosition = mid - Vector2.Normalize(mid) * (t / 2f);
            var e = b - a;
            bar.Transform.LocalRotation = MathF.Atan2(e.Y, e.X) * 180f / MathF.PI;
        }
    }

    private static GameObject Bar(GameObject brick, string name, Vector2 size)
    {
        var bar = Child(brick, name);
        bar.SetActive(false);
        var sr = bar.AddComponent<SpriteRenderer>();
        sr.Sprite = FieldArt.BorderBar;
        sr.DrawMode = SpriteDrawMode.Sliced;
        sr.Size = size;
        sr.SortingOrder = OrderOverlay;
        return bar;
    }

    /// <summary>The door children of a square brick; a level shows and sizes them.</summary>
    private static void AddDoor(GameObject brick)
    {
        var spine = Child(brick, FieldNames.DoorSpine);
        spine.SetActive(false);
        Leaf(brick, FieldNames.DoorCloseL, new Vector2(-0.21f, 0), new Vector2(1.2f, 1f));
        Leaf(brick, FieldNames.DoorCloseR, new Vector2(0.21f, 0), new Vector2(1.2f, 1f));
        Leaf(brick, FieldNames.DoorOpenL, new Vector2(-0.435f, 0), new Vector2(0.3f, 1f));
        Leaf(brick, FieldNames.DoorOpenR, new Vector2(0.435f, 0), new Vector2(0.3f, 1f));
    }

    private static void Leaf(GameObject brick, string name, Vector2 at, Vector2 scale)
    {
        var leaf = Child(brick, name);
        leaf.SetActive(false);
        leaf.Transform.LocalPosition = at;
        leaf.Transform.LocalScale = scale;
        var sr = leaf.AddComponent<SpriteRenderer>();
        sr.Sprite = FieldArt.DoorLeaf;
        sr.SortingOrder = OrderOverlay;
    }
}
