/*
 * Keeps scene objects in step with the state of a PuzzlePlay. Start takes the play from the
 * puzzle, loads the sprites, builds the map and the aim dots, and listens for removed bricks,
 * changed numbers and used power-ups. Bricks are made once and go through those events, while
 * balls, bullets and power-ups are compared with the live lists in each LateUpdate, where Sync
 * makes, places and destroys their objects. The puzzle must have its Play before Start runs;
 * otherwise _play stays null and nothing is drawn.
 */
using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;
using OrbCascade.Game.Art;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Paddle;

/// <summary>
/// Draws the paddle level from its rules after every frame: the map with its bricks (tag "brick",
/// numbers in a child "text") turning with its body, the paddle and its muzzles, the balls, the aim
/// marker and its dots, bullets and falling power-ups. Objects come and go with what they show.
/// </summary>
public sealed class PaddleView : Component
{
    public const int DotCount = 12;
    public const float DotGap = 0.2f;

    public GameObject? m_gmPuzzle;
    public GameObject? m_gmControl, m_gmMuzzleL, m_gmMuzzleR, m_gmDir, m_gmFieldRoot;

    private readonly Dictionary<PaddleBrick, GameObject> _bricks = new();
    /// <summary>
    /// The art tier chosen in BuildMap, kept so that the burst on removal matches the brick's look.
    /// </summary>
    private readonly Dictionary<PaddleBrick, int> _tiers = new();
    private readonly Dictionary<PaddleBall, SpriteRenderer> _balls = new();
    private readonly Dictionary<PaddleBullet, GameObject> _bullets = new();
    private readonly Dictionary<FallingProp, GameObject> _props = new();
    private readonly List<GameObject> _dots = new();
    /// <summary>
    /// Texts of removed bricks stay in this list, so a reader must check that they are alive.
    /// </summary>
    private readonly List<Transform> _texts = new();
    private PuzzlePlay? _play;
    private Sprite? _ball, _fire, _bullet;
    private readonly Sprite?[] _paddle = new Sprite?[3];
    private readonly Sprite?[] _propSprites = new Sprite?[9];

    protected override void Start()
    {
        _play = m_gmPuzzle?.GetComponent<GamePuzzle>()?.Play;
        if (_play == null) return;
        var res = Resources;
        _ball = res.LoadSprite("Ball/1");
        _fire = res.LoadSprite(PaddleArt.FireBallPath);
        _bullet = res.LoadSprite(PaddleArt.BulletPath);
        for (int i = 0; i < 3; i++) _paddle[i] = res.LoadSprite(PaddleArt.PaddlePath(i));
        for (int i = 0; i < 9; i++) _propSprites[i] = res.LoadSprite(PaddleArt.PropPath(i));
        BuildMap();
        if (m_gmDir != null)
        {
            for (int i = 0; i < DotCount; i++)
            {
                var dot = GameObject.Scene!.CreateObject("dot", m_gmDir);
                var sr = dot.AddComponent<SpriteRenderer>();
                sr.Sprite = PlayArt.Dot;
                // The dots fade outward from 0.85 to 0.85 - 11 * 0.05 = 0.3, lying from 0.45 to
                // 2.65 along the marker's own y axis.
                sr.Color = Color.White.WithAlpha(0.85f - i * 0.05f);
                sr.SortingOrder = 6;
                dot.Transform.LocalPosition = new Vector2(0, 0.45f + i * DotGap);
                dot.Transform.LocalScale = new Vector2(0.7f, 0.7f);
                _dots.Add(dot);
            }
        }
        _play.BrickRemoved += OnBrickRemoved;
        // A caught power-up sparkles on the paddle.
        _play.PropUsed += _ => ParticleManager._obj?.ShowAddBallPs(new Vector2(_play.Shoot.PaddleX, PaddleField.PaddleY + 0.2f));
        _play.Map.BrickNumberChanged += b =>
        {
            if (_bricks.TryGetValue(b, out var go) && go.Find("text")?.GetComponent<TextMesh>() is { } t) t.Text = Num(b.Number);
        };
        LateUpdate();
    }

    private void BuildMap()
    {
        var play = _play!;
        var map = GameObject.Scene!.Find("LevelsParent");
        var mapGo = GameObject.Scene.CreateObject("map", map);
        m_gmPuzzle!.GetComponent<GamePuzzle>()!.m_gmLevelMap = mapGo;
        mapGo.Transform.Position = play.Map.Position;
        if (play.Map.m_rb2d)
        {
            var hub = GameObject.Scene.CreateObject("body", mapGo).AddComponent<SpriteRenderer>();
            hub.Sprite = Resources.LoadSprite(PaddleArt.HubPath);
            hub.SortingOrder = -1;
            hub.Transform.LocalScale = new Vector2(1.4f, 1.4f);
        }
        int i = 0;
        foreach (var b in play.Map.Bricks)
        {
            var go = GameObject.Scene.CreateObject("brick" + i.ToString(CultureInfo.InvariantCulture), mapGo);
            go.Tag = "brick";
            go.Transform.LocalPosition = b.Local;
            var sr = go.AddComponent<SpriteRenderer>();
            // A numbered brick takes its number plus 2, up to 9: 1 gives 3, and 7 or more gives 9.
            // A plain one is banded by height: y = 0 gives 4.2 % 3 + 0.5 = 1.7, so tier 1, and y =
            // 1 gives 5.6 % 3 + 0.5 = 3.1, so tier 3.
            int tier = b.HasText ? Math.Clamp(b.Number + 2, 0, 9) : (int)(((b.Local.Y + 3f) * 1.4f) % 3 + 0.5f);
            var sprite = Resources.LoadSprite(PaddleArt.BrickPath(tier));
            sr.Sprite = sprite;
            sr.SortingOrder = 0;
            if (sprite != null) go.Transform.LocalScale = new Vector2(b.Size.X / sprite.WorldSize.X, b.Size.Y / sprite.WorldSize.Y);
            _tiers[b] = tier;
            if (b.HasText)
            {
                var text = GameObject.Scene.CreateObject("text", go);
                var tm = text.AddComponent<TextMesh>();
                tm.Text = Num(b.Number);
                tm.LineHeight = 0.22f;
                tm.OutlineWidth = 0.08f;
                tm.SortingOrder = 2;
                // The text keeps its size when the brick is scaled.
                var s = go.Transform.LocalScale;
                text.Transform.LocalScale = new Vector2(1f / s.X, 1f / s.Y);
                _texts.Add(text.Transform);
            }
            _bricks[b] = go;
            i++;
        }
    }

    private void OnBrickRemoved(PaddleBrick b)
    {
        // The brick leaves the dictionary at once, so a second event for it does nothing, and
        // number changes no longer reach it while it shrinks.
        if (!_bricks.Remove(b, out var go)) return;
        int tier = _tiers.GetValueOrDefault(b);
        ParticleManager._obj?.ShowBrickPs(go.Transform.Position, BrickArt.TierName(tier, BrickShape.Block));
        go.Transform.TweenScale(Vector2.Zero, 0.2f).SetEase(Ease.Linear).OnComplete(() => Runtime.Destroy(go));
    }

    protected override void LateUpdate()
    {
        var play = _play;
        if (play == null) return;
        var shoot = play.Shoot;
        if (play.Map.m_rb2d && m_gmPuzzle?.GetComponent<GamePuzzle>()?.m_gmLevelMap is { } mapGo)
        {
            mapGo.Transform.Rotation = play.Map.Angle;
            // Numbers stay upright while the map turns.
            foreach (var t in _texts) if (t.GameObject.IsAlive) t.Rotation = 0f;
        }

        // The rules move on physics steps; draw what moves a little ahead by the time since the last
        // step, so motion stays smooth whatever the frame rate.
        float ahead = Math.Clamp(Time.Time - Time.FixedTime, 0f, Time.FixedDeltaTime);
        float toTarget = shoot.m_v2ControlDstPos - shoot.PaddleX;
        // The paddle is drawn at most FollowSpeed * ahead further on and stops at its target, so
        // it is not drawn past the point it is heading for.
        float paddleAhead = Math.Clamp(toTarget, -ShootControl.FollowSpeed * ahead, ShootControl.FollowSpeed * ahead);
        if (m_gmControl != null)
        {
            m_gmControl.Transform.Position = new Vector2(shoot.PaddleX + paddleAhead, PaddleField.PaddleY);
            var sr = m_gmControl.GetComponent<SpriteRenderer>();
            if (sr != null) sr.Sprite = _paddle[(int)shoot.Size];
        }
        float mx = shoot.MuzzleOffset;
        if (m_gmMuzzleL != null) { m_gmMuzzleL.SetActive(shoot.MuzzlesShown); m_gmMuzzleL.Transform.LocalPosition = new Vector2(-mx, 0.2f); }
        if (m_gmMuzzleR != null) { m_gmMuzzleR.SetActive(shoot.MuzzlesShown); m_gmMuzzleR.Transform.LocalPosition = new Vector2(mx, 0.2f); }

        Sync(_balls, shoot.m_listBall, b => NewSprite("ball", _ball, 4, 0.26f), (b, sr) =>
        {
            // A simulated ball runs on along its velocity; one that is held rides with the paddle,
            // so it gets the paddle's lead and doesn't slip on it.
            sr.Transform.Position = b.Simulated ? b.Pos + b.Vel * ahead : b.Pos + new Vector2(paddleAhead, 0);
            var want = b.Fire ? _fire : _ball;
            // Refitted when the sprite changes, since the scale depends on the sprite's width. A
            // new ball starts with the plain sprite and, if Fire is set, is switched in the same
            // pass.
            if (sr.Sprite != want) { sr.Sprite = want; Fit(sr, b.Fire ? 0.5f : 0.26f); }
        });
        Sync(_bullets, shoot.Bullets, b => NewSprite("bullet", _bullet, 3, 0f).GameObject, (b, go) => go.Transform.Position = b.Pos + b.Vel * ahead);
        Sync(_props, play.Props.Falling, p => NewSprite("prop", _propSprites[(int)p.eType], 5, 0f).GameObject, (p, go) => go.Transform.Position = p.Pos + p.Vel * ahead);

        if (m_gmDir != null)
        {
            m_gmDir.SetActive(shoot.DirShown);
            if (shoot.DirShown)
            {
                m_gmDir.Transform.Position = shoot.GetBallPos() + new Vector2(paddleAhead, 0);
                var d = shoot.DirVector;
                // The dots lie along the marker's y axis, so straight up must be a turn of 0: (0,
                // 1) gives 90 - 90 = 0, and (1, 1) gives 45 - 90 = -45.
                m_gmDir.Transform.Rotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f;
            }
        }
    }

    private SpriteRenderer NewSprite(string name, Sprite? sprite, int order, float diameter)
    {
        var go = GameObject.Scene!.CreateObject(name, m_gmFieldRoot);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        // A diameter of 0, as bullets and power-ups pass, leaves the scale as it is.
        if (diameter > 0) Fit(sr, diameter);
        return sr;
    }

    private static void Fit(SpriteRenderer sr, float diameter)
    {
        if (sr.Sprite == null) return;
        // Scaled by width alone: a sprite 0.52 wide with diameter 0.26 gets 0.5 on both axes.
        float s = diameter / sr.Sprite.WorldSize.X;
        sr.Transform.LocalScale = new Vector2(s, s);
    }

    /// <summary>
    /// Matches a dictionary of views to a live collection: a model gets its view on first sight and
    /// is placed on every call, and a view whose model has left the collection is destroyed. Models
    /// are the keys, so each must stay equal to itself between frames or its view would be remade.
    /// </summary>
    private void Sync<TModel, TView>(Dictionary<TModel, TView> views, IEnumerable<TModel> live, Func<TModel, TView> make, Action<TModel, TView> place)
        where TModel : notnull where TView : class
    {
        var seen = new HashSet<TModel>();
        foreach (var m in live)
        {
            seen.Add(m);
            if (!views.TryGetValue(m, out var v)) views[m] = v = make(m);
            place(m, v);
        }
        // ToList fixes the set of gone models before the loop removes entries from the dictionary
        // it was drawn from.
        foreach (var m in views.Keys.Where(k => !seen.Contains(k)).ToList())
        {
            var v = views[m];
            views.Remove(m);
            // A view may be the object or a component on it; for a component the whole object has
            // to go.
            Runtime.Destroy(v switch { GameObject g => g, Component c => c.GameObject, _ => null });
        }
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
