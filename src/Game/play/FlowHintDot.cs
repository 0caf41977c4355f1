using System.Numerics;
using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Play;

/// <summary>
/// State of the flowing aim preview, in the aim node's local frame: the first leg runs from
/// <see cref="v2Start"/> to the bounce point <see cref="v2Mid"/>, the second from there to
/// <see cref="v2End"/>. Dots in use are kept nearest the start first.
/// </summary>
public sealed class FlowHintDot
{
    public Vector2 v2Start;
    public Vector2 v2Mid;
    public Vector2 v2End;
    public bool bFlow;

    /// <summary>Gap between neighbouring dots.</summary>
    public float fMoveDif = 0.3f;

    /// <summary>Direction of the first leg (the node's up axis, (0, 1), once shown).</summary>
    public Vector2 v2Dir;

    /// <summary>Unit direction of the second leg.</summary>
    public Vector2 v2Dir2;

    /// <summary>Dots in use; the flag is true for a dot on the second leg.</summary>
    public List<(GameObject dot, bool second)> vDots = new();

    /// <summary>Path length of the first leg.</summary>
    public float FirstLegLength => Vector2.Distance(v2Mid, v2Start);

    /// <summary>Distance of a point from the start along the preview.</summary>
    public float PathDistance(Vector2 p, bool second) =>
        second ? FirstLegLength + Vector2.Distance(p, v2Mid) : Vector2.Distance(p, v2Start);

    /// <summary>A first-leg point beyond the bounce point (lengths from the node's origin, the launch point).</summary>
    public bool PastMid(Vector2 p) => p.Length() > v2Mid.Length();

    /// <summary>A second-leg point beyond the end of the preview.</summary>
    public bool PastEnd(Vector2 p) => Vector2.Distance(p, v2Mid) > Vector2.Distance(v2End, v2Mid);

    /// <summary>Where a first-leg point that passed the bounce point continues on the second leg.</summary>
    public Vector2 OntoSecondLeg(Vector2 p) => v2Mid + v2Dir2 * (p.Length() - v2Mid.Length());
}
