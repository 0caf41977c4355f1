using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Field;

namespace OrbCascade.Game.Ui;

/// <summary>The floating notices the game shows ("no video is ready", "this level cannot be played").</summary>
public static class NoticeTemplates
{
    public const string VideoStateMessage = "No video is ready right now.\nPlease try again later.";

    /// <summary>
    /// A notice as a template (outside any scene): a dark panel with a line or two of text that
    /// waits <paramref name="delay"/> seconds, then rises, fades and removes itself.
    /// </summary>
    public static GameObject Build(string name, string message, float delay = 1f)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        var panel = root.AddComponent<Image>();
        panel.Sprite = Sprite.WhiteSquare;
        panel.Color = Color.FromHex("#101733").WithAlpha(0.92f);
        panel.RaycastTarget = false;
        panel.RectTransform.SizeDelta = new Vector2(560, 150);
        root.AddComponent<VDStateHint>().m_fDelay = delay;

        var textGo = new GameObject("text");
        textGo.SetParent(root, keepWorldPosition: false);
        var text = textGo.AddComponent<Text>();
        text.Value = message;
        text.FontSize = 34;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
        text.RectTransform.Stretch();
        return root;
    }
}
