/*
 * Lays out the paddle mode's maps as a scrolling grid and opens the one pressed. Build makes the
 * view, the list and a hidden template button, and must run before Start, which reads the
 * progress, computes the grid, copies the template into a pool and fills the view once. After that
 * each scroll change runs ScrollListEvent, which hands pool buttons to the maps in view and
 * records the pairing in Shown. Pressed looks there to learn which map a button stands for.
 */
using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;
using OrbCascade.Engine.Tweening;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Scenes;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Paddle;

/// <summary>
/// The scrolling map list: five maps a row, rows running upward from map 1 at the bottom; only the
/// buttons in view are kept, from a small pool. The current (highest unlocked) map wobbles.
/// </summary>
public sealed class LevelsBtn : Component
{
    public RectTransform? m_imgList, m_rtView;
    public GameObject? m_btnLevel;
    public Sprite? m_spOk, m_spLock;
    public readonly List<Button> m_vBtnLevel = new();
    public readonly List<Vector2> m_vBtnPos = new();
    public int m_nMaxLevels, m_nUnlockLevel;
    /// <summary>
    /// m_fHangDif is the gap between buttons, across and upward, and also the margin at the list's
    /// left and bottom; m_btnWidth serves as the button height too.
    /// </summary>
    public float m_fViewHalf, m_fListHeight, m_fListHeightHalf, m_btnWidth, m_fHangDif;
    public int m_nHangCt = PickerLayout.PerRow;
    public Sequence? m_activeBtnCur;
    public Button? m_btnActiveBtnCur;
    public ScrollRect? m_scroll;
    public Text? m_txProgress;

    /// <summary>Levels shown by each pool button this frame (0 when unused), for tests.</summary>
    public readonly Dictionary<Button, int> Shown = new();

    public void Build(Scene scene, GameObject canvas)
    {
        // The view clips itself; the list inside is centred on it and moved by its anchored y.
        var scroll = ScrollView.Create(canvas, "View", new Vector2(680, 900), new ScrollViewOptions { OwnViewport = true, ContentName = "List" });
        var view = scroll.GetComponent<RectTransform>()!;
        view.AnchorMin = view.AnchorMax = UiParts.Centre;
        view.AnchoredPosition = new Vector2(0, -10);
        m_rtView = view;
        var list = scroll.Content!;
        list.AnchorMin = list.AnchorMax = list.Pivot = UiParts.Centre;
        list.SizeDelta = view.SizeDelta;
        m_imgList = list;
        m_scroll = scroll;
        m_spOk = UiParts.Kit(scene, "Ui/Card");
        m_spLock = UiParts.Kit(scene, "Ui/Card/Locked");
        var btn = UiParts.Picture(scene, list.GameObject, "BtnLevel", "Ui/Card", Color.FromHex("#2a3366"), UiParts.Centre, Vector2.Zero, new Vector2(108, 108), raycast: true);
        btn.GameObject.AddComponent<Button>();
        UiParts.Label(scene, btn.GameObject, "Number", "1", 46, Color.White, UiParts.Centre, new Vector2(0, 2), 104).OutlineWidth = 0.1f;
        UiParts.Icon(scene, btn.GameObject, "Lock", "Lock", "X", 46, Vector2.Zero).SetActive(false);
        btn.GameObject.SetActive(false);
        m_btnLevel = btn.GameObject;
        m_txProgress = UiParts.Label(scene, canvas, "Progress", "", 30, UiParts.TextMuted, UiParts.BottomCentre, new Vector2(0, 90), 600);
        m_txProgress.OutlineWidth = 0f;
    }

    protected override void Start()
    {
        if (m_imgList == null || m_rtView == null || m_btnLevel == null) return;
        var progress = new PaddleProgress(Runtime);
        m_nMaxLevels = progress.MaxLevels;
        m_nUnlockLevel = progress.GetUnlockLevel();
        if (m_txProgress != null) m_txProgress.Value = $"MAP {m_nUnlockLevel.ToString(CultureInfo.InvariantCulture)} OF {m_nMaxLevels.ToString(CultureInfo.InvariantCulture)} OPEN";
        float vw = m_rtView.Width, vh = m_rtView.Height;
        m_fViewHalf = vh / 2f;
        m_btnWidth = m_btnLevel.GetComponent<RectTransform>()!.Width;
        float b = m_btnWidth;
        // The width left over by a row is split into one gap more than it has buttons: a 680 view
        // with five buttons of 108 leaves 140, so six gaps of about 23.3.
        m_fHangDif = (vw - m_nHangCt * b) / (m_nHangCt + 1);
        float g = m_fHangDif;
        // Rounds up so that a part-filled row counts: 12 maps at five a row give (12 + 4) / 5 = 3
        // rows.
        int rows = (m_nMaxLevels + m_nHangCt - 1) / m_nHangCt;
        // Not less than the view's height, so that with few maps the starting offset set below
        // comes to 0 and not under it.
        m_fListHeight = Math.Max(vh, rows * b + (rows + 1) * g + 100);
        m_fListHeightHalf = m_fListHeight / 2f;
        m_imgList.SizeDelta = new Vector2(vw, m_fListHeight);

        // Centres of buttons partly in view span 900 + 108 = 1008; at 131.3 a row that is at most
        // 8 rows, and (int)(6.85 + 2) gives 8, so 40 buttons.
        int pool = m_nHangCt * (int)(vh / (b + g) + 2);
        for (int i = 0; i < pool; i++)
        {
            var copy = Runtime.Instantiate(m_btnLevel, m_imgList.GameObject);
            copy.SetActive(false);
            var button = copy.GetComponent<Button>()!;
            // The listener holds the button and not a map number, because the same button stands
            // for different maps as the list scrolls.
            button.OnClick.AddListener(() => Pressed(button));
            m_vBtnLevel.Add(button);
        }
        for (int n = 0; n < m_nMaxLevels; n++)
        {
            int row = n / m_nHangCt, col = n % m_nHangCt;
            // Measured from the list's centre: with the sizes above, column 0 lies at 23.3 - 340 +
            // 54 = -262.7 and column 4 at +262.7, so the row is centred.
            m_vBtnPos.Add(new Vector2(g - vw / 2f + b / 2f + col * (b + g), b / 2f + g - m_fListHeightHalf + row * (b + g)));
        }
        // The list's bottom meets the view's bottom: map 1 shows first.
        m_imgList.AnchoredPosition = new Vector2(0, m_fListHeightHalf - m_fViewHalf);
        m_scroll?.OnValueChanged.AddListener(_ => ScrollListEvent());
        ScrollListEvent();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Engine.Input.Key.Back)) BtnBack();
    }

    /// <summary>Places pool buttons on the maps in view and hides the rest.</summary>
    public void ScrollListEvent()
    {
        if (m_imgList == null) return;
        float y = m_imgList.AnchoredPosition.Y;
        // Rows count from 0 and maps from 1, so rows 1 to 2 at five a row become maps 6 to 15 in
        // the loop.
        var (first, last) = PickerLayout.VisibleRows(y, m_fListHeightHalf, m_fViewHalf * 2f, m_btnWidth, m_fHangDif, m_nMaxLevels);
        int used = 0;
        bool wobbling = false;
        for (int n = first * m_nHangCt + 1; n <= Math.Min(m_nMaxLevels, (last + 1) * m_nHangCt) && used < m_vBtnLevel.Count; n++)
        {
            var p = m_vBtnPos[n - 1];
            // y + p.Y is the button's centre seen from the view's centre; from 450 + 54 = 504 on
            // it is wholly outside.
            if (MathF.Abs(y + p.Y) >= m_fViewHalf + m_btnWidth / 2f) continue;
            var button = m_vBtnLevel[used++];
            Style(button, n);
            button.GetComponent<RectTransform>()!.AnchoredPosition = p;
            // The pool is handed out afresh on each call, so the button that wobbled before may
            // now stand for another map and must be stopped.
            if (n == m_nUnlockLevel) { JitterCurBtn(button); wobbling = true; }
            else if (button == m_btnActiveBtnCur) StopJitter();
            button.GameObject.SetActive(true);
            Shown[button] = n;
        }
        if (!wobbling) StopJitter();
        for (int i = used; i < m_vBtnLevel.Count; i++)
        {
            m_vBtnLevel[i].GameObject.SetActive(false);
            Shown[m_vBtnLevel[i]] = 0;
        }
    }

    private void Style(Button button, int n)
    {
        bool open = n <= m_nUnlockLevel;
        if (button.Image != null) { button.Image.Sprite = open ? m_spOk : m_spLock; button.Image.Color = Color.White; }
        button.Interactable = open;
        var number = button.GameObject.Find("Number");
        if (number != null)
        {
            number.SetActive(open);
            var text = number.GetComponent<Text>()!;
            text.Value = n.ToString(CultureInfo.InvariantCulture);
            float s = n >= 1000 ? 0.7f : 1f;
            number.Transform.LocalScale = new Vector2(s, s);
        }
        button.GameObject.Find("Lock")?.SetActive(!open);
    }

    private void Pressed(Button button)
    {
        // Shown tells which map the button stands for at this moment; 0, for an unused button, and
        // locked maps are refused.
        if (!Shown.TryGetValue(button, out int n) || n < 1 || n > m_nUnlockLevel) return;
        AudioManager.Play(eAudioType.TYPE_BTN);
        new PaddleProgress(Runtime).SetCurLevel(n);
        Scenes.LoadScene(UIGamePuzzle.SceneGame);
    }

    // The current map wobbles as the current level does in the main list.
    private void JitterCurBtn(Button btn)
    {
        // Scrolling calls this again and again; without this test the wobble would restart at
        // every scroll change.
        if (btn == m_btnActiveBtnCur && m_activeBtnCur is { IsActive: true }) return;
        StopJitter();
        m_btnActiveBtnCur = btn;
        m_activeBtnCur = Frontend.FrontendMotion.Wobble(btn);
    }

    private void StopJitter()
    {
        m_activeBtnCur?.Kill();
        m_activeBtnCur = null;
        // The button may be destroyed by now. If not, its rotation goes back to 0 so that it isn't
        // left tilted when it next shows another map.
        if (m_btnActiveBtnCur is { IsAlive: true } current)
        {
            Tweens.Kill(current.Transform);
            current.Transform.LocalRotation = 0f;
        }
        m_btnActiveBtnCur = null;
    }

    /// <summary>True while <paramref name="button"/> wobbles.</summary>
    public bool IsWobbling(Button button) => button == m_btnActiveBtnCur && m_activeBtnCur is { IsActive: true };

    public void BtnBack()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        Scenes.LoadScene(UIGamePuzzle.SceneLevels);
    }
}
