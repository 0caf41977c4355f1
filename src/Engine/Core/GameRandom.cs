namespace OrbCascade.Engine.Core;

/// <summary>Seedable random numbers with the two range rules the game relies on.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed) { _random = new Random(seed); Seed = seed; }

    public int Seed { get; private set; }

    public void Reseed(int seed) { _random = new Random(seed); Seed = seed; }

    /// <summary>An integer in [min, max): the upper bound is excluded; an empty range gives min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max]: both bounds included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble never reaches 1; stretch a hair so the upper bound can be drawn.
        double t = Math.Min(1.0, _random.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
