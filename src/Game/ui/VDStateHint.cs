using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Tweening;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Field;

/// <summary>
/// A floating notice: it shows at the centre, waits <see cref="m_fDelay"/> seconds, then rises 300
/// design pixels while fading out over <see cref="m_fActionTm"/>, and removes itself. It runs on
/// real time, so a notice shown over a paused game still goes.
/// </summary>
public sealed class VDStateHint : Component
{
    public float m_fDelay = 1f;
    public float m_fActionTm = 0.5f;

    /// <summary>How far the notice rises, in design pixels.</summary>
    public const float Rise = 300f;

    protected override void Start()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        rect.AnchoredPosition = Vector2.Zero;
        var runtime = Runtime;
        var go = GameObject;
        rect.TweenAnchorPos(new Vector2(0, Rise), m_fActionTm).SetDelay(m_fDelay).SetEase(Ease.Linear).SetUpdate(true)
            .OnComplete(() => runtime.Destroy(go));
        // The image fades with the rise; its labels go with it so no text hangs in the air.
        foreach (var graphic in go.GetComponentsInChildren<Graphic>())
            graphic.TweenFade(0f, m_fActionTm).SetDelay(m_fDelay).SetEase(Ease.Linear).SetUpdate(true);
    }
}
