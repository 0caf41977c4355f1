using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Field;

/// <summary>
/// The number a brick carries (hits left). The row counts it down and its label shows it; no rule
/// reads the label back.
/// </summary>
public sealed class BrickNumber : Component
{
    public int Value;
}
