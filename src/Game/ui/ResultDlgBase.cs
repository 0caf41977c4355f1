using System.Globalization;
using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering.Particles;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Data;
using OrbCascade.Game.Field;
using OrbCascade.Game.Host;

namespace OrbCascade.Game.Ui;

/// <summary>
/// What the three result dialogs share: the gold counter, the milestone bar with its one-time
/// reward, and a rewarded video worth 20 gold that pays every time it is watched to the end. The
/// replay, menu, next-level and shop buttons call the play screen's handlers.
/// </summary>
public abstract class ResultDlgBase : PopDlgBase
{
    public const int VideoGold = 20;

    /// <summary>Seconds the milestone bar takes to fill its last step.</summary>
    public const float BarFillSeconds = 0.5f;

    /// <summary>The group the result's content sits in, under the panel.</summary>
    public const string ContentPath = "pop/center";
    public const string ProgressFillPath = ContentPath + "/Progress/Image";
    public const string ProgressLabelPath = ContentPath + "/Progress/Gold/Text";
    public const string ProgressCaptionPath = ContentPath + "/Progress/Caption";
    public const string LevelTextPath = ContentPath + "/level/Text";

    public Text? m_txGold;

    /// <summary>The shop button: shown only when the play scene has a shop.</summary>
    public Button? m_btnShop;

    private bool _opened;

    /// <summary>Gold the milestone bar paid when this dialog opened (0 when it paid nothing).</summary>
    public int MilestonePaid { get; private set; }

    protected static DataManager Data => DataManager._obj;

    /// <summary>What the milestone bar counts, for its caption.</summary>
    protected virtual string MilestoneUnit => "levels";

    /// <summary>The event sent when this dialog's video starts.</summary>
    protected abstract AnalyticsEvent VideoEvent { get; }

    /// <summary>
    /// True the first time the dialog opens in its scene. A game ends once, so what the opening
    /// records (runs, records, unlocks) is recorded once even if the dialog is shown again.
    /// </summary>
    protected bool FirstOpening()
    {
        if (_opened) return false;
        _opened = true;
        return true;
    }

    /// <summary>A result opening: the host hides its banner, then the gold shows.</summary>
    protected void BeginResult()
    {
        NimboAdSDK.HideBanner();
        ShowGold();
    }

    protected void ShowGold()
    {
        if (m_txGold != null) m_txGold.Value = Num(Data.GetGold());
        m_btnShop?.GameObject.SetActive(Ui?.m_gmShop != null);
    }

    protected void ShowLevelNumber()
    {
        if (GameObject.Find(LevelTextPath)?.GetComponent<Text>() is { } text) text.Value = "LEVEL " + Num(Data.GetCurLevel());
    }

    // ---- milestone bar

    /// <summary>
    /// Draws the bar for count <paramref name="n"/>: animated, it fills its last step over half a
    /// second (game time); otherwise it is set at once. At a milestone whose claim key
    /// <paramref name="claimKey"/> is not set yet, the key is set and 30 gold fly from the bar's
    /// label into this dialog's counter.
    /// </summary>
    protected void InitProgress(int n, string claimKey, bool animated)
    {
        var bar = MilestoneBar.Of(n);
        var label = GameObject.Find(ProgressLabelPath)?.GetComponent<Text>();
        if (label != null) label.Value = bar.Label;
        if (GameObject.Find(ProgressCaptionPath)?.GetComponent<Text>() is { } caption) caption.Value = bar.Caption(MilestoneUnit);
        if (GameObject.Find(ProgressFillPath)?.GetComponent<Image>() is { } fill)
        {
            Tweens.Kill(fill);
            if (animated)
            {
                fill.FillAmount = bar.AnimatedFrom;
                fill.TweenFillAmount(bar.Target, BarFillSeconds);
            }
            else fill.FillAmount = bar.Target;
        }
        if (!bar.IsMilestone || Store.GetInt(claimKey, 0) != 0) return;
        Store.SetInt(claimKey, 1);
        MilestonePaid = MilestoneBar.RewardGold;
        PayGold(MilestoneBar.RewardGold, label?.Transform.Position ?? Vector2.Zero);
    }

    // ---- the 20-gold video

    /// <summary>Watched to the end, a video pays 20 gold; with none ready the notice shows. Every watched video pays.</summary>
    public void BtnVideo()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        EventManager.RequestVideo((complete, _) =>
        {
            if (!complete || !IsAlive) return;
            NimboAdSDK.HideNativeAd();
            PayGold(VideoGold, Vector2.Zero);
        }, 0, Ui?.m_ObjPop, VideoEvent);
    }

    /// <summary>Credits <paramref name="gold"/> at once; coins fly from <paramref name="from"/> into this dialog's counter, then the top bar's shows it.</summary>
    protected void PayGold(int gold, Vector2 from)
    {
        var ui = Ui;
        if (ui?.m_imgAddGold != null && ui.m_txAddGold != null && m_txGold != null)
        {
            Data.UpdateGoldAnimation(ui.m_imgAddGold, ui.m_txAddGold, m_txGold, gold, () => ui.UpdateGold(), from);
            return;
        }
        Data.UpdateGold(gold);
        ShowGold();
        ui?.UpdateGold();
    }

    // ---- celebration

    /// <summary>Where the celebration bursts, in world units (just above the top of the screen).</summary>
    public static readonly Vector2 CelebrationAt = new(0f, 6.5f);

    /// <summary>
    /// Draw order of the celebration: above the dialogs' canvas, below the coin flights and notices
    /// (each canvas order spans 1024 draw orders of the interface).
    /// </summary>
    public const int CelebrationOrder = (Game.Scenes.GameDialogs.DialogCanvasOrder + 1) * 1024;

    /// <summary>The win effect, falling over the dialog rather than behind it.</summary>
    protected static void Celebrate()
    {
        var effects = ParticleManager._obj;
        if (effects == null) return;
        if (effects.m_psWin is { } template)
            foreach (var e in template.GameObject.GetComponentsInChildren<ParticleEmitter>())
                if (e.SortingOrder < CelebrationOrder) e.SortingOrder += CelebrationOrder;
        effects.ShowWinPs(CelebrationAt);
    }

    protected static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
