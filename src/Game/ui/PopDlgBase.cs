using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Tweening;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Ui;

/// <summary>
/// The base of every pop-up. A dialog object has two children: "bg", the dimming backdrop (its
/// width is the distance the panel slides), and "pop", the panel, whose local x is 0 when shown
/// and whose local y never changes. Showing slides the panel in from the left with a small
/// overshoot, hiding slides it out to the right; both run on unscaled time, so dialogs move while
/// the game is paused. Dialogs exist, hidden, from the start of their scene; showing and hiding
/// never create or destroy them.
/// </summary>
/// <remarks>
/// Hook order: <see cref="PopBegin"/> when showing starts (panel and backdrop already visible,
/// before the slide and its delay), <see cref="PopEnd"/> when the show slide has finished,
/// <see cref="PushBegin"/> first thing when hiding starts, <see cref="PushEnd"/> when the hide
/// slide has finished and the dialog is invisible. A slide interrupted by the opposite call is
/// killed where it is; its completion hook never runs.
/// </remarks>
public abstract class PopDlgBase : Component
{
    public const string BackdropName = "bg";
    public const string PanelName = "pop";
    public const string Top2Name = "Top2";

    /// <summary>The play screen's object (it carries <see cref="UIGameArcade"/>), for dialogs that call back into it.</summary>
    public GameObject? m_gmUIManager;

    /// <summary>Top group of the panel (title area); fitted to the safe area when set.</summary>
    public GameObject? m_gmTop;

    /// <summary>Bottom group of the panel (buttons).</summary>
    public GameObject? m_gmButtom;

    /// <summary>Centre group, placed midway between the other two.</summary>
    public GameObject? m_gmCenter;

    /// <summary>Slide duration, seconds.</summary>
    public float m_fActionTm = 0.3f;

    public bool m_bShow;
    public bool m_bMoving;

    /// <summary>Real seconds after a dialog appears during which presses on it are ignored.</summary>
    public const float PressGuardSeconds = 0.3f;

    public const string PressGuardName = "PressGuard";

    // The backdrop's own alpha, so its fade always returns to what the scene gave it.
    private float _backdropAlpha = -1f;
    private UIGameArcade? _ui;

    /// <summary>The play screen, when the dialog belongs to the play scene.</summary>
    protected UIGameArcade? Ui => _ui ??= m_gmUIManager?.GetComponent<UIGameArcade>();

    protected override void OnCloned() => _ui = null;

    /// <summary>Start hook: fits the top group to the safe area. Subclasses call the base first.</summary>
    protected override void Start() => AdaptationScreen();

    public bool IsActive() => m_bShow;

    public bool IsMoving() => m_bMoving;

    public float GetActionTm() => m_fActionTm;

    /// <summary>Shows the dialog (or, with <paramref name="bShow"/> false, hides it and ignores the delay).</summary>
    public void ShowPop(bool bShow, bool bAnimation, float fDelay)
    {
        if (!bShow)
        {
            HidePop(bAnimation);
            return;
        }
        m_bMoving = true;
        var (bg, pop) = Parts();
        float w = BackdropWidth(bg);
        var target = new Vector2(0, pop?.Transform.LocalPosition.Y ?? 0f);
        if (pop != null)
        {
            Tweens.Kill(pop.Transform);
            pop.Transform.LocalPosition = target - new Vector2(w, 0);
            pop.SetActive(true);
        }
        bg?.SetActive(true);
        if (bAnimation) FadeBackdrop(bg, fromZero: true);
        else RestoreBackdrop(bg);
        PopBegin();
        m_bShow = true;
        Transform.SetAsLastSibling();
        GuardPresses(fDelay + PressGuardSeconds);

        float d = bAnimation ? m_fActionTm : 0f;
        if (pop != null)
        {
            pop.Transform.TweenLocalMove(target, d).SetDelay(fDelay).SetEase(Ease.OutBack).SetUpdate(true)
                .OnComplete(ShowFinished);
        }
        else
        {
            ShowFinished();
        }
        InitCenter();
    }

    /// <summary>Hides the dialog; the hooks run even when it was not shown (callers test <see cref="IsActive"/>).</summary>
    public void HidePop(bool bAnimation)
    {
        PushBegin();
        if (_guard is { IsAlive: true } guard)
        {
            Tweens.Kill(guard);
            guard.GameObject.SetActive(false);
        }
        var (bg, pop) = Parts();
        float d = bAnimation ? m_fActionTm : 0f;
        m_bMoving = true;
        float w = BackdropWidth(bg);
        if (pop != null)
        {
            var target = new Vector2(w, pop.Transform.LocalPosition.Y);
            Tweens.Kill(pop.Transform);
            pop.Transform.TweenLocalMove(target, d).SetEase(Ease.InBack).SetUpdate(true).OnComplete(HideFinished);
        }
        else
        {
            HideFinished();
        }
        if (bAnimation) FadeBackdrop(bg, fromZero: false);
        m_bShow = false;
    }

    private void ShowFinished()
    {
        PopEnd();
        m_bMoving = false;
    }

    private void HideFinished()
    {
        var (bg, pop) = Parts();
        pop?.SetActive(false);
        bg?.SetActive(false);
        RestoreBackdrop(bg);
        PushEnd();
        m_bMoving = false;
    }

    // ---- the press guard

    private Image? _guard;

    /// <summary>True while presses on the dialog are ignored (it has only just appeared).</summary>
    public bool IsGuarding => _guard is { GameObject.ActiveSelf: true };

    // A dialog can open under a finger that meant the previous one (the continue countdown ran out
    // as the player went for its button): an invisible cover takes presses for a moment.
    private void GuardPresses(float seconds)
    {
        if (GameObject.Scene is not { } scene || GetComponent<RectTransform>() == null) return;
        if (_guard is not { IsAlive: true })
        {
            var go = scene.CreateObject(PressGuardName, GameObject);
            go.AddComponent<RectTransform>().Stretch();
            _guard = go.AddComponent<Image>();
            _guard.Color = Engine.Rendering.Color.White.WithAlpha(0f);
            _guard.RaycastTarget = true;
        }
        var guard = _guard!;
        guard.GameObject.SetActive(true);
        guard.Transform.SetAsLastSibling();
        Tweens.Kill(guard);
        Tweens.DelayedCall(seconds, () => guard.GameObject.SetActive(false), unscaled: true, target: guard);
    }

    // ---- hooks

    /// <summary>Showing starts: the panel and backdrop are visible, the slide (and its delay) not begun.</summary>
    protected virtual void PopBegin() { }

    /// <summary>The show slide has finished.</summary>
    protected virtual void PopEnd() { }

    /// <summary>Hiding starts.</summary>
    protected virtual void PushBegin() { }

    /// <summary>The hide slide has finished; the dialog is invisible.</summary>
    protected virtual void PushEnd() { }

    // ---- layout

    /// <summary>Puts the centre group midway between the top group's lower edge and the bottom group's upper edge.</summary>
    public void InitCenter()
    {
        if (m_gmTop == null || m_gmButtom == null || m_gmCenter == null) return;
        float a = m_gmTop.Transform.LocalPosition.Y - HeightOf(m_gmTop) / 2f;
        float c = m_gmButtom.Transform.LocalPosition.Y + HeightOf(m_gmButtom) / 2f;
        m_gmCenter.Transform.LocalPosition = new Vector2(0, c + (a - c) / 2f);
    }

    /// <summary>Grows the top group by the safe area's top offset, keeping its lower edge, and its "Top2" sibling with it.</summary>
    public void AdaptationScreen()
    {
        if (m_gmTop == null) return;
        float t = SafeAreaTopOffset();
        var rt = m_gmTop.GetComponent<RectTransform>();
        if (rt != null)
        {
            rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, rt.Height + t);
            rt.AnchoredPosition -= new Vector2(0, t / 2f);
        }
        var top2 = m_gmTop.Transform.Parent?.Find(Top2Name)?.GameObject.GetComponent<RectTransform>();
        top2?.SetSizeWithCurrentAnchors(RectAxis.Vertical, top2.Height + t);
    }

    // The desktop has no notch: the safe-area service answers 0 unless a setting gives insets.
    private float SafeAreaTopOffset() => SafeAreaManager.Instance(Runtime)?.GetTopOffset() ?? 0f;

    private static float HeightOf(GameObject go) => go.GetComponent<RectTransform>()?.Height ?? 0f;

    private (GameObject? bg, GameObject? pop) Parts() =>
        (GameObject.Find(BackdropName), GameObject.Find(PanelName));

    private static float BackdropWidth(GameObject? bg) => bg?.GetComponent<RectTransform>()?.Width ?? 0f;

    // The backdrop appears at once (it blocks the field from the first frame); an animated dialog
    // also eases its dimming in and out over the slide, on unscaled time like the panel.
    private void FadeBackdrop(GameObject? bg, bool fromZero)
    {
        var image = bg?.GetComponent<Image>();
        if (image == null) return;
        if (_backdropAlpha < 0f) _backdropAlpha = image.Alpha;
        Tweens.Kill(image);
        if (fromZero) image.Alpha = 0f;
        image.TweenFade(fromZero ? _backdropAlpha : 0f, m_fActionTm).SetEase(Ease.OutQuad).SetUpdate(true);
    }

    private void RestoreBackdrop(GameObject? bg)
    {
        var image = bg?.GetComponent<Image>();
        if (image == null || _backdropAlpha < 0f) return;
        Tweens.Kill(image);
        image.Alpha = _backdropAlpha;
    }
}
