namespace OrbCascade.Game.Ui;

/// <summary>A notice on the title screen; its one button slides it away.</summary>
public sealed class FBRewardDlg : PopDlgBase
{
    public void BtnOk() => HidePop(true);
}
