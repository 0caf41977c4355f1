using OrbCascade.Game.Host;

namespace OrbCascade.Game.Ui;

/// <summary>
/// Level mode's second chance: going on clears the two bottom rows of a stepping level or gives a
/// static level three more shots; declining opens the lose dialog.
/// </summary>
public sealed class ReliveDlg : ReliveDlgBase
{
    protected override IEnumerable<AnalyticsEvent> OpenedEvents => new[] { AnalyticsEvent.ReliveLevelOpened };

    protected override AnalyticsEvent VideoOfferedEvent => AnalyticsEvent.ReliveLevelVideoOffered;
    protected override AnalyticsEvent NoVideoEvent => AnalyticsEvent.ReliveLevelNoVideo;

    protected override void Decline(UIGameArcade ui) => ui.BtnPuzzleReliveClose();
}
