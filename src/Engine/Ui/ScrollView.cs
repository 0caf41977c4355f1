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
    public static ScrollRect Create(GameObject parent, string name, Vector2 size, bool vertical = true, bool horizontal = false) =>
        Create(parent, name, size, new ScrollViewOptions { Vertical = vertical, Horizontal = horizontal });

    /// <summary>The same tree shaped by <paramref name="options"/>.</summary>
    public static ScrollRect Create(GameObject parent, string name, Vector2 size, ScrollViewOptions options)
    {
        var root = UiObjects.Create(name, parent);
        root.AddComponent<RectTransform>();
        var background = root.AddComponent<Image>();
        background.Color = Color.White.WithAlpha(0f); // invisible, still takes the pointer
        background.RectTransform.SizeDelta = size;

        RectTransform viewport;
        if (options.OwnViewport) viewport = background.RectTransform;
        else
        {
            viewport = UiObjects.Create("Viewport", root).AddComponent<RectTransform>();
            viewport.Stretch();
        }

        var content = UiObjects.Create(options.ContentName, viewport.GameObject).AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = options.ContentPivot;
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;

        var scroll = root.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Vertical = options.Vertical;
        scroll.Horizontal = options.Horizontal;
        scroll.MovementType = options.Movement;
        return scroll;
    }
}

/// <summary>How <see cref="ScrollView.Create(GameObject, string, Vector2, ScrollViewOptions)"/> shapes its tree.</summary>
public sealed record ScrollViewOptions
{
    public bool Vertical { get; init; } = true;
    public bool Horizontal { get; init; }
    public ScrollMovement Movement { get; init; } = ScrollMovement.Elastic;

    /// <summary>The content's pivot; (0.5, 1) puts its local origin at its top centre, (0, 1) at its top left.</summary>
    public Vector2 ContentPivot { get; init; } = new(0.5f, 1f);

    public string ContentName { get; init; } = "Content";

    /// <summary>
    /// The scroll view's own rectangle clips, and the content is its direct child (no "Viewport"):
    /// for a view whose later children (an overlay drawn over the items) must be clipped with them.
    /// </summary>
    public bool OwnViewport { get; init; }
}
