namespace OrbCascade.Game.Ui;

/// <summary>The dialogs of the paddle level mode; each is shown and hidden animated, with no delay.</summary>
public enum ePuzzleDlg
{
    DLG_WIN = 0,
    DLG_LOSE = 1,
    DLG_RELIVE = 2,
    DLG_PAUSE = 3,
    DLG_MAX = 4,
}
