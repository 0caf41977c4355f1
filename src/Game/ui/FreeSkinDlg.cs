namespace OrbCascade.Game.Ui;

/// <summary>The free-ball offer after some wins. For now the base dialog with its scene content; its own behaviour comes with the result and continue work.</summary>
public sealed class FreeSkinDlg : PopDlgBase;
