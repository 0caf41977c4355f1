namespace OrbCascade.Game.Ui;

/// <summary>The dialogs of the play scene, as <see cref="UIGameArcade.ShowPopDlg"/> names them. The values are fixed.</summary>
public enum ePopDlg
{
    /// <summary>Level mode's second chance.</summary>
    DLG_RELIVE = 0,

    /// <summary>Arcade's second chance.</summary>
    DLG_RELIVECLASSIC = 1,

    /// <summary>Arcade result.</summary>
    DLG_SETTLE = 2,
    DLG_PAUSE = 3,
    DLG_WIN = 4,
    DLG_LOSE = 5,
    DLG_EXIT = 6,

    /// <summary>Names no dialog.</summary>
    DLG_MAX = 7,

    /// <summary>The rate prompt; it came after the others, so it sits past <see cref="DLG_MAX"/>.</summary>
    DLG_RATE = 8,
}
