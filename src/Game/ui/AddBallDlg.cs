using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Host;

namespace OrbCascade.Game.Ui;

/// <summary>
/// The extra-balls roulette offered at the start of a level the player keeps losing. The numbers
/// stay covered until a video is watched; then the column rolls at 2,000 units a second, slows by
/// 1,000 a second and, from 200 on, stops on the first cell that passes within 3 units of the
/// centre. That cell leaves the dialog and its balls fly to the launcher. Closing instead gives nothing.
/// </summary>
public sealed class AddBallDlg : PopDlgBase
{
    public const string VideoPath = "pop/btn_video";
    public const string ClosePath = "pop/btn_close";
    public const string CoverPath = "pop/turn/Image";

    /// <summary>The roulette cells, each showing a number.</summary>
    public List<Text> m_vText = new();

    public Button? m_btnVideo;
    public Button? m_btnClose;

    /// <summary>The cover hiding the cells until the video is watched.</summary>
    public GameObject? m_imgUnkown;

    private RouletteColumn? _column;

    /// <summary>The cells' model: positions, numbers, speed.</summary>
    public RouletteColumn Column => _column ??= new RouletteColumn(m_vText.Select(t => t.RectTransform.Height));

    public bool m_bStartRoll => Column.m_bStartRoll;
    public float m_fSpeed => Column.m_fSpeed;
    public int m_idxActive => Column.m_idxActive;

    /// <summary>Balls won; 0 until the roulette stops.</summary>
    public int m_nPrize { get; private set; }

    /// <summary>Raised when the roulette stops, with the balls won.</summary>
    public event Action<int>? Rolled;

    protected override void Start()
    {
        base.Start();
        m_btnVideo ??= GameObject.Find(VideoPath)?.GetComponent<Button>();
        m_btnClose ??= GameObject.Find(ClosePath)?.GetComponent<Button>();
        m_imgUnkown ??= GameObject.Find(CoverPath);
        m_btnVideo?.OnClick.AddListener(BtnVideo);
        m_btnClose?.OnClick.AddListener(() =>
        {
            AudioManager.Play(eAudioType.TYPE_BTN);
            HidePop(true);
        });
        m_btnVideo?.GameObject.SetActive(true);

        var column = Column;
        column.Layout(Random.Range(column.m_kvpRand.lo, column.m_kvpRand.hi + 1));
        Apply();
        foreach (var cell in m_vText) cell.GameObject.SetActive(false);
        m_imgUnkown?.SetActive(true);
    }

    protected override void PopBegin()
    {
        base.PopBegin();
        NimboAdSDK.SetAdjustEvent(AnalyticsEvent.RouletteOpened);
    }

    protected override void PopEnd()
    {
        base.PopEnd();
        Transform.SetAsLastSibling();
    }

    protected override void PushBegin() => base.PushBegin();

    /// <summary>A watched video uncovers the numbers and starts the roll.</summary>
    public void BtnVideo()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        NimboAdSDK.SetAdjustEvent(AnalyticsEvent.RouletteVideoPressed);
        EventManager.RequestVideo((complete, _) =>
        {
            if (!complete || !IsAlive) return;
            NimboAdSDK.SetAdjustEvent(AnalyticsEvent.RouletteVideoDone);
            StartRoll();
        }, 0, Ui?.m_ObjPop);
    }

    /// <summary>Shows the cells, takes the cover and the buttons away and starts rolling (once).</summary>
    public void StartRoll()
    {
        if (Column.m_bStartRoll || Column.m_idxActive >= 0) return;
        foreach (var cell in m_vText) cell.GameObject.SetActive(true);
        m_imgUnkown?.SetActive(false);
        m_btnVideo?.GameObject.SetActive(false);
        m_btnClose?.GameObject.SetActive(false);
        Column.m_bStartRoll = true;
    }

    protected override void Update()
    {
        var column = Column;
        if (!column.m_bStartRoll) return;
        int stopped = column.Step(Time.DeltaTime);
        Apply();
        if (stopped < 0 || stopped >= m_vText.Count) return;

        var cell = m_vText[stopped];
        int n = column.Cells[stopped].Number;
        m_nPrize = n;
        // The winning number stays on screen while its balls fly out of it.
        cell.GameObject.SetParent(Transform.Parent?.GameObject, keepWorldPosition: true);
        cell.Transform.SetAsLastSibling();
        Ui?.m_gmArcade?.GetComponent<Play.GameArcade>()?.AddBallsFromVideoAnimation(cell, n);
        HidePop(false);
        Rolled?.Invoke(n);
    }

    // The model's positions and numbers onto the cells.
    private void Apply()
    {
        var column = Column;
        for (int i = 0; i < m_vText.Count && i < column.Cells.Count; i++)
        {
            var c = column.Cells[i];
            var t = m_vText[i];
            if (!t.IsAlive) continue;
            t.Transform.LocalPosition = c.Position;
            t.Value = c.Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
