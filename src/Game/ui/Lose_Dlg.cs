namespace OrbCascade.Game.Ui;

/// <summary>The level-lost result. For now the base dialog with its scene content; its own behaviour comes with the result and continue work.</summary>
public sealed class Lose_Dlg : PopDlgBase;
