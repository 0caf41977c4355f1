using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Ui;

/// <summary>Which screen edge a fitted rectangle keeps clear of.</summary>
public enum eSafeEdge { Top, Bottom }

/// <summary>How a rectangle makes room: moved, grown away from the edge, or its edge pulled in.</summary>
public enum eSafeFitMode
{
    /// <summary>The whole rectangle moves away from the edge (a top bar moves down).</summary>
    Move,
    /// <summary>The rectangle grows away from the edge, which stays put (a bar's backing reaches the screen edge).</summary>
    Grow,
    /// <summary>Only the rectangle's edge on that side moves in (a stretched page below a bar).</summary>
    Inset,
}

/// <summary>
/// Fits one rectangle to the safe area once, when its scene starts, by the safe-area service's
/// top or bottom offset (nothing moves when the service is missing or the offset is 0).
/// </summary>
public sealed class SafeAreaFit : Component
{
    public eSafeEdge m_eEdge = eSafeEdge.Top;
    public eSafeFitMode m_eMode = eSafeFitMode.Move;

    /// <summary>The offset applied, in canvas units (0 until it started).</summary>
    public float Applied { get; private set; }

    protected override void Start()
    {
        var rt = GetComponent<RectTransform>();
        var safe = SafeAreaManager.Instance(Runtime);
        if (rt == null || safe == null) return;
        float t = m_eEdge == eSafeEdge.Top ? safe.GetTopOffset() : safe.GetBottomOffset();
        if (t == 0f) return;
        Apply(rt, m_eEdge, m_eMode, t);
        Applied = t;
    }

    public static void Apply(RectTransform rt, eSafeEdge edge, eSafeFitMode mode, float t)
    {
        bool top = edge == eSafeEdge.Top;
        switch (mode)
        {
            case eSafeFitMode.Move:
                rt.AnchoredPosition += new Vector2(0, top ? -t : t);
                break;
            case eSafeFitMode.Grow:
                if (top) rt.OffsetMin -= new Vector2(0, t);
                else rt.OffsetMax += new Vector2(0, t);
                break;
            case eSafeFitMode.Inset:
                if (top) rt.OffsetMax -= new Vector2(0, t);
                else rt.OffsetMin += new Vector2(0, t);
                break;
        }
    }
}
