namespace OrbCascade.Game.Ui;

/// <summary>Arcade's second chance. For now the base dialog with its scene content; its own behaviour comes with the result and continue work.</summary>
public sealed class ReliveClassicDlg : PopDlgBase;
