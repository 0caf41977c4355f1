namespace OrbCascade.Game.Ui;

/// <summary>Dialogs made from a template at run time by <see cref="PopDlgManager"/>.</summary>
public enum ePopDlgType
{
    /// <summary>The loading overlay (template "Dlg/Load", <see cref="LoadDlg"/>).</summary>
    DLG_LOAD = 0,
    DLG_MAX = 1,
}
