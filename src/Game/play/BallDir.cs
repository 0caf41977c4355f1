using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Game.Data;

namespace OrbCascade.Game.Play;

/// <summary>
/// Turns the finger into a launch direction and previews the shot: an arrow at the launcher, dots
/// flowing to the first wall or brick the ball would touch, a marker there and a short reflected
/// leg. The node stands at the launch point; its up axis is the aim. All preview geometry is in
/// the node's local frame.
/// </summary>
public sealed class BallDir : Component
{
    public const string ArrowName = "jt";
    public const string CastLayer = GameLayers.HintLineName;
    public const float CastDistance = 100f;

    /// <summary>Dots move along the preview at this speed, units per second.</summary>
    public const float FlowSpeed = 0.8f;

    // Angles are compared with a hair of slack so a finger placed exactly on a limit still aims.
    private const float AngleSlack = 1e-3f;

    public GameObject? m_gmDot;
    public GameObject? m_gmNode;
    public Camera? m_camera;
    public int m_nDotCt = 80;
    public List<GameObject> m_listDot = new();
    public float m_fDifMouse = 0.2f;
    public float m_fMinAngle = 5f;
    public float m_fMaxAngle = 175f;
    public FlowHintDot m_flowDots = new();

    /// <summary>The player ball template, whose drawn width sets the cast radius.</summary>
    public GameObject? m_gmBall;

    /// <summary>Layers the preview casts against; the "HintLine" layer unless set.</summary>
    public int m_nCastMask;

    private GameObject? _arrow;

    protected override void OnCloned()
    {
        m_flowDots = new FlowHintDot();
        _arrow = null;
    }

    protected override void Start()
    {
        if (m_nCastMask == 0) m_nCastMask = Layers.GetMask(CastLayer);
        var data = DataManager._obj;
        m_flowDots.fMoveDif = data.GetLineDotDif(-1);
        var dot = m_gmDot;
        if (dot == null) return;
        var sr = dot.GetComponent<SpriteRenderer>();
        if (sr != null) sr.Color = sr.Color.WithAlpha(data.GetLineDotFade(-1));
        float s = data.GetLineDotScale(-1);
        dot.Transform.LocalScale = new Vector2(s, s);
        var parent = dot.Transform.Parent?.GameObject;
        for (int i = 0; i < m_nDotCt; i++)
        {
            var copy = Runtime.Instantiate(dot, parent);
            copy.SetActive(false);
            m_listDot.Add(copy);
        }
    }

    private GameObject? Arrow => _arrow ??= GameObject.Find(ArrowName);

    // ---- aiming

    /// <summary>Aims at a screen point (pixels, origin top left); an invalid aim hides the preview.</summary>
    public void ShowDir(Vector2 screenPoint)
    {
        var cam = m_camera ?? Runtime.MainCamera;
        if (cam == null) return;
        ShowDirAtWorld(cam.ScreenToWorld(screenPoint));
    }

    /// <summary>Aims at a world point.</summary>
    public void ShowDirAtWorld(Vector2 world)
    {
        var h = world - Transform.Position;
        float len = h.Length();
        var n = len > 0 ? h / len : Vector2.Zero;
        float angle = MathF.Atan2(n.Y, n.X) * 180f / MathF.PI;
        if (angle < m_fMinAngle - AngleSlack || angle > m_fMaxAngle + AngleSlack || len < m_fDifMouse)
        {
            HideDir();
            return;
        }
        Arrow?.SetActive(true);
        Transform.Up = n;
        LayPreview(n);
    }

    /// <summary>An angle (degrees from +x) brought inside the aim limits.</summary>
    public float ClampAngle(float degrees) =>
        float.IsFinite(degrees) ? Math.Clamp(degrees, m_fMinAngle, m_fMaxAngle) : 90f;

    /// <summary>Aims along an angle (degrees from +x, kept inside the limits), as a finger one unit out along it would.</summary>
    public void ShowDirAtAngle(float degrees)
    {
        float a = ClampAngle(degrees) * MathF.PI / 180f;
        ShowDirAtWorld(Transform.Position + new Vector2(MathF.Cos(a), MathF.Sin(a)));
    }

    /// <summary>Whether a world point would give a valid aim from the launch point.</summary>
    public bool IsValidAim(Vector2 world)
    {
        var h = world - Transform.Position;
        float len = h.Length();
        if (len < m_fDifMouse) return false;
        float angle = MathF.Atan2(h.Y, h.X) * 180f / MathF.PI;
        return angle >= m_fMinAngle - AngleSlack && angle <= m_fMaxAngle + AngleSlack;
    }

    private void LayPreview(Vector2 up)
    {
        var f = m_flowDots;
        var origin = Transform.Position;
        float r = BallWidth() * 0.5f - 0.01f - 0.002f;

        var first = Physics.CircleCast(origin, r, up, CastDistance, m_nCastMask);
        Vector2 midWorld = first ? first.Centroid : origin + up * CastDistance;
        Vector2 d2 = first ? Vector2.Reflect(up, first.Normal) : up;
        d2 = AxisTurn.Normalize(d2);
        var second = Physics.CircleCast(midWorld, MathF.Max(0f, r - 0.002f), d2, CastDistance, m_nCastMask);
        Vector2 endWorld = second ? second.Centroid : midWorld + d2 * CastDistance;

        var parent = m_gmDot?.Transform.Parent ?? Transform;
        var d2Local = AxisTurn.Normalize(parent.InverseTransformDirection(d2));
        f.v2Start = m_gmDot?.Transform.LocalPosition ?? Vector2.Zero;
        f.v2Mid = parent.InverseTransformPoint(midWorld);
        var e = parent.InverseTransformPoint(endWorld);
        float maxSecond = 4f * f.fMoveDif;
        f.v2End = Vector2.Distance(e, f.v2Mid) <= maxSecond ? e : f.v2Mid + d2Local * maxSecond;
        f.bFlow = true;
        f.v2Dir = new Vector2(0, 1);
        f.v2Dir2 = d2Local;

        if (m_gmNode != null)
        {
            m_gmNode.Transform.LocalPosition = f.v2Mid;
            m_gmNode.SetActive(true);
        }
        RelayDots();
    }

    // Re-lays the dots in use from the first one's place (keeping the flow's phase), then fills
    // the rest of the preview from the pool.
    private void RelayDots()
    {
        var f = m_flowDots;
        var scale = m_gmDot?.Transform.LocalScale ?? Vector2.One;
        Vector2 p = f.vDots.Count > 0 ? f.vDots[0].dot.Transform.LocalPosition : f.v2Start;
        bool second = false;

        for (int i = 0; i < f.vDots.Count; i++)
        {
            if (!Settle(ref p, ref second))
            {
                for (int k = i; k < f.vDots.Count; k++) f.vDots[k].dot.SetActive(false);
                f.vDots.RemoveRange(i, f.vDots.Count - i);
                return;
            }
            var dot = f.vDots[i].dot;
            dot.Transform.LocalPosition = p;
            dot.Transform.LocalScale = scale;
            f.vDots[i] = (dot, second);
            p += second ? f.v2Dir2 * f.fMoveDif : new Vector2(0, f.fMoveDif);
        }

        foreach (var dot in m_listDot)
        {
            if (dot.ActiveSelf) continue;
            if (!Settle(ref p, ref second)) return;
            f.vDots.Add((dot, second));
            dot.Transform.LocalPosition = p;
            dot.Transform.LocalScale = scale;
            dot.SetActive(true);
            p += second ? f.v2Dir2 * f.fMoveDif : new Vector2(0, f.fMoveDif);
        }
    }

    // Puts the cursor on its leg; false when it lies past the end of the preview.
    private bool Settle(ref Vector2 p, ref bool second)
    {
        var f = m_flowDots;
        if (!second && f.PastMid(p))
        {
            p = f.OntoSecondLeg(p);
            second = true;
        }
        return !(second && f.PastEnd(p));
    }

    /// <summary>Aims at the pointer where it is now (the finger held still).</summary>
    public void RealCheckDir() => ShowDir(Input.PointerPosition);

    /// <summary>Hides the whole preview.</summary>
    public void HideDir()
    {
        foreach (var dot in m_listDot) dot.SetActive(false);
        Arrow?.SetActive(false);
        m_gmNode?.SetActive(false);
        m_flowDots.bFlow = false;
        m_flowDots.vDots.Clear();
    }

    /// <summary>The aim as a world unit vector while the arrow shows, else zero (no shot).</summary>
    public Vector2 GetDir() => Arrow is { ActiveSelf: true } ? Transform.Up : Vector2.Zero;

    // ---- flow

    protected override void Update() => FlowDots();

    /// <summary>Moves the dots along the preview and emits a new one at the start when there is room.</summary>
    public void FlowDots()
    {
        var f = m_flowDots;
        if (!f.bFlow) return;
        float step = FlowSpeed * Time.DeltaTime;
        var dots = f.vDots;

        for (int i = 0; i < dots.Count; i++)
        {
            var (dot, second) = dots[i];
            var p = dot.Transform.LocalPosition;
            if (second)
            {
                p += f.v2Dir2 * step;
            }
            else
            {
                p += f.v2Dir * step;
                if (f.PastMid(p))
                {
                    p = f.OntoSecondLeg(p);
                    second = true;
                }
            }
            dot.Transform.LocalPosition = p;
            dots[i] = (dot, second);
        }
        for (int i = dots.Count - 1; i >= 0; i--)
        {
            var (dot, second) = dots[i];
            if (!second || !f.PastEnd(dot.Transform.LocalPosition)) continue;
            dot.SetActive(false);
            dots.RemoveAt(i);
        }

        float m = f.fMoveDif;
        if (dots.Count > 0)
        {
            m = float.MaxValue;
            foreach (var (dot, second) in dots) m = MathF.Min(m, f.PathDistance(dot.Transform.LocalPosition, second));
        }
        if (m < f.fMoveDif) return;

        GameObject? free = null;
        foreach (var dot in m_listDot)
            if (!dot.ActiveSelf) { free = dot; break; }
        if (free == null) return;

        float d = m - f.fMoveDif;
        float firstLeg = f.FirstLegLength;
        bool onSecond = d >= firstLeg;
        free.Transform.LocalPosition = onSecond ? f.v2Mid + f.v2Dir2 * (d - firstLeg) : f.v2Start + f.v2Dir * d;
        free.Transform.LocalScale = m_gmDot?.Transform.LocalScale ?? Vector2.One;
        free.SetActive(true);
        dots.Insert(0, (free, onSecond));
    }

    private float BallWidth() => m_gmBall != null ? Tools.GetSpriteCurSize(m_gmBall).X : 0.2f;
}
