using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Audio;

/// <summary>
/// Plays a clip: Play restarts it from the beginning, PlayOneShot overlaps another copy, Mute
/// silences without stopping, Loop repeats until stopped.
/// </summary>
public sealed class AudioSource : Component
{
    private int _voice;
    private double _endsAt;
    private readonly List<(int voice, double endsAt)> _oneShots = new();
    private bool _mute;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public float Volume { get; set; } = 1f;

    /// <summary>The player's volume this source follows (effects unless told).</summary>
    public AudioGroup Group { get; set; }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    private float EffectiveVolume => _mute ? 0f : Volume * Audio.Scale(Group);

    /// <summary>Sets the playing voices to the volume they should have now (mute, group volume, the system muted).</summary>
    internal void ApplyVolume()
    {
        if (RuntimeOrNull == null) return;
        if (_voice != 0) Audio.Volume(_voice, EffectiveVolume);
        foreach (var o in _oneShots) Audio.Volume(o.voice, EffectiveVolume);
    }

    public bool IsPlaying => _voice != 0 && (Loop || Audio.Now < _endsAt);

    protected internal override void Awake()
    {
        Audio.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDestroy()
    {
        Stop();
        foreach (var o in _oneShots) Audio.StopVoice(o.voice);
        _oneShots.Clear();
        Audio.Remove(this);
    }

    protected internal override void OnDisable() => Stop();

    public void Play()
    {
        if (Clip == null) return;
        Stop();
        _voice = Audio.Start(Clip, Loop, EffectiveVolume);
        _endsAt = Audio.Now + Clip.Length;
    }

    public void Stop()
    {
        if (_voice == 0 || RuntimeOrNull == null) { _voice = 0; return; }
        Audio.StopVoice(_voice);
        _voice = 0;
    }

    public void PlayOneShot(AudioClip clip)
    {
        int v = Audio.Start(clip, false, EffectiveVolume);
        _oneShots.Add((v, Audio.Now + clip.Length));
    }

    internal void Tick(double now)
    {
        if (_voice != 0 && !Loop && now >= _endsAt) _voice = 0;
        // In place, keeping the order: a predicate would capture `now` every frame.
        int write = 0;
        for (int read = 0; read < _oneShots.Count; read++)
            if (!(now >= _oneShots[read].endsAt)) _oneShots[write++] = _oneShots[read];
        _oneShots.RemoveRange(write, _oneShots.Count - write);
    }
}
