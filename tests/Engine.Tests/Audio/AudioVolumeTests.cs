/*
 * Checks how the volume that reaches the device follows from a source's own volume, its group's
 * volume and the window focus. RecordingDevice takes the place of real output and keeps the last
 * volume sent for each playing voice. A focus change goes in through the input and is read back
 * after one more frame, while a group volume set on the audio reaches playing voices at once.
 */
using OrbCascade.Engine.Audio;

namespace OrbCascade.Engine.Tests.Audio;

public class AudioVolumeTests
{
    // A device that remembers each voice's last volume.
    private sealed class RecordingDevice : IAudioDevice
    {
        public readonly Dictionary<int, float> Volumes = new();
        private int _next;
        public bool IsAvailable => true;
        /// <summary>
        /// The counter goes up before it is used, so voice numbers start at 1.
        /// </summary>
        public int Play(AudioClip clip, bool loop, float volume) { Volumes[++_next] = volume; return _next; }
        public void Stop(int voice) => Volumes.Remove(voice);
        /// <summary>
        /// A volume for a stopped voice is dropped, so it cannot bring that voice back into the
        /// list.
        /// </summary>
        public void SetVolume(int voice, float volume) { if (Volumes.ContainsKey(voice)) Volumes[voice] = volume; }
        public void Update() { }
        public void Shutdown() { }
    }

    [Fact]
    public void Losing_the_window_focus_silences_every_voice_and_getting_it_back_restores_the_group_volumes()
    {
        using var t = new TestRuntime();
        var device = new RecordingDevice();
        t.Runtime.Audio.UseDevice(device);
        var clip = new AudioClip("tone", new short[44100 * 10]);
        var music = t.Scene.CreateObject("music").AddComponent<AudioSource>();
        music.Clip = clip; music.Loop = true; music.Volume = 0.5f; music.Group = AudioGroup.Music;
        var effect = t.Scene.CreateObject("effect").AddComponent<AudioSource>();
        effect.Clip = clip; effect.Volume = 0.8f;
        t.Runtime.Audio.MusicVolume = 0.5f;
        t.Frames(1);
        music.Play();
        effect.Play();
        // Music is 0.5 of its source times 0.5 of its group, 0.25; the effect's group is still at
        // full, so 0.8 passes unchanged.
        Assert.Equal(new[] { 0.25f, 0.8f }, device.Volumes.Values);

        t.Runtime.Input.SetWindowFocused(false);
        t.Frames(1);
        Assert.True(t.Runtime.Audio.Muted);
        Assert.All(device.Volumes.Values, v => Assert.Equal(0f, v));
        effect.Play(); // starts silent too
        Assert.All(device.Volumes.Values, v => Assert.Equal(0f, v));

        t.Runtime.Input.SetWindowFocused(true);
        t.Frames(1);
        Assert.False(t.Runtime.Audio.Muted);
        Assert.Equal(new[] { 0.25f, 0.8f }, device.Volumes.Values);

        t.Runtime.Audio.EffectsVolume = 2f; // kept to 0 … 1
        Assert.Equal(new[] { 0.25f, 0.8f }, device.Volumes.Values);
        t.Runtime.Audio.EffectsVolume = 0.5f;
        Assert.Equal(new[] { 0.25f, 0.4f }, device.Volumes.Values);
    }
}
