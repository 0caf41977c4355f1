namespace OrbCascade.Engine.Audio;

/// <summary>What the backend's sound output offers. Voices are identified by the number Play returns.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }
    int Play(AudioClip clip, bool loop, float volume);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void Update();
    void Shutdown();
}

/// <summary>No sound device: everything plays silently, and timing still follows the clips.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private int _next;
    public bool IsAvailable => false;
    public int Play(AudioClip clip, bool loop, float volume) => ++_next;
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void Update() { }
    public void Shutdown() { }
}
