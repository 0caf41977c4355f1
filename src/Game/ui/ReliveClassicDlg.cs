using OrbCascade.Game.Host;

namespace OrbCascade.Game.Ui;

/// <summary>Arcade's second chance: going on clears the two bottom rows; declining settles the run.</summary>
public sealed class ReliveClassicDlg : ReliveDlgBase
{
    protected override IEnumerable<AnalyticsEvent> OpenedEvents =>
        new[] { AnalyticsEvent.ReliveArcadeOpened, AnalyticsEvent.ReliveArcadeOpenedAgain };

    protected override AnalyticsEvent VideoOfferedEvent => AnalyticsEvent.ReliveArcadeVideoOffered;
    protected override AnalyticsEvent NoVideoEvent => AnalyticsEvent.ReliveArcadeNoVideo;

    protected override void Decline(UIGameArcade ui) => ui.BtnClassicReliveClose();
}
