using OrbCascade.Engine.Audio;
using Raylib_cs;

namespace OrbCascade.Engine.Raylib;

/// <summary>
/// Sound output through raylib. Each clip becomes one sound plus a few aliases sharing its
/// samples, so a clip can overlap itself; looping voices are restarted when they run out.
/// Without a sound device it reports itself unavailable and the engine stays silent.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Overlapping copies of one clip; the oldest is cut when a clip is asked for more.</summary>
    public const int VoicesPerClip = 6;

    private sealed class Slot
    {
        public Sound Sound;
        public bool IsAlias;
        public int Voice;
        public bool Loop;
    }

    private sealed class ClipSounds
    {
        public readonly List<Slot> Slots = new();
    }

    private readonly Dictionary<int, ClipSounds> _clips = new();
    private readonly Dictionary<int, Slot> _voices = new();
    private readonly List<Slot> _allSlots = new();
    private bool _ready;
    private int _nextVoice;

    private RaylibAudioDevice(bool ready) { _ready = ready; }

    /// <summary>Opens the default output. Never throws: a failure gives an unavailable device.</summary>
    public static RaylibAudioDevice Open()
    {
        try
        {
            // Without a device the audio libraries print a screenful of errors; the runtime's one line
            // ("No sound device: the game runs silently.") says all a player needs.
            // raylib's own warning about it goes to standard output: held back the same way.
            RL.SetTraceLogLevel(TraceLogLevel.None);
            bool ready;
            try { ready = NativeErrorsMuted.Run(() => { RL.InitAudioDevice(); return RL.IsAudioDeviceReady(); }); }
            finally { RL.SetTraceLogLevel(TraceLogLevel.Warning); }
            if (ready) return new RaylibAudioDevice(true);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
        }
        return new RaylibAudioDevice(false);
    }

    public bool IsAvailable => _ready;

    public int Play(AudioClip clip, bool loop, float volume)
    {
        int voice = ++_nextVoice;
        if (!_ready || clip.Samples.Length == 0) return voice;
        var slot = FreeSlot(clip);
        if (slot == null) return voice;
        slot.Voice = voice;
        slot.Loop = loop;
        _voices[voice] = slot;
        RL.SetSoundVolume(slot.Sound, Math.Clamp(volume, 0f, 1f));
        RL.PlaySound(slot.Sound);
        return voice;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var slot)) return;
        slot.Voice = 0;
        if (_ready) RL.StopSound(slot.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_ready && _voices.TryGetValue(voice, out var slot)) RL.SetSoundVolume(slot.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void Update()
    {
        if (!_ready) return;
        foreach (var slot in _allSlots)
        {
            if (slot.Voice == 0 || RL.IsSoundPlaying(slot.Sound)) continue;
            if (slot.Loop) RL.PlaySound(slot.Sound);
            else { _voices.Remove(slot.Voice); slot.Voice = 0; }
        }
    }

    public void Shutdown()
    {
        if (!_ready) return;
        _ready = false;
        // Aliases borrow the first sound's samples: they go first.
        foreach (var slot in _allSlots) if (slot.IsAlias) RL.UnloadSoundAlias(slot.Sound);
        foreach (var slot in _allSlots) if (!slot.IsAlias) RL.UnloadSound(slot.Sound);
        _allSlots.Clear();
        _clips.Clear();
        _voices.Clear();
        RL.CloseAudioDevice();
    }

    private Slot? FreeSlot(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip.Id, out var sounds))
        {
            sounds = new ClipSounds();
            _clips[clip.Id] = sounds;
            var first = Load(clip);
            if (first == null) return null;
            sounds.Slots.Add(first);
            _allSlots.Add(first);
        }
        var slots = sounds.Slots;
        if (slots.Count == 0) return null; // the clip failed to load once; stay quiet
        foreach (var s in slots)
        {
            if (s.Voice == 0) return s;
            if (!s.Loop && !RL.IsSoundPlaying(s.Sound)) { Release(s); return s; }
        }
        if (slots.Count < VoicesPerClip)
        {
            var alias = new Slot { Sound = RL.LoadSoundAlias(slots[0].Sound), IsAlias = true };
            slots.Add(alias);
            _allSlots.Add(alias);
            return alias;
        }
        // All busy: cut the oldest one-shot (loops keep playing).
        Slot? oldest = null;
        foreach (var s in slots)
            if (!s.Loop && (oldest == null || s.Voice < oldest.Voice)) oldest = s;
        if (oldest == null) return null;
        RL.StopSound(oldest.Sound);
        Release(oldest);
        return oldest;
    }

    private void Release(Slot s)
    {
        _voices.Remove(s.Voice);
        s.Voice = 0;
    }

    private static Slot? Load(AudioClip clip)
    {
        Sound sound;
        // raylib copies the samples into its own buffer: pinning for the call is enough.
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)Math.Max(1, clip.SampleRate),
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            sound = RL.LoadSoundFromWave(wave);
        }
        return RL.IsSoundValid(sound) ? new Slot { Sound = sound } : null;
    }
}
