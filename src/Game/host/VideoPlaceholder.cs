using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;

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
        var root = runtime.Scenes.ActiveScene.CreateObject(ObjectName);
        runtime.Scenes.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasOrder;

        // The backdrop is wider than any window and takes every touch, so nothing under it reacts.
        var backdrop = Panel(root, "Backdrop", Vector2.Zero, Vector2.Zero, Color.FromHex("#05070f").WithAlpha(0.97f));
        backdrop.RectTransform.Stretch();
        backdrop.RectTransform.SizeDelta = new Vector2(4000, 4000);
        backdrop.RaycastTarget = true;

        Label(root, "Title", new Vector2(0, 430), new Vector2(640, 90), 60, Color.White).Value = TitleText;

        var screen = Panel(root, "Screen", new Vector2(0, 120), new Vector2(600, 340), Color.FromHex("#1a2250"));
        var countdown = Label(screen.GameObject, "Countdown", new Vector2(0, 20), new Vector2(300, 200), 170, Color.FromHex("#ffd34d"));
        var caption = Label(screen.GameObject, "Caption", new Vector2(0, -115), new Vector2(560, 50), 30, Color.FromHex("#9fb0e0"));

        Panel(root, "ProgressBack", new Vector2(0, -90), new Vector2(600, 18), Color.FromHex("#2a3366"));
        var progress = Panel(root, "Progress", new Vector2(0, -90), new Vector2(600, 18), Color.FromHex("#ffd34d"));
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillAmount = 0f;

        var hint = Label(root, "Hint", new Vector2(0, -190), new Vector2(640, 110), 32, Color.FromHex("#c8d2f0"));
        hint.Value = HintWatching;

        var closeImage = Panel(root, "Close", new Vector2(-110, -80), new Vector2(170, 76), Color.FromHex("#3a4680"));
        var closeRt = closeImage.RectTransform;
        closeRt.AnchorMin = closeRt.AnchorMax = new Vector2(1, 1);
        closeRt.AnchoredPosition = new Vector2(-110, -80);
        closeImage.RaycastTarget = true;
        var close = closeImage.GameObject.AddComponent<Button>();
        Label(closeImage.GameObject, "text", Vector2.Zero, new Vector2(170, 76), 36, Color.White).Value = "Close";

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

    private static Image Panel(GameObject parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var go = parent.Scene!.CreateObject(name, parent);
        var image = go.AddComponent<Image>();
        image.Sprite = Sprite.WhiteSquare;
        image.Color = color;
        image.RaycastTarget = false;
        image.RectTransform.SizeDelta = size;
        image.RectTransform.AnchoredPosition = position;
        return image;
    }

    private static Text Label(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var go = parent.Scene!.CreateObject(name, parent);
        var text = go.AddComponent<Text>();
        text.RectTransform.SizeDelta = size;
        text.RectTransform.AnchoredPosition = position;
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = color;
        text.OutlineWidth = 0.05f;
        text.RaycastTarget = false;
        return text;
    }
}
