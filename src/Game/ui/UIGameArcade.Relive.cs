using OrbCascade.Game.Play;

namespace OrbCascade.Game.Ui;

// The second chance after a lost game (ContinueFlow): the continue offers' video, coin and close
// buttons, bound by the dialogs. The continue's rules are the play model's.
public sealed partial class UIGameArcade
{
    public const int ReliveGold = PlayState.ContinueGold;
    public const int ReliveRows = PlayState.ContinueRows;
    public const int ReliveShots = PlayState.ContinueShots;

    public const string ReliveSequenceName = "IGameRelive";

    /// <summary>Game seconds between the price-free relive's slide-out and the cleared rows.</summary>
    public const float ReliveDelay = 0.3f;

    /// <summary>Continues taken in this game (video or coin), for the autoplay player and the run summary.</summary>
    public int ContinuesTaken => Continues.ContinuesTaken;

    /// <summary>True after the player went from a continue offer to the shop for lack of gold, until the next coin continue.</summary>
    public bool m_BuyCoinOk
    {
        get => Continues.BuyCoinOk;
        set => Continues.BuyCoinOk = value;
    }

    /// <summary>Arcade, video: the countdown stops; a video watched to the end goes on.</summary>
    public void BtnClassicRelive() => Continues.BtnClassicRelive();

    /// <summary>Arcade, coin: 50 gold goes on; with less the gold is never charged.</summary>
    public void BtnClassicReliveFromCoin() => Continues.BtnClassicReliveFromCoin();

    /// <summary>Arcade: no continue. The result opens shortly; the saved field and the running score are cleared.</summary>
    public void BtnClassicReliveClose() => Continues.BtnClassicReliveClose();

    /// <summary>Level, video: the countdown stops; the outcome goes to <see cref="PuzzleReliveState"/>.</summary>
    public void BtnPuzzleRelive() => Continues.BtnPuzzleRelive();

    /// <summary>The level video's outcome: watched to the end goes on, anything else opens the lose dialog at once.</summary>
    public void PuzzleReliveState(bool bComplete, int idx) => Continues.PuzzleReliveState(bComplete, idx);

    /// <summary>Level, coin: 50 gold goes on; with less the gold is never charged.</summary>
    public void BtnPuzzleReliveFromCoin() => Continues.BtnPuzzleReliveFromCoin();

    /// <summary>Level: no continue; the lose dialog opens shortly.</summary>
    public void BtnPuzzleReliveClose() => Continues.BtnPuzzleReliveClose();

    /// <summary>Back from the shop after a coin attempt: the countdown starts again from full.</summary>
    public void CBCloseShop() => Continues.CBCloseShop();

    /// <summary>The price-free relive (no button uses it): slides the level offer away and clears the two bottom rows a moment later.</summary>
    public void BtnRelive() => Continues.BtnRelive();

    /// <summary>Slides the level offer away and settles at once.</summary>
    public void BtnReliveClose() => Continues.BtnReliveClose();

    /// <summary>The shop closed: a continue offer waiting for gold counts down again.</summary>
    public void ShopClosedForRelive() => Continues.ShopClosedForRelive();
}
