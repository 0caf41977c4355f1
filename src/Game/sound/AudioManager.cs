using OrbCascade.Engine.Audio;
using OrbCascade.Engine.Core;
using OrbCascade.Game.Sound;

namespace OrbCascade.Game.Ui;

/// <summary>Sound kinds. The values are fixed; sounds are asked for by kind.</summary>
public enum eAudioType
{
    TYPE_BTN = 0,
    TYPE_COMPLETE = 1,
    TYPE_LOSE = 2,
    TYPE_ADDBALL = 3,
    TYPE_COLLIDERBRICK = 4,
    TYPE_COLLIDERGOLD = 5,
    TYPE_HVDESTROY = 6,
    TYPE_JUMPADD = 7,
    TYPE_MULTIBALLS = 8,
    TYPE_SKULL = 9,
    TYPE_REMOVE2 = 10,
    TYPE_BOMB = 11,
    TYPE_WARNING = 12,
    TYPE_STAR = 13,
    TYPE_MAX = 14,
}

/// <summary>The two background tracks.</summary>
public enum eAudioSceneBg
{
    SCENEBG_HOME = 0,
    SCENEBG_GAME = 1,
    SCENEBG_MAX = 2,
}

/// <summary>Switch values; <see cref="STATE_MAX"/> is what the getters answer before the manager is up.</summary>
public enum eAudioState
{
    STATE_ON = 0,
    STATE_OFF = 1,
    STATE_MAX = 2,
}

/// <summary>
/// Plays the game's sound effects by kind and its two background tracks, and keeps the sound and
/// music switches in the key-value store ("key_sound", "key_music": 0 on, 1 off, absent on).
/// One object for the whole run, kept across scene loads; a second copy arriving with a reloaded
/// scene removes itself. Ball-on-brick and line-clear sounds share a throttle (one play per
/// 0.06 s between them) timed on a monotonic clock, so a clock set back never silences them.
/// </summary>
/// <remarks>
/// The background tracks are muted when the manager starts and nothing unmutes them: they are
/// started and stopped by the switch as if audible, and play silently. That is how the game is.
/// </remarks>
public sealed class AudioManager : Component
{
    /// <summary>The current runtime's live instance, or null before one has woken up.</summary>
    public static AudioManager? _obj => Runtime.Current?.Services.Find<Slot>()?.Live;

    /// <summary>Set once an instance has woken up in the current runtime.</summary>
    public static bool _bInit => Runtime.Current?.Services.Find<Slot>()?.Init ?? false;

    /// <summary>The live instance of <paramref name="runtime"/>, or null.</summary>
    public static AudioManager? Of(Runtime runtime) => runtime.Services.Find<Slot>()?.Live;

    // Which manager is in charge in one runtime.
    private sealed class Slot : IRuntimeService<Slot>
    {
        public AudioManager? Live;
        public bool Init;
        public static Slot Create(Runtime runtime) => new();
    }

    public AudioSource? m_audioBtn, m_audioComplete, m_audioLose, m_audioAddBall, m_audioColliderBrick,
        m_audioColliderGold, m_audioHVDestroy, m_audioJumpAdd, m_audioMultiBalls, m_audioSkull, m_audioRemove2,
        m_audioBomb, m_audioWarning, m_audioStar;

    public AudioSource? m_audioHomeBg, m_audioGameBg;

    public string m_sKeyMusic = "key_music";
    public string m_sKeySound = "key_sound";
    public string m_sKeySoundVolume = "sound_volume";
    public string m_sKeyMusicVolume = "music_volume";

    /// <summary>The throttled kinds' sources; playback uses the first of each list.</summary>
    public Dictionary<eAudioType, List<AudioSource>> m_mapAudioSource = new();

    /// <summary>Monotonic seconds of the last throttled play; −1 before any.</summary>
    public double m_fLastPlayTime = -1;

    /// <summary>Least time between two throttled plays.</summary>
    public const double ThrottleSeconds = 0.06;

    private const int Uninitialised = (int)eAudioState.STATE_MAX;

    /// <summary>Makes the manager in the runtime's active scene (it moves itself to the kept objects).</summary>
    public static AudioManager Create(Runtime runtime) =>
        runtime.Scenes.ActiveScene.CreateObject("AudioManager").AddComponent<AudioManager>();

    /// <summary>Plays <paramref name="type"/> on the live instance; nothing when there is none.</summary>
    public static void Play(eAudioType type, bool bStop = false)
    {
        var o = _obj;
        if (o != null && o.IsAlive) o.PlaySound(type, bStop);
    }

    /// <summary>This is the manager in charge (it woke up first in its runtime and is alive).</summary>
    private bool Initialised => IsAlive && RuntimeOrNull?.Services.Find<Slot>() is { Init: true } slot && ReferenceEquals(slot.Live, this);

    // ---- lifecycle

    protected override void Awake()
    {
        var slot = Runtime.Services.Get<Slot>();
        var current = slot.Live;
        bool otherLive = current != null && !ReferenceEquals(current, this) && current.IsAlive;
        if (slot.Init && otherLive)
        {
            Runtime.Destroy(GameObject);
            return;
        }
        slot.Init = true;
        slot.Live = this;
        Scenes.DontDestroyOnLoad(GameObject);
        MakeMissingSources();
    }

    protected override void Start()
    {
        if (!Initialised) return;
        if (m_audioHomeBg != null) m_audioHomeBg.Mute = true;
        if (m_audioGameBg != null) m_audioGameBg.Mute = true;
        if (m_audioColliderBrick != null) m_mapAudioSource[eAudioType.TYPE_COLLIDERBRICK] = new List<AudioSource> { m_audioColliderBrick };
        if (m_audioHVDestroy != null) m_mapAudioSource[eAudioType.TYPE_HVDESTROY] = new List<AudioSource> { m_audioHVDestroy };
        ApplyVolumes();
        InitAudio();
    }

    protected override void OnDestroy()
    {
        if (RuntimeOrNull?.Services.Find<Slot>() is not { } slot || !ReferenceEquals(slot.Live, this)) return;
        slot.Live = null;
        slot.Init = false;
    }

    // ---- effects

    /// <summary>Plays a sound, or for the warning stops it when <paramref name="bStop"/> is set.</summary>
    public void PlaySound(eAudioType type, bool bStop = false)
    {
        if (!Initialised || ReadSwitch(m_sKeySound) == (int)eAudioState.STATE_OFF) return;
        switch (type)
        {
            case eAudioType.TYPE_COLLIDERBRICK:
            case eAudioType.TYPE_HVDESTROY:
                if (!m_mapAudioSource.TryGetValue(type, out var list) || list.Count == 0) return;
                double now = Runtime.WallClock.MonotonicSeconds;
                // Both kinds share the stamp, so a volley's hits never pile up on each other.
                if (now - m_fLastPlayTime < ThrottleSeconds - 1e-9) return;
                m_fLastPlayTime = now;
                var first = list[0];
                if (first.Clip != null) first.PlayOneShot(first.Clip);
                return;
            case eAudioType.TYPE_COLLIDERGOLD:
            case eAudioType.TYPE_STAR:
                SourceOf(type)?.Play();
                return;
            case eAudioType.TYPE_WARNING:
                var warning = m_audioWarning;
                if (warning == null) return;
                warning.Mute = bStop;
                if (bStop) warning.Stop();
                else StartSequence(WarnTwice(warning));
                return;
            default:
                var source = SourceOf(type);
                if (source != null && !source.IsPlaying) source.Play();
                return;
        }
    }

    /// <summary>The warning plays twice back to back (game time, so a pause holds the second).</summary>
    private static IEnumerator<object?> WarnTwice(AudioSource source)
    {
        source.Play();
        yield return Wait.Seconds(source.Clip?.Length ?? 0f);
        if (source.IsAlive) source.Play();
    }

    private AudioSource? SourceOf(eAudioType type) => type switch
    {
        eAudioType.TYPE_BTN => m_audioBtn,
        eAudioType.TYPE_COMPLETE => m_audioComplete,
        eAudioType.TYPE_LOSE => m_audioLose,
        eAudioType.TYPE_ADDBALL => m_audioAddBall,
        eAudioType.TYPE_COLLIDERBRICK => m_audioColliderBrick,
        eAudioType.TYPE_COLLIDERGOLD => m_audioColliderGold,
        eAudioType.TYPE_HVDESTROY => m_audioHVDestroy,
        eAudioType.TYPE_JUMPADD => m_audioJumpAdd,
        eAudioType.TYPE_MULTIBALLS => m_audioMultiBalls,
        eAudioType.TYPE_SKULL => m_audioSkull,
        eAudioType.TYPE_REMOVE2 => m_audioRemove2,
        eAudioType.TYPE_BOMB => m_audioBomb,
        eAudioType.TYPE_WARNING => m_audioWarning,
        eAudioType.TYPE_STAR => m_audioStar,
        _ => null,
    };

    // ---- tracks and switches

    /// <summary>Starts the screen's track when music is on and it is not already playing (and stops the other).</summary>
    public void SwitchAudioBg(eAudioSceneBg SceneBg)
    {
        if (!Initialised || ReadSwitch(m_sKeyMusic) != (int)eAudioState.STATE_ON) return;
        var (track, other) = TracksFor(SceneBg);
        if (track == null || track.IsPlaying) return;
        track.Play();
        other?.Stop();
    }

    /// <summary>Toggles music; returns the new state (2 before initialisation).</summary>
    public int SetMusicState(eAudioSceneBg SceneBg)
    {
        if (!Initialised) return Uninitialised;
        int a = ReadSwitch(m_sKeyMusic);
        if (a == (int)eAudioState.STATE_ON) StopTracks();
        else PlayOnly(SceneBg);
        return WriteSwitch(m_sKeyMusic, 1 - a);
    }

    /// <summary>Sets music to a state (2: the stored one); returns it.</summary>
    public int SetMusic(eAudioSceneBg SceneBg, int stateParam)
    {
        if (!Initialised) return Uninitialised;
        int state = stateParam == Uninitialised ? ReadSwitch(m_sKeyMusic) : Normalise(stateParam);
        if (state == (int)eAudioState.STATE_OFF) StopTracks();
        else PlayOnly(SceneBg);
        return WriteSwitch(m_sKeyMusic, state);
    }

    /// <summary>Toggles sound; returns the new state (2 before initialisation).</summary>
    public int SetSoundState()
    {
        if (!Initialised) return Uninitialised;
        return WriteSwitch(m_sKeySound, 1 - ReadSwitch(m_sKeySound));
    }

    /// <summary>The same toggle as <see cref="SetSoundState"/>; the screen has no effect.</summary>
    public int SetSound(eAudioSceneBg SceneBg) => SetSoundState();

    /// <summary>One switch for both: toggles sound, then sets music to the new sound state.</summary>
    public int SetAudio(eAudioSceneBg SceneBg)
    {
        if (!Initialised) return Uninitialised;
        int sound = SetSoundState();
        SetMusic(SceneBg, sound);
        return sound;
    }

    // ---- volumes

    /// <summary>The sound effects' volume, 0 to 1, as stored.</summary>
    public float GetSoundVolume() => ReadVolume(m_sKeySoundVolume);

    public float GetMusicVolume() => ReadVolume(m_sKeyMusicVolume);

    /// <summary>Stores and applies the sound effects' volume (kept to 0 … 1).</summary>
    public void SetSoundVolume(float volume) => WriteVolume(m_sKeySoundVolume, volume);

    public void SetMusicVolume(float volume) => WriteVolume(m_sKeyMusicVolume, volume);

    private void ApplyVolumes()
    {
        Runtime.Audio.EffectsVolume = GetSoundVolume();
        Runtime.Audio.MusicVolume = GetMusicVolume();
    }

    // A missing or damaged value plays at full volume.
    private float ReadVolume(string key)
    {
        float v = Store.GetFloat(key, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    private void WriteVolume(string key, float volume)
    {
        if (!Initialised) return;
        Store.SetFloat(key, float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f);
        ApplyVolumes();
    }

    public int GetMusic() => Initialised ? ReadSwitch(m_sKeyMusic) : Uninitialised;

    public int GetSound() => Initialised ? ReadSwitch(m_sKeySound) : Uninitialised;

    /// <summary>Applies the stored music state to the home track.</summary>
    public void InitAudio()
    {
        if (!Initialised || m_audioHomeBg == null) return;
        if (ReadSwitch(m_sKeyMusic) == (int)eAudioState.STATE_OFF) m_audioHomeBg.Stop();
        else m_audioHomeBg.Play();
    }

    private (AudioSource? track, AudioSource? other) TracksFor(eAudioSceneBg bg) => bg switch
    {
        eAudioSceneBg.SCENEBG_HOME => (m_audioHomeBg, m_audioGameBg),
        eAudioSceneBg.SCENEBG_GAME => (m_audioGameBg, m_audioHomeBg),
        _ => (null, null),
    };

    private void PlayOnly(eAudioSceneBg bg)
    {
        var (track, other) = TracksFor(bg);
        track?.Play();
        other?.Stop();
    }

    private void StopTracks()
    {
        m_audioHomeBg?.Stop();
        m_audioGameBg?.Stop();
    }

    // A stored value other than 0 or 1 (a damaged file) counts as off, so a toggle stays 0 or 1.
    private static int Normalise(int v) => v == (int)eAudioState.STATE_ON ? 0 : 1;

    private int ReadSwitch(string key) => Normalise(Store.GetInt(key, (int)eAudioState.STATE_ON));

    private int WriteSwitch(string key, int state)
    {
        Store.SetInt(key, state);
        Store.Save();
        return state;
    }

    // ---- the sources, as scene data

    /// <summary>One child source per kind and per track, with the synthesised clips; the scene may set its own.</summary>
    private void MakeMissingSources()
    {
        AudioSource Make(string name, AudioClip? clip, float volume, bool loop = false)
        {
            var go = Runtime.Scenes.Persistent.CreateObject(name, GameObject);
            var s = go.AddComponent<AudioSource>();
            s.Clip = clip;
            s.Volume = volume;
            s.Loop = loop;
            // The looping tracks follow the music volume, the rest the sound volume.
            s.Group = loop ? AudioGroup.Music : AudioGroup.Effects;
            return s;
        }
        AudioSource Effect(eAudioType t) => Make(t.ToString(), SoundBank.Clip(t), SoundBank.Volume(t));
        m_audioBtn ??= Effect(eAudioType.TYPE_BTN);
        m_audioComplete ??= Effect(eAudioType.TYPE_COMPLETE);
        m_audioLose ??= Effect(eAudioType.TYPE_LOSE);
        m_audioAddBall ??= Effect(eAudioType.TYPE_ADDBALL);
        m_audioColliderBrick ??= Effect(eAudioType.TYPE_COLLIDERBRICK);
        m_audioColliderGold ??= Effect(eAudioType.TYPE_COLLIDERGOLD);
        m_audioHVDestroy ??= Effect(eAudioType.TYPE_HVDESTROY);
        m_audioJumpAdd ??= Effect(eAudioType.TYPE_JUMPADD);
        m_audioMultiBalls ??= Effect(eAudioType.TYPE_MULTIBALLS);
        m_audioSkull ??= Effect(eAudioType.TYPE_SKULL);
        m_audioRemove2 ??= Effect(eAudioType.TYPE_REMOVE2);
        m_audioBomb ??= Effect(eAudioType.TYPE_BOMB);
        m_audioWarning ??= Effect(eAudioType.TYPE_WARNING);
        m_audioStar ??= Effect(eAudioType.TYPE_STAR);
        m_audioHomeBg ??= Make("HomeBg", SoundBank.Track(eAudioSceneBg.SCENEBG_HOME), SoundBank.MusicVolume, loop: true);
        m_audioGameBg ??= Make("GameBg", SoundBank.Track(eAudioSceneBg.SCENEBG_GAME), SoundBank.MusicVolume, loop: true);
    }
}
