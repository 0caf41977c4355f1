using System.Numerics;
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Ui;
using OrbCascade.Game.Play;

namespace OrbCascade.Game.Ui;

// The boosters' buttons (BoosterBar): the hammer, the line destroy, the arcade kill with its
// countdown, and the three-balls video. Their rules live in Boosters.
public sealed partial class UIGameArcade
{
    public const string KillSequenceName = "IShowKill";
    public const int KillCountdownSeconds = 5;
    public const float HammerSwingSeconds = 0.2f;
    public const int HammerSwingLoops = 4;
    public const float HammerTilt = 50f;
    public static readonly Vector2 HammerOffset = new(0.15f, -0.1f);

    public GameObject? m_imgHammer;

    /// <summary>The field's area on the screen; the armed overlay frames it.</summary>
    public RectTransform? m_blockBg;

    /// <summary>The booster rules of this game.</summary>
    public Boosters BoosterState => BoosterBar.State;

    /// <summary>True while the hammer swings over a brick.</summary>
    public bool IsHammerSwinging => BoosterBar.IsHammerSwinging;

    /// <summary>Both booster buttons show their free uses ("*2") or their price; the kill its price.</summary>
    public void UpdateHammer() => BoosterBar.UpdateHammer();

    /// <summary>The hammer button: arms it over the field, or puts it away (free). Too little gold opens the shop.</summary>
    public void BtnHammer() => BoosterBar.BtnHammer();

    /// <summary>A press on the field while the hammer is armed: a brick there is struck after the swing; anything else leaves it armed.</summary>
    public void BtnHammerBlock() => BoosterBar.BtnHammerBlock();

    /// <summary>Strikes the brick at a world point, if there is one; true when the swing started.</summary>
    public bool StrikeAt(Vector2 world) => BoosterBar.StrikeAt(world);

    /// <summary>The line destroy: the lowest row with numbered bricks goes. Too little gold opens the shop.</summary>
    public void BtnHDes() => BoosterBar.BtnHDes();

    /// <summary>
    /// The kill: the two bottom rows go, for a video the first time, else for the kill's gold.
    /// Too little gold opens the shop on its coin tab and from then on the kill is paid in gold.
    /// One use of the game's allowance goes at the press, even if the video is skipped.
    /// </summary>
    public void BtnKill() => BoosterBar.BtnKill();

    /// <summary>The kill video's outcome: watched to the end clears the two bottom rows.</summary>
    public void ArcadeReliveState(bool bComplete, int idx) => BoosterBar.ArcadeReliveState(bComplete, idx);

    /// <summary>The kill's countdown starts again from 5 (after the shop closes).</summary>
    public void RestartKillCountdown() => BoosterBar.RestartKillCountdown();

    /// <summary>Three more balls for the rest of the game, for one watched video, once a game.</summary>
    public void BtnAddBallsFromVideo() => BoosterBar.BtnAddBallsFromVideo();

    /// <summary>The lowest brick on the field (tagged "brick"), or null: where a booster helps most (the built-in player and the developer look ask for it).</summary>
    public GameObject? LowestBrick() => BoosterBar.LowestBrick();
}
