using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Scenes;

namespace OrbCascade.Game.Host;

/// <summary>
/// The desktop's rewarded video: a full-screen card above everything with a countdown on unscaled
/// time (it runs while the game is paused) and a close button. The video counts as watched only
/// once the countdown has reached zero; closing before that ends it unwatched. With auto-watch on
/// it ends itself, watched, as the countdown reaches zero (unattended runs and tests).
/// </summary>
public sealed class VideoPlaceholder : Component
{
    public const string ObjectName = "RewardedVideo";
    public const string TitleText = "Rewarded video";
    public const string HintWatching = "Watch to the end to earn your reward.\nClosing now gives nothing.";
    public const string HintWatched = "Reward earned!\nClose to collect it.";

    /// <summary>Above every screen and dialog of the game.</summary>
    public const int CanvasOrder = 30_000;

    public float m_fDuration = 5f;
    public bool m_bAutoWatch;
    public Text? m_txCountdown;
    public Text? m_txHint;
    public Text? m_txCaption;
    public Image? m_imgProgress;
    public Button? m_btnClose;

    private float _remaining;
    private bool _started;
    private bool _ended;
    private Action<bool>? _onEnded;

    /// <summary>Seconds of countdown left.</summary>
    public float Remaining => _started ? _remaining : m_fDuration;

    /// <summary>True once the countdown reached zero: closing now counts as watched.</summary>
    public bool WatchedToEnd { get; private set; }

    public bool HasEnded => _ended;

    /// <summary>
    /// Puts a placeholder video on screen, kept across scene loads until it ends. <paramref name="onEnded"/>
    /// runs once with true when it was watched to the end, false when closed early or removed.
    /// </summary>
    public static VideoPlaceholder Show(Runtime runtime, float seconds, bool autoWatch, Action<bool> onEnded)
    {
        var scene = runtime.Scenes.ActiveScene;
        var root = scene.CreateObject(ObjectName);
        runtime.Scenes.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasOrder;

        // The backdrop is wider than any window and takes every touch, so nothing under it reacts.
        var backdrop = UiParts.Picture(scene, root, "Backdrop", null, Color.FromHex("#05070f").WithAlpha(0.97f), UiParts.Centre, Vector2.Zero, Vector2.Zero);
        backdrop.RectTransform.Stretch();
        backdrop.RectTransform.SizeDelta = new Vector2(4000, 4000);
        backdrop.RaycastTarget = true;

        UiParts.Label(scene, root, "Title", "", 60, Color.White, UiParts.Centre, new Vector2(0, 430), 640, height: 90).Value = TitleText;

        var screen = UiParts.Picture(scene, root, "Screen", null, Color.FromHex("#1a2250"), UiParts.Centre, new Vector2(0, 120), new Vector2(600, 340));
        var countdown = UiParts.Label(scene, screen.GameObject, "Countdown", "", 170, Color.FromHex("#ffd34d"), UiParts.Centre, new Vector2(0, 20), 300, height: 200);
        var caption = UiParts.Label(scene, screen.GameObject, "Caption", "", 30, Color.FromHex("#9fb0e0"), UiParts.Centre, new Vector2(0, -115), 560, height: 50);

        UiParts.Picture(scene, root, "ProgressBack", null, Color.FromHex("#2a3366"), UiParts.Centre, new Vector2(0, -90), new Vector2(600, 18));
        var progress = UiParts.Picture(scene, root, "Progress", null, Color.FromHex("#ffd34d"), UiParts.Centre, new Vector2(0, -90), new Vector2(600, 18));
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillAmount = 0f;

        var hint = UiParts.Label(scene, root, "Hint", "", 32, Color.FromHex("#c8d2f0"), UiParts.Centre, new Vector2(0, -190), 640, height: 110);
        hint.Value = HintWatching;

        var closeImage = UiParts.Picture(scene, root, "Close", null, Color.FromHex("#3a4680"), UiParts.Centre, new Vector2(-110, -80), new Vector2(170, 76));
        var closeRt = closeImage.RectTransform;
        closeRt.AnchorMin = closeRt.AnchorMax = new Vector2(1, 1);
        closeRt.AnchoredPosition = new Vector2(-110, -80);
        closeImage.RaycastTarget = true;
        var close = closeImage.GameObject.AddComponent<Button>();
        UiParts.Label(scene, closeImage.GameObject, "text", "", 36, Color.White, UiParts.Centre, Vector2.Zero, 170, height: 76).Value = "Close";

        var video = root.AddComponent<VideoPlaceholder>();
        video.m_fDuration = Math.Max(0f, seconds);
        video.m_bAutoWatch = autoWatch;
        video.m_txCountdown = countdown;
        video.m_txHint = hint;
        video.m_txCaption = caption;
        video.m_imgProgress = progress;
        video.m_btnClose = close;
        video._onEnded = onEnded;
        close.OnClick.AddListener(video.Close);
        video.Refresh();
        return video;
    }

    protected override void Start()
    {
        _remaining = m_fDuration;
        _started = true;
        Refresh();
    }

    protected override void Update()
    {
        if (_ended) return;
        _remaining = Math.Max(0f, _remaining - Time.UnscaledDeltaTime);
        if (_remaining <= 0f && !WatchedToEnd)
        {
            WatchedToEnd = true;
            if (m_bAutoWatch) { End(); return; }
        }
        Refresh();
    }

    /// <summary>The close button: watched if the countdown is over, else given up.</summary>
    public void Close() => End();

    // Removed some other way (never expected): the video was not watched.
    protected override void OnDestroy() => Report();

    private void End()
    {
        if (_ended) return;
        Report();
        Runtime.Destroy(GameObject);
    }

    private void Report()
    {
        if (_ended) return;
        _ended = true;
        var report = _onEnded;
        _onEnded = null;
        report?.Invoke(WatchedToEnd);
    }

    private void Refresh()
    {
        float left = Remaining;
        if (m_txCountdown != null) m_txCountdown.Value = ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
        if (m_txHint != null) m_txHint.Value = WatchedToEnd ? HintWatched : HintWatching;
        if (m_txCaption != null) m_txCaption.Value = WatchedToEnd ? "video finished" : "seconds left";
        if (m_imgProgress != null) m_imgProgress.FillAmount = m_fDuration <= 0f ? 1f : 1f - left / m_fDuration;
    }
}
