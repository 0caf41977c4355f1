using OrbCascade.Engine.Core;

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

/// <summary>
/// Plays the game's sound effects by kind. For now it only registers itself and plays nothing;
/// the synthesised sounds and the switches arrive with the audio work. Calls are always safe,
/// with or without an instance in the scene.
/// </summary>
public sealed class AudioManager : Component
{
    /// <summary>The live instance, or null before one has woken up.</summary>
    public static AudioManager? _obj { get; private set; }

    /// <summary>Plays <paramref name="type"/> on the live instance; nothing when there is none.</summary>
    public static void Play(eAudioType type, bool bStop = false)
    {
        var o = _obj;
        if (o != null && o.IsAlive) o.PlaySound(type, bStop);
    }

    /// <summary>Plays a sound, or for the warning stops it when <paramref name="bStop"/> is set.</summary>
    public void PlaySound(eAudioType type, bool bStop = false)
    {
        // The sounds arrive with the audio work; until then every request is dropped here.
    }

    protected override void Awake() => _obj = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_obj, this)) _obj = null;
    }
}
