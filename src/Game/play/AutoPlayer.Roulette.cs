using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Play;

// The built-in player takes the extra-balls roulette: it watches the video and lets it roll; with
// no video to watch it closes the offer, as a player would.
public sealed partial class AutoPlayer
{
    private AddBallDlg? _rouletteTaken;
    private float _rouletteAskedAt;

    /// <summary>Unscaled seconds a video asked for may take before the offer is closed instead.</summary>
    public const float RouletteVideoPatience = 15f;

    private void AnswerRoulette(UIGameArcade ui)
    {
        var roulette = ui.m_gmAddBallDlg?.GetComponent<AddBallDlg>();
        if (roulette == null || roulette.IsMoving() || roulette.m_bStartRoll) return;
        if (ReferenceEquals(_rouletteTaken, roulette))
        {
            // Asked for the video; a video that never reports back leaves the offer to be closed.
            if (Time.UnscaledTime - _rouletteAskedAt > RouletteVideoPatience) roulette.HidePop(true);
            return;
        }
        bool videoReady = Host.EventManager.Live(Runtime)?.GetVideoReady() ?? false;
        if (!videoReady)
        {
            roulette.HidePop(true);
            return;
        }
        _rouletteTaken = roulette;
        _rouletteAskedAt = Time.UnscaledTime;
        roulette.Rolled += n => _session?.RouletteWon(n);
        roulette.BtnVideo();
    }
}
