/*
 * Builds the editor's controls in code: each builder creates a child object under a parent, places
 * it at one anchor point and returns the component the caller keeps. Rect is the base; Box and
 * Label put an image or a text on it, and Field, Check and TextButton combine those with an input
 * component and register the caller's callback. The parent must already belong to a scene, since
 * the new object is created through it.
 */
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Editor;

/// <summary>Small widget builders the editor's screen and its panels share (design pixels).</summary>
public static class EditorWidgets
{
    public static readonly Color FieldColor = Color.FromHex("#151a3a");
    public static readonly Color BoxColor = Color.FromHex("#2a3366");
    public static readonly Color CheckColor = Color.FromHex("#2fcf7f");
    public static readonly Color LabelColor = Color.FromHex("#dfe6ff");

    public static RectTransform Rect(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = parent.Scene!.CreateObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        // Both anchors are the same point, so the rect has no span to stretch over and size stands
        // for its whole extent.
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Image Box(GameObject parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, bool raycast)
    {
        var img = Rect(parent, name, anchor, position, size).GameObject.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = raycast;
        return img;
    }

    public static Text Label(GameObject parent, string name, string value, float fontSize, Vector2 anchor, Vector2 position, float width,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        var text = Rect(parent, name, anchor, position, new Vector2(width, fontSize * 1.35f)).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = align;
        text.Color = LabelColor;
        text.Wrap = false;
        // Captions ignore the pointer, so a click on one reaches the field, check box or button
        // beneath it.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A one-line number field; <paramref name="onEnd"/> gets the text when the edit ends.</summary>
    public static InputField Field(GameObject parent, string name, Vector2 anchor, Vector2 position, float width, Action<string> onEnd,
        float height = 52f, InputContentType type = InputContentType.IntegerNumber)
    {
        var box = Box(parent, name, FieldColor, anchor, position, new Vector2(width, height), raycast: true);
        var field = box.GameObject.AddComponent<InputField>();
        field.ContentType = type;
        // Nine characters at most is 999999999, which still fits an int, so typed digits cannot
        // overflow EditorFields.Parse.
        field.CharacterLimit = 9;
        field.ReplaceOnType = true;
        var text = Label(box.GameObject, "Text", "", height * 0.55f, new Vector2(0.5f, 0.5f), Vector2.Zero, width - 10f);
        text.Color = Color.White;
        field.TextComponent = text;
        field.OnEndEdit.AddListener(onEnd);
        return field;
    }

    /// <summary>A check box with its label to the right; the whole width takes the click.</summary>
    public static Toggle Check(GameObject parent, string name, string label, Vector2 anchor, Vector2 position, float width, Action<bool> onChange,
        float height = 48f)
    {
        // Fully transparent but still a raycast target: this box catches the clicks, while the
        // frame and tick inside it do not.
        var hit = Box(parent, name, Color.White.WithAlpha(0f), anchor, position, new Vector2(width, height), raycast: true);
        var toggle = hit.GameObject.AddComponent<Toggle>();
        float box = height * 0.72f;
        // With the default height 48 the box side is 34.56 and its centre lies at 19.28, which
        // leaves 2 pixels free on the left.
        var frame = Box(hit.GameObject, "Box", BoxColor, new Vector2(0f, 0.5f), new Vector2(box / 2f + 2f, 0), new Vector2(box, box), raycast: false);
        var check = Box(frame.GameObject, "Check", CheckColor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(box * 0.62f, box * 0.62f), raycast: false);
        toggle.Graphic = check;
        toggle.TargetGraphic = frame;
        // The position is the label's centre, hence the half width: at width 200 and height 48 it
        // is 157.44 wide around 121.28, running from 42.56 to the right edge at 200.
        Label(hit.GameObject, "Label", label, height * 0.5f, new Vector2(0f, 0.5f), new Vector2(box + 8f + (width - box - 8f) / 2f, 0), width - box - 8f,
            TextAnchor.MiddleLeft);
        toggle.OnValueChanged.AddListener(onChange);
        return toggle;
    }

    public static Button TextButton(GameObject parent, string name, string label, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var img = Box(parent, name, color, anchor, position, size, raycast: true);
        // Without the sprite the button stays a plain coloured box; a sprite with a border is
        // sliced so that its corners keep their shape.
        if (parent.Scene!.Runtime.Resources.LoadSprite("Ui/Button/Neutral") is { } sprite)
        {
            img.Sprite = sprite;
            img.Type = sprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
        }
        var button = img.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        // The font follows the button's height up to a cap: height 50 gives 24, height 70 gives 30
        // instead of 33.6.
        var text = Label(img.GameObject, "Text", label, MathF.Min(30f, size.Y * 0.48f), new Vector2(0.5f, 0.5f), new Vector2(0, 2), size.X - 8f);
        text.Color = Color.White;
        return button;
    }
}
