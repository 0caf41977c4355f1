using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Game.Art;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Scenes;

/// <summary>
/// The draw benchmark ("DrawBench"): what a heavy moment of play puts on screen, without the
/// physics: a full 12 × 11 field of numbered bricks across the tiers and shapes, 500 balls in
/// flight (40 of them trailing, enough to use the whole trail budget), an 80-dot aim line, bursts
/// going off on a clock and the background motes. Frame rate is left uncapped; run it with vsync
/// off and read the summary's fps.
/// </summary>
public static class DrawBench
{
    public const string Name = "DrawBench";

    public const int Columns = 11, Rows = 12, Balls = 500, TrailBalls = 40, AimDots = 80;

    private const float Gap = 0.03f, LaunchY = FieldGeometry.DefaultLaunchY;

    // The widest field of the tuning table, measured from the launch line.
    private static readonly FieldGeometry Geometry = new(Columns, Rows, Gap, FieldGeometry.DefaultLaunchY);

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        GameArt.RegisterAll(runtime);
        runtime.Clock.TargetFrameRate = 0;
        var random = runtime.Random;

        scene.CreateObject("Main Camera").AddComponent<Camera>().BackgroundColor = Color.FromHex("#0b0f1f");
        var back = scene.CreateObject("Background").AddComponent<SpriteRenderer>();
        back.Sprite = BackgroundArt.Night;
        back.SortingOrder = -100;
        var effects = scene.CreateObject("ParticleManager").AddComponent<ParticleManager>();

        // ---- the field
        float cell = Geometry.Cell, pitch = Geometry.Pitch;
        var field = scene.CreateObject("Field");
        var shapes = Enum.GetValues<BrickShape>();
        var bricks = new List<Vector2>();
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                var at = new Vector2(Geometry.ColumnX(c), LaunchY + cell * 2f / 3f + (r + 1) * pitch);
                // Mostly squares, as in play, with every other shape mixed in.
                var shape = random.Range(0, 4) == 0 ? shapes[random.Range(1, shapes.Length)] : BrickShape.Block;
                int number = random.Range(1, 60);
                Brick(scene, field, shape, number, at, cell);
                bricks.Add(at);
            }

        // ---- the volley and the aim line
        var volley = scene.CreateObject("Volley");
        var mover = volley.AddComponent<BenchVolley>();
        var tuning = GridTuning.ForWidth(Columns);
        float ballScale = tuning.BallScaleRate;
        for (int i = 0; i < Balls; i++)
        {
            var ball = scene.CreateObject("Ball", volley);
            ball.Transform.Position = new Vector2(random.Range(-3.4f, 3.4f), random.Range(LaunchY, 4.4f));
            ball.Transform.LocalScale = new Vector2(ballScale, ballScale);
            var sr = ball.AddComponent<SpriteRenderer>();
            sr.SortingOrder = 3;
            // One skin for the plain balls and one effect skin for the trailing ones, as a volley flies.
            if (i < TrailBalls)
            {
                const int skin = BallSkinArt.FirstEffectSkin;
                sr.Sprite = BallSkinArt.Ball(skin);
                sr.Color = Color.White.WithAlpha(0f);
                var trail = runtime.Instantiate(runtime.Resources.LoadTemplate(BallTrailTemplates.Path(skin)) ?? BallTrailTemplates.Build(skin), ball);
                trail.Transform.LocalScale = new Vector2(BallTrailTemplates.AttachScale, BallTrailTemplates.AttachScale);
            }
            else sr.Sprite = BallSkinArt.Ball(1);
            float angle = random.Range(0f, MathF.Tau);
            mover.Add(ball.Transform, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * random.Range(6f, 9f));
        }
        var aim = scene.CreateObject("Aim");
        for (int i = 0; i < AimDots; i++)
        {
            var dot = scene.CreateObject("Dot", aim).AddComponent<SpriteRenderer>();
            dot.Sprite = PlayArt.Dot;
            dot.SortingOrder = 2;
            dot.Transform.Position = new Vector2(-0.2f + i * 0.04f, LaunchY + 0.2f) + Vector2.Normalize(new Vector2(0.3f, 1f)) * i * tuning.LineDotDif * 0.4f;
            dot.Transform.LocalScale = new Vector2(tuning.LineDotScale, tuning.LineDotScale);
            dot.Color = Color.White.WithAlpha(tuning.LineDotFade);
        }

        var bursts = scene.CreateObject("Bursts").AddComponent<BenchBursts>();
        bursts.m_vPositions = bricks;
        bursts.m_effects = effects;
    }

    private static void Brick(Scene scene, GameObject parent, BrickShape shape, int number, Vector2 at, float cell)
    {
        var go = scene.CreateObject("Brick", parent);
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector2(cell, cell);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = BrickArt.Tiers(shape)[Math.Min(BrickArt.TierCount - 1, (number - 1) / 5)];
        sr.SortingOrder = FieldTemplates.OrderBody;
        var text = scene.CreateObject("text", go);
        text.Transform.LocalScale = new Vector2(0.06f, 0.06f);
        var label = text.AddComponent<TextMesh>();
        label.Text = number.ToString(CultureInfo.InvariantCulture);
        label.LineHeight = FieldTemplates.LabelShare / 0.06f;
        label.Color = FieldTemplates.LabelColor;
        label.OutlineColor = FieldTemplates.LabelOutline;
        label.OutlineWidth = 0.08f;
        label.SortingOrder = FieldTemplates.OrderLabel;
    }

    /// <summary>Flies every ball in a straight line, bouncing off the field's edges.</summary>
    private sealed class BenchVolley : Component
    {
        private readonly List<Transform> _balls = new();
        private readonly List<Vector2> _velocity = new();

        public void Add(Transform ball, Vector2 velocity)
        {
            _balls.Add(ball);
            _velocity.Add(velocity);
        }

        protected override void Update()
        {
            float dt = Time.DeltaTime;
            for (int i = 0; i < _balls.Count; i++)
            {
                var p = _balls[i].Position + _velocity[i] * dt;
                var v = _velocity[i];
                if (p.X < -3.5f || p.X > 3.5f) { v.X = -v.X; p.X = Math.Clamp(p.X, -3.5f, 3.5f); }
                if (p.Y < LaunchY || p.Y > 4.5f) { v.Y = -v.Y; p.Y = Math.Clamp(p.Y, LaunchY, 4.5f); }
                _velocity[i] = v;
                _balls[i].Position = p;
            }
        }
    }

    /// <summary>
    /// Sets off bursts on a clock, not per frame, so the load is the same however fast frames come:
    /// a brick burst every 50 ms, a bomb every 1.5 s and a line clear every 2 s (as often as a frantic
    /// moment of play at 60 frames a second), at random bricks.
    /// </summary>
    private sealed class BenchBursts : Component
    {
        public const float BrickEvery = 0.05f, BombEvery = 1.5f, ClearEvery = 2f;

        public List<Vector2> m_vPositions = new();
        public ParticleManager? m_effects;
        private float _brick, _bomb, _clear = ClearEvery / 2f;
        private int _clears;

        protected override void Update()
        {
            if (m_effects == null || m_vPositions.Count == 0) return;
            float dt = Time.DeltaTime;
            for (_brick += dt; _brick >= BrickEvery; _brick -= BrickEvery)
                m_effects.ShowBrickPs(RandomBrick(), (1 + Random.Range(0, 10)).ToString(CultureInfo.InvariantCulture) + "-Block");
            for (_bomb += dt; _bomb >= BombEvery; _bomb -= BombEvery) m_effects.ShowBombPs(RandomBrick());
            for (_clear += dt; _clear >= ClearEvery; _clear -= ClearEvery) m_effects.ShowHVDesPs(null, RandomBrick(), bH: _clears++ % 2 == 0);
        }

        private Vector2 RandomBrick() => m_vPositions[Random.Range(0, m_vPositions.Count)];
    }
}
