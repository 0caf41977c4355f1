namespace OrbCascade.Game.Play;

/// <summary>Wall-clock durations of physics steps (milliseconds), for run summaries and benchmarks.</summary>
public sealed class StepTimings
{
    /// <summary>Enough for hours of play; later steps are not recorded.</summary>
    public const int MaxSamples = 4_000_000;

    private readonly List<float> _samples = new();

    public int Count => _samples.Count;

    public void Add(double milliseconds)
    {
        if (_samples.Count < MaxSamples) _samples.Add((float)milliseconds);
    }

    public void Clear() => _samples.Clear();

    /// <summary>The value below which <paramref name="fraction"/> of the samples lie (nearest rank); 0 with none.</summary>
    public double Percentile(double fraction)
    {
        if (_samples.Count == 0) return 0;
        var sorted = _samples.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(fraction, 0, 1) * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
