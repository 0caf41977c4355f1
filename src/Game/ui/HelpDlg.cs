namespace OrbCascade.Game.Ui;

/// <summary>How to play. Opened by the help button (the game pauses); closed by the play screen's resume.</summary>
public sealed class HelpDlg : PopDlgBase
{
    protected override void PopEnd()
    {
        base.PopEnd();
        Transform.SetAsLastSibling();
    }
}
