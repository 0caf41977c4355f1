/*
 * Keeps the caller's sample array, uncopied, with the rate that gives its length in seconds.
 */
namespace OrbCascade.Engine.Audio;

/// <summary>Mono 16-bit samples made by the game at start-up.</summary>
public sealed class AudioClip
{
    private static int _nextId;

    public AudioClip(string name, short[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        // Atomic, so clips made on different threads get distinct ids, from 1.
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    /// <summary>
    /// The cast keeps fractions: 22050 samples at 44100 give 0.5.
    /// </summary>
    public float Length => Samples.Length / (float)SampleRate;
}
