using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Data;

/// <summary>
/// A floating notice ("no video is ready", "this level cannot be played"): it appears in the middle of its parent, waits, then
/// rises and fades out and removes itself. Unscaled time, so it also plays while the game is paused.
/// </summary>
public sealed class VideoStateNotice : Component
{
    public const string Message = "No video is ready right now.\nPlease try again later.";

    public float m_fDelay = 1f;
    public float m_fActionTm = 0.5f;

    protected override void Start()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        rect.AnchoredPosition = Vector2.Zero;
        rect.TweenAnchorPos(new Vector2(0, 300), m_fActionTm).SetDelay(m_fDelay).SetEase(Ease.Linear).SetUpdate(true)
            .OnComplete(() => Runtime.Destroy(GameObject));
        foreach (var graphic in GameObject.GetComponentsInChildren<Graphic>())
            graphic.TweenFade(0f, m_fActionTm).SetDelay(m_fDelay).SetEase(Ease.Linear).SetUpdate(true);
    }

    /// <summary>A notice as a template (outside any scene): a dark panel with a line or two of text.</summary>
    public static GameObject BuildTemplate(string name = "VideoState", string message = Message, float delay = 1f)
    {
        var root = new GameObject(name);
        root.SetActive(false);
        var panel = root.AddComponent<Image>();
        panel.Sprite = Sprite.WhiteSquare;
        panel.Color = Color.FromHex("#101733").WithAlpha(0.92f);
        panel.RaycastTarget = false;
        panel.RectTransform.SizeDelta = new Vector2(560, 150);
        root.AddComponent<VideoStateNotice>().m_fDelay = delay;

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
