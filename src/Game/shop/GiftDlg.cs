using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Input;
using OrbCascade.Engine.Tweening;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Frontend;
using OrbCascade.Game.Host;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Shop;

/// <summary>
/// The seven-day gift calendar, on the title and level screens. One claim per day of the month
/// moves the calendar on a day (25 … 200 gold, then day 1 again); once claimed, the claim button
/// counts down to local midnight. A video adds 50 gold once a day. Gold goes into the progress
/// store first and flies to the level screen's counter where there is one.
/// </summary>
public sealed class GiftDlg : PopDlgBase
{
    public const string DayPrefix = "pop/Day";
    public const string OkPath = "pop/BtnOk";
    public const string DoublePath = "pop/BtnDouble";
    public const string RotateChildPath = "Rotate/Image";

    // A day cell's parts.
    public const string CellDay = "Day", CellToday = "Today", CellGift = "Gift", CellImage = "Image", CellText = "Text", CellCoin = "Coin";

    /// <summary>Name of the claimed-day marks copied onto earlier days.</summary>
    public const string MarkCopyName = "ActiveCopy";

    /// <summary>The seven day cells, day 1 first.</summary>
    public List<GameObject> m_v2Gift = new();

    /// <summary>The mark put on claimed days (copied onto earlier ones).</summary>
    public GameObject? m_imgActive;

    /// <summary>A shine behind today's cell while its coins fly; its "Rotate/Image" turns.</summary>
    public GameObject? m_imgRotate;

    /// <summary>The claim button's text while today's gift is claimed; null while it is claimable.</summary>
    public Text? m_txCountdown;

    /// <summary>Gold of the day the dialog shows.</summary>
    public int nGoldCount;

    private readonly List<GameObject> _markCopies = new();
    private readonly Dictionary<GameObject, bool[]> _sceneLook = new();
    private float _okX = float.NaN;
    // The countdown's last shown seconds: the label is rewritten once a second, not every frame.
    private long _shownCountdown = -1;
    private string? _onceVideoKey;

    private static DataManager Data => DataManager._obj;

    protected override void Awake()
    {
        m_v2Gift.Clear();
        for (int i = 1; i <= GiftCalendar.Days; i++)
            if (GameObject.Find(DayPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } cell) m_v2Gift.Add(cell);
        // Each cell's own look, so a redraw starts from it.
        foreach (var cell in m_v2Gift)
            _sceneLook[cell] = CellParts.Select(n => cell.Find(n)?.ActiveSelf ?? false).ToArray();
    }

    private static readonly string[] CellParts = { CellDay, CellToday, CellGift, CellImage, CellText, CellCoin };

    // ---- the rules

    /// <summary>True when today's gift has not been claimed (the last claim was on another day of the month).</summary>
    public bool IsGiftReward() => Data.IsGiftDue();

    /// <summary>
    /// The level screen's once-a-day gate for opening the gift by itself: false when it already did
    /// today; otherwise it marks today and says yes.
    /// </summary>
    public bool IsEveryShow()
    {
        var data = Data;
        int shown = data.GetEverydayShow();
        int today = data.GetToday();
        if (shown != DataManager.m_nDefaultGift && shown == today) return false;
        data.SetEverydayShow(today);
        return true;
    }

    // ---- showing

    protected override void PopBegin()
    {
        var data = Data;
        NimboAdSDK.HideIcon();
        // The day the double is offered for is fixed now: a video that ends after midnight still counts for it.
        _onceVideoKey = data.GetOnceVideoKey();
        bool videoReady = EventManager.Live(Runtime)?.GetVideoReady() ?? false;
        if (data.GetOnceVideo(_onceVideoKey) || !videoReady || data.GetFirstPlay() == 1)
        {
            HideDouble();
            data.SetFirstPlay(2);
            data.SaveStore();
        }
        else
        {
            ShowDouble();
            NimboAdSDK.SetAdjustEvent(AnalyticsEvent.GiftDoubleOffered);
        }
        if (!data.IsGiftDue()) ShowClaimed();
        else ShowClaimable();
        UpdateGift();
    }

    /// <summary>Redraws the seven cells from the stored position: earlier days marked, today's highlighted.</summary>
    public void UpdateGift()
    {
        bool claimed = m_txCountdown != null;
        int i = GiftCalendar.ShownPosition(Data.GetLastGiftPos(), claimed);
        nGoldCount = GiftCalendar.GoldOf(i);
        ResetCells();
        if (i >= m_v2Gift.Count) return;

        var cell = m_v2Gift[i];
        Set(cell, CellDay, false);
        Set(cell, CellToday, true);
        Set(cell, CellGift, false);
        Set(cell, CellImage, claimed);
        Set(cell, CellText, true);
        Set(cell, CellCoin, true);
        if (m_imgActive != null)
        {
            m_imgActive.Transform.Position = cell.Transform.Position;
            m_imgActive.Transform.LocalScale = Vector2.One;
            m_imgActive.SetActive(claimed);
        }
        for (int j = 0; j < i && j < m_v2Gift.Count; j++)
        {
            var earlier = m_v2Gift[j];
            if (m_imgActive != null)
            {
                var mark = Runtime.Instantiate(m_imgActive, m_imgActive.Transform.Parent?.GameObject);
                mark.Name = MarkCopyName;
                mark.Transform.Position = earlier.Transform.Position;
                mark.Transform.LocalScale = Vector2.One;
                mark.SetActive(true);
                _markCopies.Add(mark);
            }
            Set(earlier, CellImage, true);
            Set(earlier, CellText, true);
            Set(earlier, CellCoin, true);
            Set(earlier, CellGift, false);
        }
    }

    // Every cell back to its scene look and no copied marks, so a redraw never stacks on the last one.
    private void ResetCells()
    {
        foreach (var mark in _markCopies) Runtime.Destroy(mark);
        _markCopies.Clear();
        foreach (var (cell, look) in _sceneLook)
            for (int k = 0; k < CellParts.Length; k++) Set(cell, CellParts[k], look[k]);
    }

    // ---- buttons

    /// <summary>Claims today's gift; a second press the same day does nothing.</summary>
    public void BtnOk()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        var data = Data;
        int today = data.GetToday();
        if (data.GetLastGiftDay() == today) return;
        data.SetLastGiftDay(today);
        int pos = GiftCalendar.NextPosition(data.GetLastGiftPos());
        data.SetLastGiftPos(pos);
        ShowClaimed();
        UpdateGift();
        Credit(nGoldCount);

        // Each calendar day's first claim is reported once per installation; the mark is saved
        // with the claim, so a crash right after cannot report it again.
        int day = pos + 1;
        bool first = !data.GetSigUser(day);
        if (first) data.SetSigUser(day);
        data.SaveStore();
        if (first && AnalyticsTokens.GiftDayClaimed(day) is { } token) NimboAdSDK.SetAdjustEvent(token);
    }

    /// <summary>Watches a video for 50 more gold (the button is only offered while a video is ready).</summary>
    public void BtnDouble()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        NimboAdSDK.SetAdjustEvent(AnalyticsEvent.GiftDoublePressed);
        string key = _onceVideoKey ?? Data.GetOnceVideoKey();
        EventManager.Live(Runtime)?.PlayVideo((complete, _) =>
        {
            if (!complete) return;
            NimboAdSDK.SetAdjustEvent(AnalyticsEvent.GiftDoubleDone);
            Data.SetOnceVideo(true, key);
            if (!IsAlive)
            {
                // The screen went meanwhile: the gold is still paid.
                Data.UpdateGold(GiftCalendar.DoubleGold);
                return;
            }
            HideDouble();
            Credit(GiftCalendar.DoubleGold);
        }, 0);
    }

    public void BtnClose()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        StopRotate();
        HidePop(true);
    }

    // ---- every frame

    protected override void Update()
    {
        if (m_txCountdown != null)
        {
            long c = Data.GetDayCountdown();
            // The day may also have changed while no frame ran (a sleeping machine, a clock moved on).
            if (c <= 0 || IsGiftReward())
            {
                ShowClaimable();
                UpdateGift();
            }
            else ShowCountdown(c);
        }
        if (Input.GetKeyUp(Key.Back) && m_imgRotate is { ActiveSelf: true }) StopRotate();
    }

    // ---- parts

    private Button? OkButton => GameObject.Find(OkPath)?.GetComponent<Button>();

    private void ShowClaimed()
    {
        var ok = OkButton;
        if (ok == null) return;
        ok.Interactable = false;
        ok.GameObject.Find(CellImage)?.SetActive(false);
        var text = ok.GameObject.Find(CellText);
        text?.SetActive(true);
        m_txCountdown = text?.GetComponent<Text>();
        _shownCountdown = -1;
        ShowCountdown(Data.GetDayCountdown());
    }

    private void ShowCountdown(long seconds)
    {
        if (m_txCountdown == null || seconds == _shownCountdown) return;
        _shownCountdown = seconds;
        m_txCountdown.Value = Tools.Float2Timing(seconds);
    }

    private void ShowClaimable()
    {
        m_txCountdown = null;
        var ok = OkButton;
        if (ok == null) return;
        ok.Interactable = true;
        ok.GameObject.Find(CellImage)?.SetActive(true);
        ok.GameObject.Find(CellText)?.SetActive(false);
    }

    private void HideDouble()
    {
        GameObject.Find(DoublePath)?.SetActive(false);
        MoveOk(0f);
    }

    private void ShowDouble()
    {
        GameObject.Find(DoublePath)?.SetActive(true);
        if (!float.IsNaN(_okX)) MoveOk(_okX);
    }

    private void MoveOk(float x)
    {
        var rt = GameObject.Find(OkPath)?.GetComponent<RectTransform>();
        if (rt == null) return;
        if (float.IsNaN(_okX)) _okX = rt.AnchoredPosition.X;
        rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);
    }

    // Into the store first; the level screen flies the coins to its counter, the title screen has none.
    private void Credit(int gold)
    {
        if (gold <= 0) return;
        StartRotate();
        var levels = FindLevelScreen();
        if (levels != null) levels.UpdateCoin(gold, StopRotate, m_imgRotate?.Transform.Position);
        else
        {
            Data.UpdateGold(gold);
            StopRotate();
        }
    }

    private LevelsUI? FindLevelScreen() => Transform.Parent?.Parent?.GameObject.GetComponent<LevelsUI>() ?? GetComponentInParent<LevelsUI>();

    private void StartRotate()
    {
        if (m_imgRotate == null) return;
        var today = m_v2Gift.Count > 0 ? m_v2Gift[GiftCalendar.ShownPosition(Data.GetLastGiftPos(), m_txCountdown != null)] : null;
        if (today != null) m_imgRotate.Transform.Position = today.Transform.Position;
        m_imgRotate.SetActive(true);
        var spin = m_imgRotate.Find(RotateChildPath)?.Transform;
        if (spin == null) return;
        Tweens.Kill(spin);
        spin.LocalRotation = 0f;
        spin.TweenLocalRotate(-360f, 3f, RotateMode.FullTurn).SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart).SetUpdate(true);
    }

    private void StopRotate()
    {
        if (m_imgRotate == null || !m_imgRotate.IsAlive) return;
        if (m_imgRotate.Find(RotateChildPath)?.Transform is { } spin) Tweens.Kill(spin);
        m_imgRotate.SetActive(false);
    }

    private static void Set(GameObject cell, string child, bool on) => cell.Find(child)?.SetActive(on);
}
