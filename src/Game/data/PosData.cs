namespace OrbCascade.Game.Data;

/// <summary>A cell of a level: column and row index in the level's rows.</summary>
public sealed class PosData
{
    public int x;
    public int y;
}
