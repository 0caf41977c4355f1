/*
 * Builds and runs a swipeable map picker: Build lays out a masked view, a wide strip inside it,
 * and hidden template tiles and dot, and must run before Start, which returns early without them.
 * Start clones one tile per map onto the strip and opens at the page chosen from the highest
 * unlocked map. Update then turns pointer input into a drag, and releasing it picks a page through
 * PickerLayout and slides the strip there. The current page lives in m_iPageOld, and PageDots
 * mirrors it. Pressing an unlocked tile stores its number as the current map before loading the
 * game scene.
 */
using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Art;
using OrbCascade.Game.Scenes;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Paddle;

/// <summary>
/// The paged map picker: 25 maps a page on a strip of pages side by side, page dots below, a
/// sideways swipe of 10 pixels or more turns the page (an overshooting slide on real time), locked
/// maps beyond the highest unlocked one.
/// </summary>
public sealed class BtnLevels : Component
{
    public const float SlideSeconds = 0.5f;

    public GameObject? m_btn, m_btnLock;
    public RectTransform? m_imgView, m_rtPage;
    public PageDots? m_gmDots;
    /// <summary>
    /// The page at rest or being slid to; GoToPage changes it before the slide begins.
    /// </summary>
    public int m_iPageOld;
    /// <summary>
    /// Pointer position at the start of the drag, in screen pixels, whereas _stripX0 is in the
    /// strip's own layout units.
    /// </summary>
    public Vector2 m_v3Old;
    /// <summary>
    /// Start lays tiles out by these, but PickerLayout.PageCount is given only the map total, so a
    /// different grid size here does not reach the page count.
    /// </summary>
    public int m_nBtnHCt = 5, m_nBtnVCt = 5;
    public int m_nMaxPage;

    private bool _dragging;
    /// <summary>
    /// Farthest sideways distance of the latest drag, in screen pixels. It is reset when a drag
    /// starts, not when it ends, so BtnClicked can still read it after the release.
    /// </summary>
    private float _dragged;
    private float _stripX0;

    /// <summary>The strip's resting x for a page.</summary>
    public float PageX(int page) => -(m_rtPage?.Width ?? 0) * page;

    public void Build(Scene scene, GameObject canvas)
    {
        var view = UiParts.Rect(scene, canvas, "View", UiParts.Centre, new Vector2(0, 10), new Vector2(660, 820));
        view.GameObject.AddComponent<RectMask>();
        m_rtPage = view;
        var strip = scene.CreateObject("Strip", view.GameObject).AddComponent<RectTransform>();
        strip.AnchorMin = strip.AnchorMax = new Vector2(0f, 0.5f);
        // With anchor and pivot on the left edge, Start can widen the strip to the right without
        // moving page 0, and PageX is simply minus the page width times the page.
        strip.Pivot = new Vector2(0f, 0.5f);
        strip.SizeDelta = view.SizeDelta;
        strip.AnchoredPosition = Vector2.Zero;
        m_imgView = strip;

        var cell = new Vector2(104, 104);
        var btn = UiParts.Picture(scene, strip.GameObject, "BtnLevel", "Ui/Card", Color.FromHex("#2a3366"), new Vector2(0f, 0.5f), Vector2.Zero, cell, raycast: true);
        btn.GameObject.AddComponent<Button>();
        UiParts.Label(scene, btn.GameObject, "text", "1", 46, Color.White, UiParts.Centre, new Vector2(0, 2), 100).OutlineWidth = 0.1f;
        // The template stays inactive; Start clones it and activates each copy. Its "text" child
        // is looked up by that name, so renaming it breaks Start.
        btn.GameObject.SetActive(false);
        m_btn = btn.GameObject;
        var locked = UiParts.Picture(scene, strip.GameObject, "BtnLock", "Ui/Card/Locked", Color.FromHex("#1a1f3d"), new Vector2(0f, 0.5f), Vector2.Zero, cell);
        UiParts.Icon(scene, locked.GameObject, "Lock", "Lock", "X", 48, Vector2.Zero);
        locked.GameObject.SetActive(false);
        m_btnLock = locked.GameObject;

        var dots = UiParts.Rect(scene, canvas, "Dots", UiParts.Centre, new Vector2(0, -470), new Vector2(400, 40));
        m_gmDots = dots.GameObject.AddComponent<PageDots>();
        var dot = UiParts.Picture(scene, dots.GameObject, "Dot", null, Color.White.WithAlpha(0.3f), UiParts.Centre, Vector2.Zero, new Vector2(22, 22));
        dot.Sprite = PlayArt.Dot;
        var active = UiParts.Picture(scene, dot.GameObject, "active", null, UiParts.GoldColor, UiParts.Centre, Vector2.Zero, new Vector2(26, 26));
        active.Sprite = PlayArt.Dot;
        active.Color = UiParts.GoldColor;
        dot.GameObject.SetActive(false);
        m_gmDots.m_imgDot = dot;

        UiParts.Label(scene, canvas, "Hint", "SWIPE FOR MORE", 26, UiParts.TextMuted, UiParts.Centre, new Vector2(0, -520), 400).OutlineWidth = 0f;
    }

    protected override void Start()
    {
        if (m_imgView == null || m_rtPage == null || m_btn == null || m_btnLock == null) return;
        var progress = new PaddleProgress(Runtime);
        int n = progress.MaxLevels, unlock = progress.GetUnlockLevel();
        float pw = m_rtPage.Width, ph = m_rtPage.Height;
        var bsz = m_btn.GetComponent<RectTransform>()!.SizeDelta;
        m_nMaxPage = PickerLayout.PageCount(n);
        // At least one page wide, even when there are no maps.
        m_imgView.SizeDelta = new Vector2(Math.Max(1, m_nMaxPage) * pw, ph);
        m_gmDots?.SetMaxPage(m_nMaxPage);
        // Spreads the leftover space evenly, counting both margins: with a 660 by 820 view and 104
        // tiles, gx = (660 - 520) / 6, about 23.3, and gy = (820 - 520) / 6 = 50.
        float gx = (pw - m_nBtnHCt * bsz.X) / (m_nBtnHCt + 1), gy = (ph - m_nBtnVCt * bsz.Y) / (m_nBtnVCt + 1);
        int l = 1;
        for (int page = 0; page < m_nMaxPage && l <= n; page++)
        for (int r = 0; r < m_nBtnVCt && l <= n; r++)
        for (int c = 0; c < m_nBtnHCt && l <= n; c++, l++)
        {
            var copy = Runtime.Instantiate(l <= unlock ? m_btn : m_btnLock, m_imgView.GameObject);
            copy.Name = (l <= unlock ? "Level" : "Locked") + l.ToString(CultureInfo.InvariantCulture);
            var rt = copy.GetComponent<RectTransform>()!;
            // x runs from the strip's left edge and y from its middle, because the tiles are
            // anchored at (0, 0.5). The first tile of page 0 lands at about (75.3, 308), and the
            // first of page 1 is 660 further right.
            rt.AnchoredPosition = new Vector2(page * pw + gx + bsz.X / 2f + c * (gx + bsz.X), ph / 2f - gy - bsz.Y / 2f - r * (gy + bsz.Y));
            if (l <= unlock)
            {
                // Declared inside the loop so that each listener captures its own label rather
                // than sharing the last one.
                var text = copy.Find("text")!.GetComponent<Text>()!;
                text.Value = l.ToString(CultureInfo.InvariantCulture);
                copy.GetComponent<Button>()!.OnClick.AddListener(() => BtnClicked(text));
            }
            copy.SetActive(true);
        }
        m_iPageOld = PickerLayout.OpeningPage(unlock);
        // Placed directly, without a tween, so the picker opens already on its page.
        m_imgView.AnchoredPosition = new Vector2(PageX(m_iPageOld), 0);
        m_gmDots?.SetActivePt(m_iPageOld);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Engine.Input.Key.Back)) { btnBack(); return; }
        if (m_imgView == null || m_rtPage == null) return;
        var p = Input.PointerPosition;
        if (Input.PointerPressed && !_dragging && InView(p)) UserStartDrag(p);
        else if (_dragging && Input.PointerHeld)
        {
            // Keeps the maximum, not the current offset: going 12 pixels out and back to 3 leaves
            // 12, so the tile underneath is not pressed, although the swipe itself is judged on
            // the net 3.
            _dragged = Math.Max(_dragged, MathF.Abs(p.X - m_v3Old.X));
            m_imgView.AnchoredPosition = new Vector2(_stripX0 + (p.X - m_v3Old.X) * DesignPerPixel(), 0);
        }
        // A separate test rather than an else, so a press and release within one frame still ends
        // the drag, as does a pointer that is no longer held without a release being seen.
        if (_dragging && (Input.PointerReleased || !Input.PointerHeld)) UserEndDrag(p);
    }

    /// <summary>
    /// Layout units per screen pixel, which keeps the strip under the finger: a viewport half the
    /// design height gives 2. The Max avoids dividing by zero.
    /// </summary>
    private float DesignPerPixel() => ScreenInfo.DesignHeight / Math.Max(1f, Runtime.Screen.Viewport.Height);

    private bool InView(Vector2 screen)
    {
        var cam = Runtime.MainCamera;
        if (cam == null || m_rtPage == null) return false;
        var r = m_rtPage.Rect;
        Span<Vector2> corners = stackalloc Vector2[4];
        m_rtPage.GetWorldCorners(corners);
        var a = cam.WorldToScreen(corners[0]);
        var b = cam.WorldToScreen(corners[2]);
        // Sorting the two opposite corners makes the test independent of which way the screen axes
        // run.
        float x0 = MathF.Min(a.X, b.X), x1 = MathF.Max(a.X, b.X), y0 = MathF.Min(a.Y, b.Y), y1 = MathF.Max(a.Y, b.Y);
        return r.Width > 0 && screen.X >= x0 && screen.X <= x1 && screen.Y >= y0 && screen.Y <= y1;
    }

    /// <summary>Holds the strip as if a finger had dragged it <paramref name="dxPixels"/> screen pixels (for screenshots).</summary>
    public void PreviewDrag(float dxPixels)
    {
        if (m_imgView == null) return;
        Tweens.Kill(m_imgView);
        m_imgView.AnchoredPosition = new Vector2(PageX(m_iPageOld) + dxPixels * DesignPerPixel(), 0);
    }

    public void UserStartDrag(Vector2 pointer)
    {
        _dragging = true;
        _dragged = 0;
        m_v3Old = pointer;
        if (m_imgView != null)
        {
            // The running slide is stopped before the position is read; otherwise it would keep
            // moving the strip against the finger. A strip caught mid-slide is dragged from where
            // it stands.
            Tweens.Kill(m_imgView);
            _stripX0 = m_imgView.AnchoredPosition.X;
        }
    }

    public void UserEndDrag(Vector2 pointer)
    {
        _dragging = false;
        // Called even when the page does not change, since the slide is also what returns a
        // slightly dragged strip to rest.
        GoToPage(PickerLayout.AfterSwipe(m_iPageOld, pointer.X - m_v3Old.X, m_nMaxPage));
    }

    public void GoToPage(int page)
    {
        m_iPageOld = page;
        m_gmDots?.SetActivePt(page);
        if (m_imgView == null) return;
        Tweens.Kill(m_imgView);
        m_imgView.TweenAnchorPosX(PageX(page), SlideSeconds).SetEase(Ease.OutBack).SetUpdate(true);
    }

    /// <summary>A map's button: it becomes the current map and is played (a swipe that started on it is not a press).</summary>
    public void BtnClicked(Text tx)
    {
        if (_dragged >= PickerLayout.SwipePixels) return;
        // The map number comes from the tile's label, so that text must remain a plain integer;
        // anything else is ignored.
        if (!int.TryParse(tx.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) return;
        AudioManager.Play(eAudioType.TYPE_BTN);
        new PaddleProgress(Runtime).SetCurLevel(level);
        Scenes.LoadScene(UIGamePuzzle.SceneGame);
    }

    public void btnBack()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        Scenes.LoadScene(PaddleScenes.MainMenu);
    }

    public void BtnList()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        Scenes.LoadScene(PaddleScenes.LevelsList);
    }
}

/// <summary>The page dots under the picker; the shown page's dot is highlighted.</summary>
public sealed class PageDots : Component
{
    public Image? m_imgDot;
    public readonly List<GameObject> m_listDots = new();
    /// <summary>
    /// Index of the highlighted dot, or -1 before one has been lit.
    /// </summary>
    public int m_idxOld = -1;

    public void SetMaxPage(int nMax)
    {
        if (m_imgDot == null) return;
        float w = m_imgDot.GetComponent<RectTransform>()!.Width;
        for (int i = 0; i < nMax; i++)
        {
            var dot = Runtime.Instantiate(m_imgDot.GameObject, GameObject);
            // Centres the row with a gap of one dot width between dots: three dots 22 wide sit at
            // -44, 0 and 44.
            dot.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-(2 * nMax - 1) * w / 2f + w / 2f + i * 2 * w, 0);
            dot.Find("active")?.SetActive(false);
            dot.SetActive(true);
            m_listDots.Add(dot);
        }
    }

    public void SetActivePt(int nPage)
    {
        // Out-of-range pages leave the highlight alone, so SetMaxPage has to create the dots
        // before this can light one.
        if (nPage == m_idxOld || nPage < 0 || nPage >= m_listDots.Count) return;
        if (m_idxOld >= 0 && m_idxOld < m_listDots.Count) m_listDots[m_idxOld].Find("active")?.SetActive(false);
        m_listDots[nPage].Find("active")?.SetActive(true);
        m_idxOld = nPage;
    }
}
