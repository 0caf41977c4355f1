using System.Runtime.CompilerServices;
using OrbCascade.Engine.Audio;

namespace OrbCascade.Game.Sound;

/// <summary>
/// The one sound synthesiser every clip is made with: voices (sine, triangle, soft square, noise)
/// with pitch glides and vibrato, shaped by attack/decay envelopes, mixed into a buffer, gently
/// filtered and finished without clipping. Everything is soft-edged: a few milliseconds of
/// attack and release on every voice, so nothing clicks and repeats stay easy on the ear.
/// </summary>
public sealed class Synth
{
    private const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization;

    private readonly float[] _mix;

    public Synth(float seconds, int sampleRate = 44100)
    {
        SampleRate = sampleRate;
        _mix = new float[Math.Max(1, (int)(seconds * sampleRate))];
    }

    public int SampleRate { get; }
    public float Seconds => _mix.Length / (float)SampleRate;

    public enum Wave { Sine, Triangle, Square, Noise }

    /// <summary>One voice: its wave, pitch (glides from start to end), loudness and envelope.</summary>
    public readonly record struct Voice(
        Wave Wave, float StartHz, float EndHz, float Gain, float Attack, float Decay,
        float Vibrato = 0f, float VibratoHz = 6f, float Hold = 0f);

    /// <summary>A tone that starts at <paramref name="at"/> seconds: attack, an optional hold, then an exponential fade.</summary>
    [MethodImpl(Hot)]
    public Synth Add(float at, Voice v, bool wrap = false)
    {
        int start = (int)(at * SampleRate);
        float tail = v.Decay * TailDecays;
        int attack = Math.Max(1, (int)(v.Attack * SampleRate));
        int hold = (int)(v.Hold * SampleRate);
        int decay = (int)(tail * SampleRate);
        int length = attack + hold + decay;
        // Pitch glides and the fade are geometric, so each sample multiplies by a constant step.
        double hz = v.StartHz;
        double hzStep = Math.Pow(v.EndHz / v.StartHz, 1.0 / Math.Max(1, length));
        double fade = 1.0, fadeStep = Math.Exp(-1.0 / Math.Max(1.0, v.Decay * SampleRate));
        int easeOut = Math.Max(1, (int)(v.Decay * 0.5f * SampleRate));
        double phase = 0;
        uint noise = 0x9E3779B9u ^ (uint)start;
        float lowNoise = 0;
        float vibratoStep = MathF.Tau * v.VibratoHz / SampleRate;
        for (int i = 0; i < length; i++)
        {
            int to = start + i;
            if (to >= _mix.Length)
            {
                if (!wrap) break;
                to %= _mix.Length; // loops: the tail runs on into the start
            }
            double f = hz;
            if (v.Vibrato > 0) f *= 1f + v.Vibrato * MathF.Sin(vibratoStep * i);
            hz *= hzStep;
            phase += f / SampleRate;
            if (phase >= 1) phase -= Math.Floor(phase);
            float p = (float)phase;
            float s = v.Wave switch
            {
                Wave.Sine => MathF.Sin(MathF.Tau * p),
                Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                // Three odd harmonics only: square-ish body without the fizz.
                Wave.Square => MathF.Sin(MathF.Tau * p) + MathF.Sin(3 * MathF.Tau * p) / 3f + MathF.Sin(5 * MathF.Tau * p) / 5f,
                _ => NoiseSample(ref noise, ref lowNoise, (float)f),
            };
            float env;
            if (i < attack) env = (i / (float)attack) * (i / (float)attack);
            else if (i < attack + hold) env = 1f;
            else
            {
                env = (float)fade;
                fade *= fadeStep;
                // The last part of the tail eases to exactly zero instead of stopping on a value.
                int left = length - i;
                if (left < easeOut) env *= left / (float)easeOut;
            }
            _mix[to] += s * v.Gain * env;
        }
        return this;
    }

    /// <summary>A voice's tail lasts this many of its decay times (the rest is inaudible).</summary>
    private const float TailDecays = 4.5f;

    /// <summary>A note by semitones from A4 (0 = 440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private float NoiseSample(ref uint state, ref float low, float colourHz)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        float white = (state & 0xFFFFFF) / (float)0x7FFFFF - 1f;
        // The voice's pitch sets how bright the noise is (a one-pole low-pass).
        float k = Math.Clamp(colourHz / SampleRate * MathF.Tau, 0.001f, 1f);
        low += (white - low) * k;
        return low * MathF.Min(3f, 1f / MathF.Sqrt(k));
    }

    /// <summary>Softens the whole mix (a one-pole low-pass at <paramref name="hz"/>), taking the edge off repeats.</summary>
    [MethodImpl(Hot)]
    public Synth LowPass(float hz)
    {
        float k = Math.Clamp(hz / SampleRate * MathF.Tau, 0f, 1f);
        float y = 0;
        for (int i = 0; i < _mix.Length; i++) _mix[i] = y += (_mix[i] - y) * k;
        return this;
    }

    /// <summary>
    /// The finished clip: scaled so its peak sits at <paramref name="peak"/> of full scale (never
    /// clipping), with a short fade at both ends unless it loops.
    /// </summary>
    [MethodImpl(Hot)]
    public AudioClip ToClip(string name, float peak = 0.8f, bool loop = false)
    {
        float max = 1e-6f;
        foreach (float s in _mix) max = MathF.Max(max, MathF.Abs(s));
        float gain = peak / max;
        int fade = loop ? 0 : Math.Min(_mix.Length / 4, SampleRate / 200);
        var samples = new short[_mix.Length];
        for (int i = 0; i < _mix.Length; i++)
        {
            float edge = 1f;
            if (i < fade) edge = i / (float)fade;
            else if (i >= _mix.Length - fade) edge = (_mix.Length - 1 - i) / (float)fade;
            samples[i] = (short)Math.Clamp(MathF.Round(_mix[i] * gain * edge * short.MaxValue), -short.MaxValue, short.MaxValue);
        }
        return new AudioClip(name, samples, SampleRate);
    }
}
