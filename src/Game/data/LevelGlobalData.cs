namespace OrbCascade.Game.Data;

/// <summary>The level index: how many level files there are (1 … <see cref="nLevelCt"/>).</summary>
public sealed class LevelGlobalData
{
    public int nLevelCt;
}
