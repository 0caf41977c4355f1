namespace OrbCascade.Game.Ui;

/// <summary>The rate prompt. It opens together with a result dialog and ends above it; its buttons are the play screen's rate handlers.</summary>
public sealed class Rate_Dlg : PopDlgBase
{
    protected override void PopBegin() { }

    protected override void PopEnd() => Transform.SetAsLastSibling();
}
