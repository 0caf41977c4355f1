using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Ui;

/// <summary>
/// Clips everything at and below its object to its rectangle, for drawing and for the pointer: a
/// scroll view's viewport, so rows scrolled out of it are neither seen nor pressed. Masks inside
/// masks clip to the overlap. The clip is the rectangle's world bounds (no rotated clipping).
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>The clip this mask adds, in world units; empty without a rectangle.</summary>
    public RectF WorldClip
    {
        get
        {
            var rt = GameObject.GetComponent<RectTransform>();
            return rt == null ? new RectF(0, 0, 0, 0) : rt.WorldRect;
        }
    }

    /// <summary>No clip yet: the first mask met becomes the clip.</summary>
    internal static readonly RectF None = new(0, 0, -1, -1);

    internal static bool IsNone(RectF clip) => clip.Width < 0;

    /// <summary>The overlap of the running clip and a mask; empty (zero size) when they do not meet.</summary>
    internal static RectF Combine(RectF clip, RectF mask)
    {
        if (IsNone(clip)) return mask.Width > 0 && mask.Height > 0 ? mask : new RectF(mask.X, mask.Y, 0, 0);
        var min = Vector2.Max(new Vector2(clip.X, clip.Y), new Vector2(mask.X, mask.Y));
        var max = Vector2.Min(new Vector2(clip.XMax, clip.YMax), new Vector2(mask.XMax, mask.YMax));
        return max.X > min.X && max.Y > min.Y ? RectF.FromMinMax(min, max) : new RectF(min.X, min.Y, 0, 0);
    }

    /// <summary>True when a clip leaves nothing visible.</summary>
    internal static bool IsEmpty(RectF clip) => !IsNone(clip) && (clip.Width <= 0 || clip.Height <= 0);

    /// <summary>The clip of the masks on an object and its ancestors (a nested canvas inside a viewport).</summary>
    internal static RectF FromAncestors(Transform? from)
    {
        var clip = None;
        for (var t = from; t != null; t = t.Parent)
        {
            var mask = t.GameObject.GetComponent<RectMask>();
            if (mask != null && mask.IsActiveAndEnabled) clip = Combine(clip, mask.WorldClip);
        }
        return clip;
    }

    /// <summary>A mask on this node, enabled, narrows the clip.</summary>
    internal static RectF Apply(RectF clip, GameObject node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is RectMask m && m.Enabled && !m.Destroyed) return Combine(clip, m.WorldClip);
        return clip;
    }
}
