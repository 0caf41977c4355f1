using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Ui;

/// <summary>
/// Stretches a wall sprite, once when its scene starts, to span exactly between two interface lines
/// (their world heights): its drawn height becomes top − bottom and it is centred between them.
/// The sprite is drawn at its own size otherwise, so it is switched to sized (sliced) drawing.
/// </summary>
public sealed class WallFit : Component
{
    public Image? m_imgLineTop;
    public Image? m_imgLineButtom;

    protected override void Start()
    {
        var sr = GetComponent<SpriteRenderer>();
        if (sr == null || m_imgLineTop is not { IsAlive: true } topLine || m_imgLineButtom is not { IsAlive: true } bottomLine)
        {
            Log.Warning($"WallFit on '{Name}' needs a sprite renderer and both line images; the wall keeps its size.");
            return;
        }
        // Reading the rectangles brings the lines' layout up to date first.
        _ = topLine.RectTransform.Rect;
        _ = bottomLine.RectTransform.Rect;
        float top = topLine.Transform.Position.Y, bottom = bottomLine.Transform.Position.Y;

        float width = sr.LocalSize.X;
        sr.DrawMode = SpriteDrawMode.Sliced;
        // Drawn size is in local units; the height asked for is in world units.
        float scaleY = Transform.LossyScale.Y;
        float height = (top - bottom) / (scaleY == 0f ? 1f : MathF.Abs(scaleY));
        sr.Size = new Vector2(width, height);
        var p = Transform.Position;
        Transform.Position = new Vector2(p.X, bottom + (top - bottom) / 2f);
    }
}
