using OrbCascade.Game.Data;
using OrbCascade.Game.Ui;

namespace OrbCascade.Game.Play;

// The built-in player's boosters: when the field is close to pushing a brick past the bottom (in
// a static level, whose full field never comes down: on its last shot) it uses one, at most one a
// turn, and only what it has (a free use, a ready video, or gold beyond the price and a continue's
// worth): the kill first in arcade, then the line destroy, then the hammer on the lowest brick.
public sealed partial class AutoPlayer
{
    /// <summary>Rows short of a full field at which a loss counts as near.</summary>
    public int m_nBoosterRowsLeft = 1;

    /// <summary>False: no boosters at all, so a measured level shows its own difficulty.</summary>
    public bool m_bBoosters = true;

    private int _boosterTurn = -1;

    private bool UseBooster(GameArcade a, UIGameArcade ui)
    {
        int turn = a.Stats.Turns;
        if (!m_bBoosters || turn == _boosterTurn) return false;
        bool near = a.State.CountsShots ? a.State.Shots <= 1 : a.m_listBrick.Count >= a.m_nBrickVCt - m_nBoosterRowsLeft;
        if (!near) return false;
        var b = ui.BoosterState;
        int gold = DataManager._obj.GetGold();
        int spare = gold - UIGameArcade.ReliveGold;
        bool video = Host.EventManager.Live(Runtime)?.GetVideoReady() ?? false;

        bool used = false;
        if (!IsLevelMode && a.m_nKillArcade > 0 && ((video && !b.m_bGoldBuyKill) || (b.KillPrice >= 0 && spare >= b.KillPrice)))
        {
            ui.BtnKill();
            used = true;
        }
        else if (b.HDesFree > 0 || spare > Boosters.HDesPrice)
        {
            ui.BtnHDes();
            used = true;
        }
        else if ((b.HammerFree > 0 || spare > Boosters.HammerPrice) && ui.LowestBrick() is { } brick)
        {
            ui.BtnHammer();
            used = b.HammerArmed && ui.StrikeAt(brick.Transform.Position);
            if (b.HammerArmed && !used) ui.BtnHammer();
        }
        if (!used) return false;
        _boosterTurn = turn;
        _session?.BoosterUsed();
        Log.Info($"Autoplay: used a booster on turn {turn} (frame {Time.FrameCount}).");
        return true;
    }
}
