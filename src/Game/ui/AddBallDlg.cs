namespace OrbCascade.Game.Ui;

/// <summary>The extra-balls roulette offered to a player stuck on a level. For now the base dialog with its scene content; its own behaviour comes with the result and continue work.</summary>
public sealed class AddBallDlg : PopDlgBase;
