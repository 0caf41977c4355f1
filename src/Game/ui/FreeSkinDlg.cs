using OrbCascade.Engine.Ui;
using OrbCascade.Game.Host;
using OrbCascade.Game.Shop;

namespace OrbCascade.Game.Ui;

/// <summary>
/// The free-ball offer that opens with some wins, above the win dialog: a random ball the player
/// does not own yet (1 to 23) with its preview, owned and put in use after a watched video. With
/// no such ball left the play screen does not offer it at all.
/// </summary>
public sealed class FreeSkinDlg : PopDlgBase
{
    public const string PreviewPath = "pop/center/ball";

    /// <summary>Design pixels of the preview slot.</summary>
    public static readonly System.Numerics.Vector2 PreviewSize = new(150, 150);

    /// <summary>The ball on offer; <see cref="eBuyType.BUY_MAX"/> (none) until one is picked.</summary>
    public eBuyType m_buyType = eBuyType.BUY_MAX;

    /// <summary>True while some ball 1 to 23 is not owned: the offer has something to give.</summary>
    public static bool HasCandidate() => FreeBallOffer.Candidates(ShopManager._obj.IsBuyBall).Count > 0;

    protected override void PopBegin()
    {
        base.PopBegin();
        NimboAdSDK.SetAdjustEvent(AnalyticsEvent.FreeBallOpened);
        UpdateBallSkin();
    }

    protected override void PopEnd()
    {
        base.PopEnd();
        // It opens together with the win dialog and must end above it.
        Transform.SetAsLastSibling();
    }

    /// <summary>Picks a fresh unowned ball and shows its preview; with none left, the offer stays as it was.</summary>
    public void UpdateBallSkin()
    {
        var candidates = FreeBallOffer.Candidates(ShopManager._obj.IsBuyBall);
        if (candidates.Count == 0) return;
        m_buyType = FreeBallOffer.Pick(candidates, Random);
        var image = GameObject.Find(PreviewPath)?.GetComponent<Image>();
        var sprite = Resources.LoadSprite(FreeBallOffer.PreviewPath(m_buyType));
        if (image == null || sprite == null) return;
        image.Sprite = sprite;
        // The preview sprites are drawn at the field's scale: the slot keeps the offer's size.
        image.PreserveAspect = true;
        image.RectTransform.SetSize(PreviewSize);
    }

    /// <summary>Watch a video: the ball becomes owned and in use.</summary>
    public void BtnOk()
    {
        NimboAdSDK.SetAdjustEvent(AnalyticsEvent.FreeBallVideoPressed);
        var offered = m_buyType;
        EventManager.RequestVideo((complete, _) =>
        {
            if (!complete) return;
            NimboAdSDK.SetAdjustEvent(AnalyticsEvent.FreeBallVideoDone);
            // Never "no ball": a player always keeps one in use.
            if (offered >= FreeBallOffer.First && offered <= FreeBallOffer.Last) ShopManager._obj.SetUsedBall(offered);
            if (IsAlive) HidePop(false);
        }, 0, Ui?.m_ObjPop);
    }

    public void BtnCancel()
    {
        AudioManager.Play(eAudioType.TYPE_BTN);
        HidePop(false);
    }
}
