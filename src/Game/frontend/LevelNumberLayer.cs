using System.Numerics;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Frontend;

/// <summary>
/// Draws the level numbers of the list's cells in one run, after every card. A number drawn inside
/// its own cell would switch from the sprite texture to the font and back for every cell (two draw
/// calls each); here the cells keep their "Number" text (its value and visibility as always) with
/// drawing switched off, and this layer draws them all together. The wobbling cell's number stays
/// its own, so it turns with its card.
/// </summary>
public sealed class LevelNumberLayer : Graphic
{
    public UIWarpContent? m_warp;

    protected override void Emit(in UiDrawTarget target)
    {
        var warp = m_warp;
        if (warp?.content == null || !warp.content.GameObject.ActiveInHierarchy) return;
        var view = warp.GameObject.GetComponent<RectTransform>()?.WorldRect;
        var layerScale = Transform.LossyScale.Y;
        if (layerScale == 0f) return;
        var items = warp.listItem;
        for (int i = 0; i < items.Count; i++)
        {
            // Cells out of view are switched off; a locked cell's number is hidden.
            if (!items[i].GameObject.ActiveSelf) continue;
            var number = items[i].NumberText;
            if (number == null || number.Enabled || !number.GameObject.ActiveSelf || number.Value.Length == 0) continue;
            var world = number.Transform.TransformPoint(number.RectTransform.Rect.Center);
            // Numbers scrolled out of the list are left out rather than clipped.
            if (view is { } v && (world.Y < v.Y - warp.cellHeight || world.Y > v.YMax + warp.cellHeight)) continue;
            float lineHeight = number.FontSize * number.Transform.LossyScale.Y / layerScale;
            target.TextLine(number.Value, Transform.InverseTransformPoint(world), lineHeight, TextAlign.Center,
                number.Color * Color, number.OutlineColor, number.OutlineWidth);
        }
    }
}
