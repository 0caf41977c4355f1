using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Ui;

namespace OrbCascade.Game.Ui;

/// <summary>
/// Tells screens how far to move their top and bottom bars clear of covered screen edges. One
/// instance lives from its first scene to the end (later copies remove themselves). The safe
/// rectangle is in window pixels counted from the bottom left, so its top edge is YMax. On the
/// desktop it is the whole window less the insets the settings give (none by default).
/// </summary>
public sealed class SafeAreaManager : Component
{

    /// <summary>The reference canvas (set by the scene); its size turns pixels into canvas units.</summary>
    public Canvas? m_cvs;

    private RectF mSafeArea;
    private Vector2 mSize;
    private bool blInit;
    private SafeAreaInsets _insets;
    private int _screenVersion = -1;

    /// <summary>The live instance, or null.</summary>
    public static SafeAreaManager? Instance() => LiveComponent<SafeAreaManager>.In(Runtime.Current);

    /// <summary>The live instance of this runtime, or null (another runtime's, in tests, does not count).</summary>
    public static SafeAreaManager? Instance(Runtime runtime) => LiveComponent<SafeAreaManager>.In(runtime);

    /// <summary>The safe rectangle taken at <see cref="Init"/>, kept up to date with the window's size.</summary>
    public RectF SafeArea
    {
        get
        {
            Follow();
            return mSafeArea;
        }
    }

    /// <summary>The reference canvas's size in canvas units, taken at <see cref="Init"/>.</summary>
    public Vector2 Size => mSize;

    protected override void Awake()
    {
        if (Instance(Runtime) != null)
        {
            Runtime.Destroy(GameObject);
            return;
        }
        Runtime.Services.Get<LiveComponent<SafeAreaManager>>().Set(this);
        Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        RuntimeOrNull?.Services.Find<LiveComponent<SafeAreaManager>>()?.Clear(this);
    }

    /// <summary>Once: reads the canvas size and the safe rectangle; later calls do nothing.</summary>
    public void Init()
    {
        if (blInit) return;
        blInit = true;
        _insets = SafeAreaInsets.FromSettings(Store, Log);
        if (m_cvs is { IsAlive: true } canvas) mSize = canvas.Rect.Size;
        mSafeArea = GetSafeArea();
        _screenVersion = Runtime.Screen.Version;
    }

    /// <summary>The window less its insets, in pixels from the bottom left.</summary>
    public RectF GetSafeArea()
    {
        var screen = Runtime.Screen;
        float left = Math.Min(_insets.Left, screen.Width), bottom = Math.Min(_insets.Bottom, screen.Height);
        float width = Math.Max(0, screen.Width - left - _insets.Right);
        float height = Math.Max(0, screen.Height - bottom - _insets.Top);
        return new RectF(left, bottom, width, height);
    }

    /// <summary>Canvas units the top bar moves down: the covered part of the drawn area's top, × 0.99.</summary>
    public float GetTopOffset()
    {
        Follow();
        var (viewBottom, viewTop, viewHeight) = DrawnArea();
        float covered = Math.Clamp(viewTop - Math.Min(mSafeArea.YMax, viewTop), 0f, viewHeight);
        return mSize.Y * (covered / viewHeight) * 0.99f;
    }

    /// <summary>Canvas units the bottom bar moves up.</summary>
    public float GetBottomOffset()
    {
        Follow();
        var (viewBottom, _, viewHeight) = DrawnArea();
        float covered = Math.Clamp(Math.Max(mSafeArea.Y, viewBottom) - viewBottom, 0f, viewHeight);
        return mSize.Y * (covered / viewHeight) * 0.99f;
    }

    /// <summary>The safe rectangle's lower edge in pixels.</summary>
    public float GetTopOffsetSafe() => SafeArea.Y;

    // The canvas covers the drawn area, not the bars of a letterboxed window: the parts of the
    // insets that fall on the bars need no room. On an unbarred window this is the whole height.
    private (float bottom, float top, float height) DrawnArea()
    {
        var screen = Runtime.Screen;
        var v = screen.Viewport;
        float top = screen.Height - v.Y;
        float height = Math.Max(1f, v.Height);
        return (top - height, top, height);
    }

    // A resized window gets a new safe rectangle with the same insets; a stale one would read
    // the difference in size as a covered edge.
    private void Follow()
    {
        if (!blInit) return;
        var screen = Runtime.Screen;
        if (screen.Version == _screenVersion) return;
        _screenVersion = screen.Version;
        mSafeArea = GetSafeArea();
    }
}
