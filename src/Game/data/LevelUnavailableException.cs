namespace OrbCascade.Game.Data;

/// <summary>A level asked for at start-up cannot be read; the message says which and why.</summary>
public sealed class LevelUnavailableException : ArgumentException
{
    public LevelUnavailableException(int level, string reason)
        : base($"Level {level} cannot be played: {reason}")
    {
        Level = level;
    }

    public int Level { get; }
}
