using OrbCascade.Engine.Core;

namespace OrbCascade.Engine.Audio;

/// <summary>
/// Tracks which sources play and forwards to the device. Whether a source is playing follows the
/// clip's length on real time, so the game behaves the same with or without a sound device.
/// </summary>
public sealed class AudioSystem
{
    private readonly Runtime _runtime;
    private readonly List<AudioSource> _sources = new();
    private IAudioDevice _device = new SilentAudioDevice();

    internal AudioSystem(Runtime runtime) { _runtime = runtime; }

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
        foreach (var s in _sources.ToArray()) s.Tick(Now);
        _device.Update();
    }

    internal void Shutdown() => _device.Shutdown();
}
