using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Audio;

/// <summary>Which of the player's two volumes a source follows.</summary>
public enum AudioGroup { Effects, Music }

/// <summary>
/// Tracks which sources play and forwards to the device. Whether a source is playing follows the
/// clip's length on real time, so the game behaves the same with or without a sound device.
/// </summary>
public sealed class AudioSystem
{
    private readonly Runtime _runtime;
    private readonly List<AudioSource> _sources = new();
    private IAudioDevice _device = new SilentAudioDevice();

    private bool _muted;
    private float _effectsVolume = 1f, _musicVolume = 1f;

    internal AudioSystem(Runtime runtime) { _runtime = runtime; }

    /// <summary>Everything silent without stopping (the window is in the background); clips run on as if heard.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            Reapply();
        }
    }

    /// <summary>The player's volume for sound effects, 0 to 1.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set { _effectsVolume = Clamp01(value); Reapply(); }
    }

    /// <summary>The player's volume for music, 0 to 1.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set { _musicVolume = Clamp01(value); Reapply(); }
    }

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    /// <summary>What a source's own volume is multiplied by: its group's volume, or 0 while muted.</summary>
    internal float Scale(AudioGroup group) => _muted ? 0f : group == AudioGroup.Music ? _musicVolume : _effectsVolume;

    private void Reapply()
    {
        foreach (var s in _sources) s.ApplyVolume();
    }

    public IAudioDevice Device => _device;

    /// <summary>Number of clips started (one-shots included), for tests.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Installs the backend's device; a device that is not available is logged once and replaced by silence.</summary>
    public void UseDevice(IAudioDevice device)
    {
        if (!device.IsAvailable)
        {
            _runtime.Log.Warning("No sound device: the game runs silently.");
            _device = new SilentAudioDevice();
            return;
        }
        _device = device;
    }

    internal double Now => _runtime.Clock.RealTimeSinceStartup;

    internal int Start(AudioClip clip, bool loop, float volume)
    {
        PlayCount++;
        return _device.Play(clip, loop, volume);
    }

    internal void StopVoice(int voice) => _device.Stop(voice);
    internal void Volume(int voice, float v) => _device.SetVolume(voice, v);

    internal void Add(AudioSource s) { if (!_sources.Contains(s)) _sources.Add(s); }
    internal void Remove(AudioSource s) => _sources.Remove(s);

    internal void Update()
    {
        // Ticking adds and removes no source, so the list is walked as it is (no copy a frame).
        for (int i = 0; i < _sources.Count; i++) _sources[i].Tick(Now);
        _device.Update();
    }

    internal void Shutdown() => _device.Shutdown();
}
