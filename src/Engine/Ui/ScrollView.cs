using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Ui;

/// <summary>
/// Builds the usual scroll view tree: "name" (a scroll rect over a background image that takes the
/// drags) / "Viewport" (stretched, clipping) / "Content" (the list, anchored to the viewport's top,
/// as wide as it). Add items under <see cref="ScrollRect.Content"/> and size the content to them.
/// </summary>
public static class ScrollView
{
    public static ScrollRect Create(GameObject parent, string name, Vector2 size, bool vertical = true, bool horizontal = false)
    {
        var root = UiObjects.Create(name, parent);
        var background = root.AddComponent<Image>();
        background.Color = Color.White.WithAlpha(0f); // invisible, still takes the pointer
        background.RectTransform.SizeDelta = size;

        var viewport = UiObjects.Create("Viewport", root).AddComponent<RectTransform>();
        viewport.Stretch();

        var content = UiObjects.Create("Content", viewport.GameObject).AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;

        var scroll = root.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Vertical = vertical;
        scroll.Horizontal = horizontal;
        return scroll;
    }
}
