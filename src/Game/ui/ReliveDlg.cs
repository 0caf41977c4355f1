namespace OrbCascade.Game.Ui;

/// <summary>Level mode's second chance. For now the base dialog with its scene content; its own behaviour comes with the result and continue work.</summary>
public sealed class ReliveDlg : PopDlgBase;
