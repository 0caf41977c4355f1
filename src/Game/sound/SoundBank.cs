using OrbCascade.Engine.Audio;
using OrbCascade.Game.Ui;
using static OrbCascade.Game.Sound.Synth;

namespace OrbCascade.Game.Sound;

/// <summary>
/// Every sound of the game, synthesised once per process: one short clip per sound kind and the
/// two looping background tracks. Hits and clicks are soft and brief (they repeat dozens of times
/// a volley); rewards are bright bell tones; losses and warnings sit lower and rounder.
/// </summary>
public static class SoundBank
{
    private static readonly Lazy<AudioClip[]> Clips = new(MakeClips);
    private static readonly Lazy<AudioClip[]> Tracks = new(MakeTracks);

    /// <summary>Makes every clip now (a start-up warm-up, off the main thread if wanted).</summary>
    public static void Warm()
    {
        Parallel.Invoke(() => _ = Clips.Value, () => _ = Tracks.Value);
    }

    /// <summary>The clip of a sound kind; <see cref="eAudioType.TYPE_MAX"/> and unknown kinds have none.</summary>
    public static AudioClip? Clip(eAudioType type) =>
        type >= 0 && type < eAudioType.TYPE_MAX ? Clips.Value[(int)type] : null;

    /// <summary>The looping track of a screen.</summary>
    public static AudioClip? Track(eAudioSceneBg bg) =>
        bg is eAudioSceneBg.SCENEBG_HOME or eAudioSceneBg.SCENEBG_GAME ? Tracks.Value[(int)bg] : null;

    /// <summary>The mix: how loud each kind plays, so frequent sounds sit under rare ones.</summary>
    public static float Volume(eAudioType type) => type switch
    {
        eAudioType.TYPE_COLLIDERBRICK => 0.35f,
        eAudioType.TYPE_HVDESTROY => 0.5f,
        eAudioType.TYPE_BTN => 0.55f,
        eAudioType.TYPE_WARNING => 0.45f,
        eAudioType.TYPE_STAR => 0.55f,
        eAudioType.TYPE_COMPLETE or eAudioType.TYPE_BOMB => 0.8f,
        _ => 0.65f,
    };

    public const float MusicVolume = 0.5f;

    private static AudioClip[] MakeClips()
    {
        var makers = new Func<AudioClip>[]
        {
            Button, Complete, Lose, AddBall, BrickHit, Gold, LineClear, JumpAdd, MultiBalls, Skull, WideClear, Bomb, Warning, Star,
        };
        var clips = new AudioClip[makers.Length];
        Parallel.For(0, makers.Length, i => clips[i] = makers[i]());
        return clips;
    }

    // ---- effects

    private static AudioClip Button() => new Synth(0.18f)
        .Add(0, new Voice(Wave.Sine, 1046, 880, 1f, 0.003f, 0.025f))
        .Add(0, new Voice(Wave.Sine, 2093, 1760, 0.25f, 0.002f, 0.012f))
        .LowPass(6000).ToClip("Button");

    private static AudioClip Complete()
    {
        var s = new Synth(1.7f);
        int[] notes = { 3, 7, 10, 15 };
        for (int i = 0; i < notes.Length; i++) Bell(s, i * 0.09f, Note(notes[i]), 0.6f, 0.18f);
        foreach (int n in new[] { 15, 19, 22 }) s.Add(0.36f, new Voice(Wave.Sine, Note(n), Note(n), 0.3f, 0.006f, 0.3f));
        return s.LowPass(7000).ToClip("Complete");
    }

    private static AudioClip Lose()
    {
        var s = new Synth(1.7f);
        int[] notes = { -2, -6, -9 };
        for (int i = 0; i < notes.Length; i++)
            s.Add(i * 0.18f, new Voice(Wave.Triangle, Note(notes[i]), Note(notes[i]) * 0.97f, 0.7f, 0.01f, 0.2f));
        s.Add(0.54f, new Voice(Wave.Sine, Note(-21), Note(-21) * 0.98f, 0.6f, 0.02f, 0.3f));
        return s.LowPass(3200).ToClip("Lose");
    }

    private static AudioClip AddBall() => new Synth(0.4f)
        .Add(0, new Voice(Wave.Sine, 520, 1040, 0.8f, 0.004f, 0.06f, Hold: 0.03f))
        .Add(0, new Voice(Wave.Sine, 1040, 2080, 0.2f, 0.004f, 0.04f, Hold: 0.03f))
        .LowPass(6000).ToClip("AddBall");

    /// <summary>A soft, short knock: the hot path of a volley, so it stays mellow and under 0.1 s.</summary>
    private static AudioClip BrickHit() => new Synth(0.12f)
        .Add(0, new Voice(Wave.Sine, 1318, 1240, 1f, 0.002f, 0.018f))
        .Add(0, new Voice(Wave.Triangle, 659, 640, 0.4f, 0.002f, 0.02f))
        .Add(0, new Voice(Wave.Noise, 3000, 3000, 0.15f, 0.001f, 0.004f))
        .LowPass(5000).ToClip("BrickHit");

    private static AudioClip Gold()
    {
        var s = new Synth(0.8f);
        Bell(s, 0, Note(14), 0.7f, 0.06f, hold: 0.04f);
        Bell(s, 0.07f, Note(19), 0.8f, 0.2f);
        return s.LowPass(8000).ToClip("Gold");
    }

    private static AudioClip LineClear() => new Synth(0.4f)
        .Add(0, new Voice(Wave.Square, 1400, 300, 0.5f, 0.003f, 0.06f))
        .Add(0, new Voice(Wave.Noise, 4000, 800, 0.4f, 0.002f, 0.05f))
        .LowPass(4500).ToClip("LineClear");

    private static AudioClip JumpAdd() => new Synth(0.5f)
        .Add(0, new Voice(Wave.Sine, 330, 990, 0.8f, 0.005f, 0.06f, Vibrato: 0.03f, VibratoHz: 18f, Hold: 0.08f))
        .LowPass(5000).ToClip("JumpAdd");

    private static AudioClip MultiBalls() => new Synth(0.4f)
        .Add(0, new Voice(Wave.Sine, Note(10), Note(10), 0.8f, 0.003f, 0.04f, Hold: 0.02f))
        .Add(0.08f, new Voice(Wave.Sine, Note(17), Note(17), 0.8f, 0.003f, 0.05f, Hold: 0.02f))
        .LowPass(6000).ToClip("MultiBalls");

    private static AudioClip Skull() => new Synth(0.9f)
        .Add(0, new Voice(Wave.Triangle, 233, 147, 0.7f, 0.01f, 0.12f, Vibrato: 0.02f, VibratoHz: 7f, Hold: 0.1f))
        .Add(0, new Voice(Wave.Triangle, 239, 150, 0.5f, 0.01f, 0.12f, Hold: 0.1f))
        .LowPass(2500).ToClip("Skull");

    private static AudioClip WideClear() => new Synth(1.3f)
        .Add(0, new Voice(Wave.Noise, 400, 3000, 0.6f, 0.15f, 0.12f))
        .Add(0, new Voice(Wave.Sine, 110, 55, 0.7f, 0.01f, 0.2f))
        .Add(0.1f, new Voice(Wave.Sine, 1568, 2093, 0.15f, 0.01f, 0.15f))
        .LowPass(5000).ToClip("WideClear");

    private static AudioClip Bomb() => new Synth(1.5f)
        .Add(0, new Voice(Wave.Noise, 1800, 300, 1f, 0.003f, 0.12f))
        .Add(0, new Voice(Wave.Sine, 90, 38, 1f, 0.002f, 0.16f))
        .Add(0, new Voice(Wave.Noise, 600, 400, 0.4f, 0.05f, 0.25f))
        .LowPass(3000).ToClip("Bomb");

    /// <summary>Two soft tones, half a second: played twice in a row it is the danger warning.</summary>
    private static AudioClip Warning() => new Synth(0.5f)
        .Add(0, new Voice(Wave.Square, 880, 880, 0.5f, 0.01f, 0.03f, Hold: 0.12f))
        .Add(0.22f, new Voice(Wave.Square, 660, 660, 0.5f, 0.01f, 0.03f, Hold: 0.12f))
        .LowPass(2800).ToClip("Warning");

    private static AudioClip Star()
    {
        var s = new Synth(0.7f);
        int[] notes = { 22, 26, 29 };
        for (int i = 0; i < notes.Length; i++) Bell(s, i * 0.05f, Note(notes[i]), 0.5f, 0.08f);
        return s.LowPass(9000).ToClip("Star");
    }

    /// <summary>A bell-like note: the tone and a quieter octave that dies sooner.</summary>
    private static void Bell(Synth s, float at, float hz, float gain, float decay, float hold = 0f)
    {
        s.Add(at, new Voice(Wave.Triangle, hz, hz, gain, 0.003f, decay, Hold: hold));
        s.Add(at, new Voice(Wave.Sine, hz * 2, hz * 2, gain * 0.35f, 0.002f, decay * 0.6f, Hold: hold));
    }

    // ---- tracks

    private static AudioClip[] MakeTracks()
    {
        var tracks = new AudioClip[2];
        Parallel.Invoke(() => tracks[0] = HomeTrack(), () => tracks[1] = GameTrack());
        return tracks;
    }

    // Chords as semitones from A4: C, Am, F, G (home) and Am, F, C, G (play).
    private static readonly int[][] HomeChords = { new[] { -9, -5, -2 }, new[] { -12, -9, -5 }, new[] { -16, -12, -9 }, new[] { -14, -10, -7 } };
    private static readonly int[][] GameChords = { new[] { -12, -9, -5 }, new[] { -16, -12, -9 }, new[] { -9, -5, -2 }, new[] { -14, -10, -7 } };

    /// <summary>The title and level screens: a calm pad under a slow arpeggio, four bars at 90 beats a minute.</summary>
    private static AudioClip HomeTrack()
    {
        const float beat = 60f / 90f;
        var s = new Synth(beat * 16, 22050);
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = HomeChords[bar];
            float t0 = bar * beat * 4;
            foreach (int n in chord) s.Add(t0, new Voice(Wave.Triangle, Note(n), Note(n), 0.22f, 0.4f, 0.9f, Hold: beat * 2.5f), wrap: true);
            for (int i = 0; i < 8; i++)
            {
                int n = chord[i % 3] + (i >= 3 && i < 6 ? 12 : 0);
                s.Add(t0 + i * beat / 2, new Voice(Wave.Sine, Note(n + 12), Note(n + 12), 0.18f, 0.008f, 0.22f), wrap: true);
            }
        }
        return s.LowPass(3500).ToClip("HomeTrack", 0.7f, loop: true);
    }

    /// <summary>The play scene: a lighter groove, bass, plucks and a soft beat, four bars at 112 beats a minute.</summary>
    private static AudioClip GameTrack()
    {
        const float beat = 60f / 112f;
        var s = new Synth(beat * 16, 22050);
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = GameChords[bar];
            float t0 = bar * beat * 4;
            for (int i = 0; i < 8; i++)
            {
                float t = t0 + i * beat / 2;
                s.Add(t, new Voice(Wave.Triangle, Note(chord[0] - 12), Note(chord[0] - 12), 0.35f, 0.006f, 0.09f), wrap: true);
                int n = chord[(i * 2) % 3] + 12;
                s.Add(t + beat / 4, new Voice(Wave.Sine, Note(n), Note(n), 0.13f, 0.004f, 0.07f), wrap: true);
                s.Add(t + beat / 4, new Voice(Wave.Noise, 7000, 7000, 0.05f, 0.001f, 0.012f), wrap: true);
            }
            for (int k = 0; k < 4; k += 2)
                s.Add(t0 + k * beat, new Voice(Wave.Sine, 120, 45, 0.45f, 0.002f, 0.05f), wrap: true);
        }
        return s.LowPass(4000).ToClip("GameTrack", 0.7f, loop: true);
    }
}
