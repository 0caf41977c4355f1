using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Scenes;

/// <summary>Button styles of the interface kit: one accent for the main action, quieter ones for the rest.</summary>
public enum ButtonStyle { Primary, Secondary, Neutral, Danger, Reward }

/// <summary>
/// Small builders for interface widgets in scene code: rectangles, images from the interface kit
/// (with a plain look when a sprite is not registered), labels, round icon buttons and pill
/// buttons. Sizes and positions are in design pixels.
/// </summary>
public static class UiParts
{
    public static readonly Color TextLight = Color.FromHex("#f4f7ff");
    public static readonly Color TextMuted = Color.FromHex("#9fb0e0");
    public static readonly Color GoldColor = Color.FromHex("#ffd34d");
    public static readonly Color AccentColor = Color.FromHex("#2fcf7f");

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);

    /// <summary>An empty rectangle anchored at one point of its parent.</summary>
    public static RectTransform Rect(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = scene.CreateObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle over the whole parent.</summary>
    public static RectTransform Fill(Scene scene, GameObject parent, string name)
    {
        var go = scene.CreateObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    /// <summary>
    /// An image showing the kit sprite at <paramref name="path"/> (sliced when the sprite has
    /// borders), or a plain rectangle in <paramref name="fallback"/> when it is not registered.
    /// </summary>
    public static Image Picture(Scene scene, GameObject parent, string name, string? path, Color fallback,
        Vector2 anchor, Vector2 position, Vector2 size, bool raycast = false)
    {
        var rt = Rect(scene, parent, name, anchor, position, size);
        var img = rt.GameObject.AddComponent<Image>();
        SetSprite(scene, img, path, fallback);
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>Puts a kit sprite on an image, or its plain fallback colour.</summary>
    public static void SetSprite(Scene scene, Image img, string? path, Color fallback)
    {
        var sprite = path == null ? null : scene.Runtime.Resources.LoadSprite(path);
        img.Sprite = sprite;
        img.Type = sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        img.Color = sprite == null ? fallback : Color.White;
    }

    public static Sprite? Kit(Scene scene, string path) => scene.Runtime.Resources.LoadSprite(path);

    public static Text Label(Scene scene, GameObject parent, string name, string value, float fontSize, Color color,
        Vector2 anchor, Vector2 position, float width, TextAnchor align = TextAnchor.MiddleCenter, float? height = null)
    {
        var rt = Rect(scene, parent, name, anchor, position, new Vector2(width, height ?? fontSize * 1.3f));
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = align;
        text.Color = color;
        text.Wrap = height != null;
        text.OutlineWidth = 0.06f;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A round button on the kit's disc with a white icon ("Icon/" + <paramref name="icon"/>), or
    /// <paramref name="fallbackGlyph"/> as text when the icon is not registered. The icon is a child "Icon".
    /// </summary>
    public static Button RoundButton(Scene scene, GameObject parent, string name, string icon, string fallbackGlyph,
        Vector2 anchor, Vector2 position, float size, Action onClick)
    {
        var img = Picture(scene, parent, name, "Ui/Button/Round", Color.FromHex("#5b6cf0"), anchor, position, new Vector2(size, size), raycast: true);
        var button = img.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Icon(scene, img.GameObject, "Icon", icon, fallbackGlyph, size * 0.56f, new Vector2(0, size * 0.03f));
        return button;
    }

    /// <summary>A white icon ("Icon/" + name) centred in its parent, or the glyph as text without one.</summary>
    public static GameObject Icon(Scene scene, GameObject parent, string name, string icon, string fallbackGlyph, float size, Vector2 offset)
    {
        var sprite = Kit(scene, "Icon/" + icon);
        if (sprite != null)
        {
            var img = Picture(scene, parent, name, null, Color.White, Centre, offset, new Vector2(size, size));
            img.Sprite = sprite;
            img.Color = Color.White;
            img.PreserveAspect = true;
            return img.GameObject;
        }
        return Label(scene, parent, name, fallbackGlyph, size * 0.8f, TextLight, Centre, offset, size * 1.6f).GameObject;
    }

    /// <summary>A pill button with a label (and an icon before it when given).</summary>
    public static Button PillButton(Scene scene, GameObject parent, string name, ButtonStyle style, string label,
        Vector2 anchor, Vector2 position, Vector2 size, Action onClick, string? icon = null, float fontSize = 40f)
    {
        var img = Picture(scene, parent, name, "Ui/Button/" + style, StyleColor(style), anchor, position, size, raycast: true);
        var button = img.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        // The keyboard focus arrives on the main action first.
        button.DefaultFocus = style == ButtonStyle.Primary;
        // The kit's pill has a darker lip below: the face sits a little above the middle.
        var face = new Vector2(0, size.Y * 0.04f);
        if (icon != null)
        {
            float iconSize = fontSize * 1.15f;
            float textWidth = scene.Runtime.TextMeasurer.MeasureLine(label, fontSize).X;
            float total = iconSize + 12f + textWidth;
            Icon(scene, img.GameObject, "Icon", icon, "", iconSize, face + new Vector2(-total / 2f + iconSize / 2f, 0));
            Label(scene, img.GameObject, "Text", label, fontSize, TextLight, Centre, face + new Vector2(total / 2f - textWidth / 2f, 0), textWidth + 8f);
        }
        else
        {
            Label(scene, img.GameObject, "Text", label, fontSize, TextLight, Centre, face, size.X - 40f);
        }
        return button;
    }

    public static Color StyleColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => AccentColor,
        ButtonStyle.Secondary => Color.FromHex("#5b6cf0"),
        ButtonStyle.Danger => Color.FromHex("#ff5a6e"),
        ButtonStyle.Reward => Color.FromHex("#a65bff"),
        _ => Color.FromHex("#48507a"),
    };
}
