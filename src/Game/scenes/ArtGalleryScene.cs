/*
 * Builds showcase pages of the game's art as scenes that the scene manager can open by name. A
 * page builder first calls Backdrop, which registers the art and sets up camera and background,
 * then places sprites and captions at fixed world coordinates through Put and Label. The field
 * builder goes further: it sets shared game state, makes rows from the real row template and fills
 * them, so its steps depend on their order. Once a page is built, small private components keep it
 * moving by flying balls and setting off effects from their Update methods.
 */
using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Art;
using OrbCascade.Game.Data;
using OrbCascade.Game.Play;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Scenes;

/// <summary>
/// A developer's view of the generated art, one family per page, so tiers and skins can be
/// compared side by side: "ArtGallery" (bricks, pickups, fixtures), "ArtGallery/Balls" (skins,
/// trails), "ArtGallery/Ui" (kit and icons) and "ArtGallery/Bg" (backgrounds).
/// </summary>
public static class ArtGalleryScene
{
    public const string Name = "ArtGallery";
    /// <summary>
    /// The order matters, because Register pairs these names with builders by index. A new page
    /// needs an entry here and a matching Register call; appending keeps the existing pairs intact.
    /// </summary>
    public static readonly string[] Pages = { Name, Name + "/Balls", Name + "/Ui", Name + "/Bg", Name + "/Field", Name + "/Bubble" };

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Pages[0], BuildBricks);
        scenes.Register(Pages[1], BuildBalls);
        scenes.Register(Pages[2], BuildUi);
        scenes.Register(Pages[3], BuildBackgrounds);
        // The last two pages share one builder, and the flag picks between the arcade layout and
        // the bubble layout.
        scenes.Register(Pages[4], scene => BuildField(scene, bubble: false));
        scenes.Register(Pages[5], scene => BuildField(scene, bubble: true));
    }

    /// <summary>
    /// Returns the "Gallery" object that the builders use as parent for their items. Art is
    /// registered before anything is created, and sorting order -100 keeps the background behind
    /// items at order -1 and up. Without a sprite given, the night background is used.
    /// </summary>
    private static GameObject Backdrop(Scene scene, Sprite? bg = null)
    {
        GameArt.RegisterAll(scene.Runtime);
        scene.CreateObject("Main Camera").AddComponent<Camera>().BackgroundColor = Color.FromHex("#0b0f1f");
        var back = scene.CreateObject("Background").AddComponent<SpriteRenderer>();
        back.Sprite = bg ?? BackgroundArt.Night;
        back.SortingOrder = -100;
        return scene.CreateObject("Gallery");
    }

    /// <summary>
    /// Fits the sprite's longer side to size and keeps its proportions: a 2 × 1 sprite at size 0.8
    /// gets k = 0.4 and shows as 0.8 × 0.4. The sprite must have a non-zero world size. The
    /// renderer is returned so that callers can tint, slice or reorder it.
    /// </summary>
    private static SpriteRenderer Put(Scene scene, GameObject parent, Sprite sprite, Vector2 at, float size, int order = 0)
    {
        var go = scene.CreateObject(sprite.Name, parent);
        go.Transform.Position = at;
        var ws = sprite.WorldSize;
        float k = size / MathF.Max(ws.X, ws.Y);
        go.Transform.LocalScale = new Vector2(k, k);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        return sr;
    }

    /// <summary>
    /// Sorting order 5 puts the text above the sprites of these pages, which use orders up to 2.
    /// </summary>
    private static void Label(Scene scene, GameObject parent, string text, Vector2 at, float height, Color? color = null)
    {
        var t = scene.CreateObject("label", parent).AddComponent<TextMesh>();
        t.Transform.Position = at;
        t.Text = text;
        t.LineHeight = height;
        t.Color = color ?? Color.White;
        t.OutlineColor = FieldTemplates.LabelOutline;
        t.OutlineWidth = 0.08f;
        t.SortingOrder = 5;
    }

    private static void BuildBricks(Scene scene)
    {
        var root = Backdrop(scene);
        var shapes = Enum.GetValues<BrickShape>();
        const float cell = 0.66f, pitch = 0.7f;
        // One line per tier, going down by the pitch, with one column per shape. The 0.66 cell
        // inside a 0.7 pitch leaves a gap of 0.04 between neighbours.
        for (int tier = 0; tier < BrickArt.TierCount; tier++)
        {
            float y = 5.6f - tier * pitch;
            for (int s = 0; s < shapes.Length; s++)
            {
                var at = new Vector2(-3.15f + s * pitch, y);
                Put(scene, root, BrickArt.Tiers(shapes[s])[tier], at, cell);
                // Gives each tier a different sample number: tier 0 shows 3, tier 1 shows 8, tier
                // 2 shows 13.
                int number = tier * 5 + 3;
                Label(scene, root, number.ToString(CultureInfo.InvariantCulture), at, cell * FieldTemplates.LabelShare);
            }
            var bomb = tier % 2 == 0 ? BrickArt.Bomb : BrickArt.BombLit;
            // The bombs take the column after the last shape, set off by an extra 0.25; lit and
            // unlit ones alternate by tier.
            var bombAt = new Vector2(-3.15f + shapes.Length * pitch + 0.25f, y);
            Put(scene, root, bomb, bombAt, cell);
            Label(scene, root, (tier + 1).ToString(CultureInfo.InvariantCulture), bombAt, cell * FieldTemplates.LabelShare);
        }
        // Base height for the lower part of the page. Props, ramp and caption are placed relative
        // to it, so changing this value moves them together.
        float py = -1.9f;
        var pickups = PickupArt.All.ToArray();
        for (int i = 0; i < pickups.Length; i++) Put(scene, root, pickups[i], new Vector2(-3.0f + i * 0.95f, py), 0.9f);
        var props = PropArt.All.ToArray();
        for (int i = 0; i < props.Length; i++) Put(scene, root, props[i], new Vector2(-3.0f + i * 1.1f, py - 1.1f), 0.9f);
        // A bar and a door on a brick, as a level shows them.
        var brick = Put(scene, root, BrickArt.Tiers(BrickShape.Block)[3], new Vector2(1.9f, py - 1.1f), 0.9f).GameObject;
        var bar = scene.CreateObject("bar", brick);
        // The bar is a child of the brick, so its offset and its size below are in the brick's
        // scaled space: it sits left of the centre and shrinks or grows with the brick.
        bar.Transform.LocalPosition = new Vector2(-0.45f, 0);
        var bsr = bar.AddComponent<SpriteRenderer>();
        bsr.Sprite = PropArt.BorderBar;
        bsr.DrawMode = SpriteDrawMode.Sliced;
        bsr.Size = new Vector2(0.1f, 1f);
        bsr.SortingOrder = 2;
        Put(scene, root, BrickArt.Overlay(BrickShape.Circle), new Vector2(3.0f, py - 1.1f), 0.9f).Color = Color.White.WithAlpha(0.8f);

        for (int i = 0; i < 10; i++)
        {
            var at = new Vector2(-3.2f + i * 0.71f, py - 2.3f);
            // Samples the colour ramp in steps of 7, from 0 to 63 for the ten squares; the caption
            // below states the same range.
            Put(scene, root, Sprite.WhiteSquare, at, 0.6f).Color = BrickColor._obj.GetBrickColor(i * 7);
        }
        Label(scene, root, "ramp 0 … 63", new Vector2(0, py - 2.9f), 0.25f, Color.FromHex("#9fb0e0"));
    }

    private static void BuildBalls(Scene scene)
    {
        var root = Backdrop(scene);
        for (int n = 1; n <= BallSkinArt.Count; n++)
        {
            int i = n - 1;
            // Six to a row, using integer division for the row: skin 8 has i = 7, so column 1 and
            // row 1, at (-1.65, 4.2). Skins are numbered from 1, hence the separate zero-based i.
            var at = new Vector2(-2.75f + i % 6 * 1.1f, 5.3f - i / 6 * 1.1f);
            Put(scene, root, BallSkinArt.Ball(n), at, 0.8f);
            Label(scene, root, n.ToString(CultureInfo.InvariantCulture), at + new Vector2(0.4f, -0.4f), 0.2f, Color.FromHex("#9fb0e0"));
        }
        for (int n = 1; n <= 12; n++)
            Put(scene, root, BallSkinArt.Preview(n + 12), new Vector2(-2.75f + (n - 1) % 6 * 1.1f, 0.5f - (n - 1) / 6 * 1.2f), 1.0f);
        // Effect balls in flight, at their play size, trailing.
        for (int k = 0; k < 4; k++)
        {
            var ball = scene.CreateObject("Flyer" + k, root);
            ball.Transform.Position = new Vector2(-2.5f + k * 1.6f, -3.5f);
            var trail = scene.Runtime.Instantiate(BallTrailTemplates.Build(BallSkinArt.FirstEffectSkin + k), ball);
            trail.Transform.LocalScale = new Vector2(BallTrailTemplates.AttachScale, BallTrailTemplates.AttachScale);
            // The ball is positioned before this component is added, because GalleryOrbit takes
            // its starting position as the centre of the loop. The phase step of 1.3 keeps the
            // four balls out of step with each other.
            ball.AddComponent<GalleryOrbit>().Phase = k * 1.3f;
        }
    }

    private static void BuildUi(Scene scene)
    {
        var root = Backdrop(scene, BackgroundArt.Default);
        string[] buttons = { "Primary", "Secondary", "Neutral", "Danger", "Reward" };
        for (int i = 0; i < buttons.Length; i++)
        {
            // Two columns filled left to right. The fifth button lands on the left of the third
            // row, which leaves the right side free for the panel.
            var at = new Vector2(i % 2 == 0 ? -1.8f : 1.8f, 5.4f - i / 2 * 1.0f);
            var sr = Put(scene, root, UiKitArt.Get("Ui/Button/" + buttons[i]), at, 1f);
            sr.DrawMode = SpriteDrawMode.Sliced;
            // Put has already scaled the object, so the wanted world size is divided by that
            // scale. With a scale of 0.5 the sliced size becomes 5.6 × 1.8, which shows as 2.8 ×
            // 0.9. Dividing by X alone is enough because Put scales both axes equally.
            sr.Size = new Vector2(2.8f, 0.9f) / sr.Transform.LocalScale.X;
            Label(scene, root, buttons[i].ToUpperInvariant(), at + new Vector2(0, 0.05f), 0.32f);
        }
        var panel = Put(scene, root, UiKitArt.Get("Ui/Panel"), new Vector2(1.8f, 3.3f), 1f);
        panel.DrawMode = SpriteDrawMode.Sliced;
        panel.Size = new Vector2(3f, 1.6f) / panel.Transform.LocalScale.X;
        // Lowered so that the stars, which are at order 0, draw on top of the panel.
        panel.SortingOrder = -1;
        Put(scene, root, UiKitArt.Get("Ui/Star/Full"), new Vector2(1.0f, 3.3f), 0.7f);
        Put(scene, root, UiKitArt.Get("Ui/Star/Full"), new Vector2(1.8f, 3.45f), 0.85f);
        Put(scene, root, UiKitArt.Get("Ui/Star/Empty"), new Vector2(2.6f, 3.3f), 0.7f);
        string[] small = { "Ui/Button/Round", "Ui/Toggle/On", "Ui/Toggle/Off", "Ui/Badge", "Ui/Card", "Ui/Card/InUse", "Ui/Card/Locked", "Ui/Bar/Back" };
        for (int i = 0; i < small.Length; i++) Put(scene, root, UiKitArt.Get(small[i]), new Vector2(-3.0f + i % 4 * 1.0f, 2.2f - i / 4 * 0.95f), 0.8f);
        var fill = Put(scene, root, UiKitArt.Get("Ui/Bar/Fill"), new Vector2(2.3f, 1.25f), 1f);
        fill.DrawMode = SpriteDrawMode.Sliced;
        fill.Size = new Vector2(1.8f, 0.32f) / fill.Transform.LocalScale.X;
        for (int i = 0; i < IconArt.Names.Length; i++)
        {
            int col = i % 6, row = i / 6;
            var at = new Vector2(-3.0f + col * 1.2f, -0.4f - row * 1.15f);
            // Every third icon gets a round button behind it, at order -1, to show how icons look
            // on a disc as well as on the bare background.
            if (i % 3 == 0)
            {
                var disc = Put(scene, root, UiKitArt.Get("Ui/Button/Round"), at, 0.9f, -1);
                disc.Color = Color.White;
            }
            Put(scene, root, IconArt.Get(IconArt.Names[i]), at, 0.6f);
            Label(scene, root, IconArt.Names[i], at + new Vector2(0, -0.5f), 0.17f, Color.FromHex("#9fb0e0"));
        }
    }

    private static void BuildBackgrounds(Scene scene)
    {
        var root = Backdrop(scene);
        var all = BackgroundArt.All.ToArray();
        for (int i = 0; i < all.Length; i++)
        {
            // Four to a row; the 3.1 row step leaves room for pictures up to 2.9 high, with the
            // name placed 1.55 below each centre.
            var at = new Vector2(-2.55f + i % 4 * 1.7f, 4.6f - i / 4 * 3.1f);
            Put(scene, root, all[i].Value, at, 2.9f);
            Label(scene, root, all[i].Key, at + new Vector2(0, -1.55f), 0.2f);
        }
    }

    /// <summary>
    /// A play field as the rows build it, with the real row template: tiers 1 to 10 of every shape,
    /// the pickups and props, a volley of trail balls and bursts going off; or a bubble layout.
    /// </summary>
    private static void BuildField(Scene scene, bool bubble)
    {
        var runtime = scene.Runtime;
        var root = Backdrop(scene, BackgroundArt.Night);
        var data = DataManager._obj;
        // The data manager is a shared instance and g_modeBubble is static, so what is set here
        // outlives this method. Both are prepared before any row is created.
        data.Bind(runtime);
        data.SetGameMode(bubble ? eGameMode.MODE_PUZZLE : eGameMode.MODE_ARCADE);
        data.SetMaxBlockNumber(bubble ? 180 : 50);
        BrickRow.g_modeBubble = new BubbleMode { nHCt = 11, bBubbleMode = bubble, bInit = true };
        if (bubble)
        {
            // The weights add up to 100. They are filled in for the bubble page only; the arcade
            // page places its bricks by hand further down.
            foreach (var (type, weight) in new[] { (eObjType.OBJ_BRICK, 40), (eObjType.OBJ_BRICK_5, 20), (eObjType.OBJ_TRIANGLE_60, 15), (eObjType.OBJ_BRICK_CIRCLE, 15), (eObjType.OBJ_BOMB, 10) })
                BrickRow.g_modeBubble.vRandDown.Add(new RandDown { type = type, value = weight });
        }
        var arcade = scene.CreateObject("game_manager");
        var controller = arcade.AddComponent<GalleryController>();
        var effects = scene.CreateObject("ParticleManager").AddComponent<ParticleManager>();
        var template = FieldTemplates.BuildRowTemplate(runtime, root, arcade);
        // The template itself stays hidden; the copies made from it are switched on one by one in
        // the loop.
        template.SetActive(false);

        var rows = new List<BrickRow>();
        for (int r = 0; r < 11; r++)
        {
            var row = runtime.Instantiate(template, root).GetComponent<BrickRow>()!;
            row.GameObject.SetActive(true);
            // Set before CreateRow, so a row that asks for the ball count while being created gets
            // its own figure, from 4 for the first row to 94 for the last.
            controller.Balls = 4 + r * 9;
            // Arcade rows are created with bNone set and get their contents from PlaceBrick below;
            // bubble rows are left as CreateRow makes them.
            row.CreateRow(bNone: !bubble);
            row.Transform.Position = new Vector2(0, -(r + 0) * row.GetColumnDif());
            rows.Add(row);
        }
        if (!bubble)
        {
            eObjType[] kinds =
            {
                eObjType.OBJ_BRICK, eObjType.OBJ_TRIANGLE_BL, eObjType.OBJ_TRIANGLE_BR, eObjType.OBJ_TRIANGLE_TL, eObjType.OBJ_TRIANGLE_TR,
                eObjType.OBJ_BRICK_CIRCLE, eObjType.OBJ_BRICK_5, eObjType.OBJ_TRIANGLE_60, eObjType.OBJ_BOMB, eObjType.OBJ_BRICK, eObjType.OBJ_BRICK,
            };
            for (int r = 0; r < 10; r++)
                for (int c = 0; c < kinds.Length; c++)
                    rows[9 - r].PlaceBrick(c, kinds[c], r * 5 + 1 + c % 5, c == 9 ? 1 + 2 * (r % 2) : 0);
            eObjType[] props =
            {
                eObjType.OBJ_GOLD, eObjType.OBJ_BALL, eObjType.OBJ_MULTI_BALL, eObjType.OBJ_DOUBLE_BALL, eObjType.OBJ_SKULL,
                eObjType.OBJ_HDESTROY, eObjType.OBJ_VDESTROY, eObjType.OBJ_ROTATE_HV, eObjType.OBJ_ROTATE_TRIANGLE,
            };
            // The eleventh row takes the nine props in columns 1 to 9, so the row loop above must
            // make at least eleven rows.
            for (int c = 0; c < props.Length; c++) rows[10].PlaceBrick(c + 1, props[c], -1, 0);
        }

        // A volley of effect balls in flight, and bursts going off over the field.
        var volley = scene.CreateObject("Volley", root);
        for (int k = 0; k < 18; k++)
        {
            var ball = scene.CreateObject("Ball", volley);
            ball.Transform.Position = new Vector2(-3f + k * 0.35f, -3.9f + (k % 3) * 0.4f);
            ball.Transform.LocalScale = new Vector2(0.61f, 0.61f);
            int skin = bubble ? 22 : 21;
            ball.AddComponent<SpriteRenderer>().Sprite = BallSkinArt.Ball(skin);
            // The ball's own sprite is made fully transparent, so what shows is the trail object
            // attached below.
            ball.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(0f);
            var trail = runtime.Instantiate(BallTrailTemplates.Build(skin), ball);
            trail.Transform.LocalScale = new Vector2(BallTrailTemplates.AttachScale, BallTrailTemplates.AttachScale);
            // Sideways speed varies with k between -3 and 3 while upward speed stays 7, so the
            // balls fan out; ball 0 goes straight up.
            ball.AddComponent<GalleryFlight>().Velocity = new Vector2(MathF.Sin(k * 0.7f) * 3f, 7f);
        }
        var show = scene.CreateObject("Show").AddComponent<GalleryShow>();
        show.m_effects = effects;
        show.m_rows = rows;
    }

    /// <summary>Answers the rows' questions for the field page: a ball count and the launch point.</summary>
    private sealed class GalleryController : Component, IFieldController
    {
        /// <summary>
        /// Changed by BuildField before each row is created.
        /// </summary>
        public int Balls = 1;
        public int GetBallCt() => Balls;
        public Vector2 GetBallPos() => new(0, -4.14f);
        public int UpdateScore(int nDesCt) => 0;
        public void PropBomb(GameObject bomb) { }
        public void SameBrickDes(GameObject key) { }
        public void CheckPuzzleWin() { }
    }

    /// <summary>Flies a ball straight, bouncing off the field's sides and its top and bottom.</summary>
    private sealed class GalleryFlight : Component
    {
        public Vector2 Velocity;

        protected override void Update()
        {
            var p = Transform.Position + Velocity * Time.DeltaTime;
            // The sign flips once the new position is past an edge, and that position is still
            // used: at x = 3.48 with a step of 0.06 the ball reaches 3.54, then heads back. Balls
            // must start inside these bounds, as the test looks at position and not at direction.
            if (p.X < -3.5f || p.X > 3.5f) Velocity.X = -Velocity.X;
            if (p.Y < -4.1f || p.Y > 4.2f) Velocity.Y = -Velocity.Y;
            Transform.Position = p;
        }
    }

    /// <summary>Sets off the effects over the field's bricks, so a screenshot catches them mid-play.</summary>
    private sealed class GalleryShow : Component
    {
        public ParticleManager? m_effects;
        /// <summary>
        /// Must hold at least one row once m_effects is set, because Update picks a random entry
        /// from it.
        /// </summary>
        public List<BrickRow> m_rows = new();
        private int _frame;

        protected override void Update()
        {
            if (m_effects == null) return;
            _frame++;
            // Timing is counted in frames, not seconds. Every seventh frame one random cell is
            // tried, and an empty cell simply gives no burst.
            if (_frame % 7 == 0)
            {
                var row = m_rows[Random.Range(0, m_rows.Count)];
                var obj = row.GetObjFromPos(Random.Range(0, row.GetRowCt()));
                if (obj != null) m_effects.ShowBrickPs(obj.Transform.Position, obj.GetComponent<SpriteRenderer>()?.Sprite?.Name ?? "");
            }
            if (_frame % 40 == 20) m_effects.ShowBombPs(new Vector2(Random.Range(-2.5f, 2.5f), Random.Range(-1f, 3f)));
            // Runs at frames 35, 95, 155 and so on; the last argument is true at 35 and 155 and
            // false at 95, so the two variants take turns. The bomb bursts fall on frames 20, 60,
            // 100, so the two effects never start together.
            if (_frame % 60 == 35) m_effects.ShowHVDesPs(null, new Vector2(0.4f, Random.Range(-2f, 2f)), _frame % 120 == 35);
        }
    }

    /// <summary>Flies a gallery ball round a small loop so its trail shows.</summary>
    private sealed class GalleryOrbit : Component
    {
        public float Phase;
        private Vector2 _centre;

        protected override void Start() => _centre = Transform.Position;

        protected override void Update()
        {
            // One round takes 2π / 2.2, about 2.9 seconds. Y runs at twice the rate of X, which
            // draws a figure of eight through the centre, 1.1 wide and 1.8 high; with centres 1.6
            // apart, neighbouring paths do not cross.
            float t = Time.Time * 2.2f + Phase;
            Transform.Position = _centre + new Vector2(MathF.Cos(t) * 0.55f, MathF.Sin(t * 2f) * 0.9f);
        }
    }
}
