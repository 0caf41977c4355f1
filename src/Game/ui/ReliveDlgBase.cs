using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Tweening;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Host;

namespace OrbCascade.Game.Ui;

/// <summary>
/// The second chance after a lost game: a five-second countdown and two ways to go on, a rewarded
/// video or 50 gold. The dialog shows the offer and runs the countdown; the play screen's relive
/// handlers, which its buttons call, decide. The countdown runs on unscaled time and, when it runs
/// out, declines like the close button.
/// </summary>
public abstract class ReliveDlgBase : PopDlgBase
{
    public const float CountdownSeconds = 5f;

    /// <summary>The countdown ring; its fill runs from 1 to 0.</summary>
    public Image? m_imgProgress;

    /// <summary>Whole seconds left, in the middle of the ring.</summary>
    public Text? m_txCountdown;

    public Button? m_btnReliveVideo;
    public Button? m_btnReliveCoin;

    public float m_fCountdown = CountdownSeconds;

    /// <summary>True while the countdown is stopped because the player chose a way to go on.</summary>
    public bool bProgressPause;

    private float _fill = 1f;
    private Tween? _countdown;

    /// <summary>What is left of the countdown, 1 (full) to 0.</summary>
    public float Fill => _fill;

    /// <summary>True while the countdown runs.</summary>
    public bool IsCountingDown => _countdown is { IsActive: true };

    protected override void OnCloned()
    {
        base.OnCloned();
        _countdown = null;
    }

    // ---- what each offer sends and whom it tells

    protected abstract IEnumerable<AnalyticsEvent> OpenedEvents { get; }
    protected abstract AnalyticsEvent VideoOfferedEvent { get; }
    protected abstract AnalyticsEvent NoVideoEvent { get; }

    /// <summary>The play screen's decline handler: no continue, the result follows.</summary>
    protected abstract void Decline(UIGameArcade ui);

    // ---- hooks

    protected override void PopBegin()
    {
        foreach (var e in OpenedEvents) NimboAdSDK.SetAdjustEvent(e);
        bProgressPause = false;
        SetFill(1f);
        if (EventManager.Live(Runtime)?.GetVideoReady() ?? false)
        {
            NimboAdSDK.SetAdjustEvent(VideoOfferedEvent);
            m_btnReliveVideo?.GameObject.SetActive(true);
            m_btnReliveCoin?.GameObject.SetActive(true);
        }
        else
        {
            NimboAdSDK.SetAdjustEvent(NoVideoEvent);
            m_btnReliveVideo?.GameObject.SetActive(false);
            m_btnReliveCoin?.GameObject.SetActive(true);
            // Alone, the coin button moves to the middle, and stays there for the rest of the scene.
            var rt = m_btnReliveCoin?.GetComponent<RectTransform>();
            if (rt != null) rt.AnchoredPosition = rt.AnchoredPosition with { X = 0f };
        }
    }

    /// <summary>After the slide the countdown starts.</summary>
    protected override void PopEnd() => RunCountdown();

    protected override void PushBegin() => KillCountdown();

    // ---- the countdown

    /// <summary>Stops the countdown: the player chose a way to go on.</summary>
    public void StopProgress()
    {
        KillCountdown();
        bProgressPause = true;
    }

    /// <summary>Full again, and counting down from the start.</summary>
    public void ResetProgress()
    {
        SetFill(1f);
        bProgressPause = false;
        RunCountdown();
    }

    /// <summary>
    /// The countdown goes on from where it stopped (the coin was refused and there is no shop to
    /// buy gold in), so a refusal never buys the player time.
    /// </summary>
    public void ResumeProgress()
    {
        bProgressPause = false;
        RunCountdown(_fill * m_fCountdown);
    }

    /// <summary>The close button: the countdown stops and the offer is declined.</summary>
    public void MouseUpBack()
    {
        // A second press while the panel slides away would open the result twice.
        if (!IsActive()) return;
        AudioManager.Play(eAudioType.TYPE_BTN);
        KillCountdown();
        if (Ui is { } ui) Decline(ui);
    }

    private void RunCountdown(float? seconds = null)
    {
        KillCountdown();
        _countdown = Tweens.To(this, () => _fill, SetFill, 0f, seconds ?? m_fCountdown)
            .SetEase(Ease.Linear).SetUpdate(true).OnComplete(CountdownEnded);
    }

    private void CountdownEnded()
    {
        _countdown = null;
        if (IsActive() && Ui is { } ui) Decline(ui);
    }

    private void KillCountdown()
    {
        _countdown?.Kill();
        _countdown = null;
    }

    private void SetFill(float fill)
    {
        _fill = Math.Clamp(fill, 0f, 1f);
        if (m_imgProgress != null) m_imgProgress.FillAmount = _fill;
        if (m_txCountdown != null)
            m_txCountdown.Value = ((int)MathF.Ceiling(_fill * m_fCountdown - 1e-4f)).ToString(CultureInfo.InvariantCulture);
    }

    // ---- the refused coin, while there is no shop

    /// <summary>A short shake of the coin button: not enough gold.</summary>
    public void ShakeCoin()
    {
        var t = m_btnReliveCoin?.Transform;
        if (t == null) return;
        Tweens.Complete(t);
        t.TweenShake(0.35f, new Vector2(0.12f, 0f), 14).SetUpdate(true);
    }
}
