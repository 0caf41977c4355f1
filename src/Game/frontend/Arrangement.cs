namespace OrbCascade.Game.Frontend;

/// <summary>The direction of a recycling grid's lines: rows stacked upward (vertical) or columns side by side.</summary>
public enum Arrangement
{
    Horizontal = 0,
    Vertical = 1,
}

